using GobbleRoll.Engine;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Skins;

/// <summary>Thirty coins for a watched video, paid through the shop's coin flight.</summary>
public sealed class SkinButtonGetCoin : ButtonAssistant
{
    public const string Placement = "EarnMoney";

    public SkinManager? skinManager;
    public UISprite? unlockSpr;
    public UIButton? unlockBtn;

    public override void OnClick()
    {
        base.OnClick();
        VMRewardAd.Instance.ShowRV(Placement, () => OnVideoSuccess(true), null, false);
    }

    public void OnVideoSuccess(bool isSuccess)
    {
        if (isSuccess) skinManager?.GetCoin();
    }

    public void SetEnableUnlockButton(bool isEnable) => UnlockButtonLook.Apply(unlockSpr, unlockBtn, isEnable);
}

using GobbleRoll.Engine;
using GobbleRoll.Game.Services;

namespace GobbleRoll.Game.Skins;

/// <summary>Thirty coins for a watched video, paid through the shop's coin flight.</summary>
public sealed class SkinButtonGetCoin : RewardButtonAssistant
{
    public const string Placement = "EarnMoney";

    public SkinManager? skinManager;
    public UISprite? unlockSpr;
    public UIButton? unlockBtn;

    // Its look at the start is the one the shop gives it, not the base's enabled look.
    protected override void Start() { }

    public override void OnClick()
    {
        base.OnClick();
        VMRewardAd.Instance.ShowRV(Placement, ShowAdVideo, null, false);
    }

    public override void OnVideoSuccess(bool isSuccess)
    {
        if (isSuccess) skinManager?.GetCoin();
    }

    public void SetEnableUnlockButton(bool isEnable) => UnlockButtonLook.Apply(unlockSpr, unlockBtn, isEnable);
}

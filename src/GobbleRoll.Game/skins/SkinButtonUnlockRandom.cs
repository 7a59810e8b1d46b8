using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Skins;

/// <summary>Buys a random locked skin of the first page for the shown price.</summary>
public sealed class SkinButtonUnlockRandom : ButtonAssistant
{
    public SkinManager? skinManager;
    public UISprite? unlockSpr;
    public UIButton? unlockBtn;

    public override void OnClick()
    {
        base.OnClick();
        skinManager?.UnlockSkin();
        Ports.Analytics.DesignEvent("User-Processes", "click", "UnlockRandom");
    }

    public void SetEnableUnlockButton(bool isEnable) => UnlockButtonLook.Apply(unlockSpr, unlockBtn, isEnable);
}

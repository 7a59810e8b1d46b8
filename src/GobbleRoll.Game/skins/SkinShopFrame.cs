using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Skins;

/// <summary>The shop's sliding main frame: the shared screen opening and closing, holding the run back while open.
/// Its keys: Escape closes the shop once its close button shows and no roulette or coin flight locks it; Enter
/// and Space buy (the buy button, when it can be pressed); the arrows turn pages (<see cref="SkinShopKeys"/>).
/// What else the shop does around it is <see cref="SkinManager"/>'s.</summary>
public sealed class SkinShopFrame : OverlayScreen
{
    private SkinManager? Shop => GetComponentInParent<SkinManager>();

    public override bool KeepsArrows => true;

    protected override bool OnBack()
    {
        if (Shop is not { } shop || shop.LockTouch is { ActiveSelf: true } || shop.ButtonClose is not { ActiveInHierarchy: true }) return false;
        shop.ShowSkin(false);
        return true;
    }
}

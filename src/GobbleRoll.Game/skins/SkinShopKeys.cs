using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Skins;

/// <summary>
/// The shop on a desktop: the mouse wheel, the Left / Right keys and the controller's shoulder buttons turn the
/// pages as the arrows do (Escape is
/// the frame's back action on the screen stack). Each acts only where its widget could be pressed: not while the
/// shop slides, not while touches are locked, not past the first or last page, not under another screen.
/// </summary>
public sealed class SkinShopKeys : Component
{
    private SkinManager? shop;

    protected override void Awake() => shop = GetComponent<SkinManager>();

    protected override void Update()
    {
        if (shop == null || shop.IsClosed || shop.LockTouch is { ActiveSelf: true }) return;
        if (ScreenStack.Top is not SkinShopFrame) return;
        float wheel = Input.MouseScrollDelta;
        // Wheel towards the player reads as "further", like scrolling down a list.
        if (Input.GetKeyDown(Key.Left) || Gamepad.GetButtonDown(PadButton.LeftShoulder) || wheel > 0f) Turn(0, shop.OnButtonLeftClicked);
        else if (Input.GetKeyDown(Key.Right) || Gamepad.GetButtonDown(PadButton.RightShoulder) || wheel < 0f) Turn(1, shop.OnButtonRightClicked);
    }

    private void Turn(int arrow, Action turn)
    {
        if (shop!.Arrows.Count > arrow && shop.Arrows[arrow] is { ActiveInHierarchy: true }) turn();
    }
}

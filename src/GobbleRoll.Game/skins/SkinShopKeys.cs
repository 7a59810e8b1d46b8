using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Skins;

/// <summary>
/// The shop on a desktop: the mouse wheel, the Left / Right keys and the controller's shoulder buttons turn the
/// pages as the arrows do (Escape and B are the frame's back action on the screen stack). Each acts only where its widget could be pressed: not while the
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
        // Wheel towards the player reads as "further", like scrolling down a list; notches that came together turn
        // as many pages (a touchpad's fraction of a notch turns one).
        int notches = Math.Max(1, (int)MathF.Round(MathF.Abs(wheel)));
        if (Input.GetKeyDown(Key.Left) || Gamepad.GetButtonDown(PadButton.LeftShoulder) || wheel > 0f) Turn(0, wheel > 0f ? -notches : -1);
        else if (Input.GetKeyDown(Key.Right) || Gamepad.GetButtonDown(PadButton.RightShoulder) || wheel < 0f) Turn(1, wheel < 0f ? notches : 1);
    }

    private void Turn(int arrow, int pages)
    {
        if (shop!.Arrows.Count <= arrow || shop.Arrows[arrow] is not { ActiveInHierarchy: true }) return;
        // As far as the arrows would go, one page at a time.
        int to = shop.PageIndex_Chara, step = Math.Sign(pages);
        bool allOwned = Save.UserData.IsUnlockedAllNormalSkin == 1;
        for (int i = 0; i < Math.Abs(pages); i++)
        {
            var look = SkinManager.PageLook(to, allOwned);
            if (step < 0 ? !look.Left : !look.Right) break;
            to += step;
        }
        if (to != shop.PageIndex_Chara) shop.CenteringCharaPage(to);
    }
}

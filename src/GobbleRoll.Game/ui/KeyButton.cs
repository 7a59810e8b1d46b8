using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// Marks a screen's key buttons: <see cref="Confirm"/> is what Enter or Space press (a screen's main way on that
/// needs no video), <see cref="Back"/> what Escape presses (an offer's no-thanks). The <see cref="ScreenStack"/>
/// asks the top screen, which presses only a button of its own that a tap at its middle would reach, so nothing
/// under a popup is ever pressed.
/// </summary>
public sealed class KeyButton : Component
{
    public bool Confirm = true;
    public bool Back;

    public bool IsReachable => TapReaches(GameObject);

    /// <summary>A tap at the middle of the object's widget would land on it (or on a child of it).</summary>
    public static bool TapReaches(GameObject go)
    {
        if (go.GetComponent<UIWidget>() is not { } w || !w.IsActiveAndEnabled) return false;
        var (min, max) = w.CanvasBounds;
        var hit = UIInput.Raycast((min + max) * 0.5f);
        return hit != null && hit.Transform.IsChildOf(go.Transform);
    }

    /// <summary>The top screen's default button, for tools that press what Enter would.</summary>
    public static GameObject? Default => ScreenStack.Top?.DefaultButton;

    public static KeyButton Add(GameObject go, bool confirm = true, bool back = false)
    {
        var k = go.AddComponent<KeyButton>();
        k.Confirm = confirm;
        k.Back = back;
        return k;
    }
}

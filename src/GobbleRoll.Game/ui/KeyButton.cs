using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// Desktop keys for a screen's buttons. Enter or Space presses the shown <see cref="Confirm"/> button (a screen's
/// main way on that needs no video); Escape presses the shown <see cref="Back"/> button (an offer's no-thanks)
/// and takes the key from the exit dialog. A button counts only when a tap at its middle would reach it, so
/// nothing under a popup is ever pressed.
/// </summary>
public sealed class KeyButton : Component
{
    public bool Confirm = true;
    public bool Back;

    private static readonly List<KeyButton> shown = new();
    private static int handledFrame = -1;

    static KeyButton() => Engine.Engine.Resetting += () => { shown.Clear(); handledFrame = -1; };

    protected override void OnEnable() => shown.Add(this);
    protected override void OnDisable() => shown.Remove(this);

    protected override void Update()
    {
        if (handledFrame == Time.FrameCount) return;
        handledFrame = Time.FrameCount;
        bool confirm = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
        bool back = BackKey.IsFree;
        if (!confirm && !back) return;
        if (back && Reachable(b => b.Back) is { } no) { BackKey.Take(); UIInput.Click(no.GameObject); return; }
        if (confirm && Reachable(b => b.Confirm) is { } main) UIInput.Click(main.GameObject);
    }

    /// <summary>The first shown button of a kind that a tap at its middle would reach.</summary>
    public static KeyButton? Reachable(Func<KeyButton, bool> kind)
    {
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var b = shown[i];
            if (kind(b) && b.IsReachable) return b;
        }
        return null;
    }

    public bool IsReachable
    {
        get
        {
            if (GetComponent<UIWidget>() is not { } w || !w.IsActiveAndEnabled) return false;
            var (min, max) = w.CanvasBounds;
            var hit = UIInput.Raycast((min + max) * 0.5f);
            return hit != null && hit.Transform.IsChildOf(Transform);
        }
    }

    public static KeyButton Add(GameObject go, bool confirm = true, bool back = false)
    {
        var k = go.AddComponent<KeyButton>();
        k.Confirm = confirm;
        k.Back = back;
        return k;
    }
}

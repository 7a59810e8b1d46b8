using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Ui;

/// <summary>The moves of the focus ring: through the reading order, or to the nearest button in a direction.</summary>
public enum FocusMove { Next, Previous, Up, Down, Left, Right }

/// <summary>
/// Every screen that covers the game, in the order it opened (last = on top). A screen joins as it opens and
/// leaves once it is closed (or destroyed). The top modal screen alone hears the keys: Escape is its back
/// action, swallowed while it has none; Enter and Space press its default (or the focused button); Tab and the
/// arrows move the focus ring over its buttons. Only with no modal screen does the back key reach the bridge
/// (its exit request). While any modal screen is up the run is held: no run starts, and a run in play stands
/// still (game time stops) until the last one has gone. A window resize lays every open screen out again.
/// The controller's B, A, D-pad and stick are the same actions (<see cref="MenuInput"/>). With no screen open, the
/// ring moves over the title's buttons (<see cref="Base"/>); there the back key and a confirm with the ring hidden
/// go on to the exit request and the run's start. After a pad press the ring shows at once on the top screen's
/// default button; a mouse that moves hides it.
/// </summary>
public static class ScreenStack
{
    private static readonly List<OverlayScreen> screens = new();
    private static ScreenShape shape;
    private static float heldTimeScale = -1f;
    private static int keysFrame = -1;
    private static GameObject? focused;
    private static IFocusArea? focusOwner;
    private static InputDevice lastDevice;
    private static IFocusArea? autoFocused;

    /// <summary>After every open screen was laid out again for a new window shape (layouts that are no screen follow it here).</summary>
    public static event Action? Resized;

    static ScreenStack()
    {
        Engine.Engine.Resetting += Reset;
        Hook();
    }

    private static void Hook()
    {
        Engine.Engine.BeforeUpdate -= Tick;
        Engine.Engine.BeforeUpdate += Tick;
    }

    private static void Reset()
    {
        screens.Clear();
        shape = default;
        heldTimeScale = -1f;
        keysFrame = -1;
        focused = null;
        focusOwner = null;
        autoFocused = null;
        lastDevice = InputDevice.Pointer;
        Base = null;
        RunHold.IsHeld = false;
        // The engine drops its frame hooks on a reset.
        Hook();
    }

    /// <summary>The open screens, bottom first.</summary>
    public static IReadOnlyList<OverlayScreen> Screens { get { Prune(); return screens; } }

    /// <summary>The screen on top that takes the keys, or null.</summary>
    public static OverlayScreen? Top
    {
        get
        {
            Prune();
            for (int i = screens.Count - 1; i >= 0; i--) if (screens[i].IsModal) return screens[i];
            return null;
        }
    }

    public static bool IsModalOpen => Top != null;

    /// <summary>The buttons under every screen (the title's) that the ring moves over while no screen is open; set by
    /// their screen while it can be used, null otherwise.</summary>
    public static IFocusArea? Base { get; set; }

    /// <summary>Where the ring is now: the top screen, else the title's buttons.</summary>
    public static IFocusArea? Area => Top ?? (Base is Component c && !EngineObject.IsAlive(c) ? null : Base);

    /// <summary>A screen took this frame's keys (a key that closed a popup does not also start the run).</summary>
    public static bool TookKeysThisFrame => keysFrame == Time.FrameCount;

    /// <summary>The button the focus ring is on, or null while it is hidden.</summary>
    public static GameObject? Focused => focusOwner != null && focusOwner == Area && focused != null && focused.ActiveInHierarchy ? focused : null;

    internal static void Add(OverlayScreen s)
    {
        Hook();
        screens.Remove(s);
        screens.Add(s);
        Apply();
    }

    internal static void Remove(OverlayScreen s)
    {
        if (!screens.Remove(s)) return;
        if (focusOwner == s) { focusOwner = null; focused = null; FocusRing.Hide(); }
        Apply();
    }

    private static bool Prune()
    {
        int before = screens.Count;
        for (int i = screens.Count - 1; i >= 0; i--)
            if (!EngineObject.IsAlive(screens[i])) screens.RemoveAt(i);
        return screens.Count != before;
    }

    // The run is held under anything modal; game time stops for a screen that asks it and for anything over a run in play.
    private static void Apply()
    {
        Prune();
        bool modal = false, freeze = false;
        bool inPlay = GameManager.Exists && GameManager.Instance.state == GameManager.State.Playing;
        foreach (var s in screens)
        {
            if (!s.IsModal) continue;
            modal = true;
            if (s.FreezesGame || inPlay) freeze = true;
        }
        RunHold.IsHeld = modal;
        if (freeze && heldTimeScale < 0f)
        {
            heldTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else if (!freeze && heldTimeScale >= 0f)
        {
            // Someone who set the time meanwhile (a button that reloads the game) keeps it.
            if (Time.TimeScale == 0f) Time.TimeScale = heldTimeScale;
            heldTimeScale = -1f;
        }
    }

    private static void Tick()
    {
        // A screen destroyed with its scene (a reload) leaves without closing.
        if (Prune()) Apply();
        if (shape.Changed()) Relayout();
        FollowDevice();
        var top = Top;
        var move = MenuInput.Move(keepsArrows: top?.KeepsArrows == true, stickSideways: top != null);
        if (top != null) RouteKeys(top, move);
        else if (Area is { } area) RouteBase(area, move);
        FocusRing.Follow(Focused);
        PadPrompts.Follow();
    }

    /// <summary>Lays every open screen out again for the window as it is now, bottom first.</summary>
    public static void Relayout()
    {
        foreach (var s in screens.ToArray()) if (EngineObject.IsAlive(s)) s.Relayout();
        Resized?.Invoke();
    }

    // A mouse that moves hides the ring; after a pad press it shows at once on the top screen's default button.
    private static void FollowDevice()
    {
        var device = Input.LastDevice;
        if (device != lastDevice && device == InputDevice.Pointer) { focused = null; focusOwner = null; autoFocused = null; }
        lastDevice = device;
        if (device != InputDevice.Pad || Top is not { } top || Focused != null || autoFocused == top) return;
        // Only a default: on a screen without one (a video, whose first button leaves it) the ring waits for a move.
        if (top.DefaultButton is not { } d || !top.FocusOrder().Contains(d)) return;
        autoFocused = top;
        SetFocus(top, d);
    }

    private static void RouteKeys(OverlayScreen top, FocusMove? move)
    {
        bool back = MenuInput.Back;
        bool confirm = MenuInput.Confirm;
        if (!back && !confirm && move == null) return;
        keysFrame = Time.FrameCount;
        // Swallowed even when the screen has no back action yet: the exit request must not come up from under it.
        if (back) { BackKey.Take(); Back(); return; }
        if (confirm) { if (Focused != null) PressFocused(); else PressDefault(); return; }
        MoveFocus(move!.Value);
    }

    /// <summary>The top screen's back action; false when there is none (yet), or no screen is open.</summary>
    public static bool Back() => Top is { } top && top.Back();

    // The title under no screen: the ring moves over its buttons and presses the focused one; the back key and a
    // confirm with the ring hidden are left to the exit request and the run's start.
    private static void RouteBase(IFocusArea area, FocusMove? move)
    {
        if (MenuInput.Back && Focused != null)
        {
            // Back from the ring first hides it (then confirm starts the run again); the key is taken.
            BackKey.Take();
            focused = null;
            focusOwner = null;
            keysFrame = Time.FrameCount;
            return;
        }
        if (MenuInput.Confirm && Focused != null) { keysFrame = Time.FrameCount; PressFocused(); return; }
        if (move != null) { keysFrame = Time.FrameCount; MoveFocus(move.Value); }
    }

    /// <summary>Presses the top screen's default button (never one that needs a video); false when it has none now.</summary>
    public static bool PressDefault()
    {
        if (Top?.DefaultButton is not { } b) return false;
        UIInput.Click(b);
        return true;
    }

    /// <summary>Presses the focused button; false while the ring is hidden.</summary>
    public static bool PressFocused()
    {
        if (Focused is not { } b) return false;
        UIInput.Click(b);
        return true;
    }

    /// <summary>Moves the focus ring over the top screen's buttons (or the title's); the first move shows it on the
    /// default button, else the first (or last) one.</summary>
    public static bool MoveFocus(FocusMove move)
    {
        var top = Area;
        if (top == null) return false;
        var order = top.FocusOrder().Where(b => b != null && b.ActiveInHierarchy).ToList();
        if (order.Count == 0) return false;
        var current = Focused;
        int at = current == null ? -1 : order.IndexOf(current);
        GameObject next;
        if (at < 0 && top.DefaultButton is { } d && order.Contains(d)) next = d;
        else if (at < 0) next = move is FocusMove.Previous or FocusMove.Up or FocusMove.Left ? order[^1] : order[0];
        else next = move switch
        {
            FocusMove.Next => order[(at + 1) % order.Count],
            FocusMove.Previous => order[(at - 1 + order.Count) % order.Count],
            _ => Neighbour(order, order[at], move) ?? order[at],
        };
        SetFocus(top, next);
        return true;
    }

    /// <summary>Hides the ring (the next confirm presses the screen's default button).</summary>
    public static void ClearFocus()
    {
        focused = null;
        focusOwner = null;
        FocusRing.Hide();
    }

    /// <summary>Puts the ring on a button of the top screen.</summary>
    public static void SetFocus(IFocusArea owner, GameObject button)
    {
        focusOwner = owner;
        focused = button;
        owner.OnFocused(button);
        FocusRing.Follow(button);
    }

    /// <summary>Where a directional move goes from <paramref name="from"/>: the closest button whose centre lies
    /// that way (sideways distance counts double), or null.</summary>
    public static GameObject? Neighbour(IReadOnlyList<GameObject> order, GameObject from, FocusMove move)
    {
        var dir = move switch
        {
            FocusMove.Up => Vector2.UnitY,
            FocusMove.Down => -Vector2.UnitY,
            FocusMove.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var origin = Centre(from);
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in order)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * side;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    /// <summary>A button's centre in canvas units.</summary>
    public static Vector2 Centre(GameObject go)
    {
        if (go.GetComponent<UIWidget>() is not { } w) return Vector2.Zero;
        var (min, max) = w.CanvasBounds;
        return (min + max) * 0.5f;
    }
}

using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// The menu actions of a frame from the keyboard and the controller together: back (Escape, B), confirm (Enter,
/// Space, A) and a focus move (Tab, the arrows, the D-pad, the stick). A direction held down repeats, first after
/// <see cref="RepeatDelay"/>, then every <see cref="RepeatEvery"/> seconds of real time (menus work under a
/// stopped game).
/// </summary>
public static class MenuInput
{
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;
    /// <summary>How far the stick must lean (after its deadzone) to count as a direction.</summary>
    public const float StickLean = 0.5f;

    private static FocusMove? held;
    private static float heldFor, nextAt;
    private static int frame = -1;

    static MenuInput() => Engine.Engine.Resetting += () => { held = null; frame = -1; };

    public static bool Back => Input.GetKeyDown(Key.Escape) || Gamepad.GetButtonDown(PadButton.B);
    public static bool BackReleased => Input.GetKeyUp(Key.Escape) || Gamepad.GetButtonUp(PadButton.B);
    public static bool Confirm => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Gamepad.GetButtonDown(PadButton.A);

    /// <summary>This frame's focus move, or null; <paramref name="keepsArrows"/> leaves the arrow keys to the screen
    /// (the pad's D-pad and stick still move the ring), <paramref name="stickSideways"/> false leaves the stick's
    /// sideways lean alone (on the title it starts the run).</summary>
    public static FocusMove? Move(bool keepsArrows = false, bool stickSideways = true)
    {
        if (Input.GetKeyDown(Key.Tab)) return Input.GetKey(Key.Shift) ? FocusMove.Previous : FocusMove.Next;
        var dir = HeldDirection(keepsArrows, stickSideways);
        if (frame != Time.FrameCount)
        {
            frame = Time.FrameCount;
            if (dir != held) { held = dir; heldFor = 0f; nextAt = RepeatDelay; return dir; }
            if (dir == null) return null;
            heldFor += Time.UnscaledDeltaTime;
            if (heldFor < nextAt) return null;
            nextAt += RepeatEvery;
            return dir;
        }
        return null;
    }

    private static FocusMove? HeldDirection(bool keepsArrows, bool stickSideways)
    {
        if (Gamepad.GetButton(PadButton.DpadUp)) return FocusMove.Up;
        if (Gamepad.GetButton(PadButton.DpadDown)) return FocusMove.Down;
        if (Gamepad.GetButton(PadButton.DpadLeft)) return FocusMove.Left;
        if (Gamepad.GetButton(PadButton.DpadRight)) return FocusMove.Right;
        var s = Gamepad.Stick;
        if (MathF.Abs(s.Y) >= StickLean && MathF.Abs(s.Y) >= MathF.Abs(s.X)) return s.Y > 0 ? FocusMove.Up : FocusMove.Down;
        if (stickSideways && MathF.Abs(s.X) >= StickLean) return s.X > 0 ? FocusMove.Right : FocusMove.Left;
        if (keepsArrows) return null;
        if (Input.GetKey(Key.Up)) return FocusMove.Up;
        if (Input.GetKey(Key.Down)) return FocusMove.Down;
        if (Input.GetKey(Key.Left)) return FocusMove.Left;
        if (Input.GetKey(Key.Right)) return FocusMove.Right;
        return null;
    }
}

using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>The buttons of a controller in one fixed layout (A at the bottom of the face buttons, B to its right).</summary>
public enum PadButton { A, B, X, Y, Start, Select, LeftShoulder, RightShoulder, DpadUp, DpadDown, DpadLeft, DpadRight }

/// <summary>One frame of the playing controller: its buttons as a bit mask of <see cref="PadButton"/>, its left
/// stick raw (-1..1, y up, no deadzone).</summary>
public readonly record struct PadState(bool Connected, string Name, int Buttons, Vector2 LeftStick)
{
    public static readonly PadState None = new(false, "", 0, Vector2.Zero);

    public bool Has(PadButton b) => (Buttons & (1 << (int)b)) != 0;

    public PadState With(PadButton b, bool down) =>
        this with { Buttons = down ? Buttons | (1 << (int)b) : Buttons & ~(1 << (int)b) };
}

/// <summary>Where the controller's state comes from: the window reads a real pad, the bot plays a virtual one.</summary>
public interface IGamepadSource
{
    /// <summary>The state for the coming frame.</summary>
    PadState Read();
}

/// <summary>What moved last: the game shows pad prompts and the focus ring only after the pad or the keys.</summary>
public enum InputDevice { Pointer, Keyboard, Pad }

/// <summary>
/// The controller as the game reads it, fed once a frame by the host from its <see cref="IGamepadSource"/>. The
/// stick comes out with a round deadzone and rescaled outside it, so a light touch reads 0 and a full tilt 1.
/// </summary>
public static class Gamepad
{
    public const float Deadzone = 0.2f;

    private static PadState now = PadState.None, before = PadState.None;
    private static Vector2 stick;

    public static bool Connected => now.Connected;
    public static string Name => now.Name;

    public static bool GetButton(PadButton b) => now.Has(b);
    public static bool GetButtonDown(PadButton b) => now.Has(b) && !before.Has(b);
    public static bool GetButtonUp(PadButton b) => !now.Has(b) && before.Has(b);

    /// <summary>The left stick after the deadzone, length 0..1.</summary>
    public static Vector2 Stick => stick;

    /// <summary>Sideways steering from -1 to 1: the D-pad as a full tilt, else the stick.</summary>
    public static float Steer
    {
        get
        {
            float d = (now.Has(PadButton.DpadRight) ? 1f : 0f) - (now.Has(PadButton.DpadLeft) ? 1f : 0f);
            return d != 0f ? d : stick.X;
        }
    }

    /// <summary>A round deadzone: inside it nothing, outside it the rest of the way rescaled to 0..1 (a tilt never exceeds 1).</summary>
    public static Vector2 ApplyDeadzone(Vector2 raw, float deadzone = Deadzone)
    {
        float m = raw.Length();
        if (!(m > deadzone)) return Vector2.Zero; // NaN reads as still
        float scaled = MathF.Min(1f, (m - deadzone) / (1f - deadzone));
        return raw / m * scaled;
    }

    /// <summary>Called by the host once a frame, after <see cref="Input.Feed"/>.</summary>
    public static void Feed(in PadState state)
    {
        before = now;
        now = state.Connected ? state : PadState.None;
        var previous = stick;
        stick = ApplyDeadzone(now.LeftStick);
        bool pressed = (now.Buttons & ~before.Buttons) != 0;
        bool tilted = stick.LengthSquared() > 0.25f && previous.LengthSquared() <= 0.25f;
        if (pressed || tilted) Input.LastDevice = InputDevice.Pad;
    }

    public static void Feed(IGamepadSource? source) => Feed(source?.Read() ?? PadState.None);

    internal static void Reset()
    {
        now = before = PadState.None;
        stick = Vector2.Zero;
    }
}

/// <summary>A pad driven by code (the bot, tests): set its buttons and stick, the host reads it each frame.</summary>
public sealed class VirtualGamepad : IGamepadSource
{
    public PadState State = new(true, "Virtual pad", 0, Vector2.Zero);

    public PadState Read() => State;

    public void Set(PadButton b, bool down) => State = State.With(b, down);

    public void Release() => State = State with { Buttons = 0, LeftStick = Vector2.Zero };
}

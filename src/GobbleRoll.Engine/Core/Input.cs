using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>One pointer (the finger / mouse) in pixels with the origin at the bottom left, plus a few keys. Hosts feed it each frame.</summary>
public static class Input
{
    private static bool down, wasDown, releaseDue;
    private static Vector2 position;
    private static readonly HashSet<Key> keys = new(), prevKeys = new();
    private static float scroll;

    public static Vector2 MousePosition => position;

    /// <summary>The device used last: a mouse that moved or pressed, a key that went down, or the pad (<see cref="Gamepad.Feed(in PadState)"/>).</summary>
    public static InputDevice LastDevice { get; internal set; } = InputDevice.Pointer;
    public static bool MultiTouchEnabled { get; set; } = true;

    public static bool GetMouseButton(int button) => button == 0 && down;
    public static bool GetMouseButtonDown(int button) => button == 0 && down && !wasDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && !down && wasDown;

    /// <summary>Mouse wheel notches turned since the last frame (positive away from the player); 0 on a phone.</summary>
    public static float MouseScrollDelta => scroll;

    public static bool GetKey(Key k) => keys.Contains(k);
    public static bool GetKeyDown(Key k) => keys.Contains(k) && !prevKeys.Contains(k);
    public static bool GetKeyUp(Key k) => !keys.Contains(k) && prevKeys.Contains(k);

    /// <summary>Called by the host once per frame before <see cref="Engine.Frame"/>. <paramref name="pressedBetween"/>
    /// says the pointer went down at some moment since the last call: a press and release that both fell between
    /// two frames is latched, so this frame sees it down and the next one sees it released.</summary>
    public static void Feed(Vector2 pointer, bool pointerDown, IEnumerable<Key>? keysDown = null, bool pressedBetween = false)
    {
        wasDown = down;
        scroll = 0f;
        // A mouse that moved a few pixels or pressed takes over from the keys and the pad.
        if (Vector2.DistanceSquared(pointer, position) > 4f || (pointerDown && !wasDown) || pressedBetween) LastDevice = InputDevice.Pointer;
        position = pointer;
        if (releaseDue) { releaseDue = false; down = false; }
        else if (pressedBetween && !pointerDown && !wasDown) { down = true; releaseDue = true; }
        else down = pointerDown;
        prevKeys.Clear();
        foreach (var k in keys) prevKeys.Add(k); // struct enumerators: no garbage per frame
        keys.Clear();
        if (keysDown is HashSet<Key> set) { foreach (var k in set) keys.Add(k); }
        else if (keysDown != null) foreach (var k in keysDown) keys.Add(k);
        foreach (var k in keys) if (!prevKeys.Contains(k)) { LastDevice = InputDevice.Keyboard; break; }
    }

    /// <summary>The wheel's turn for this frame; a host with a wheel calls it after <see cref="Feed"/>.</summary>
    public static void FeedScroll(float notches) => scroll = notches;

    internal static void Reset()
    {
        scroll = 0f;
        LastDevice = InputDevice.Pointer;
        Gamepad.Reset();
        down = wasDown = releaseDue = false; position = default; keys.Clear(); prevKeys.Clear(); MultiTouchEnabled = true;
    }
}

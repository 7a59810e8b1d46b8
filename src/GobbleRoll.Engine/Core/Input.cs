using System.Numerics;

namespace GobbleRoll.Engine;

public enum Key { None, Left, Right, Up, Down, A, D, W, S, Space, Enter, Escape, F1, F2, F3, F12, Backspace, Tab }

/// <summary>One pointer (the finger / mouse) in pixels with the origin at the bottom left, plus a few keys. Hosts feed it each frame.</summary>
public static class Input
{
    private static bool down, wasDown, releaseDue;
    private static Vector2 position;
    private static readonly HashSet<Key> keys = new(), prevKeys = new();

    public static Vector2 MousePosition => position;
    public static bool MultiTouchEnabled { get; set; } = true;

    public static bool GetMouseButton(int button) => button == 0 && down;
    public static bool GetMouseButtonDown(int button) => button == 0 && down && !wasDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && !down && wasDown;

    public static bool GetKey(Key k) => keys.Contains(k);
    public static bool GetKeyDown(Key k) => keys.Contains(k) && !prevKeys.Contains(k);
    public static bool GetKeyUp(Key k) => !keys.Contains(k) && prevKeys.Contains(k);

    /// <summary>Called by the host once per frame before <see cref="Engine.Frame"/>. <paramref name="pressedBetween"/>
    /// says the pointer went down at some moment since the last call: a press and release that both fell between
    /// two frames is latched, so this frame sees it down and the next one sees it released.</summary>
    public static void Feed(Vector2 pointer, bool pointerDown, IEnumerable<Key>? keysDown = null, bool pressedBetween = false)
    {
        wasDown = down;
        position = pointer;
        if (releaseDue) { releaseDue = false; down = false; }
        else if (pressedBetween && !pointerDown && !wasDown) { down = true; releaseDue = true; }
        else down = pointerDown;
        prevKeys.Clear();
        foreach (var k in keys) prevKeys.Add(k); // struct enumerators: no garbage per frame
        keys.Clear();
        if (keysDown is HashSet<Key> set) { foreach (var k in set) keys.Add(k); }
        else if (keysDown != null) foreach (var k in keysDown) keys.Add(k);
    }

    internal static void Reset()
    {
        down = wasDown = releaseDue = false; position = default; keys.Clear(); prevKeys.Clear(); MultiTouchEnabled = true;
    }
}

/// <summary>Window size in pixels.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;
}

using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Runs the engine without a window: fixed frame time, a scripted pointer, seeded randomness and an
/// in-memory preference store. Tests and the bot drive the game through it like a player would.
/// Creating a host resets every engine static, so each test starts from a fresh process state.
/// </summary>
public sealed class HeadlessHost
{
    public float FrameTime = 1f / 60f;
    public Vector2 Pointer;
    public bool PointerDown;
    /// <summary>The pointer went down and up again before the next frame (fed once, then cleared).</summary>
    public bool PressedBetween;
    public readonly HashSet<Key> KeysDown = new();
    /// <summary>Wheel notches for the next frame only.</summary>
    public float Scroll;
    /// <summary>The controller fed each frame, as the window feeds a real one; null: none connected.</summary>
    public IGamepadSource? Pad;
    public MemoryPrefStore? MemoryStore => PlayerPrefs.Store as MemoryPrefStore;

    public HeadlessHost(int seed = 1, int width = 540, int height = 960, IPrefStore? store = null)
    {
        Engine.Reset();
        AudioMix.Reset();
        PlayerPrefs.Store = store ?? new MemoryPrefStore();
        Rng.InitState(seed);
        Screen.Width = width;
        Screen.Height = height;
        Platform.IsDesktop = true;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.Feed(Pointer, PointerDown, KeysDown, PressedBetween);
            PressedBetween = false;
            Input.FeedScroll(Scroll);
            Scroll = 0f;
            Gamepad.Feed(Pad);
            Engine.Frame(FrameTime);
        }
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until the condition holds; false if it did not within the time limit (game seconds at time scale 1).</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int max = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Pointer positions are pixels with the origin at the bottom left.</summary>
    public void Press(float x, float y) { Pointer = new(x, y); PointerDown = true; Step(); }
    public void MoveTo(float x, float y, int frames = 1) { Pointer = new(x, y); Step(frames); }
    public void Release() { PointerDown = false; Step(); }
    public void Tap(float x, float y) { Press(x, y); Release(); }
    /// <summary>A click shorter than a frame: down and up again before the next frame runs.</summary>
    public void QuickTap(float x, float y) { Pointer = new(x, y); PointerDown = false; PressedBetween = true; Step(); }

    /// <summary>Press at the start, move in even steps over <paramref name="frames"/> frames, keep holding.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from.X, from.Y);
        for (int i = 1; i <= frames; i++) MoveTo(from.X + (to.X - from.X) * i / frames, from.Y + (to.Y - from.Y) * i / frames);
    }

    /// <summary>Tap at a fraction of the screen (0..1 from the bottom left).</summary>
    public void TapAt(float fx, float fy) => Tap(fx * Screen.Width, fy * Screen.Height);

    public void Pause(bool pause) => Engine.BroadcastPause(pause);
    public void Quit() => Engine.BroadcastQuit();
}

using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// The bot's finger, keyboard and controller on the headless host: scripted frame by frame, so a tap is a press
/// held for a frame and a release, a drag is a press, a few moves and a release, a key or a pad button is held for
/// a few frames. A step may instead be a check run at its frame (a press that must land on the button it aimed at).
/// </summary>
public sealed class BotFinger
{
    private readonly HeadlessHost host;
    private readonly Queue<Step> script = new();

    private readonly record struct Step(Vector2 At, bool Down, Key Key, int Pad, Func<bool>? Check, float StickX = 0f);

    public BotFinger(HeadlessHost host) { this.host = host; }

    /// <summary>The bot's controller, fed to the host as a real one is; null: none connected.</summary>
    public VirtualGamepad? Pad { get; set; }

    public bool Busy => script.Count > 0;

    public void Tap(Vector2 at, int holdFrames = 1)
    {
        for (int i = 0; i < holdFrames; i++) script.Enqueue(new(at, true, Key.None, 0, null));
        script.Enqueue(new(at, false, Key.None, 0, null));
    }

    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        script.Enqueue(new(from, true, Key.None, 0, null));
        for (int i = 1; i <= frames; i++) script.Enqueue(new(Vector2.Lerp(from, to, i / (float)frames), true, Key.None, 0, null));
        script.Enqueue(new(to, false, Key.None, 0, null));
    }

    public void Press(Key key, int frames)
    {
        for (int i = 0; i < frames; i++) script.Enqueue(new(host.Pointer, false, key, 0, null));
        script.Enqueue(new(host.Pointer, false, Key.None, 0, null));
    }

    public void Press(PadButton button, int frames)
    {
        for (int i = 0; i < frames; i++) script.Enqueue(new(host.Pointer, false, Key.None, 1 << (int)button, null));
        script.Enqueue(new(host.Pointer, false, Key.None, 0, null));
    }

    /// <summary>Leans the pad's stick sideways (-1 to 1) for a few frames, then lets it go.</summary>
    public void Tilt(float x, int frames)
    {
        for (int i = 0; i < frames; i++) script.Enqueue(new(host.Pointer, false, Key.None, 0, null, x));
        script.Enqueue(new(host.Pointer, false, Key.None, 0, null));
    }

    /// <summary>Before the steps queued after it: runs the check; when it answers false the rest of the script is dropped.</summary>
    public void Check(Func<bool> check) => script.Enqueue(new(host.Pointer, false, Key.None, 0, check));

    /// <summary>Sets the input for the coming frame: the next scripted step, or the finger lifted and nothing held.</summary>
    public void Apply()
    {
        host.KeysDown.Clear();
        Pad?.Release();
        while (script.Count > 0 && script.Peek().Check is { } check)
        {
            script.Dequeue();
            if (!check()) script.Clear();
        }
        if (script.Count == 0) { host.PointerDown = false; return; }
        var s = script.Dequeue();
        host.Pointer = s.At;
        host.PointerDown = s.Down;
        if (s.Key != Key.None) host.KeysDown.Add(s.Key);
        if (Pad != null && (s.Pad != 0 || s.StickX != 0f)) Pad.State = Pad.State with { Buttons = s.Pad, LeftStick = new Vector2(s.StickX, 0f) };
    }

    public void Clear()
    {
        script.Clear();
        host.PointerDown = false;
        host.KeysDown.Clear();
        Pad?.Release();
    }
}

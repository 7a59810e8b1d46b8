using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// The bot's finger and keyboard on the headless host: scripted frame by frame, so a tap is a press held for
/// a frame and a release, a drag is a press, a few moves and a release, and a key is held for a few frames.
/// </summary>
public sealed class BotFinger
{
    private readonly HeadlessHost host;
    private readonly Queue<(Vector2 At, bool Down, Key Key)> script = new();

    public BotFinger(HeadlessHost host) { this.host = host; }

    public bool Busy => script.Count > 0;

    public void Tap(Vector2 at, int holdFrames = 1)
    {
        for (int i = 0; i < holdFrames; i++) script.Enqueue((at, true, Key.None));
        script.Enqueue((at, false, Key.None));
    }

    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        script.Enqueue((from, true, Key.None));
        for (int i = 1; i <= frames; i++) script.Enqueue((Vector2.Lerp(from, to, i / (float)frames), true, Key.None));
        script.Enqueue((to, false, Key.None));
    }

    public void Press(Key key, int frames)
    {
        for (int i = 0; i < frames; i++) script.Enqueue((host.Pointer, false, key));
        script.Enqueue((host.Pointer, false, Key.None));
    }

    /// <summary>Sets the input for the coming frame: the next scripted step, or the finger lifted and no key held.</summary>
    public void Apply()
    {
        host.KeysDown.Clear();
        if (script.Count == 0) { host.PointerDown = false; return; }
        var (at, down, key) = script.Dequeue();
        host.Pointer = at;
        host.PointerDown = down;
        if (key != Key.None) host.KeysDown.Add(key);
    }

    public void Clear()
    {
        script.Clear();
        host.PointerDown = false;
        host.KeysDown.Clear();
    }
}

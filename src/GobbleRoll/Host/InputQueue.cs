using System.Numerics;

namespace GobbleRoll.App.Host;

/// <summary>
/// Mouse events as the window delivered them, handed to the game one frame at a time so that none is lost.
/// A frame takes events up to the second change of the left button: a press and its release queued in one poll
/// are a press this frame and a release the next, both where the press was (a click, never a drag to where the
/// release happened; a release in a later poll comes where it happened). Wheel notches add up; back presses
/// (right button, the mouse's back button) come out one a frame, with a frame between them so each is a fresh key press.
/// Positions are window coordinates (origin top left). The full-screen keys (F11, Alt+Enter) are caught here as they
/// happen, with their modifiers, not from the key state a frame later. Fed from native callbacks on the main thread.
/// </summary>
public sealed class InputQueue
{
    private enum Kind : byte { Left, Wheel, Back }

    private readonly record struct Event(Kind Kind, bool Down, Vector2 At, float Amount);

    /// <summary>Events kept at most; a frame that never comes (a stall) should not grow the queue without end.</summary>
    public const int Capacity = 512;

    private readonly Queue<Event> events = new(64);
    private bool down, backLastFrame;
    private int backsDue, toggles;
    private bool enterTaken;
    private Vector2 last;
    private bool haveLast, pressHeldBack;

    /// <summary>Events dropped because the queue was full.</summary>
    public int Dropped { get; private set; }
    /// <summary>Left-button presses handed to the game so far.</summary>
    public int Presses { get; private set; }
    public int Count => events.Count;

    public void Left(bool pressed, Vector2 at) => Add(new Event(Kind.Left, pressed, at, 0));
    public void Wheel(float notches) => Add(new Event(Kind.Wheel, false, default, notches));
    public void Back() => Add(new Event(Kind.Back, true, default, 0));

    /// <summary>F11 or Alt+Enter went down; <paramref name="enter"/> when it was the Enter, which no button may hear.</summary>
    public void FullscreenKey(bool enter)
    {
        toggles++;
        enterTaken |= enter;
    }

    private void Add(Event e)
    {
        if (events.Count >= Capacity) { Dropped++; return; }
        events.Enqueue(e);
    }

    /// <summary>What the game sees this frame. <paramref name="live"/> is the pointer now: it is used once every
    /// queued button change has been handed out, and held still while some wait.</summary>
    public Frame Take(Vector2 live)
    {
        bool changed = false;
        float wheel = 0;
        Vector2? at = null;
        while (events.TryPeek(out var e))
        {
            if (e.Kind == Kind.Wheel) { wheel += e.Amount; events.Dequeue(); continue; }
            if (e.Kind == Kind.Back) { backsDue++; events.Dequeue(); continue; }
            if (e.Down == down) { events.Dequeue(); continue; } // a repeat of the level we already have
            if (changed) break; // the second change waits for the next frame
            // The release of a press from the same poll ends that click where it began.
            at = !e.Down && pressHeldBack ? last : e.At;
            down = e.Down;
            if (down) Presses++;
            changed = true;
            events.Dequeue();
        }
        pressHeldBack = changed && down && events.Count > 0;
        bool waiting = events.Count > 0;
        var position = at ?? (waiting && haveLast ? last : live);
        last = position;
        haveLast = true;
        bool back = false;
        if (backsDue > 0 && !backLastFrame) { back = true; backsDue--; }
        backLastFrame = back;
        var frame = new Frame(position, down, wheel, back, toggles % 2 == 1, enterTaken);
        toggles = 0;
        enterTaken = false;
        return frame;
    }

    /// <summary>One frame of input: where the pointer is, whether the left button is down, wheel notches (positive
    /// away from the player), whether a back press arrives, whether full screen is to be toggled (an even number of
    /// presses cancel out) and whether an Enter went to that toggle.</summary>
    public readonly record struct Frame(Vector2 Position, bool Down, float Wheel, bool Back, bool Toggle = false, bool EnterTaken = false);
}

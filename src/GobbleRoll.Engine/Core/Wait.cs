namespace GobbleRoll.Engine;

/// <summary>Things a timed sequence can yield. Yielding null waits one frame; an IEnumerator runs nested; a Coroutine waits for it to end.</summary>
public abstract class YieldInstruction { }

public sealed class WaitSeconds : YieldInstruction
{
    public readonly float Seconds; public readonly bool Realtime;
    public WaitSeconds(float seconds, bool realtime) { Seconds = seconds; Realtime = realtime; }
}

public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

public sealed class WaitFixedStep : YieldInstruction { }

public static class Wait
{
    /// <summary>Scaled game seconds; a wait of 0 still lets one frame pass.</summary>
    public static WaitSeconds Seconds(float s) => new(s, false);
    public static WaitSeconds RealSeconds(float s) => new(s, true);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
    public static readonly WaitFixedStep FixedStep = new();
    /// <summary>Yield this (or null) to wait for the next frame.</summary>
    public static readonly object? NextFrame = null;
}

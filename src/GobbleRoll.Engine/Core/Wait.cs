namespace GobbleRoll.Engine;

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

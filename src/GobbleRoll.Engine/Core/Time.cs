namespace GobbleRoll.Engine;

/// <summary>Frame clock. Scaled values follow <see cref="TimeScale"/>; unscaled ones are wall time of the frame loop.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;
    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since start.</summary>
    public static float Now { get; internal set; }
    public static float UnscaledNow { get; internal set; }
    public static float TimeScale { get; set; } = 1f;
    public static int FrameCount { get; internal set; }
    public static int TargetFrameRate { get; set; } = 60;
    /// <summary>True while physics steps and FixedUpdate run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = Now = UnscaledNow = 0f;
        TimeScale = 1f; FrameCount = 0; TargetFrameRate = 60; InFixedStep = false;
    }
}

namespace GobbleRoll.Game.Course;

/// <summary>
/// The largest stage the reader accepts. Far beyond what a designed stage needs (the shipped ones stay
/// under a tenth of each), and small enough that a stage builds in a blink: a file past them is refused.
/// </summary>
public static class StageLimits
{
    /// <summary>Size of a stage file (and characters of a stage text).</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>Pieces in one list (the file's, or a Gimick's).</summary>
    public const int MaxListedPieces = 5000;
    /// <summary>Objects built for the whole stage, repeats and carried pieces counted one by one.</summary>
    public const int MaxBuiltPieces = 5000;
    public const int MaxRepeat = 500;
    public const int MaxWallUpCount = 20;
    public const int MaxLanes = 20;

    /// <summary>Any position, length or step, in world units: about ten minutes of rolling.</summary>
    public const float MaxDistance = 10000f;
    /// <summary>Sizes across (widths, heights, block sizes, trigger distances).</summary>
    public const float MaxSize = 500f;
    /// <summary>Velocity a fast zone gives, units per second.</summary>
    public const float MaxForce = 200f;
    /// <summary>Durations and delays of moves and tweens, seconds.</summary>
    public const float MaxSeconds = 60f;
    /// <summary>Values a Gimick tween runs through (offsets, scales, degrees).</summary>
    public const float MaxTweenValue = 1000f;
    /// <summary>Gap between the last rail and the goal line.</summary>
    public const float MaxSpaceAfterLastRail = 100f;
}

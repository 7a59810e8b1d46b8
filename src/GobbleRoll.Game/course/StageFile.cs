namespace GobbleRoll.Game.Course;

/// <summary>A stage as stored in content/stages/stage_N.json: a list of course pieces ending on a rail, then the goal.</summary>
public sealed class StageFile
{
    public const int FormatVersion = 1;
    public const float DefaultSpaceAfterLastRail = 21f;

    public int Stage;
    public StageKind Kind = StageKind.Normal;
    /// <summary>Name of a <see cref="StageTheme"/>; null for the default look.</summary>
    public string? Theme;
    /// <summary>Gauge (rail width table index) of the goal rails; null for the usual <see cref="GoalBuilder.GoalRailWidthIndex"/>.</summary>
    public int? GoalRailWidthIndex;
    /// <summary>Gap between the end of the last rail and the goal line.</summary>
    public float SpaceAfterLastRail = DefaultSpaceAfterLastRail;
    /// <summary>z of the goal line; the loader checks it against the last rail.</summary>
    public float? GoalZ;
    public List<StagePiece> Pieces = new();

    /// <summary>The rail that ends furthest along the course; the goal is placed after it.</summary>
    public StagePiece? LastRail()
    {
        StagePiece? last = null;
        foreach (var p in Pieces)
            if (p.Type == StagePieceType.Rail && (last == null || LastEnd(p) >= LastEnd(last))) last = p;
        return last;
    }

    /// <summary>End of a piece counting its repeats.</summary>
    public static float LastEnd(StagePiece p) =>
        p.EndZ + (p.Repeat is { Count: > 1 } r ? r.Step.Z * (r.Count - 1) : 0f);

    /// <summary>The goal line z computed from the last rail, as the stage config stores it.</summary>
    public float ComputeGoalZ() => LastRail() is { } r ? LastEnd(r) + SpaceAfterLastRail : 0f;
}

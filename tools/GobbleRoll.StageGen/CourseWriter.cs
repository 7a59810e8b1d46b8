using System.Numerics;
using GobbleRoll.Game.Course;

namespace GobbleRoll.StageGen;

/// <summary>
/// Lays a course piece by piece along z: each segment puts down its own ground and what stands on it, and
/// leaves <see cref="Z"/> where the next one starts. <see cref="Lane"/> is where the last food line led the
/// eye, so the next line starts from there.
/// </summary>
internal sealed partial class CourseWriter
{
    public const float Half = StageAssembler.FloorHalf;
    /// <summary>The three lanes of a floor.</summary>
    public static readonly float[] Lanes = { -3f, 0f, 3f };

    public readonly StageBuilder B;
    public readonly Random Rng;
    /// <summary>0 for the kindest stage, 1 for the hardest.</summary>
    public readonly float D;
    public float Z;
    public float Lane;
    /// <summary>Units between two gems of a line.</summary>
    public float GemSpacing = 10f;
    /// <summary>Units added between two food items on top of the difficulty's own spacing.</summary>
    public float SparserFood;

    public CourseWriter(int stage, StageKind kind, float difficulty)
    {
        B = new StageBuilder(stage, kind);
        Rng = new Random(StageSet.Seed(stage));
        D = difficulty;
    }

    public T Pick<T>(params T[] options) => options[Rng.Next(options.Length)];
    public bool Chance(float p) => Rng.NextDouble() < p;
    public float OtherLane(float notX) { float x; do x = Pick(Lanes); while (MathF.Abs(x - notX) < 0.1f); return x; }

    /// <summary>A fenced floor from <see cref="Z"/>, <paramref name="length"/> long; advances the cursor.</summary>
    public float Floor(float length)
    {
        float z = Z;
        // Floors laid end to end make one longer piece.
        if (lastFloor != null && MathF.Abs(lastFloor.EndZ - z) < 0.01f) lastFloor.Length += length;
        else { B.Floor(z, length); lastFloor = B.Last; }
        Z += length;
        return z;
    }

    private StagePiece? lastFloor;

    /// <summary>Food from (z0, x0) to (z1, x1), one every few units: the path the player is shown.</summary>
    public void FoodLine(float z0, float x0, float z1, float x1, float y = 1f) => Line(z0, x0, z1, x1, y, false);

    public void GemLine(float z0, float x0, float z1, float x1, float y = 1f) => Line(z0, x0, z1, x1, y, true);

    private void Line(float z0, float x0, float z1, float x1, float y, bool gem)
    {
        // Food gets sparser on harder stages; gems are few and far between, so that coins keep their worth.
        float spacing = gem ? GemSpacing : 3f + 2.6f * D + SparserFood;
        int count = Math.Max(1, (int)MathF.Floor((z1 - z0) / spacing) + 1);
        float dx = count > 1 ? (x1 - x0) / (count - 1) : 0f;
        float step = count > 1 ? (z1 - z0) / (count - 1) : spacing;
        if (gem) B.Gem(z0, x0, count, step, dx, y);
        else B.Food(z0, x0, count, step, dx, y);
    }

    /// <summary>The spike kinds unlocked so far, the plain block first.</summary>
    public StagePieceType Hazard(int stage)
    {
        var kinds = new List<StagePieceType> { StagePieceType.Block, StagePieceType.Toge };
        if (stage >= 2) kinds.Add(StagePieceType.TogeBaby);
        if (stage >= 6) kinds.Add(StagePieceType.TogeRed);
        if (stage >= 8) kinds.Add(StagePieceType.TogeSilver);
        return kinds[Rng.Next(kinds.Count)];
    }

    public void PlaceHazard(StagePieceType kind, float z, float x, StageMove? move = null)
    {
        if (kind == StagePieceType.Block) B.Block(z, x, move: move);
        else B.Spike(z, x, kind, move);
    }

    public static StageMove Slide(float dx, float duration) => new() { Offset = new Vector3(dx, 0, 0), Duration = duration };
}

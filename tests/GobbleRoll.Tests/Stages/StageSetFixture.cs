/*
 * Hands tests the stage files as parsed objects, with helpers that flatten a stage into single
 * pieces and count them by type. Read parses a file the first time its number is asked for and
 * keeps the result in a dictionary that all later callers share, so a test must not change a stage
 * it gets.
 */
using GobbleRoll.Game.Course;

namespace GobbleRoll.Tests.Stages;

/// <summary>The shipped stage files, read once.</summary>
internal static class StageSetFixture
{
    /// <summary>
    /// Range takes a count, so these are 1 to 46 and 101 to 104.
    /// </summary>
    public static readonly int[] Numbers = Enumerable.Range(1, 46).Concat(Enumerable.Range(101, 4)).ToArray();

    private static Dictionary<int, StageReader.Result>? all;

    public static string Directory =>
        StageLibrary.FindDirectory() ?? throw new InvalidOperationException("no content/stages folder");

    public static StageReader.Result Read(int n)
    {
        all ??= new();
        if (!all.TryGetValue(n, out var r)) all[n] = r = StageReader.ReadFile(Path.Combine(Directory, $"stage_{n}.json"));
        return r;
    }

    public static StageFile Stage(int n) => Read(n).Stage!;

    public static IEnumerable<object[]> All => Numbers.Select(n => new object[] { n });

    /// <summary>Every piece, repeats counted one by one, pieces carried by a moving body included.</summary>
    public static IEnumerable<StagePiece> Pieces(StageFile s)
    {
        foreach (var p in s.Pieces)
        {
            // No repeat means one copy. Carried pieces are yielded once, whatever the count.
            int count = p.Repeat?.Count ?? 1;
            for (int i = 0; i < count; i++) yield return p;
            foreach (var c in p.Pieces) yield return c;
        }
    }

    public static int Count(StageFile s, StagePieceType type) => Pieces(s).Count(p => p.Type == type);

    public static bool IsHazard(StagePieceType t) => t is StagePieceType.Block or StagePieceType.Toge or StagePieceType.TogeRed
        or StagePieceType.TogeSilver or StagePieceType.TogeBaby or StagePieceType.Wall or StagePieceType.WallScale
        or StagePieceType.WallUp or StagePieceType.StampBlock or StagePieceType.Hole or StagePieceType.FloorScale;
}

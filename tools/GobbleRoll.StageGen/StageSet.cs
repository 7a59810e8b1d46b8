using GobbleRoll.Game.Course;

namespace GobbleRoll.StageGen;

/// <summary>
/// The 50 stage files: 1-40 on a difficulty curve, 41-46 built around jumps, 101-104 bonus stages full of
/// gems and food. Each stage is seeded by its number, so the set is the same every time it is written.
/// </summary>
internal static class StageSet
{
    public static readonly int[] Numbers = Enumerable.Range(1, 46).Concat(Enumerable.Range(101, 4)).ToArray();

    public static string FileName(int n) => $"stage_{n}.json";

    /// <summary>Every stage file as the generator writes it, by file name.</summary>
    public static SortedDictionary<string, string> Files() =>
        new(Numbers.ToDictionary(FileName, n => Build(n).ToJson()), StringComparer.Ordinal);

    /// <summary>The repository's content/stages, found up from the working folder (not the copy beside the program).</summary>
    public static string RepoStages()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "GobbleRoll.slnx"))) return Path.Combine(d.FullName, "content", "stages");
        return Path.Combine("content", "stages");
    }

    public static StageBuilder Build(int n)
    {
        var b = n switch
        {
            <= 40 => Normal(n),
            <= 46 => Jump(n),
            _ => Bonus(n),
        };
        b.Stage.Theme = Theme(n)?.Name;
        if (GoalGauge(n) is var g && g != GoalBuilder.GoalRailWidthIndex) b.Stage.GoalRailWidthIndex = g;
        return b;
    }

    /// <summary>
    /// Seeds of the stages whose first draw made a wall (a stage most players of middling skill fail): the same
    /// design drawn again. Every other stage is seeded by its number.
    /// </summary>
    private static readonly Dictionary<int, int> Reseeded = new() { [14] = 1, [28] = 3, [29] = 4, [30] = 5, [32] = 1, [33] = 4, [36] = 1, [38] = 8, [39] = 3, [40] = 3 };

    public static int Seed(int n) => Reseeded.TryGetValue(n, out int s) ? s : 7919 * n + 17;

    /// <summary>First normal stage of each band: the look changes there and new pieces come in.</summary>
    public static readonly int[] BandStarts = [1, 7, 14, 21, 28, 35];

    public static int Band(int n) => Array.FindLastIndex(BandStarts, s => s <= n);

    /// <summary>The look of a stage; null for the default (the first band).</summary>
    public static StageTheme? Theme(int n) => n switch
    {
        > 100 => StageTheme.Candy,
        > 40 => StageTheme.Clouds,
        _ => Band(n) switch
        {
            0 => null,
            1 => StageTheme.Meadow,
            2 => StageTheme.Desert,
            3 => StageTheme.Snow,
            4 => StageTheme.Sunset,
            _ => StageTheme.Night,
        },
    };

    /// <summary>Keys show up from stage 4 on, on every third stage.</summary>
    public static bool HasKey(int n) => n is >= 4 and <= 40 && (n - 4) % 3 == 0 || n is 42 or 45;

    private enum Seg { Rows, Baby, Gate, Grow, Rise, Tunnel, Hole, Shrink, Stamp, Conveyor, Slide, Movers, Twin, Magnet, Smash, Shifted, ShrinkBoth }

    /// <summary>
    /// The stage from which each segment appears, band by band: the first band teaches steering round rows, gates
    /// and small spikes; the second brings pieces that move when the player comes near (growing walls, tunnels,
    /// holes, demon mode, sliding hazards); the third machines and push zones (shrinking floors, stamps, moving
    /// blocks, conveyors); the fourth rising rows, twin and shifted rails and floors; the last two lean on what
    /// there is, denser and longer. The first stage that has a segment shows it for sure.
    /// </summary>
    private static readonly (Seg Seg, int From)[] Unlocks =
    {
        (Seg.Rows, 1), (Seg.Baby, 2), (Seg.Gate, 3), (Seg.Magnet, 5),
        (Seg.Grow, 7), (Seg.Tunnel, 8), (Seg.Hole, 9), (Seg.Smash, 10), (Seg.Slide, 11),
        (Seg.Shrink, 14), (Seg.Stamp, 15), (Seg.Movers, 16), (Seg.Conveyor, 17),
        (Seg.Rise, 21), (Seg.Twin, 22), (Seg.Shifted, 23), (Seg.ShrinkBoth, 30),
    };

    private static StageBuilder Normal(int n)
    {
        float d = (n - 1) / 39f;
        var w = new CourseWriter(n, StageKind.Normal, d);
        // Gems thin out less on later stages, so a run pays more as the prices climb.
        w.GemSpacing = 14f - 3f * d;
        if (n > LateFrom)
        {
            // By the last ten stages there is little left to buy: fewer gems, so the balance does not pile up; and
            // less food, so a player who takes hits ends the run small.
            w.GemSpacing = LateGemSpacing;
            w.SparserFood = LateSparserFood;
        }
        // About 20 seconds of play on stage 1 up to about 45 on stage 40, the goal run-out included.
        float courseLength = 320f + 11f * (n - 1);
        w.Opening(n <= 3 ? 60 : 44);

        // Both edges narrowing at once is shown on its own stage, not drawn again: it is a wall for most players.
        var pool = Unlocks.Where(u => u.From <= n && u.Seg != Seg.ShrinkBoth).Select(u => u.Seg).ToList();
        // Later stages lean on the plain hazard rows, more of them and with fewer free lanes.
        for (int extra = 0; extra < (int)(d * 4); extra++) pool.Add(Seg.Rows);
        var fresh = Unlocks.Where(u => u.From == n).Select(u => u.Seg).ToList();
        bool key = HasKey(n);
        int sinceRail = 0;
        var recent = new Queue<Seg>();
        while (w.Z < courseLength)
        {
            w.Breather(MathF.Round(26 - 14 * d));
            if (key && w.Z > courseLength * 0.3f) { w.KeyDetour(); key = false; continue; }
            // Rails come more often later: they are faster.
            if (sinceRail >= (d < 0.5f ? 3 : 2))
            {
                Rail(w, n, d);
                sinceRail = 0;
                continue;
            }
            Seg seg;
            if (fresh.Count > 0) { seg = fresh[0]; fresh.RemoveAt(0); }
            else
            {
                int tries = 0;
                do seg = pool[w.Rng.Next(pool.Count)]; while (seg != Seg.Rows && recent.Contains(seg) && ++tries < 10);
            }
            recent.Enqueue(seg);
            if (recent.Count > 3) recent.Dequeue();
            Segment(w, n, d, seg);
            sinceRail++;
        }
        Finish(w, n, d);
        return w.B;
    }

    private static void Segment(CourseWriter w, int n, float d, Seg seg)
    {
        switch (seg)
        {
            case Seg.Rows: w.HazardRows(n, 1 + (int)(d * 3.2f) + w.Rng.Next(2) + (Band(n) >= 4 ? 1 : 0) + (n > LateFrom && w.Chance(0.35f) ? 1 : 0), n < 4 ? 1 : d < 0.4f ? w.Rng.Next(1, 3) : 2); break;
            case Seg.Baby: w.BabySpikes(2 + (int)(d * 3)); break;
            case Seg.Gate: w.WallGate(); break;
            case Seg.Grow: w.GrowingWall(); break;
            case Seg.Rise: w.RisingRow(n >= 28 && w.Chance(0.5f) ? 3 : 2); break;
            case Seg.Tunnel: w.TunnelRun(); break;
            case Seg.Hole: w.HoleRun(n >= 21 && w.Chance(0.6f)); break;
            case Seg.Shrink: w.ShrinkingFloor(false, false); break;
            case Seg.ShrinkBoth: w.ShrinkingFloor(true, false); break;
            case Seg.Stamp: w.Stamps(); break;
            case Seg.Conveyor: w.Conveyor(); break;
            case Seg.Slide: w.SlideIn(n); break;
            case Seg.Movers: w.Movers(n, 1); break;
            case Seg.Twin: w.TwinRails(MathF.Round(30 + 20 * d)); break;
            case Seg.Magnet: w.Magnet(); break;
            case Seg.Smash: w.Smash(n); break;
            case Seg.Shifted: w.ShiftedFloor(n); break;
        }
    }

    private static void Rail(CourseWriter w, int n, float d)
    {
        float length = MathF.Round(30 + 30 * d + w.Rng.Next(0, 10));
        // Wide rails early, narrow ones later.
        // Never narrower than 2.5 across: a narrow rail off the middle is a wall for most players.
        int widthIndex = Math.Clamp(6 - (int)(d * 4) + w.Rng.Next(-1, 2), 2, 9);
        float x = n < 6 ? 0 : w.Pick(-2f, -1f, 0f, 1f, 2f);
        // A moving rail starts in the middle and is a little wider: it is hard enough to land on as it is.
        bool moving = n >= 21 && w.Chance(0.3f);
        if (moving) { x = 0; widthIndex = Math.Max(widthIndex, 4); }
        w.RailRun(length, widthIndex, x, moving);
    }

    /// <summary>The last floor and the last rail; the goal follows the last rail.</summary>
    /// <summary>Extra length of the last rail on the hardest stage.</summary>
    public const float FinalDry = 60f;

    /// <summary>Stages after this one are the last ten: fewer gems, less food, now and then one more hazard row.</summary>
    public const int LateFrom = 30;
    public const float LateGemSpacing = 24f;
    public const float LateSparserFood = 0.9f;

    /// <summary>
    /// Extra length of the last rail on the last two bands (60 % of it on stage 28, all of it on 40): even a strong
    /// player with the shrink-rate upgrade reaches their wide goal rails too small for the top zone most times.
    /// </summary>
    public const float LateDry = 60f;

    /// <summary>Extra length of the last rail; none before the band of stage 28 and none off the normal stages.</summary>
    private static float LateDryOf(int n) => n is >= 28 and <= 40 ? LateDry * (0.6f + 0.4f * (n - 28) / 12f) : 0f;

    /// <summary>
    /// Gauge of the goal rails (rail width index): one step wider each band, the widest (6.0) on the last two, so that
    /// the far zones ask for a bigger character at the finish as the stages go on. Jump stages sit in the middle;
    /// bonus stages keep the usual one.
    /// </summary>
    public static int GoalGauge(int n) => n switch
    {
        > 100 => GoalBuilder.GoalRailWidthIndex,
        > 40 => 5,
        _ => Math.Min(9, GoalBuilder.GoalRailWidthIndex + Band(n) + (Band(n) >= 3 ? 1 : 0) + (Band(n) >= 4 ? 1 : 0)),
    };

    private static void Finish(CourseWriter w, int n, float d)
    {
        w.Breather(20);
        // The last rail holds no food: the longer it is, the smaller the character reaches the goal rails, and a
        // small one drops off them early into a low zone. Later stages make the top zone a reward for a big finish.
        // The long last rails of the last two bands are narrower (2.5 across): a small character stays on them to
        // the finish and lands in a low zone instead of falling through near the goal.
        float late = LateDryOf(n);
        w.RailRun(MathF.Round(34 + 10 * d + FinalDry * d + late), late > 0 ? 2 : 3, 0);
    }

    private static StageBuilder Jump(int n)
    {
        int k = n - 41;
        var w = new CourseWriter(n, StageKind.Jump, 0.3f + 0.1f * k);
        w.Opening(50);
        int jumps = 2 + k / 3;
        for (int i = 0; i < jumps; i++)
        {
            float rampX = k >= 2 ? w.Pick(-2.5f, 0f, 2.5f) : 0f;
            float rampWidth = k >= 3 ? 6f : 8f;
            float landX = k >= 1 ? w.Pick(-2f, 0f, 2f) : 0f;
            w.JumpRun(rampX, rampWidth, landX, 100);
            if (i == 0 && HasKey(n)) w.KeyDetour();
            if (k >= 2 && i < jumps - 1) w.HazardRows(n, 1 + k / 2, 1);
        }
        Finish(w, n, 0f);
        return w.B;
    }

    private static StageBuilder Bonus(int n)
    {
        int k = n - 101;
        var w = new CourseWriter(n, StageKind.Bonus, 0.2f);
        w.GemSpacing = 14f;
        var b = w.B;
        float z = 0;
        // A wide open field: gems everywhere, food to stay big.
        for (int part = 0; part < 4; part++)
        {
            float len = 80;
            b.Ground(z, len, 16);
            for (int row = 0; row < 5; row++)
            {
                float x = w.Pick(-5f, -2.5f, 0f, 2.5f, 5f);
                w.GemLine(z + 6 + row * 15, x, z + 16 + row * 15, -x * 0.5f);
            }
            w.FoodLine(z + 4, 0, z + len - 4, (part % 2 == 0 ? 1 : -1) * 4f);
            if (part == 1 && k % 2 == 0) b.Item(z + 40, 0, ItemObject.ItemType.Magnet);
            z += len;
            float railLen = 40;
            b.Rail(z, railLen, 8 - k);
            w.GemLine(z + 3, 0, z + railLen - 3, 0, 2f);
            z += railLen;
        }
        w.Z = z;
        w.Lane = 0;
        if (k == 3) w.JumpRun(0, 8, 0, 110);
        w.Breather(20);
        w.RailRun(40, 5, 0);
        return b;
    }
}

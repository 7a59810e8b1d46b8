namespace GobbleRoll.Game.Bot;

/// <summary>
/// Picks where to steer: the course ahead is cut into slices along z and lanes across x; each cell costs
/// (no ground under it, a hazard) or pays (food, gems, items), and a shortest path through the grid, moving
/// at most a few lanes per slice, gives the lane to head for now.
/// </summary>
internal sealed class LanePlanner
{
    public const float LaneStep = 0.5f;
    public const float MinX = -10f;
    public const int Lanes = 41;
    public const int Slices = 26;
    public const float SliceLength = 1.5f;

    /// <summary>Cost of a slice without ground under the character: a fall ends the run.</summary>
    public const float FallCost = 1000f;
    /// <summary>Past the goal line a fall lands on the goal zones; only the multiplier is lost.</summary>
    public const float GoalFallCost = 20f;
    public const float MoveCost = 0.04f;

    public readonly float[] Cost = new float[Slices * Lanes];
    public readonly bool[] Ground = new bool[Slices * Lanes];
    public readonly bool[] Air = new bool[Slices];
    private readonly float[] value = new float[Slices * Lanes];
    private readonly short[] next = new short[Slices * Lanes];
    /// <summary>Most lanes a path may move in one slice.</summary>
    public const int MaxReach = 40;
    private readonly float[] prefix = new float[Lanes + 2 * MaxReach], suffix = new float[Lanes + 2 * MaxReach];

    /// <summary>Minimums of the next slice's values over blocks of <paramref name="w"/> lanes, from the left
    /// (prefix) and from the right (suffix), with unreachable padding on both sides; any window of w lanes is
    /// then the smaller of one suffix and one prefix entry.</summary>
    private void WindowMins(int below, int pad, int w, int padded)
    {
        var v = value;
        // Block positions are counted rather than taken modulo w: this runs for every slice of every plan.
        for (int i = 0, k = 0; i < padded; i++, k = k == w - 1 ? 0 : k + 1)
        {
            int lane = i - pad;
            float x = lane >= 0 && lane < Lanes ? v[below + lane] : float.MaxValue;
            prefix[i] = k == 0 || x < prefix[i - 1] ? x : prefix[i - 1];
        }
        int lastK = (padded - 1) % w;
        for (int i = padded - 1, k = lastK; i >= 0; i--, k = k == 0 ? w - 1 : k - 1)
        {
            int lane = i - pad;
            float x = lane >= 0 && lane < Lanes ? v[below + lane] : float.MaxValue;
            suffix[i] = k == w - 1 || i == padded - 1 || x < suffix[i + 1] ? x : suffix[i + 1];
        }
    }


    public static float LaneX(int lane) => MinX + lane * LaneStep;
    public static int LaneOf(float x) => Math.Clamp((int)MathF.Round((x - MinX) / LaneStep), 0, Lanes - 1);

    public void Clear()
    {
        Cost.AsSpan().Clear();
        Ground.AsSpan().Clear();
        Air.AsSpan().Clear();
    }

    /// <summary>Lanes whose x lies in [x0, x1], clipped to the grid; false when none does.</summary>
    public static bool LaneRange(float x0, float x1, out int l0, out int l1)
    {
        l0 = Math.Max(0, (int)MathF.Ceiling((x0 - MinX) / LaneStep - 1e-4f));
        l1 = Math.Min(Lanes - 1, (int)MathF.Floor((x1 - MinX) / LaneStep + 1e-4f));
        return l0 <= l1;
    }

    public void MarkGround(int s, float x0, float x1)
    {
        if (!LaneRange(x0, x1, out int l0, out int l1))
        {
            // A rail narrower than the lane step still carries its middle lane.
            int mid = LaneOf((x0 + x1) / 2f);
            l0 = l1 = mid;
        }
        int row = s * Lanes;
        for (int l = l0; l <= l1; l++) Ground[row + l] = true;
    }

    public void AddCost(int s, float x0, float x1, float cost)
    {
        if (!LaneRange(x0, x1, out int l0, out int l1)) return;
        int row = s * Lanes;
        for (int l = l0; l <= l1; l++) Cost[row + l] += cost;
    }

    /// <summary>Adds the fall costs, solves the grid from the far end and returns the lane to be in one slice ahead.</summary>
    public int Solve(int fromLane, int maxStep, int goalSlice)
    {
        for (int s = 0; s < Slices; s++)
        {
            if (Air[s]) continue;
            float fall = s >= goalSlice ? GoalFallCost : FallCost;
            int row = s * Lanes;
            for (int l = 0; l < Lanes; l++)
                if (!Ground[row + l]) Cost[row + l] += fall;
        }
        int last = (Slices - 1) * Lanes;
        Array.Copy(Cost, last, value, last, Lanes);
        maxStep = Math.Clamp(maxStep, 1, MaxReach);
        int w = 2 * maxStep + 1, padded = Lanes + 2 * maxStep;
        for (int s = Slices - 2; s >= 0; s--)
        {
            int row = s * Lanes, below = row + Lanes;
            WindowMins(below, maxStep, w, padded);
            for (int l = 0; l < Lanes; l++)
            {
                // Lane l reaches lanes l - maxStep .. l + maxStep of the next slice: padded index l .. l + w - 1.
                float a = suffix[l], b = prefix[l + w - 1], floor = a < b ? a : b;
                // Moving costs a little per lane, so a move is made only when it pays; the window minimum
                // bounds how far out a cheaper lane can still be.
                float best = value[below + l];
                int pick = l;
                for (int d = 1; d <= maxStep && MoveCost * d < best - floor; d++)
                {
                    float move = MoveCost * d;
                    if (l - d >= 0 && value[below + l - d] + move < best) { best = value[below + l - d] + move; pick = l - d; }
                    if (l + d < Lanes && value[below + l + d] + move < best) { best = value[below + l + d] + move; pick = l + d; }
                }
                value[row + l] = Cost[row + l] + best;
                next[row + l] = (short)pick;
            }
        }
        return next[fromLane];
    }

    /// <summary>The lane the best path from <paramref name="fromLane"/> is in at slice <paramref name="slice"/>.</summary>
    public int Follow(int fromLane, int slice)
    {
        int l = fromLane;
        for (int s = 0; s < slice && s < Slices - 1; s++) l = next[s * Lanes + l];
        return l;
    }
}

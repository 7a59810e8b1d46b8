namespace GobbleRoll.App.Render;

/// <summary>
/// The parts of the window to draw again, as a few pixel rectangles (origin top-left): a rectangle that touches or
/// overlaps another joins it, and past <see cref="MaxRects"/> the two whose union grows least are joined.
/// </summary>
internal sealed class DirtyRegion
{
    public const int MaxRects = 8;

    private readonly List<(int X0, int Y0, int X1, int Y1)> rects = new(MaxRects + 1);
    private int width, height;

    /// <summary>The rectangles (a list, not an interface: walking it makes no garbage).</summary>
    public List<(int X0, int Y0, int X1, int Y1)> Rects => rects;
    public bool IsEmpty => rects.Count == 0;

    /// <summary>Starts a frame's region for a window of this size.</summary>
    public void Reset(int w, int h) { rects.Clear(); width = w; height = h; }

    /// <summary>Share of the window covered (rectangles do not overlap once joined).</summary>
    public float Fraction
    {
        get
        {
            long a = 0;
            foreach (var r in rects) a += (long)(r.X1 - r.X0) * (r.Y1 - r.Y0);
            return width * height == 0 ? 1f : a / (float)((long)width * height);
        }
    }

    /// <summary>Adds a rectangle (clamped to the window; an empty one is nothing).</summary>
    public void Add(float x0, float y0, float x1, float y1)
    {
        int a0 = Math.Max(0, (int)MathF.Floor(x0)), b0 = Math.Max(0, (int)MathF.Floor(y0));
        int a1 = Math.Min(width, (int)MathF.Ceiling(x1)), b1 = Math.Min(height, (int)MathF.Ceiling(y1));
        if (a1 <= a0 || b1 <= b0) return;
        var r = (a0, b0, a1, b1);
        // Join whatever it meets, again and again: a joined rectangle may meet another.
        for (int i = 0; i < rects.Count; i++)
            if (Meet(rects[i], r)) { r = Union(rects[i], r); rects.RemoveAt(i); i = -1; }
        rects.Add(r);
        while (rects.Count > MaxRects) JoinCheapest();
    }

    private void JoinCheapest()
    {
        int bi = 0, bj = 1;
        long best = long.MaxValue;
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                long grow = Area(Union(rects[i], rects[j])) - Area(rects[i]) - Area(rects[j]);
                if (grow < best) (best, bi, bj) = (grow, i, j);
            }
        var u = Union(rects[bi], rects[bj]);
        rects.RemoveAt(bj); rects.RemoveAt(bi);
        Add(u.X0, u.Y0, u.X1, u.Y1);
    }

    private static bool Meet((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) =>
        a.X0 <= b.X1 && b.X0 <= a.X1 && a.Y0 <= b.Y1 && b.Y0 <= a.Y1;

    private static (int X0, int Y0, int X1, int Y1) Union((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) =>
        (Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1));

    private static long Area((int X0, int Y0, int X1, int Y1) r) => (long)(r.X1 - r.X0) * (r.Y1 - r.Y0);
}

using System.Globalization;

namespace GobbleRoll.Game.Core;

/// <summary>The texts of small counters, made once for the whole process: a counter ticking up mid-run makes no
/// garbage, not even the first time it reaches a number.</summary>
public static class CountText
{
    private const int Made = 1000;
    private static readonly string[] texts = Enumerable.Range(0, Made).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int n)
    {
        if ((uint)n < Made) return texts[n];
        if ((uint)(n - rangeFrom) < (uint)range.Length && range[n - rangeFrom] is { } made) return made;
        return n.ToString(CultureInfo.InvariantCulture);
    }

    // The numbers of the latest count-ups (a coin balance counting up to its credit), made when the payout starts.
    private const int MaxRange = 10_000;
    private static string?[] range = [];
    private static int rangeFrom;

    /// <summary>Makes the texts of every number from <paramref name="from"/> to <paramref name="to"/> now, so the
    /// counter that runs through them later makes no garbage. Joined to the range made last when the two fit
    /// together in <see cref="MaxRange"/> numbers (payouts may overlap); a wider count-up is left to make its own.</summary>
    public static void PrepareRange(int from, int to)
    {
        long lo = Math.Max(Made, Math.Min(from, to)), hi = Math.Max(from, to);
        if (hi < lo || hi - lo >= MaxRange) return;
        if (range.Length > 0)
        {
            long oldLo = rangeFrom, oldHi = rangeFrom + (long)range.Length - 1;
            if (lo >= oldLo && hi <= oldHi) return;
            if (Math.Max(hi, oldHi) - Math.Min(lo, oldLo) < MaxRange) { lo = Math.Min(lo, oldLo); hi = Math.Max(hi, oldHi); }
        }
        var made = new string?[hi - lo + 1];
        for (long n = lo; n <= hi; n++)
        {
            long old = n - rangeFrom;
            made[n - lo] = old >= 0 && old < range.Length && range[old] is { } kept ? kept : ((int)n).ToString(CultureInfo.InvariantCulture);
        }
        range = made;
        rangeFrom = (int)lo;
    }
}

using System.Globalization;

namespace GobbleRoll.Game.Core;

/// <summary>The texts of small counters, made once for the whole process: a counter ticking up mid-run makes no
/// garbage, not even the first time it reaches a number.</summary>
public static class CountText
{
    private const int Made = 1000;
    private static readonly string[] texts = Enumerable.Range(0, Made).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int n) => (uint)n < Made ? texts[n] : n.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>Weighted and percentage draws on the game's random source.</summary>
public static class ProbabilityCalclator
{
    /// <summary>One key, with probability proportional to its weight; the first key (and an error) when nothing can be drawn.</summary>
    public static T DetermineFromDict<T>(Dictionary<T, float> targetDict) where T : notnull
    {
        float total = 0f;
        foreach (var w in targetDict.Values) total += w;
        float r = Rng.Range(0f, total);
        foreach (var (key, weight) in targetDict)
        {
            r -= weight;
            if (r < 0f) return key;
        }
        Log.Error("抽選ができませんでした");
        return targetDict.Keys.First();
    }

    public static T DetermineFromDict<T>(Dictionary<T, int> targetDict) where T : notnull
    {
        var floats = new Dictionary<T, float>(targetDict.Count);
        foreach (var (key, weight) in targetDict) floats.Add(key, weight);
        return DetermineFromDict(floats);
    }

    public static bool DetectFromPercent(int percent) => DetectFromPercent((float)percent);

    /// <summary>True with probability percent / 100, resolved to as many decimals as the number's text shows.</summary>
    public static bool DetectFromPercent(float percent)
    {
        var text = percent.ToString(CultureInfo.InvariantCulture);
        int dot = text.IndexOf('.');
        int digits = dot > 0 ? text.Length - dot - 1 : 0;
        // Past seven decimals 100 * 10^d would overflow the integer draw; a float has no more precision anyway.
        digits = Math.Min(digits, 7);
        int k = (int)Math.Pow(10, digits);
        return Rng.Range(0, 100 * k) < (int)(percent * k);
    }
}

/*
 * Damages JSON text at random, to feed readers of such files with broken input. Mutate makes a few
 * edits that may wreck the syntax, while MutateValue swaps one token. Both draw on one random
 * source, so a failure can be repeated only with the same seed and the same sequence of calls.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace GobbleRoll.Tests.Tools;

/// <summary>Seeded damage to a JSON text: flipped, lost or doubled characters, and numbers, names or whole
/// values swapped for the hostile ones that files from outside have been seen to carry.</summary>
internal sealed partial class Mutator(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>
    /// Raw JSON tokens, so string entries bring their own quotes. Some overflow a type: 1e39 is
    /// beyond float, 2147483648 is one past the largest int.
    /// </summary>
    public static readonly string[] BadNumbers =
    [
        "1e39", "-1e39", "1e308", "1e7", "-1e7", "1000000", "2147483648", "-2147483649", "-1", "0", "-0", "3.0", "0.5",
        "NaN", "Infinity", "\"NaN\"", "null", "true", "[]", "{}", "\"\"", "\"\\ud800\"", "[1e39, 0, 0]", "[0, 0]",
        "{\"count\": 1000000, \"step\": [0, 0, 1]}",
    ];

    public static readonly string[] BadNames =
    [
        "\" Floor\"", "\"Floor,Rail\"", "\"22\"", "\"Magnet,Key\"", "\"5\"", "\"\\ud800\"", "\"\\udc00x\"", "\"\"",
        "\"evil\\n12:00:00.000 [ERROR] forged\"", "\"nul\\u0000\"", "\"" + new string('x', 20000) + "\"",
    ];

    public string Mutate(string text)
    {
        // One to three edits, as the upper bound is exclusive.
        int edits = random.Next(1, 4);
        for (int i = 0; i < edits && text.Length > 2; i++)
        {
            text = random.Next(7) switch
            {
                0 => Flip(text),
                1 => Cut(text),
                2 => Double(text),
                3 or 4 => Swap(text, NumberToken(), BadNumbers),
                5 => Swap(text, NameToken(), BadNames),
                _ => Swap(text, NumberToken(), BadNames),
            };
        }
        return text;
    }

    /// <summary>One value swapped: the file mostly stays JSON, so the checks behind the parser are reached.</summary>
    public string MutateValue(string text) => random.Next(4) switch
    {
        0 => Swap(text, NumberToken(), BadNames),
        1 => Swap(text, NumberToken(), [Extreme()]),
        _ => Swap(text, NumberToken(), BadNumbers),
    };

    /// <summary>
    /// Exponents run from 0 to 39, so 0.5e39 is too large for a float while 0.5e3 is ordinary.
    /// </summary>
    private string Extreme() =>
        (random.NextDouble() * 2 - 1).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + "e" + random.Next(0, 40);

    private string Flip(string t)
    {
        var sb = new StringBuilder(t);
        const string chars = "{}[],:\"\\0x-e.9 ";
        sb[random.Next(sb.Length)] = chars[random.Next(chars.Length)];
        return sb.ToString();
    }

    /// <summary>
    /// Removes 1 to 39 characters, clamped at the end of the text: from position 8 of 10, two at
    /// most.
    /// </summary>
    private string Cut(string t)
    {
        int at = random.Next(t.Length), n = Math.Min(random.Next(1, 40), t.Length - at);
        return t.Remove(at, n);
    }

    private string Double(string t)
    {
        int at = random.Next(t.Length), n = Math.Min(random.Next(1, 200), t.Length - at);
        return t.Insert(at, t.Substring(at, n));
    }

    private string Swap(string t, Regex token, string[] with)
    {
        var all = token.Matches(t);
        // Without a matching token, a single character is overwritten instead.
        if (all.Count == 0) return Flip(t);
        var m = all[random.Next(all.Count)];
        return t[..m.Index] + with[random.Next(with.Length)] + t[(m.Index + m.Length)..];
    }

    /// <summary>
    /// Matches digits inside strings too, so a replacement can land between quotes.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex NumberToken();

    /// <summary>
    /// Takes property names as well as string values.
    /// </summary>
    [GeneratedRegex("\"[A-Za-z_]+\"")]
    private static partial Regex NameToken();
}

using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using GobbleRoll.Engine;

namespace GobbleRoll.App.Cli;

/// <summary>
/// What the command line gives, read and echoed the same way by every command. A number is decimal digits with an
/// optional leading minus, and a decimal point only where the option takes fractions: no exponent, no group
/// separators, no spaces, whatever the locale. Text from the command line is echoed with its control characters
/// written out, so a value cannot forge a line of its own in the output.
/// </summary>
public static class CliInput
{
    /// <summary>A whole-number option (counts, sizes, seeds).</summary>
    public static Option<T> Whole<T>(Option<T> option)
    {
        option.CustomParser = r => Parse<T>(r, fraction: false);
        return option;
    }

    /// <summary>An option that takes fractions as well (seconds, a skill from 0 to 1).</summary>
    public static Option<T> Fraction<T>(Option<T> option)
    {
        option.CustomParser = r => Parse<T>(r, fraction: true);
        return option;
    }

    private static T? Parse<T>(ArgumentResult r, bool fraction)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var name = (r.Parent as OptionResult)?.Option.Name ?? "a number";
        if (!TryNumber(text, fraction, out double value))
        {
            r.AddError(fraction
                ? $"{name}: {Quote(text)} is not a number (digits with an optional decimal point; no exponent or separators)"
                : $"{name}: {Quote(text)} is not a whole number (digits only; no exponent, separators or decimal point)");
            return default;
        }
        var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (type == typeof(int) && value >= int.MinValue && value <= int.MaxValue) return (T)(object)(int)value;
        if (type == typeof(float) && float.IsFinite((float)value)) return (T)(object)(float)value;
        if (type == typeof(double)) return (T)(object)value;
        r.AddError($"{name}: {text} is too large");
        return default;
    }

    /// <summary>The one syntax for numbers; <paramref name="fraction"/> allows a decimal point with digits on both sides.</summary>
    public static bool TryNumber(string text, bool fraction, out double value)
    {
        value = 0;
        int i = text.StartsWith('-') ? 1 : 0, digits = 0, point = -1;
        for (int k = i; k < text.Length; k++)
        {
            char c = text[k];
            if (char.IsAsciiDigit(c)) { digits++; continue; }
            if (c == '.' && fraction && point < 0 && k > i) { point = k; continue; }
            return false;
        }
        if (digits == 0 || point == text.Length - 1) return false;
        return double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value);
    }

    /// <summary>The text in double quotes, each control character (and a quote or backslash) written as an escape.</summary>
    public static string Quote(string? text) => Printable.Quote(text);

    /// <summary>A message that may carry command-line text (a parser's or the system's): control characters written
    /// as escapes, nothing else changed.</summary>
    public static string Plain(string? text) => Printable.Plain(text);
}

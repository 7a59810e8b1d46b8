using System.Text;

namespace GobbleRoll.Engine;

/// <summary>
/// Outside text (the command line, a file) made safe to print on a terminal: control characters, and the two
/// line separators, written as escapes (<c>\n</c>, <c>\u001B</c>), so it can neither forge a line of its own nor
/// send the terminal a command.
/// </summary>
public static class Printable
{
    /// <summary>The text in double quotes, each control character (and a quote or backslash) written as an escape.</summary>
    public static string Quote(string? text) => '"' + Escape(text, quoted: true) + '"';

    /// <summary>Control characters written as escapes, nothing else changed.</summary>
    public static string Plain(string? text) => Escape(text, quoted: false);

    private static string Escape(string? text, bool quoted)
    {
        var sb = new StringBuilder(text?.Length ?? 0);
        foreach (var rune in (text ?? "").EnumerateRunes())
        {
            if (quoted && (rune.Value == '"' || rune.Value == '\\')) sb.Append('\\').Append((char)rune.Value);
            else if (rune.Value == '\n') sb.Append("\\n");
            else if (rune.Value == '\r') sb.Append("\\r");
            else if (rune.Value == '\t') sb.Append("\\t");
            else if (Rune.IsControl(rune) || rune.Value is 0x2028 or 0x2029) sb.Append($"\\u{rune.Value:X4}");
            else sb.Append(rune.ToString());
        }
        return sb.ToString();
    }
}

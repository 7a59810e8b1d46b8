using System.Text;
using System.Text.RegularExpressions;

namespace GobbleRoll.Engine;

/// <summary>
/// Controller mappings in the common community format (one pad a line: 32 hex digits of its id, its name, then
/// "field:binding" pairs, comma separated), from the user's <see cref="FileName"/> in the data folder and one more
/// from <see cref="Variable"/>. Read at start with the same limits as every other file; a damaged line is skipped
/// and named in the log, the good ones are kept.
/// </summary>
public static partial class PadMappings
{
    public const string FileName = "gamecontrollerdb.txt";
    public const string Variable = "SDL_GAMECONTROLLERCONFIG";
    public const int MaxFileBytes = 1 << 20;
    public const int MaxLineChars = 1024;

    [GeneratedRegex(@"^[0-9a-fA-F]{32}$")]
    private static partial Regex Guid();

    // A field and its binding: a button (b3), an axis (a1, +a2, -a2, a2~) or a hat (h0.4); platform takes a word.
    [GeneratedRegex(@"^(?:platform:[A-Za-z0-9 ]+|[+-]?[a-z0-9]+:(?:[+-]?a\d+~?|b\d+|h\d+\.\d+)?)$")]
    private static partial Regex Pair();

    /// <summary>The good lines of <paramref name="text"/>; <paramref name="skipped"/> gets the damaged ones' numbers and why.</summary>
    public static List<string> Parse(string text, List<string> skipped)
    {
        var good = new List<string>();
        int number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (Problem(line) is { } why) skipped.Add($"line {number}: {why}");
            else good.Add(line);
        }
        return good;
    }

    private static string? Problem(string line)
    {
        if (line.Length > MaxLineChars) return $"longer than {MaxLineChars} characters";
        var parts = line.TrimEnd(',').Split(',');
        if (parts.Length < 3) return "no bindings";
        if (!Guid().IsMatch(parts[0])) return "the id is not 32 hex digits";
        if (parts[1].Trim().Length == 0) return "no name";
        for (int i = 2; i < parts.Length; i++)
            if (!Pair().IsMatch(parts[i].Trim())) return $"\"{Clip(parts[i])}\" is no binding";
        return null;
    }

    private static string Clip(string s) => s.Length > 40 ? s[..40] + "…" : s;

    /// <summary>The mappings to hand to the controller library: the data folder's file, then the variable's line.
    /// Null when there are none. Every problem is one log line; nothing here stops the game.</summary>
    public static string? Load(string? dataDir, string? variable)
    {
        var all = new List<string>();
        if (dataDir != null)
        {
            var path = Path.Combine(dataDir, FileName);
            try
            {
                if (File.Exists(path))
                {
                    var bytes = BoundedFile.Read(path, MaxFileBytes, out var refusal);
                    if (bytes == null) Log.Warning($"Controllers: {path} {refusal}; not read");
                    else all.AddRange(Take(Encoding.UTF8.GetString(bytes), path));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Controllers: {path} could not be read ({e.Message})");
            }
        }
        if (!string.IsNullOrWhiteSpace(variable))
        {
            if (variable.Length > MaxFileBytes) Log.Warning($"Controllers: {Variable} is longer than {MaxFileBytes} characters; not read");
            else all.AddRange(Take(variable, Variable));
        }
        return all.Count == 0 ? null : string.Join("\n", all) + "\n";
    }

    private static List<string> Take(string text, string source)
    {
        var skipped = new List<string>();
        var good = Parse(text, skipped);
        if (skipped.Count > 0)
            Log.Warning($"Controllers: {skipped.Count} damaged mapping line(s) in {source} skipped ({string.Join("; ", skipped.Take(3))}{(skipped.Count > 3 ? "; …" : "")})");
        if (good.Count > 0) Log.Info($"Controllers: {good.Count} mapping(s) from {source}");
        return good;
    }
}

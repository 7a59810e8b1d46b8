using System.Globalization;
using System.Text;
using System.Text.Json;

namespace GobbleRoll.Engine;

/// <summary>
/// The text form of the desktop preference file: a JSON object with one member per value type,
/// so every entry keeps the type it was written with.
/// <code>{"format":"gobbleroll-prefs","version":1,"ints":{"K":1},"floats":{"F":0.5},"texts":{"T":"x"}}</code>
/// Floats that JSON cannot hold (NaN, infinities) are written as texts "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class PrefsFile
{
    internal const string Format = "gobbleroll-prefs";
    internal const int Version = 1;

    internal static byte[] Write(IReadOnlyDictionary<string, PrefValue> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            var sorted = values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
            w.WriteStartObject("ints");
            foreach (var (k, v) in sorted) if (v.Kind == PrefKind.Int) w.WriteNumber(Clean(k), v.Int);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in sorted)
            {
                if (v.Kind != PrefKind.Float) continue;
                if (float.IsFinite(v.Float)) w.WriteNumber(Clean(k), v.Float);
                else w.WriteString(Clean(k), v.Float.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("texts");
            foreach (var (k, v) in sorted) if (v.Kind == PrefKind.Text) w.WriteString(Clean(k), Clean(v.Text!));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    // JSON text cannot hold a half surrogate pair; such a character becomes U+FFFD rather than failing the save.
    private static string Clean(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            var chars = s.ToCharArray();
            for (int j = i; j < chars.Length; j++)
            {
                if (!char.IsSurrogate(chars[j])) continue;
                if (char.IsHighSurrogate(chars[j]) && j + 1 < chars.Length && char.IsLowSurrogate(chars[j + 1])) { j++; continue; }
                chars[j] = '\uFFFD';
            }
            Log.Warning("Preferences: a text with a broken character was saved with U+FFFD in its place.");
            return new string(chars);
        }
        return s;
    }

    /// <summary>What a file holds: the entries that could be read, and a line for each one that could not.</summary>
    internal sealed record Content(Dictionary<string, PrefValue> Values, List<string> Problems, int Version);

    /// <summary>
    /// Reads what can be read. Only a file that is not this store's JSON at all throws <see cref="FormatException"/>;
    /// a bad entry or a section the format does not have is left out and named in <see cref="Content.Problems"/>, a
    /// missing section counts as empty, a byte-order mark is skipped. A newer <see cref="Content.Version"/> is
    /// reported, not read: the caller keeps such a file as it is.
    /// </summary>
    internal static Content Parse(byte[] bytes)
    {
        try { return ParseDocument(bytes); }
        catch (FormatException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static Content ParseDocument(byte[] bytes)
    {
        var span = new ReadOnlyMemory<byte>(bytes);
        if (span.Span.StartsWith("\uFEFF"u8)) span = span[3..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(span); }
        catch (JsonException e) { throw new FormatException($"not valid JSON ({Log.Quote(e.Message, 160)})", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var problems = new List<string>();
            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            bool hasFormat = root.TryGetProperty("format", out var format);
            bool hasSection = root.TryGetProperty("ints", out _) || root.TryGetProperty("floats", out _) || root.TryGetProperty("texts", out _);
            if (hasFormat ? format.ValueKind != JsonValueKind.String || format.GetString() != Format : !hasSection)
                throw new FormatException($"\"format\" is not \"{Format}\"");
            if (!hasFormat) problems.Add($"\"format\" is missing; read as \"{Format}\"");

            int ver = Version;
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out ver))
            {
                problems.Add($"\"version\" is missing or not a whole number; read as {Version}");
                ver = Version;
            }
            else if (ver > Version) return new Content(values, problems, ver);
            else if (ver < Version) { problems.Add($"\"version\" {ver} is unknown; read as {Version}"); ver = Version; }

            // A misspelt section would otherwise read as empty and the next save would drop what it holds.
            foreach (var member in root.EnumerateObject())
                if (member.Name is not ("format" or "version" or "ints" or "floats" or "texts"))
                    problems.Add($"section {Log.Quote(member.Name)} is not one of the format's; left out");

            foreach (var (name, value) in Section(root, "ints", problems))
            {
                if (value.ValueKind == JsonValueKind.Number && (value.TryGetInt32(out var i) || WholeNumber(value, out i)))
                    Add(values, name, PrefValue.Of(i), problems);
                else problems.Add($"int {Log.Quote(name)} holds {Raw(value)}, not a 32-bit integer");
            }
            foreach (var (name, value) in Section(root, "floats", problems))
            {
                if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d)) Add(values, name, PrefValue.Of((float)d), problems);
                else if (value.ValueKind == JsonValueKind.String && TryText(value, out var t) && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                    Add(values, name, PrefValue.Of(f), problems);
                else problems.Add($"float {Log.Quote(name)} holds {Raw(value)}, not a number");
            }
            foreach (var (name, value) in Section(root, "texts", problems))
            {
                if (value.ValueKind == JsonValueKind.String && TryText(value, out var t)) Add(values, name, PrefValue.Of(t), problems);
                else problems.Add($"text {Log.Quote(name)} holds {Raw(value)}, not a text");
            }
            return new Content(values, problems, ver);
        }
    }

    // An int some editor wrote as 3.0 is still 3.
    private static bool WholeNumber(JsonElement value, out int i)
    {
        i = 0;
        if (!value.TryGetDouble(out var d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) return false;
        i = (int)d;
        return true;
    }

    // A "\ud800" escape is valid JSON but no text.
    private static bool TryText(JsonElement value, out string text)
    {
        try { text = value.GetString()!; return true; }
        catch (InvalidOperationException) { text = ""; return false; }
    }

    private static string Raw(JsonElement value) => Log.Quote(value.GetRawText(), 40);

    private static IEnumerable<(string Name, JsonElement Value)> Section(JsonElement root, string name, List<string> problems)
    {
        if (!root.TryGetProperty(name, out var section)) yield break;
        if (section.ValueKind != JsonValueKind.Object) { problems.Add($"\"{name}\" is not an object; read as empty"); yield break; }
        foreach (var entry in section.EnumerateObject())
        {
            string key;
            try { key = entry.Name; }
            catch (InvalidOperationException) { problems.Add($"a key of \"{name}\" holds a broken character; left out"); continue; }
            yield return (key, entry.Value);
        }
    }

    private static void Add(Dictionary<string, PrefValue> values, string key, PrefValue value, List<string> problems)
    {
        if (values.TryAdd(key, value)) return;
        // As JSON readers do, the later entry wins.
        problems.Add($"key {Log.Quote(key)} appears twice; the later value is used");
        values[key] = value;
    }
}

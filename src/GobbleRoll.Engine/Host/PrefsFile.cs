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

    /// <summary>The entries of a file; <see cref="FormatException"/> naming what is wrong when it is not a valid store.</summary>
    internal static Dictionary<string, PrefValue> Parse(byte[] bytes)
    {
        try { return ParseDocument(bytes); }
        catch (FormatException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static Dictionary<string, PrefValue> ParseDocument(byte[] bytes)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e) { throw new FormatException($"not valid JSON ({e.Message})", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
                throw new FormatException($"\"format\" is not \"{Format}\"");
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var ver) || ver != Version)
                throw new FormatException($"unsupported \"version\" (expected {Version})");

            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var entry in Section(root, "ints"))
            {
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var i))
                    throw new FormatException($"int \"{entry.Name}\" is not a 32-bit integer");
                Add(values, entry.Name, PrefValue.Of(i));
            }
            foreach (var entry in Section(root, "floats"))
            {
                float f;
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetDouble(out var d)) f = (float)d;
                else if (entry.Value.ValueKind == JsonValueKind.String && float.TryParse(entry.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s)) f = s;
                else throw new FormatException($"float \"{entry.Name}\" is not a number");
                Add(values, entry.Name, PrefValue.Of(f));
            }
            foreach (var entry in Section(root, "texts"))
            {
                if (entry.Value.ValueKind != JsonValueKind.String) throw new FormatException($"text \"{entry.Name}\" is not a string");
                Add(values, entry.Name, PrefValue.Of(entry.Value.GetString()!));
            }
            return values;
        }
    }

    private static JsonElement.ObjectEnumerator Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object)
            throw new FormatException($"\"{name}\" is missing or not an object");
        return section.EnumerateObject();
    }

    private static void Add(Dictionary<string, PrefValue> values, string key, PrefValue value)
    {
        if (!values.TryAdd(key, value)) throw new FormatException($"key \"{key}\" appears twice");
    }
}

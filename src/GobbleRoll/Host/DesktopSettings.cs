/*
 * Loads and saves the desktop game's window and volume settings as one immutable record. Reading
 * runs from the bounded file read through Parse, whose helpers fetch one section or value each and
 * add complaints to a shared list that Read logs as a single line. Failure has two levels: a bad
 * value costs only its own default, while an unreadable file, broken JSON or a foreign format
 * throws and costs the whole file. Write emits the same property names that Parse looks up, so a
 * name changed in one must change in the other.
 */
using System.Globalization;
using System.Text.Json;
using GobbleRoll.Engine;

namespace GobbleRoll.App.Host;

/// <summary>
/// What the desktop game remembers besides the preference store (which keeps its own keys and format): the window's
/// size, place, monitor and full-screen state, and the two volume sliders. One small JSON file in the data folder:
/// <code>{"format":"gobbleroll-desktop","version":1,"window":{"x":370,"y":32,"width":540,"height":960,"monitor":0,"fullscreen":false},"volume":{"music":100,"effects":100}}</code>
/// Read with the store's bounds; whatever cannot be used takes its default, said in one log line.
/// </summary>
public sealed record DesktopSettings
{
    public const string FileName = "desktop.json";
    private const string Format = "gobbleroll-desktop";
    private const int Version = 1;
    /// <summary>Window positions further out than this are nonsense on any desktop.</summary>
    private const int MaxCoordinate = 1 << 20;

    /// <summary>
    /// Null means no remembered place. Write then leaves the key out, and a missing key reads back
    /// as null.
    /// </summary>
    public int? X { get; init; }
    public int? Y { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int Monitor { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Volume sliders, percent.</summary>
    public int MusicVolume { get; init; } = 100;
    public int EffectsVolume { get; init; } = 100;

    /// <summary>The settings of a data folder: defaults when there is no file, or for whatever in it cannot be used.</summary>
    public static DesktopSettings Read(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        var defaults = new DesktopSettings();
        // A folder sitting at this name does not count as "no file": it goes on to the read
        // instead of quietly giving defaults.
        if (!File.Exists(path) && !Directory.Exists(path)) return defaults;
        try
        {
            // A null result carries its reason in refusal; thrown as a FormatException, it joins
            // the other whole-file failures in the catch below.
            var bytes = BoundedFile.Read(path, DesktopPrefStore.MaxFileBytes, out var refusal) ?? throw new FormatException(refusal);
            var problems = new List<string>();
            var read = Parse(bytes, problems);
            if (problems.Count > 0) Log.Warning($"Desktop settings: {path}: {string.Join("; ", problems)}; using the defaults for those");
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or JsonException)
        {
            Log.Warning($"Desktop settings: {path} cannot be read ({e.Message}); using the defaults");
            return defaults;
        }
    }

    /// <summary>
    /// Throws JsonException on malformed text and FormatException on a wrong root or format; lesser
    /// faults go into problems.
    /// </summary>
    internal static DesktopSettings Parse(byte[] bytes, List<string> problems)
    {
        // Elements taken from the document are valid only until it is disposed, so every value is
        // turned into a plain int or bool before the return.
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
        // Only a different string is refused; a file with no format, or one that is not a string,
        // is still read.
        if (root.TryGetProperty("format", out var f) && f.ValueKind == JsonValueKind.String && f.GetString() != Format)
            throw new FormatException($"it is a \"{f.GetString()}\" file");
        // Supplies the fallbacks below, so the default sizes and volumes are stated once, in the
        // property initialisers.
        var d = new DesktopSettings();
        var window = Section(root, "window", problems);
        var volume = Section(root, "volume", problems);
        return d with
        {
            X = Int(window, "x", null, -MaxCoordinate, MaxCoordinate, problems),
            Y = Int(window, "y", null, -MaxCoordinate, MaxCoordinate, problems),
            Width = Int(window, "width", d.Width, WindowOptions.MinSize, WindowOptions.MaxSize, problems)!.Value,
            Height = Int(window, "height", d.Height, WindowOptions.MinSize, WindowOptions.MaxSize, problems)!.Value,
            Monitor = Int(window, "monitor", 0, 0, 64, problems)!.Value,
            Fullscreen = Bool(window, "fullscreen", problems),
            MusicVolume = Int(volume, "music", d.MusicVolume, 0, 100, problems)!.Value,
            EffectsVolume = Int(volume, "effects", d.EffectsVolume, 0, 100, problems)!.Value,
        };
    }

    /// <summary>
    /// An absent section is normal and adds no problem; one of another kind, JSON null included,
    /// does. Either way the null result makes Int and Bool return their fallbacks.
    /// </summary>
    private static JsonElement? Section(JsonElement root, string name, List<string> problems)
    {
        if (!root.TryGetProperty(name, out var e)) return null;
        if (e.ValueKind == JsonValueKind.Object) return e;
        problems.Add($"\"{name}\" is not an object");
        return null;
    }

    /// <summary>
    /// Returns null only when fallback is null, which is why Parse can take .Value for all but x
    /// and y. Missing and JSON null values fall back without a complaint.
    /// </summary>
    private static int? Int(JsonElement? section, string name, int? fallback, int min, int max, List<string> problems)
    {
        if (section is not { } s || !s.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) return fallback;
        // An int written as 3.0 reads as meant, as the store reads it.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && v == Math.Floor(v) && v >= min && v <= max) return (int)v;
        problems.Add($"{name} {e.GetRawText()} is not a whole number from {min} to {max}");
        return fallback;
    }

    /// <summary>
    /// Unlike Int, an explicit JSON null is reported here.
    /// </summary>
    private static bool Bool(JsonElement? section, string name, List<string> problems)
    {
        if (section is not { } s || !s.TryGetProperty(name, out var e)) return false;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        problems.Add($"{name} {e.GetRawText()} is not true or false");
        return false;
    }

    /// <summary>Writes the file atomically (temporary file, flush, rename); false, logged, when it could not be.</summary>
    public bool Write(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        // Beside the target, so the rename stays within one folder; the process id keeps two
        // running games off each other's temporary file.
        var tmp = path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            using (var fs = RegularFile.Create(tmp))
            {
                // The inner block must end before the flush below: disposing the writer pushes its
                // buffered JSON into the stream.
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                {
                    w.WriteStartObject();
                    w.WriteString("format", Format);
                    w.WriteNumber("version", Version);
                    w.WriteStartObject("window");
                    if (X is int x) w.WriteNumber("x", x);
                    if (Y is int y) w.WriteNumber("y", y);
                    w.WriteNumber("width", Width);
                    w.WriteNumber("height", Height);
                    w.WriteNumber("monitor", Monitor);
                    w.WriteBoolean("fullscreen", Fullscreen);
                    w.WriteEndObject();
                    w.WriteStartObject("volume");
                    w.WriteNumber("music", MusicVolume);
                    w.WriteNumber("effects", EffectsVolume);
                    w.WriteEndObject();
                    w.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            // Runs after the stream is closed and its data flushed to disk; until here the
            // previous settings file is untouched.
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Desktop settings: saving {path} failed ({e.Message})");
            // A failed clean-up is ignored, since the error is already logged and false tells the
            // caller.
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }
}

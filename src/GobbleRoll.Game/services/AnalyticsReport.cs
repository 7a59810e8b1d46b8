using System.Globalization;
using System.Text.Json;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>
/// Reads the analytics file (the older file first) back into a per-stage funnel and the advertising
/// placements. A run's fail, clear and skip count for the stage its "enter" event named.
/// </summary>
public static class AnalyticsReport
{
    public sealed class StageRow { public int Entered, Failed, Cleared, Skipped; }
    public sealed class PlacementRow { public int Impressions, Clicks, Watched, LeftEarly; }

    public sealed record Summary(SortedDictionary<int, StageRow> Stages, SortedDictionary<string, PlacementRow> Placements,
        SortedDictionary<string, int> Counters, int Events, int Unreadable)
    {
        /// <summary>Readable events left out because their table was full (<see cref="MaxRows"/>).</summary>
        public int Unlisted { get; init; }
        /// <summary>Files that are there but could not be read (not a regular file, no permission), with why.</summary>
        public IReadOnlyList<string> Refused { get; init; } = [];
    }

    /// <summary>The writer's lines are about 150 bytes; a longer line than this is damage, skipped unread.</summary>
    public const int MaxLineBytes = 16 * 1024;
    /// <summary>Rows per table: a file full of made-up names costs at most this much memory.</summary>
    public const int MaxRows = 10_000;

    public static Summary Read(string dataDir)
    {
        var stages = new SortedDictionary<int, StageRow>();
        var placements = new SortedDictionary<string, PlacementRow>(StringComparer.Ordinal);
        var counters = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var refused = new List<string>();
        int events = 0, unreadable = 0, unlisted = 0;
        int? current = null;
        foreach (var file in new[] { AnalyticsFile.OlderFileName, AnalyticsFile.FileName })
        {
            var path = Path.Combine(dataDir, file);
            if (!Present(path)) continue;
            FileStream stream;
            try { stream = RegularFile.OpenRead(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { refused.Add(e.Message); continue; }
            using (stream)
            {
                var lines = new BoundedLines(stream);
                foreach (var line in lines.Read())
                {
                    if (line.IsEmpty) continue;
                    if (!TryParse(line.Span, out var sort, out var type, out var position)) { unreadable++; continue; }
                    events++;
                    if (sort == "Counter")
                    {
                        if (counters.TryGetValue(position, out int n)) counters[position] = n + 1;
                        else if (counters.Count < MaxRows) counters[position] = 1;
                        else unlisted++;
                        continue;
                    }
                    if (sort == "Stage" && int.TryParse(position, NumberStyles.Integer, CultureInfo.InvariantCulture, out int stage))
                    {
                        int at = type == "enter" ? stage : current ?? stage;
                        if (type is not ("enter" or "fail" or "success")) continue;
                        if (type == "enter") current = stage;
                        if (Row(stages, at) is not { } r) { unlisted++; continue; }
                        if (type == "enter") r.Entered++;
                        else if (type == "fail") r.Failed++;
                        else r.Cleared++;
                        continue;
                    }
                    if (sort != "Ad") continue;
                    if (!placements.TryGetValue(position, out var p))
                    {
                        if (placements.Count >= MaxRows) { unlisted++; continue; }
                        placements[position] = p = new PlacementRow();
                    }
                    switch (type)
                    {
                        case "impression": p.Impressions++; break;
                        case "click": p.Clicks++; break;
                        case "video_watched":
                            p.Watched++;
                            if (position == "Skip" && current is { } skipped && Row(stages, skipped) is { } s) s.Skipped++;
                            break;
                        case "video_left": p.LeftEarly++; break;
                    }
                }
                unreadable += lines.TooLong;
            }
        }
        return new Summary(stages, placements, counters, events, unreadable) { Unlisted = unlisted, Refused = refused };
    }

    /// <summary>A file's lines without their line break, each at most <see cref="MaxLineBytes"/>; a longer one is
    /// skipped to its end without being kept, and counted. Memory stays one buffer whatever the file holds.</summary>
    private sealed class BoundedLines(Stream stream)
    {
        public int TooLong { get; private set; }

        public IEnumerable<ReadOnlyMemory<byte>> Read()
        {
            var buffer = new byte[MaxLineBytes + 1];
            int start = 0, end = 0;
            bool skipping = false;
            while (true)
            {
                int n = stream.Read(buffer, end, buffer.Length - end);
                end += n;
                int nl;
                while ((nl = Array.IndexOf(buffer, (byte)'\n', start, end - start)) >= 0)
                {
                    if (skipping) skipping = false;
                    else yield return buffer.AsMemory(start, nl - start);
                    start = nl + 1;
                }
                if (n == 0)
                {
                    if (!skipping && end > start) yield return buffer.AsMemory(start, end - start);
                    yield break;
                }
                if (!skipping && end - start > MaxLineBytes) { TooLong++; skipping = true; }
                if (skipping) { start = end = 0; continue; }
                // The unfinished line moves to the front for the next read.
                Buffer.BlockCopy(buffer, start, buffer, 0, end - start);
                end -= start;
                start = 0;
            }
        }
    }

    /// <summary>Something is at the path (a file that cannot even be looked at counts: opening it says why).</summary>
    private static bool Present(string path)
    {
        try { return RegularFile.KindOf(path, followLinks: true) != PathKind.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    private static StageRow? Row(SortedDictionary<int, StageRow> rows, int stage) =>
        rows.TryGetValue(stage, out var r) ? r : rows.Count < MaxRows ? rows[stage] = new StageRow() : null;

    private static bool TryParse(ReadOnlySpan<byte> line, out string sort, out string type, out string position)
    {
        sort = type = position = "";
        try
        {
            // Bytes straight to the reader: text that is not UTF-8 is damage like any other.
            var reader = new Utf8JsonReader(line);
            using var doc = JsonDocument.ParseValue(ref reader);
            if (reader.Read()) return false;
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            sort = Text(root, "sort");
            type = Text(root, "type");
            position = Text(root, "position");
            return sort.Length > 0 && type.Length > 0;
        }
        catch (JsonException) { return false; }
    }

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    /// <summary>The analytics-report command: prints the tables; 1 when the folder holds no analytics it can read.
    /// Every name from the file is printed with its control characters as escapes: the file is not the terminal's to command.</summary>
    public static int Run(string dataDir, TextWriter output)
    {
        var names = new[] { AnalyticsFile.FileName, AnalyticsFile.OlderFileName };
        int present = names.Count(n => Present(Path.Combine(dataDir, n)));
        if (present == 0)
        {
            output.WriteLine($"No analytics in {Printable.Plain(dataDir)} (play a few stages first)");
            return 1;
        }
        var s = Read(dataDir);
        foreach (var why in s.Refused) output.WriteLine($"Skipped: {Printable.Plain(why)}");
        if (s.Refused.Count == present) return 1;
        output.WriteLine($"Analytics in {Printable.Plain(dataDir)}: {s.Events} events" + (s.Unreadable > 0 ? $", {s.Unreadable} unreadable lines skipped" : "")
            + (s.Unlisted > 0 ? $", {s.Unlisted} past the table limit of {MaxRows} rows not listed" : ""));
        output.WriteLine();
        output.WriteLine($"{"Stage",6} {"Entered",8} {"Failed",7} {"Cleared",8} {"Skipped",8}");
        foreach (var (stage, r) in s.Stages) output.WriteLine($"{stage,6} {r.Entered,8} {r.Failed,7} {r.Cleared,8} {r.Skipped,8}");
        output.WriteLine();
        output.WriteLine($"{"Placement",-14} {"Impressions",11} {"Clicks",7} {"Watched",8} {"Left early",10}");
        foreach (var (name, p) in s.Placements) output.WriteLine($"{Printable.Plain(name),-14} {p.Impressions,11} {p.Clicks,7} {p.Watched,8} {p.LeftEarly,10}");
        if (s.Counters.Count > 0)
        {
            output.WriteLine();
            output.WriteLine($"{"Counter",-24} {"Reports",8}");
            foreach (var (key, n) in s.Counters) output.WriteLine($"{Printable.Plain(key),-24} {n,8}");
        }
        return 0;
    }
}

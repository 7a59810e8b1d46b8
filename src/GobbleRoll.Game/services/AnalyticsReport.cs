/*
 * Turns the JSON lines that AnalyticsFile writes into totals and prints them as text tables. Run
 * checks that a file exists, calls Read and formats the Summary. Read takes the lines in order,
 * and the order matters: an enter event sets the current stage, to which later fails, successes
 * and watched skip videos are credited. TryParse rejects lines that cannot be used, and Row
 * creates a stage's totals on first mention.
 */
using System.Globalization;
using System.Text.Json;

namespace GobbleRoll.Game.Services;

/// <summary>
/// Reads the analytics file (the older file first) back into a per-stage funnel and the advertising
/// placements. A run's fail, clear and skip count for the stage its "enter" event named.
/// </summary>
public static class AnalyticsReport
{
    public sealed class StageRow { public int Entered, Failed, Cleared, Skipped; }
    public sealed class PlacementRow { public int Impressions, Clicks, Watched, LeftEarly; }

    /// <summary>
    /// Events counts every parsed line, even one no table uses; Unreadable counts rejected lines,
    /// and empty lines count in neither.
    /// </summary>
    public sealed record Summary(SortedDictionary<int, StageRow> Stages, SortedDictionary<string, PlacementRow> Placements,
        SortedDictionary<string, int> Counters, int Events, int Unreadable);

    public static Summary Read(string dataDir)
    {
        var stages = new SortedDictionary<int, StageRow>();
        var placements = new SortedDictionary<string, PlacementRow>(StringComparer.Ordinal);
        var counters = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int events = 0, unreadable = 0;
        // Declared outside the file loop, so a run entered in the older file and finished in the
        // newer one keeps its stage.
        int? current = null;
        foreach (var file in new[] { AnalyticsFile.OlderFileName, AnalyticsFile.FileName })
        {
            var path = Path.Combine(dataDir, file);
            if (!File.Exists(path)) continue;
            foreach (var line in File.ReadLines(path))
            {
                if (line.Length == 0) continue;
                if (!TryParse(line, out var sort, out var type, out var position)) { unreadable++; continue; }
                events++;
                // AnalyticsFile.Counter puts the counter's key in the position field.
                if (sort == "Counter") { counters[position] = counters.GetValueOrDefault(position) + 1; continue; }
                if (sort == "Stage" && int.TryParse(position, NumberStyles.Integer, CultureInfo.InvariantCulture, out int stage))
                {
                    // An enter for 7 followed by a success at position 8 clears stage 7. The
                    // event's own position serves only when no enter has been read, and current
                    // stays 7 after the run ends, until the next enter.
                    if (type == "enter") { current = stage; Row(stages, stage).Entered++; }
                    else if (type == "fail") Row(stages, current ?? stage).Failed++;
                    else if (type == "success") Row(stages, current ?? stage).Cleared++;
                    continue;
                }
                if (sort != "Ad") continue;
                var p = placements.TryGetValue(position, out var row) ? row : placements[position] = new PlacementRow();
                switch (type)
                {
                    case "impression": p.Impressions++; break;
                    case "click": p.Clicks++; break;
                    case "video_watched":
                        p.Watched++;
                        // A skip video's event names no stage, so without an earlier enter it
                        // counts only as a watched video.
                        if (position == "Skip" && current is { } skipped) Row(stages, skipped).Skipped++;
                        break;
                    case "video_left": p.LeftEarly++; break;
                }
            }
        }
        return new Summary(stages, placements, counters, events, unreadable);
    }

    private static StageRow Row(SortedDictionary<int, StageRow> rows, int stage) =>
        rows.TryGetValue(stage, out var r) ? r : rows[stage] = new StageRow();

    private static bool TryParse(string line, out string sort, out string type, out string position)
    {
        sort = type = position = "";
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // TryGetProperty throws on anything but an object, so valid JSON such as 5 or [] has
            // to be turned away first.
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

    /// <summary>The analytics-report command: prints the tables; 1 when the folder holds no analytics.</summary>
    public static int Run(string dataDir, TextWriter output)
    {
        // Either file is enough. An existing but empty one passes, giving tables with headings
        // only and a result of 0.
        if (!File.Exists(Path.Combine(dataDir, AnalyticsFile.FileName)) && !File.Exists(Path.Combine(dataDir, AnalyticsFile.OlderFileName)))
        {
            output.WriteLine($"No analytics in {dataDir} (play a few stages first)");
            return 1;
        }
        var s = Read(dataDir);
        output.WriteLine($"Analytics in {dataDir}: {s.Events} events" + (s.Unreadable > 0 ? $", {s.Unreadable} unreadable lines skipped" : ""));
        output.WriteLine();
        // Positive widths align right and negative ones left; headings and rows repeat the same
        // widths, so change them together.
        output.WriteLine($"{"Stage",6} {"Entered",8} {"Failed",7} {"Cleared",8} {"Skipped",8}");
        foreach (var (stage, r) in s.Stages) output.WriteLine($"{stage,6} {r.Entered,8} {r.Failed,7} {r.Cleared,8} {r.Skipped,8}");
        output.WriteLine();
        output.WriteLine($"{"Placement",-14} {"Impressions",11} {"Clicks",7} {"Watched",8} {"Left early",10}");
        foreach (var (name, p) in s.Placements) output.WriteLine($"{name,-14} {p.Impressions,11} {p.Clicks,7} {p.Watched,8} {p.LeftEarly,10}");
        if (s.Counters.Count > 0)
        {
            output.WriteLine();
            output.WriteLine($"{"Counter",-24} {"Reports",8}");
            foreach (var (key, n) in s.Counters) output.WriteLine($"{key,-24} {n,8}");
        }
        return 0;
    }
}

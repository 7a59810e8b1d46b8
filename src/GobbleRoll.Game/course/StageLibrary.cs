using System.Globalization;
using System.Text.RegularExpressions;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>
/// Registers the stage templates ("Prefabs/Stages/stage_N", built from content/stages/stage_N.json when first
/// loaded) and the goal template. A file that does not pass the checks is logged with every problem and
/// loads as nothing.
/// </summary>
public static partial class StageLibrary
{
    /// <summary>Where the stage files live; found next to the program or up from the working folder when not set.</summary>
    public static string? Directory;

    public static void Register()
    {
        Resources.RegisterTemplate(StageConfig.GoalPath, GoalBuilder.Build);
        var dir = FindDirectory();
        if (dir == null) { Log.Error("Stages: no content/stages folder found; no stage can be played"); return; }
        foreach (var (n, path) in StageFiles(dir))
            Resources.Register($"Prefabs/Stages/stage_{n}", () => Load(path));
    }

    /// <summary>Highest stage number a file name may carry.</summary>
    public const int MaxStageNumber = 9999;

    /// <summary>
    /// The stage files of a folder by number. A name that is not "stage_N.json" with N a plain number from 1 to
    /// <see cref="MaxStageNumber"/> is skipped with a warning; two files claiming one number (stage_07 beside
    /// stage_7) are both left out, with a warning, rather than one winning by the order of the listing.
    /// </summary>
    public static SortedDictionary<int, string> StageFiles(string dir)
    {
        var found = new SortedDictionary<int, string>();
        var clashes = new SortedDictionary<int, List<string>>();
        string[] files;
        try { files = System.IO.Directory.GetFiles(dir, "stage_*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stages: cannot list {dir} ({e.Message})");
            return found;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var m = FileName().Match(name);
            if (!m.Success || !int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MaxStageNumber)
            {
                Log.Warning($"Stages: skipping {Log.Quote(name)}: not stage_N.json with N a stage number from 1 to {MaxStageNumber}");
                continue;
            }
            if (clashes.TryGetValue(n, out var same)) { same.Add(name); continue; }
            if (found.Remove(n, out var first)) { clashes[n] = [Path.GetFileName(first), name]; continue; }
            found[n] = file;
        }
        foreach (var (n, names) in clashes)
            Log.Warning($"Stages: {string.Join(" and ", names.Select(x => Log.Quote(x)))} claim the same stage {n}; none of them is loaded");
        return found;
    }

    /// <summary>Reads, checks and builds one stage file; null (with the reasons logged) when it cannot be used.</summary>
    public static GameObject? Load(string file)
    {
        var result = StageReader.ReadFile(file);
        foreach (var w in result.Warnings) Log.Warning("Stage " + w);
        foreach (var e in result.Errors) Log.Error("Stage " + e);
        if (!result.Ok) return null;
        return StageAssembler.BuildTemplate(result.Stage!);
    }

    public static string? FindDirectory() =>
        Directory != null ? (System.IO.Directory.Exists(Directory) ? Directory : null) : ContentFolder.Find("stages");

    [GeneratedRegex(@"^stage_([0-9]{1,9})\.json$")]
    private static partial Regex FileName();
}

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
        foreach (var file in System.IO.Directory.GetFiles(dir, "stage_*.json"))
        {
            var m = FileName().Match(Path.GetFileName(file));
            if (!m.Success) continue;
            int n = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var path = file;
            Resources.Register($"Prefabs/Stages/stage_{n}", () => Load(path));
        }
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

    public static string? FindDirectory()
    {
        if (Directory != null) return System.IO.Directory.Exists(Directory) ? Directory : null;
        var beside = Path.Combine(AppContext.BaseDirectory, "content", "stages");
        if (System.IO.Directory.Exists(beside)) return beside;
        for (var d = new DirectoryInfo(System.IO.Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "content", "stages");
            if (System.IO.Directory.Exists(p)) return p;
        }
        return null;
    }

    [GeneratedRegex(@"^stage_(\d+)\.json$")]
    private static partial Regex FileName();
}

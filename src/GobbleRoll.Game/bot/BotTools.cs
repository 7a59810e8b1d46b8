using System.Globalization;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Bot;

/// <summary>The autoplay and verify-stages commands.</summary>
public static class BotTools
{
    // The command line reads the hooks before it asks the game to register its tools, so they are also set
    // as soon as the game assembly loads.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void RegisterOnLoad() => Register();

    public static void Register()
    {
        ToolCommands.Autoplay = Autoplay;
        ToolCommands.VerifyStages = VerifyStages;
    }

    public static int Autoplay(int stage, int seed)
    {
        var r = BotRunner.Play(stage, seed);
        Console.WriteLine(r.ToJson());
        if (!r.Cleared) Console.Error.WriteLine($"stage {stage}: {r.Reason}");
        return 0;
    }

    public static int VerifyStages()
    {
        var stages = StageFiles();
        if (stages.Count == 0) { Console.Error.WriteLine("verify-stages: no stage files found"); return 1; }
        Console.WriteLine($"{"stage",5}  {"outcome",-7}  {"xTime",5}  {"gems",4}  {"food",4}  {"seconds",7}  note");
        int failed = 0;
        foreach (int n in stages)
        {
            var r = BotRunner.Play(n, 1);
            if (!r.Cleared) failed++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,5}  {r.Outcome,-7}  {r.XTime,5:0.0}  {r.Gems,4}  {r.Food,4}  {r.Frames / 60f,7:0.0}  {r.Reason}"));
        }
        Console.WriteLine(failed == 0 ? $"all {stages.Count} stages cleared" : $"{failed} of {stages.Count} stages not cleared");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Stage file numbers in the content folder, in order.</summary>
    public static List<int> StageFiles()
    {
        var list = new List<int>();
        var dir = StageLibrary.FindDirectory();
        if (dir == null) return list;
        foreach (var f in Directory.GetFiles(dir, "stage_*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(f);
            if (int.TryParse(name.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) list.Add(n);
        }
        list.Sort();
        return list;
    }
}

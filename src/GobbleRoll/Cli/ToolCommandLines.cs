using System.CommandLine;
using GobbleRoll.App.Host;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Bot;
using GobbleRoll.Game.Services;
using GobbleRoll.Engine;

namespace GobbleRoll.App.Cli;

/// <summary>The headless tools: autoplay, verify-stages, export-sounds.</summary>
public static class ToolCommandLines
{
    public static void AddTo(RootCommand root)
    {
        var stage = new Option<int>("--stage") { Description = "Stage file number", Required = true, HelpName = "N" };
        var seed = new Option<int>("--seed") { Description = "Random seed", HelpName = "S", DefaultValueFactory = _ => 1 };
        var autoplay = new Command("autoplay", "Headless: a bot plays stage file N through the real input path; prints one JSON line");
        autoplay.Options.Add(stage);
        autoplay.Options.Add(seed);
        autoplay.SetAction(r => Call(() => BotTools.Autoplay(r.GetValue(stage), r.GetValue(seed))));
        root.Subcommands.Add(autoplay);

        var verify = new Command("verify-stages", "Headless: the bot plays every stage file; exit 1 if any is not cleared");
        verify.SetAction(_ => Call(BotTools.VerifyStages));
        root.Subcommands.Add(verify);

        var outDir = new Option<string>("--out") { Description = "Folder for the WAV files", Required = true, HelpName = "DIR" };
        var export = new Command("export-sounds", "Writes every sound clip as a WAV file");
        export.Options.Add(outDir);
        export.SetAction(r =>
        {
            var dir = r.GetValue(outDir)!;
            if (PlayOptions.CheckFolder("--out", dir) is { } problem) { Console.Error.WriteLine(problem); return PlayOptions.UsageError; }
            return Call(() => SoundSet.Export(dir));
        });
        root.Subcommands.Add(export);

        var report = new Command("analytics-report", "Per-stage funnel and advertising placements from analytics.jsonl in the data folder");
        report.Options.Add(PlayOptions.DataDir);
        report.SetAction(r =>
        {
            var dir = r.GetValue(PlayOptions.DataDir);
            if (dir != null && PlayOptions.CheckFolder("--data-dir", dir) is { } problem) { Console.Error.WriteLine(problem); return PlayOptions.UsageError; }
            return Call(() => AnalyticsReport.Run(Path.GetFullPath(dir ?? DesktopPrefStore.DefaultDataDir()), Console.Out));
        });
        root.Subcommands.Add(report);
    }

    private static int Call(Func<int> tool)
    {
        Session.LogToConsole();
        return tool();
    }
}

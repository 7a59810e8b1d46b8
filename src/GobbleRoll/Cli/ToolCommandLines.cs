/*
 * Builds the commands that run without playing in a window and adds them to the root command. Each
 * action checks its option values, prints one line to stderr and returns 2 when one cannot be
 * used, and otherwise returns the tool's own exit code. Most tools run through Call, which sets up
 * console logging first and flushes it afterwards; export-icons runs directly. Unlike the windowed
 * game, autoplay refuses a bad size or skill instead of replacing it.
 */
using System.CommandLine;
using GobbleRoll.App.Host;
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Bot;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Services.Desktop;

namespace GobbleRoll.App.Cli;

/// <summary>The headless tools: autoplay, verify-stages, export-sounds, export-icons.</summary>
public static class ToolCommandLines
{
    public static void AddTo(RootCommand root)
    {
        // The three mode options are nullable, so the action can tell "not given" from any number,
        // 0 included.
        var stage = CliInput.Whole(new Option<int?>("--stage") { Description = "Stage file number: the bot plays that one stage", HelpName = "N" });
        var session = CliInput.Whole(new Option<int?>("--session") { Description = "The bot plays N stages of the whole game: title, run, result and every screen", HelpName = "N" });
        var monkey = CliInput.Fraction(new Option<float?>("--monkey") { Description = "Random taps, drags, keys and window shapes for SECONDS of game time", HelpName = "SECONDS" });
        var seed = CliInput.Whole(new Option<int>("--seed") { Description = "Random seed", HelpName = "S", DefaultValueFactory = _ => 1 });
        var skill = CliInput.Fraction(new Option<float>("--skill") { Description = "Steering skill of the session bot, 0 to 1", HelpName = "K", DefaultValueFactory = _ => 1f });
        // Separate from PlayOptions.DataDir because leaving it out means something else here: a
        // fresh save in memory, not the user's data folder.
        var dataDir = new Option<string?>("--data-dir") { Description = "Play on the save in DIR instead of a fresh in-memory one", HelpName = "DIR" };
        var adFill = new Option<string>("--ad-fill") { Description = "Whether the advertising host has a video ready", HelpName = "always|never|random", DefaultValueFactory = _ => "always" };
        adFill.AcceptOnlyFromAmong("always", "never", "random");
        var input = new Option<string>("--input") { Description = "How the session bot plays: taps, or the focus ring with the keyboard or a controller", HelpName = "mouse|keys|pad", DefaultValueFactory = _ => "mouse" };
        input.AcceptOnlyFromAmong("mouse", "keys", "pad");
        var width = CliInput.Whole(new Option<int>("--width") { Description = "Window width of the headless game, pixels", HelpName = "W", DefaultValueFactory = _ => 540 });
        var height = CliInput.Whole(new Option<int>("--height") { Description = "Window height of the headless game, pixels", HelpName = "H", DefaultValueFactory = _ => 960 });
        var autoplay = new Command("autoplay", "Headless: a bot plays through the real input path (--stage N, --session N or --monkey SECONDS)");
        var devTools = new Option<bool>("--dev-tools") { Description = "The monkey's game builds the developer tools, and it taps them now and then" };
        // The array is typed as the base Option so that options of different value types share one
        // loop. A new autoplay option must be listed here too, or the command will not accept it.
        foreach (var o in new Option[] { stage, session, monkey, seed, skill, dataDir, adFill, input, width, height, devTools }) autoplay.Options.Add(o);
        // Only a --stage run logs everything; session and monkey runs are quiet. The checks below
        // run inside Call, after logging is set up.
        autoplay.SetAction(r => Call(quiet: r.GetValue(stage) == null, tool: () =>
        {
            // Counts which modes are present, whatever their values. For example, --stage 3 with
            // --monkey 10 gives 2 and is refused, as is giving none, which gives 0.
            int modes = (r.GetValue(stage) != null ? 1 : 0) + (r.GetValue(session) != null ? 1 : 0) + (r.GetValue(monkey) != null ? 1 : 0);
            if (modes != 1) { Console.Error.WriteLine("autoplay: give exactly one of --stage N, --session N, --monkey SECONDS"); return 2; }
            float k = r.GetValue(skill);
            // Both ends are allowed. The negated test would also refuse NaN, since comparisons
            // with NaN are false.
            if (!(k >= 0f && k <= 1f)) { Console.Error.WriteLine("autoplay: --skill is between 0 and 1"); return 2; }
            // Stage mode leaves here with only the number, seed and skill; the folder, advertising
            // and window options matter to the other two modes.
            if (r.GetValue(stage) is int n) return BotTools.Autoplay(n, r.GetValue(seed), k);
            var dir = r.GetValue(dataDir);
            if (dir != null && PlayOptions.CheckFolder("--data-dir", dir) is { } problem) { Console.Error.WriteLine(problem); return 2; }
            var fill = DesktopAdSettings.ParseFill(r.GetValue(adFill)) ?? AdFill.Always;
            int w = r.GetValue(width), h = r.GetValue(height);
            if (w < WindowOptions.MinSize || h < WindowOptions.MinSize || w > WindowOptions.MaxSize || h > WindowOptions.MaxSize)
            { Console.Error.WriteLine($"autoplay: a window of {w} x {h} cannot be used ({WindowOptions.MinSize} to {WindowOptions.MaxSize} a side)"); return 2; }
            if (r.GetValue(session) is int stages)
            {
                if (stages < 1) { Console.Error.WriteLine("autoplay: --session needs at least 1 stage"); return 2; }
                // The accepted words must match BotInput's member names apart from case, or
                // Enum.Parse throws. Change the option's list and the enum together.
                var hands = Enum.Parse<BotInput>(r.GetValue(input) ?? "mouse", ignoreCase: true);
                return BotTools.Session(new SessionOptions { Stages = stages, Seed = r.GetValue(seed), Skill = k, DataDir = dir, AdFill = fill, Input = hands, Width = w, Height = h, Output = Console.Out });
            }
            // Exactly one mode was given and the other two have returned, so monkey must have a
            // value here.
            float seconds = r.GetValue(monkey)!.Value;
            // The number syntax lets 0 and negative values through, so they are stopped here.
            if (!(seconds > 0f)) { Console.Error.WriteLine("autoplay: --monkey needs a number of seconds above 0"); return 2; }
            return BotTools.Monkey(new MonkeyOptions { Seconds = seconds, Seed = r.GetValue(seed), DataDir = dir, AdFill = fill, Width = w, Height = h, Output = Console.Out, DevTools = r.GetValue(devTools) });
        }));
        root.Subcommands.Add(autoplay);

        var verify = new Command("verify-stages", "Headless: the bot plays every stage file; exit 1 if any is not cleared");
        // Takes no options, so the method is passed to Call as it is, with full logging.
        verify.SetAction(_ => Call(BotTools.VerifyStages));
        root.Subcommands.Add(verify);

        var outDir = new Option<string>("--out") { Description = "Folder for the WAV files", Required = true, HelpName = "DIR" };
        var export = new Command("export-sounds", "Writes every sound clip as a WAV file");
        export.Options.Add(outDir);
        export.SetAction(r =>
        {
            // The option is required, so the parser reports a missing one and this action does not
            // run; hence the null-forgiving mark.
            var dir = r.GetValue(outDir)!;
            // Checked before Call, so a bad folder is reported without touching the logging
            // set-up.
            if (PlayOptions.CheckFolder("--out", dir) is { } problem) { Console.Error.WriteLine(problem); return PlayOptions.UsageError; }
            return Call(() => SoundSet.Export(dir));
        });
        root.Subcommands.Add(export);

        var iconDir = new Option<string>("--out") { Description = "Folder for the PNG files", Required = true, HelpName = "DIR" };
        var icons = new Command("export-icons", "Writes the game's icon as PNG files, 16 to 256 pixels");
        icons.Options.Add(iconDir);
        icons.SetAction(r =>
        {
            var dir = r.GetValue(iconDir)!;
            if (PlayOptions.CheckFolder("--out", dir) is { } problem) { Console.Error.WriteLine(problem); return PlayOptions.UsageError; }
            // Comes before the export and stands in for Call, whose log set-up and final flush
            // this command does not use.
            GameWindow.QuietNativeLog();
            return WindowIcon.Export(dir);
        });
        root.Subcommands.Add(icons);

        var report = new Command("analytics-report", "Per-stage funnel and advertising placements from analytics.jsonl in the data folder");
        // Shares the option object with the root command, so it is read through the same field
        // below.
        report.Options.Add(PlayOptions.DataDir);
        report.SetAction(r =>
        {
            var dir = r.GetValue(PlayOptions.DataDir);
            if (dir != null && PlayOptions.CheckFolder("--data-dir", dir) is { } problem) { Console.Error.WriteLine(problem); return PlayOptions.UsageError; }
            // No folder given means the default data folder. A relative one is resolved against
            // the current directory, so the report gets a full path.
            return Call(() => AnalyticsReport.Run(Path.GetFullPath(dir ?? DesktopPrefStore.DefaultDataDir()), Console.Out));
        });
        root.Subcommands.Add(report);
    }

    /// <summary>
    /// Runs a tool with console logging in place and hands back its exit code. Set quiet for tools
    /// whose own report would be lost among info lines.
    /// </summary>
    private static int Call(Func<int> tool, bool quiet = false)
    {
        // A long session would drown its report in the game's info lines: there, the terminal's own choice.
        Session.LogToConsole(everything: !quiet);
        // The flush sits in finally so that pending console output is written even when the tool
        // throws; the exception still goes on to the caller.
        try { return tool(); }
        finally { Session.FlushConsole(); }
    }
}

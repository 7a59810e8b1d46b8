using System.CommandLine;
using GobbleRoll.App.Host;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Tools;

namespace GobbleRoll.App.Cli;

/// <summary>screenshot --screen NAME --out FILE.png: puts the game in a named state in a real window and saves the picture.</summary>
public static class ScreenshotCommand
{
    public static void AddTo(RootCommand root)
    {
        var screen = new Option<string>("--screen") { Description = "Screen name (title, run, result, shop, demo ...)", Required = true, HelpName = "NAME" };
        var output = new Option<string>("--out") { Description = "PNG file to write", Required = true, HelpName = "FILE.png" };
        var seed = CliInput.Whole(new Option<int?>("--seed") { Description = "Random seed, for pictures to compare (default: from the clock)", HelpName = "S" });
        var cmd = new Command("screenshot", "Renders a named screen in a window and saves it as a PNG");
        cmd.Options.Add(screen);
        cmd.Options.Add(output);
        cmd.Options.Add(seed);
        cmd.Options.Add(PlayOptions.DataDir);
        cmd.Options.Add(PlayOptions.Width);
        cmd.Options.Add(PlayOptions.Height);
        cmd.Options.Add(PlayOptions.Fps);
        PlayOptions.AddAdOptions(cmd);
        cmd.SetAction(r => PlayOptions.Read(r) is { } options ? Run(r.GetValue(screen)!, r.GetValue(output)!, options with { Seed = r.GetValue(seed) }) : PlayOptions.UsageError);
        root.Subcommands.Add(cmd);
    }

    public static int Run(string name, string outFile, WindowOptions options)
    {
        Session.LogToConsole();
        var screens = GameRoot.Screens();
        screens["demo"] = Render.DemoScreen.Setup;
        if (!screens.TryGetValue(name, out var screen))
        {
            var known = string.Join(", ", screens.Keys.OrderBy(k => k, StringComparer.Ordinal));
            Console.Error.WriteLine($"Unknown screen {CliInput.Quote(name)}. Known screens: {(known.Length > 0 ? known : "(none)")}");
            return 2;
        }
        string outPath;
        try { outPath = Path.GetFullPath(outFile); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"--out: {CliInput.Quote(outFile)} is not a usable file name ({e.Message})");
            return PlayOptions.UsageError;
        }
        // A screenshot never touches the player's saves unless a folder is named.
        var scratch = options.DataDir == null ? Path.Combine(Path.GetTempPath(), $"gobbleroll-shot-{Environment.ProcessId}") : null;
        var opts = options with { FixedStep = true, Audio = false, Frames = 0, DataDir = options.DataDir ?? scratch };
        try { return Shoot(screen, outPath, opts); }
        finally
        {
            try { if (scratch != null && Directory.Exists(scratch)) Directory.Delete(scratch, true); }
            catch (IOException) { } // a scratch folder left behind in temp is harmless
        }
    }

    private static int Shoot(ScreenSetup screen, string outPath, WindowOptions opts)
    {
        return Session.Run(opts, window =>
        {
            void Step(int n) { for (int i = 0; i < n && !window.ShouldQuit; i++) window.Frame(); }
            var driver = new ScreenDriver(Step, window.ScriptPointer);
            Step(1);
            screen.Setup(driver);
            Step(Math.Max(1, screen.WarmupFrames));
            if (File.Exists(outPath)) File.Delete(outPath);
            window.RequestScreenshot(outPath);
            window.Frame();
            if (!File.Exists(outPath)) { Log.Error($"Screenshot was not written: {outPath}"); return 1; }
            Console.WriteLine(outPath);
            return 0;
        });
    }
}

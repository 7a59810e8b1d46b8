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
        cmd.Options.Add(PlayOptions.DevTools);
        cmd.Options.Add(PadOption);
        PlayOptions.AddAdOptions(cmd);
        cmd.SetAction(r => PlayOptions.Read(r) is { } options ? Run(r.GetValue(screen)!, r.GetValue(output)!, options with { Seed = r.GetValue(seed) }, r.GetValue(PadOption)) : PlayOptions.UsageError);
        root.Subcommands.Add(cmd);
    }

    private static readonly Option<bool> PadOption = new("--pad") { Description = "Show the screen as after a controller press: the focus ring on its default button and the pad's prompts" };

    public static int Run(string name, string outFile, WindowOptions options, bool pad = false)
    {
        Session.LogToConsole();
        var screens = ScreenCatalog.All();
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
        if (OutProblem(outPath) is { } problem) { Console.Error.WriteLine($"--out: {problem}"); return PlayOptions.UsageError; }
        // A screenshot never touches the player's saves unless a folder is named.
        var scratch = options.DataDir == null ? Path.Combine(Path.GetTempPath(), $"gobbleroll-shot-{Environment.ProcessId}") : null;
        // Nor the window the player left: the size asked for holds, and nothing is remembered.
        var opts = options with { FixedStep = true, Audio = false, Frames = 0, DataDir = options.DataDir ?? scratch, RememberWindow = false };
        try { return Shoot(screen, outPath, opts, pad); }
        finally
        {
            try { if (scratch != null && Directory.Exists(scratch)) Directory.Delete(scratch, true); }
            catch (IOException) { } // a scratch folder left behind in temp is harmless
        }
    }

    private static int Shoot(ScreenSetup screen, string outPath, WindowOptions opts, bool pad)
    {
        return Session.Run(opts, window =>
        {
            void Step(int n) { for (int i = 0; i < n && !window.ShouldQuit; i++) window.Frame(); }
            var driver = new ScreenDriver(Step, window.ScriptPointer);
            Step(1);
            screen.Setup(driver);
            Step(Math.Max(1, screen.WarmupFrames));
            if (pad)
            {
                // One press of a button that does nothing on any screen (X): the pad is in use.
                var virtualPad = new VirtualGamepad();
                window.PadSource = virtualPad;
                virtualPad.Set(PadButton.X, true);
                Step(1);
                virtualPad.Release();
                Step(2);
            }
            // Written beside the target and renamed over it: the target is replaced whole, and only if it is a file.
            var temp = Path.Combine(Path.GetDirectoryName(outPath)!,
                $".{Path.GetFileNameWithoutExtension(outPath)}.tmp-{Environment.ProcessId}{Path.GetExtension(outPath)}");
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
                window.RequestScreenshot(temp);
                window.Frame();
                if (!File.Exists(temp)) { Log.Error($"Screenshot was not written: {PlayOptions.Shown(outPath)}"); return 1; }
                if (OutProblem(outPath) is { } problem) { Console.Error.WriteLine($"--out: {problem}"); return PlayOptions.UsageError; }
                File.Move(temp, outPath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Screenshot could not be saved as {PlayOptions.Shown(outPath)}: {CliInput.Plain(e.Message)}");
                return 1;
            }
            finally
            {
                try { if (File.Exists(temp)) File.Delete(temp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            Console.WriteLine(outPath);
            return 0;
        });
    }

    /// <summary>Null when a picture may be written at <paramref name="outPath"/>: nothing there yet, or a regular file
    /// (a link counts as what it points to). A folder, a device or a pipe is never replaced.</summary>
    public static string? OutProblem(string outPath)
    {
        try
        {
            return RegularFile.KindOf(outPath, followLinks: true) switch
            {
                PathKind.Folder => $"{PlayOptions.Shown(outPath)} is a folder; name the PNG file to write",
                PathKind.Other => $"{PlayOptions.Shown(outPath)} is a device or pipe, not a regular file; it is left alone",
                _ => null,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{PlayOptions.Shown(outPath)} cannot be looked at ({CliInput.Plain(e.Message)})";
        }
    }
}

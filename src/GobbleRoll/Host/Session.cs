using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Services;

namespace GobbleRoll.App.Host;

/// <summary>A windowed run of the game: data folder, logs, store, window, start-up, loop and a clean quit.</summary>
public static class Session
{
    private static bool consoleLog;
    private static TerminalLog? terminal;

    /// <summary>Standard error gets what a player should act on (<see cref="TerminalLog"/>), or with
    /// <paramref name="everything"/> every line from Info up (the tools that report through the log). Once per process.</summary>
    public static void LogToConsole(bool everything = false)
    {
        if (consoleLog) return;
        consoleLog = true;
        if (everything) { Log.AddSink((level, msg) => { if (level >= LogLevel.Info) Console.Error.WriteLine(Log.Format(level, msg)); }); return; }
        terminal = new TerminalLog(Console.Error.WriteLine);
        Log.AddSink(terminal.Write);
    }

    /// <summary>Writes the repeat counts the terminal still owes.</summary>
    public static void FlushConsole() => terminal?.Flush();

    /// <summary>Runs the game in a window. <paramref name="script"/>, when given, drives the frames itself
    /// (screenshots); otherwise the player plays until the window closes. Returns the exit code.</summary>
    public static int Run(WindowOptions options, Func<GameWindow, int>? script = null)
    {
        StartTrace.Mark("session");
        LogToConsole();
        ComposeTable.SkipForThisProcess();
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"{noDisplay}: the game needs a desktop to draw in. Without one, run it under a virtual display: xvfb-run -a dotnet run --project src/GobbleRoll");
            return 1;
        }
        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.DataDir ?? DesktopPrefStore.DefaultDataDir());
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DisplayProbe.Release();
            Console.Error.WriteLine($"Cannot use the data folder {Cli.PlayOptions.Shown(options.DataDir ?? DesktopPrefStore.DefaultDataDir())}: {Cli.CliInput.Plain(e.Message)}");
            return Cli.PlayOptions.UsageError;
        }
        StartTrace.Mark("probed");
        Platform.DataDir = dataDir;
        Platform.DeviceModel = "Desktop";
        Platform.IsDesktop = true;
        Platform.OpenUrl = DesktopOpener.Open;
        Platform.SystemLanguage = Platform.LanguageFromLocaleEnvironment(Environment.GetEnvironmentVariable)
            ?? Platform.LanguageFromCulture(CultureInfo.CurrentUICulture.Name);

        FileLogSink? fileLog = null;
        try { fileLog = new FileLogSink(Path.Combine(dataDir, "gobbleroll.log")); }
        catch (Exception e) { Log.Warning($"No log file this time ({e.Message}); the log goes to this terminal only"); }
        Log.Announce(fileLog != null ? $"Gobble Roll starting; saves and the full log are in {dataDir}" : $"Gobble Roll starting; saves are in {dataDir}");

        StartTrace.Mark("log file");
        DesktopSettings? desktop = null;
        if (options.RememberWindow)
        {
            desktop = DesktopSettings.Read(dataDir);
            options = Remembered(options, desktop);
        }

        IPrefStore? store = null;
        // Made before the window opens: a thread started while the window loads its libraries waits for them.
        using var analytics = new AnalyticsFile(dataDir);
        using var window = new GameWindow(options);
        // The saves, sound, the game's boot and the first screen's pictures: no window needed.
        void StartGame()
        {
            StartTrace.Mark("worker");
            store = DesktopPrefStore.Open(dataDir);
            StartTrace.Mark("store");
            PlayerPrefs.Store = store;
            Rng.InitState(options.Seed ?? Environment.TickCount);
            if (options.Audio) App.Audio.RaylibAudio.TryInstall();
            StartTrace.Mark("audio");
            GameRoot.Boot(new ServiceSettings { Ads = options.Ads, Analytics = analytics }, options.DevTools);
            StartTrace.Mark("boot");
            App.Render.UiRenderer.PrepareFirstFrame();
            StartTrace.Mark("pictures");
        }
        int rc = 0;
        Task? starting = null;
        try
        {
            // The game is built while the window opens: neither needs the other, and each is a good part of the start.
            GameWindow.QuietNativeLog();
            if (window.SizeKnownAhead)
            {
                window.AssumeSize();
                starting = Task.Factory.StartNew(StartGame, TaskCreationOptions.LongRunning);
            }
            StartTrace.Mark("worker started");
            GameWindow.Prepare();
            Game.Services.Desktop.DesktopAdHost.PrepareEncoding();
            StartTrace.Mark("prepared");
            window.Open();
            DisplayProbe.Release();
            StartTrace.Mark("opened");
            if (starting != null) { var s = starting; starting = null; s.GetAwaiter().GetResult(); }
            else StartGame();
            StartTrace.Mark("joined");
            if (script != null) rc = script(window);
            else window.Run();
            Engine.Engine.BroadcastQuit();
            // A second game on the same folder writes nothing back, as its store does not.
            if (desktop != null && store is DesktopPrefStore { IsPersistent: true }) ToKeep(desktop, options, window).Write(dataDir);
            Log.Info($"Quit after {window.FramesRun} frames ({window.AverageFps:0.0} frames per second)");
            Log.Info($"Input: {window.InputSummary}");
            if (window.Renderer is { } r)
                Log.Debug($"Renderer, last frame: {r.DrawCalls} mesh draws, {r.Triangles} triangles, {r.Batcher.BatchCount} merged batches, {r.Batcher.Dynamic.Count} moving pieces");
        }
        catch (Exception e)
        {
            // A window that failed to open must not quit a game still being built.
            try { starting?.Wait(); } catch (Exception) { }
            Log.Error($"The game stopped: {e}");
            try { Engine.Engine.BroadcastQuit(); } catch (Exception q) { Log.Error($"Quit notification failed: {q.Message}"); }
            rc = 1;
        }
        finally
        {
            DisplayProbe.Release();
            App.Audio.RaylibAudio.Shutdown();
            // Releases the folder lock and writes anything not yet saved.
            (store as IDisposable)?.Dispose();
            FlushConsole();
            fileLog?.Dispose();
        }
        return rc;
    }

    /// <summary>The remembered window and volumes, under what the command line asked for this run.</summary>
    internal static WindowOptions Remembered(WindowOptions options, DesktopSettings d)
    {
        AudioMix.Music = d.MusicVolume / 100f;
        AudioMix.Effects = d.EffectsVolume / 100f;
        return options with
        {
            Width = options.SizeGiven ? options.Width : d.Width,
            Height = options.SizeGiven ? options.Height : d.Height,
            // A size on the command line asks for a window of that size.
            Fullscreen = options.FullscreenGiven || (!options.SizeGiven && d.Fullscreen),
            Position = d.X is int x && d.Y is int y ? (x, y, d.Monitor) : null,
        };
    }

    /// <summary>What to remember at quit: the window as it is now, except what the command line set and the player
    /// left alone (that held for this run only).</summary>
    private static DesktopSettings ToKeep(DesktopSettings before, WindowOptions options, GameWindow window)
    {
        var (rect, monitor, fullscreen) = window.Placement();
        bool sizeKept = options.SizeGiven && rect.Width == options.Width && rect.Height == options.Height;
        bool fullscreenKept = (options.FullscreenGiven || options.SizeGiven) && window.FullscreenToggles == 0;
        return before with
        {
            X = rect.X, Y = rect.Y, Monitor = monitor,
            Width = sizeKept ? before.Width : rect.Width,
            Height = sizeKept ? before.Height : rect.Height,
            Fullscreen = fullscreenKept ? before.Fullscreen : fullscreen,
            MusicVolume = (int)MathF.Round(AudioMix.Music * 100),
            EffectsVolume = (int)MathF.Round(AudioMix.Effects * 100),
        };
    }
}

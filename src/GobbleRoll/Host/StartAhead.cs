using System.CommandLine;
using System.Text;
using GobbleRoll.App.Render;

namespace GobbleRoll.App.Host;

/// <summary>
/// What a start that opens a window can begin before its command line is read (ten milliseconds of the main
/// thread): the display probe, which also has the GL load its driver; the window's background preparations; the
/// first use of the command-line library, the terminal, the log's clock and the settings reader. All of it the start
/// would do anyway, later, on the main thread; none of it needs the options. Other commands start nothing here.
/// </summary>
internal static class StartAhead
{
    private static Task? warming;

    /// <summary>Whether the command line asks for a window: playing (no command, or only options) or a screenshot.
    /// A wrong guess costs a little work in the background, nothing else.</summary>
    public static bool OpensWindow(IReadOnlyList<string> args)
    {
        if (args.Count == 0) return true;
        foreach (var a in args)
            if (a is "--help" or "-h" or "-?" or "--version") return false;
        return args[0] == "screenshot" || args[0].StartsWith('-');
    }

    public static void Begin(IReadOnlyList<string> args)
    {
        if (!OpensWindow(args) || warming != null) return;
        // The environment is changed before any thread of the game's starts (and before the GL reads it).
        ComposeTable.SkipForThisProcess();
        RasterThreads.Choose(GlProbe.LikelySoftware());
        // With every processor taken the work ahead only competes with the main thread, which then waits for what it
        // would have done itself: the start keeps its plain order and only the window's preparations begin early.
        if (Busy(File.Exists(LoadFile) ? SafeRead(LoadFile) : null, Environment.ProcessorCount))
        {
            warming = Task.Run(GameWindow.Prepare);
            return;
        }
        // The command-line library's first use reads its resources (help texts) and compiles its generic parts for the
        // kinds of option: a throwaway command line, read on a thread of its own, meets that while this one starts the rest.
        new Thread(static () => Warm(() => ReadSampleCommandLine())) { IsBackground = true, Name = "start ahead" }.Start();
        DisplayProbe.Begin();
        // Side by side: the main thread meets the terminal and the settings within a few milliseconds of each other.
        warming = Task.WhenAll(Task.Run(GameWindow.Prepare), Task.Run(() => Warm(() => { Console.Error.Flush(); _ = Engine.Log.Format(Engine.LogLevel.Info, ""); })),
            Task.Run(() => Warm(() => DesktopSettings.Parse(Encoding.UTF8.GetBytes(Sample), new List<string>()))));
    }

    private const string LoadFile = "/proc/loadavg";

    /// <summary>True when the last minute's load average (the first field of <paramref name="loadavg"/>) is at least
    /// the processor count; false when it cannot be read.</summary>
    internal static bool Busy(string? loadavg, int processors)
    {
        var first = loadavg?.Split(' ', 2)[0];
        return double.TryParse(first, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var load)
            && load >= processors;
    }

    private static string? SafeRead(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Before the process returns without having opened a window: the probe may still be inside the GL.</summary>
    public static void Finish() => DisplayProbe.Settle();

    /// <summary>A throwaway command line with the kinds of option the game's has (whole numbers, maybe a number, flags,
    /// words), read as the game reads its own.</summary>
    internal static int ReadSampleCommandLine()
    {
        var whole = Cli.CliInput.Whole(new Option<int>("--whole") { DefaultValueFactory = _ => 1 });
        var maybe = Cli.CliInput.Whole(new Option<int?>("--maybe"));
        var flag = new Option<bool>("--flag");
        var word = new Option<string>("--word") { DefaultValueFactory = _ => "a" };
        var root = new RootCommand { whole, maybe, flag, word };
        var r = root.Parse(["--whole", "2", "--maybe", "3", "--flag"]);
        return r.Errors.Count == 0 && r.GetValue(whole) == 2 && r.GetValue(maybe) == 3 && r.GetValue(flag) && r.GetValue(word) == "a"
            && r.GetResult(whole) is { Implicit: false } ? 0 : 1;
    }

    private static void Warm(Action first)
    {
        try { first(); }
        catch (Exception e) { Engine.Log.Debug($"Start-up warm-up stopped: {e.Message}"); }
    }

    private const string Sample = """{"format":"gobbleroll-desktop","version":1,"window":{"x":0,"y":0,"width":540,"height":960,"monitor":0,"fullscreen":false},"volume":{"music":100,"effects":100}}""";
}

/*
 * Declares the options for playing in a window and turns a parse result into the WindowOptions
 * that Session.Run takes. AddTo registers them on the root command with an action that calls Read,
 * and a null from Read becomes exit code UsageError. The options are shared static objects: a
 * command must register the same instance that is later used to read the value. Read replaces an
 * unusable number or channel and says so on stderr, while a bad data folder stops the run. Other
 * commands reuse the options, CheckFolder and UsageError.
 */
using System.CommandLine;
using GobbleRoll.App.Host;
using GobbleRoll.Game.Services.Desktop;

namespace GobbleRoll.App.Cli;

/// <summary>The root command's options: playing in a window.</summary>
public static class PlayOptions
{
    public static readonly Option<string?> DataDir = new("--data-dir") { Description = "Where preferences, logs and analytics live (default: the user's data folder)", HelpName = "DIR" };
    /// <summary>
    /// Without the option the value is 0, which Read passes on as playing until the window is
    /// closed.
    /// </summary>
    public static readonly Option<int> Frames = CliInput.Whole(new Option<int>("--frames") { Description = "Play N frames, then quit as a closed window does (smoke tests)", HelpName = "N" });
    public static readonly Option<int> Width = CliInput.Whole(new Option<int>("--width") { Description = "Window width in pixels", HelpName = "W", DefaultValueFactory = _ => 540 });
    public static readonly Option<int> Height = CliInput.Whole(new Option<int>("--height") { Description = "Window height in pixels", HelpName = "H", DefaultValueFactory = _ => 960 });
    public static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Full screen instead of a window" };
    /// <summary>
    /// Nullable so that leaving it out (null, the game's own rate) stays distinct from 0
    /// (uncapped).
    /// </summary>
    public static readonly Option<int?> Fps = CliInput.Whole(new Option<int?>("--fps") { Description = "Frame rate cap, 0 = uncapped (default: 60, the game's start-up rate)", HelpName = "N" });
    public static readonly Option<string> Channel = new("--channel") { Description = "Channel code the advertising host reports (\"1000\" = the bridge's debug mode)", HelpName = "CODE", DefaultValueFactory = _ => "1238" };
    public static readonly Option<string> AdFill = CreateAdFill();
    public static readonly Option<bool> DevTools = new("--dev-tools") { Description = "Build the developer column, the frame-rate overlay and the run's ending keys" };

    /// <summary>
    /// A method because the list of allowed values is set by a call on the finished option. With
    /// it, the parser rejects other words before an action runs.
    /// </summary>
    private static Option<string> CreateAdFill()
    {
        var o = new Option<string>("--ad-fill") { Description = "Whether the advertising host has a video, an interstitial or a native panel ready", HelpName = "always|never|random", DefaultValueFactory = _ => "always" };
        o.AcceptOnlyFromAmong("always", "never", "random");
        return o;
    }

    /// <summary>Adds the advertising host's options to a command that opens the game.</summary>
    public static void AddAdOptions(Command command)
    {
        command.Options.Add(Channel);
        command.Options.Add(AdFill);
    }

    public static void AddTo(RootCommand root)
    {
        root.Options.Add(DataDir);
        root.Options.Add(Frames);
        root.Options.Add(Width);
        root.Options.Add(Height);
        root.Options.Add(Fullscreen);
        root.Options.Add(Fps);
        root.Options.Add(DevTools);
        AddAdOptions(root);
        // The exit code is the session's own, or 2 when Read gave up.
        root.SetAction(r => Read(r) is { } options ? Session.Run(options) : UsageError);
    }

    /// <summary>Exit code of a bad option or value, whether the parser or a command finds it.</summary>
    public const int UsageError = 2;

    /// <summary>The window options, or null after a one-line message when an option cannot be used.</summary>
    public static WindowOptions? Read(ParseResult r)
    {
        int frames = r.GetValue(Frames), w = r.GetValue(Width), h = r.GetValue(Height);
        if (frames < 0) { Console.Error.WriteLine("--frames must be 0 or more; playing until closed"); frames = 0; }
        // One side below the minimum discards both numbers, so a good height is dropped along with
        // a bad width.
        if (w < WindowOptions.MinSize || h < WindowOptions.MinSize) { Console.Error.WriteLine($"Window size {w} x {h} is too small; using 540 x 960"); (w, h) = (540, 960); }
        if (w > WindowOptions.MaxSize || h > WindowOptions.MaxSize)
        {
            // Each side is cut on its own, so an oversized side shrinks while the other keeps its
            // value and the window's shape can change.
            int cw = Math.Min(w, WindowOptions.MaxSize), ch = Math.Min(h, WindowOptions.MaxSize);
            Console.Error.WriteLine($"Window size {w} x {h} is too large; using {cw} x {ch} (at most {WindowOptions.MaxSize} a side)");
            (w, h) = (cw, ch);
        }
        var dataDir = r.GetValue(DataDir);
        // The one check that returns null. A folder that was not given is null and skips it; an
        // empty name is caught by CheckFolder.
        if (dataDir != null && CheckFolder("--data-dir", dataDir) is { } problem) { Console.Error.WriteLine(problem); return null; }
        int? fps = r.GetValue(Fps);
        // A null rate compares as false here, so a missing option passes without a message.
        if (fps < 0) { Console.Error.WriteLine($"--fps {fps} must be 0 (uncapped) or more; using the game's rate"); fps = null; }
        var channel = r.GetValue(Channel);
        if (!DesktopAdSettings.IsValidChannel(channel)) { Console.Error.WriteLine($"--channel {CliInput.Quote(channel)} is not a channel code (digits); using 1238"); channel = "1238"; }
        // The enum is written with its namespace because plain AdFill means the option field in
        // this class.
        var fill = DesktopAdSettings.ParseFill(r.GetValue(AdFill)) ?? Game.Services.Desktop.AdFill.Always;
        // SizeGiven tells a typed size from a default one: the parser marks a value from
        // DefaultValueFactory as implicit. Typing --width 540 therefore counts as given although
        // it equals the default.
        return new WindowOptions
        {
            DataDir = dataDir, Frames = frames, Width = w, Height = h, Fullscreen = r.GetValue(Fullscreen), Fps = fps, DevTools = r.GetValue(DevTools),
            SizeGiven = r.GetResult(Width) is { Implicit: false } || r.GetResult(Height) is { Implicit: false },
            FullscreenGiven = r.GetValue(Fullscreen), RememberWindow = true,
            Ads = new DesktopAdSettings { Channel = channel!, Fill = fill },
        };
    }

    /// <summary>A path as echoed: as it is when it is plain, quoted with escapes when it holds control characters.</summary>
    public static string Shown(string path) => CliInput.Plain(path) == path && !path.Contains('"') ? path : CliInput.Quote(path);

    /// <summary>Null when <paramref name="path"/> can be a folder (existing or to create), else the one-line reason.</summary>
    public static string? CheckFolder(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option}: the folder name is empty";
        string full;
        // Only resolves the text against the current directory; nothing is created. A malformed
        // path throws here and becomes the message.
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: {CliInput.Quote(path)} is not a usable path ({e.Message})";
        }
        // File.Exists is false for a folder and for a missing path, so both pass.
        if (File.Exists(full)) return $"{option}: {Shown(full)} is a file, not a folder";
        return null;
    }
}

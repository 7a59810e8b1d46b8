/*
 * Starts the built game as a separate process with real command-line options and judges it from
 * outside, by exit code, standard error, log and the files it leaves. Run waits for the process to
 * end, while Start hands back a live one for tests that signal or resize it. Most tests use a new
 * temporary data folder, so no saved state passes between them. Tests that need a window skip
 * themselves through NeedDisplay; the others run anywhere the command can start.
 */
using System.Diagnostics;
using GobbleRoll.Engine;
using Raylib_cs;
using Xunit;

namespace GobbleRoll.Tests.Render;

/// <summary>The built executable in a real window; skipped where there is no display.</summary>
public class WindowTests
{
    /// <summary>
    /// A copy beside the tests is used only if its runtimeconfig.json is there too, since dotnet
    /// cannot launch the program without it. Otherwise the search climbs from the test folder to
    /// one that holds the game's own build output.
    /// </summary>
    internal static string ExePath()
    {
        var here = AppContext.BaseDirectory;
        var local = Path.Combine(here, "GobbleRoll.dll");
        if (File.Exists(local) && File.Exists(Path.Combine(here, "GobbleRoll.runtimeconfig.json"))) return local;
        // The test folder's parent is named after the build configuration, so from
        // bin/Release/net10.0 the Release build of the game is looked for.
        var config = new DirectoryInfo(here).Parent?.Name ?? "Debug";
        for (var d = new DirectoryInfo(here); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "src", "GobbleRoll", "bin", config, "net10.0", "GobbleRoll.dll");
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException("GobbleRoll.dll not found near " + here);
    }

    private static Process Start(params string[] args) => Start(null, args);

    /// <summary>
    /// Both output streams are redirected, so a caller has to read them or the game may block on a
    /// full pipe. The setup action comes last and can override anything set here.
    /// </summary>
    internal static Process Start(Action<ProcessStartInfo>? setup, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(ExePath());
        foreach (var a in args) psi.ArgumentList.Add(a);
        setup?.Invoke(psi);
        return Process.Start(psi)!;
    }

    private static (int code, string err) Run(params string[] args) => Run(null, args);

    private static (int code, string err) Run(Action<ProcessStartInfo>? setup, params string[] args)
    {
        using var p = Start(setup, args);
        // Read in the background while standard output is read below: taking one after the other
        // could leave the game stuck writing to the one not being read.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the game did not quit"); }
        return (p.ExitCode, err.Result);
    }

    /// <summary>
    /// Either an X11 or a Wayland display will do; the test is skipped only when both variables are
    /// unset or empty.
    /// </summary>
    private static void NeedDisplay() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")), "no display");

    [SkippableFact]
    public void Demo_screenshot_shows_a_lit_fogged_scene()
    {
        NeedDisplay();
        var dir = Directory.CreateTempSubdirectory("gr-shot-").FullName;
        var png = Path.Combine(dir, "demo.png");
        var (code, err) = Run("screenshot", "--screen", "demo", "--out", png, "--data-dir", dir);
        Assert.True(code == 0, err);

        var img = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(540, img.Width);
            Assert.Equal(960, img.Height);
            // Every third pixel in each direction is sampled, 180 * 320 = 57600 of them, with each
            // colour packed into one number. A blank or flatly lit picture would give far fewer
            // than 500 different ones.
            var colours = new HashSet<uint>();
            for (int y = 0; y < img.Height; y += 3)
                for (int x = 0; x < img.Width; x += 3)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    colours.Add((uint)(c.R << 16 | c.G << 8 | c.B));
                }
            // The top row is sky, not floor: the picture is not upside down.
            int sky = 0;
            // Sky is told by blue exceeding red by more than 20. More than 486 of the 540 pixels
            // must pass, which leaves room for a few others.
            for (int x = 0; x < img.Width; x++) { var c = Raylib.GetImageColor(img, x, 0); if (c.B > c.R + 20) sky++; }
            Assert.True(colours.Count > 500, $"only {colours.Count} distinct colours");
            Assert.True(sky > img.Width * 0.9, "the top row should be sky");
        }
        finally { Raylib.UnloadImage(img); }
    }

    [Fact]
    public void Unknown_screen_lists_the_known_ones()
    {
        var (code, err) = Run("screenshot", "--screen", "no-such-screen", "--out", Path.Combine(Path.GetTempPath(), "x.png"));
        // Exit code 2 marks a refused command line throughout these tests; 1 is the code for
        // having no display.
        Assert.Equal(2, code);
        Assert.Contains("demo", err);
    }

    // Refused before any window opens: no display needed, and nothing at the target is touched.
    [Theory]
    [InlineData("/dev/null", "is a device or pipe, not a regular file")]
    [InlineData("link", "is a device or pipe, not a regular file")]
    [InlineData("folder", "is a folder")]
    public void A_screenshot_never_replaces_a_device_or_a_folder(string target, string message)
    {
        var dir = Directory.CreateTempSubdirectory("gr-out-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "folder"));
        File.CreateSymbolicLink(Path.Combine(dir, "link"), "/dev/null");
        // An absolute target is used as it stands; the others are names inside the new folder.
        var path = target.StartsWith('/') ? target : Path.Combine(dir, target);
        var (code, err) = Run("screenshot", "--screen", "demo", "--out", path, "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        Assert.Equal(target == "folder", Directory.Exists(path));
        // Following the link must still end at a device, which shows that neither the link nor
        // what it points to gave way to a picture.
        if (target != "folder") Assert.Equal(PathKind.Other, RegularFile.KindOf(path, followLinks: true));
    }

    [SkippableFact]
    public void A_screenshot_replaces_a_regular_file_whole_and_leaves_nothing_beside_it()
    {
        NeedDisplay();
        var dir = Directory.CreateTempSubdirectory("gr-over-").FullName;
        var png = Path.Combine(dir, "shot.png");
        File.WriteAllText(png, "an older picture");
        var (code, err) = Run("screenshot", "--screen", "demo", "--out", png, "--data-dir", dir, "--width", "96", "--height", "128");
        Assert.True(code == 0, err);
        // These four bytes open every PNG, so the old text is gone from the start of the file.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(png)[..4]);
        // Only names containing "shot" count, because the data folder may hold the game's own
        // files as well.
        Assert.Equal(["shot.png"], Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => n!.Contains("shot")));
    }

    // One rule for every number: digits, a decimal point only where fractions make sense; a fault is a usage error in one line.
    [Theory]
    [InlineData("--session", "1e12")]
    [InlineData("--monkey", "1e12")]
    [InlineData("--monkey", "1,5")]
    [InlineData("--stage", "0x10")]
    [InlineData("--skill", ".5")]
    [InlineData("--session", "99999999999")]
    public void A_number_written_any_other_way_is_refused_by_every_option(string option, string value)
    {
        var (code, err) = Run("autoplay", option, value);
        Assert.Equal(2, code);
        Assert.StartsWith($"{option}: ", err);
        Assert.Equal(2, err.Trim().Split('\n').Length); // the fault and the pointer to --help, not the whole help
    }

    [Fact]
    public void Control_characters_from_the_command_line_are_echoed_as_escapes()
    {
        // A line break followed by what looks like a log line, then the terminal sequence that
        // erases a line, then a carriage return. Printed raw, these could pass for the game's own
        // output.
        var forged = "12\n[ERROR] Preferences lost\u001b[2K\r";
        var (code, err) = Run("screenshot", "--screen", "no-such\nscreen", "--out", Path.Combine(Path.GetTempPath(), "x.png"), "--channel", forged);
        Assert.Equal(2, code);
        Assert.Contains("--channel \"12\\n[ERROR] Preferences lost\\u001B[2K\\r\" is not a channel code", err);
        // Both faults are reported from the one run.
        Assert.Contains("Unknown screen \"no-such\\nscreen\"", err);
        Assert.DoesNotContain(err, c => c is '\u001b' or '\r');
        // A raw line break in either value would leave a line starting with one of these words.
        Assert.DoesNotContain(err.Split('\n'), l => l.StartsWith("[ERROR]") || l.StartsWith("screen"));
    }

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a program cannot handle, so other signals have to
    /// go through libc.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    /// <summary>
    /// Looks every 100 ms for up to a minute. It also returns when the time is up, so a text that
    /// never came shows in the caller's later assertions.
    /// </summary>
    private static void WaitForLog(string log, string text)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !(File.Exists(log) && File.ReadAllText(log).Contains(text))) Thread.Sleep(100);
    }

    // SIGTERM from a system, SIGINT from Ctrl+C, SIGHUP from a closed terminal: each quits as a closed window does.
    [SkippableTheory]
    [InlineData(15)]
    [InlineData(1)]
    public void A_signal_finishes_the_frame_saves_and_exits_cleanly(int signal)
    {
        // 15 is SIGTERM and 1 is SIGHUP. Both must end in the same way: exit code 0, the quit
        // lines in the log and the store on disk.
        NeedDisplay();
        var dir = Directory.CreateTempSubdirectory("gr-term-").FullName;
        using var p = Start("--data-dir", dir);
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEndAsync();
        var log = Path.Combine(dir, "gobbleroll.log");
        // The signal waits until the log shows the window is up, so that it interrupts a running
        // game and not its start.
        WaitForLog(log, "OpenGL renderer");
        Thread.Sleep(1500); // a few frames into the game
        Assert.Equal(0, Kill(p.Id, signal));
        if (!p.WaitForExit(30_000)) { p.Kill(true); Assert.Fail("the game did not quit on SIGTERM"); }
        Assert.True(p.ExitCode == 0, err.Result);
        var text = File.ReadAllText(log);
        Assert.Contains("Signal received; quitting", text);
        Assert.Contains("Quit after", text);
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json")), "the store was not written");
    }

    // The first two are refused with the options; the folder itself is made only once a display was found.
    [SkippableTheory]
    [InlineData("--data-dir", "", "--data-dir: the folder name is empty", false)]
    [InlineData("--data-dir", "/proc/version", "--data-dir: /proc/version is a file, not a folder", false)]
    [InlineData("--data-dir", "/proc/version/inside", "Cannot use the data folder /proc/version/inside", true)]
    public void An_unusable_data_folder_is_a_usage_error_in_one_line(string option, string value, string message, bool windowed)
    {
        // The last case gets past the options, because the path does not exist yet, and fails when
        // the folder is to be made below a file.
        if (windowed) NeedDisplay();
        var (code, err) = Run(option, value);
        Assert.Equal(2, code);
        Assert.StartsWith(message, err);
        Assert.Single(err.Trim().Split('\n'));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_the_headless_tools_still_work()
    {
        // Changes only the child's copy of the environment; the test process keeps its display.
        void NoDisplay(ProcessStartInfo psi) { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); }
        var dir = Directory.CreateTempSubdirectory("gr-nodisplay-").FullName;

        var (code, err) = Run(NoDisplay, "--data-dir", dir, "--frames", "5");
        Assert.Equal(1, code);
        Assert.StartsWith("No display found (DISPLAY is not set)", err);
        Assert.Contains("xvfb-run", err);
        Assert.Single(err.Trim().Split('\n'));

        // The screenshot tool also needs a display and fails with the same code, while autoplay
        // runs without one.
        Assert.Equal(1, Run(NoDisplay, "screenshot", "--screen", "demo", "--out", Path.Combine(dir, "x.png")).code);
        Assert.Equal(0, Run(NoDisplay, "autoplay", "--stage", "1").code);
    }

    [SkippableFact]
    public void A_window_larger_than_can_be_drawn_is_refused_as_an_option_and_sized_back_after_a_resize()
    {
        NeedDisplay();
        var dir = Directory.CreateTempSubdirectory("gr-huge-").FullName;
        // Only the width is over the limit, so it alone is brought down to 8192. The run goes on
        // and exits with 0.
        var (code, err) = Run("--data-dir", dir, "--frames", "3", "--width", "100000", "--height", "200");
        Assert.True(code == 0, err);
        Assert.Contains("Window size 100000 x 200 is too large; using 8192 x 200", err);

        using var p = Start("--data-dir", dir);
        var errs = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEndAsync();
        var log = Path.Combine(dir, "gobbleroll.log");
        // The resize comes once the game has logged this line, when its window can be found by
        // title.
        WaitForLog(log, "# STAGE NAME");
        // Resized from outside, past the check made on the options, so the running game has to
        // notice the size by itself.
        Assert.True(X11.Resize("Gobble Roll", 32700, 32700), "no window to resize");
        WaitForLog(log, "sized back");
        Assert.Equal(0, Kill(p.Id, 15));
        if (!p.WaitForExit(60_000)) { p.Kill(true); Assert.Fail("the game did not quit"); }
        Assert.True(p.ExitCode == 0, errs.Result);
        Assert.Contains("Window: 32700 x 32700 is more than can be drawn (at most 8192 x 8192); sized back", File.ReadAllText(log));
    }

    [SkippableFact]
    public void Playing_a_fixed_number_of_frames_quits_cleanly()
    {
        NeedDisplay();
        var dir = Directory.CreateTempSubdirectory("gr-frames-").FullName;
        var (code, err) = Run("--data-dir", dir, "--frames", "120");
        Assert.True(code == 0, err);
        var log = File.ReadAllText(Path.Combine(dir, "gobbleroll.log"));
        // The log must name the exact count asked for, which shows the game stopped by the option
        // and not for another reason.
        Assert.Contains("Quit after 120 frames", log);
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json")), "the store was not written");
    }

    // Each would hold the game at its start, or at quit, if it were opened as a file.
    [SkippableFact]
    public void Pipes_at_every_name_in_the_data_folder_never_hold_the_game()
    {
        NeedDisplay();
        Skip.If(OperatingSystem.IsWindows());
        var dir = Directory.CreateTempSubdirectory("gr-pipes-").FullName;
        string[] names = ["gobbleroll.log", "prefs.json", "prefs.previous.json", "desktop.json", "analytics.jsonl", "analytics.1.jsonl", "gamecontrollerdb.txt"];
        // Opening a pipe waits for someone at its other end, and nobody is there.
        foreach (var n in names) Engine.LogTests.PlantAt(Path.Combine(dir, n), "pipe");
        var (code, err) = Run("--data-dir", dir, "--frames", "30");
        Assert.True(code == 0, err);
        // With a pipe at the log's name the game goes on without a log file and says so on
        // standard error.
        Assert.Contains("No log file this time", err);
        Assert.Contains("the log goes to this terminal only", err);
        // The store moved the pipe aside and saved, the window's settings were written beside theirs.
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json")) && RegularFile.KindOf(Path.Combine(dir, "prefs.json"), false) == PathKind.Regular, err);
        // File.Exists is true for a pipe as well, so the kind is what proves that a regular file
        // took its place.
        Assert.Equal(PathKind.Regular, RegularFile.KindOf(Path.Combine(dir, "desktop.json"), false));
    }

    [SkippableTheory]
    [InlineData(new string[0], "Frame rate cap: 60 fps")]
    [InlineData(new[] { "--fps", "0" }, "Frame rate cap: none")]
    [InlineData(new[] { "--fps", "30" }, "Frame rate cap: 30 fps")]
    public void Frame_rate_cap_follows_the_fps_option(string[] fps, string expected)
    {
        NeedDisplay();
        var dir = Directory.CreateTempSubdirectory("gr-fps-").FullName;
        // With no option the cap is 60, and 0 means no cap at all, not zero frames.
        var (code, err) = Run(["--data-dir", dir, "--frames", "30", .. fps]);
        Assert.True(code == 0, err);
        var log = File.ReadAllText(Path.Combine(dir, "gobbleroll.log"));
        Assert.Contains(expected, log);
        // Set once, not re-applied every frame.
        Assert.Single(log.Split('\n'), l => l.Contains("Frame rate cap:"));
    }
}

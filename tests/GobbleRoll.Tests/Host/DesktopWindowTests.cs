/*
 * Starts the real game on an X display, drives it with mouse, key and window commands, and judges
 * it by its window geometry, its log and the files in its data directory. Each test calls
 * DesktopGame.NeedTools before starting a game. The game runs as a process of its own, so a wait
 * follows the input to let it take effect, and the log is read from Quit, which ends the run.
 * Tests of a restart pass the same directory to several runs in turn; the others use a new one for
 * each game.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace GobbleRoll.Tests.Host;

/// <summary>The game's window under the test display: real clicks, keys and restarts.</summary>
public class DesktopWindowTests
{
    private static string NewDir() => Directory.CreateTempSubdirectory("gr-desk-").FullName;

    /// <summary>
    /// Groups 1 to 4 are presses, interface clicks, wheel notches and the input mode. The log is
    /// the failure message, so a missing summary shows the whole run.
    /// </summary>
    private static Match Summary(string log)
    {
        var m = Regex.Match(log, @"Input: (\d+) presses, (\d+) clicks on the interface, ([\d.]+) wheel notches \((\w+)\)");
        Assert.True(m.Success, log);
        return m;
    }

    [SkippableFact]
    public void Twenty_quick_clicks_and_two_wheel_notches_all_reach_the_game_queued_and_fewer_when_polling()
    {
        DesktopGame.NeedTools();
        foreach (var polled in new[] { false, true })
        {
            var env = polled ? new Dictionary<string, string> { ["GOBBLEROLL_INPUT"] = "poll" } : null;
            // At 30 frames a second each press and its release fall inside one poll.
            using var game = DesktopGame.Start(NewDir(), env, "--fps", "30");
            game.X("mousemove", "--window", game.Window, "60", "480");
            DesktopGame.Wait(0.3);
            // Clicks 1 ms apart against frames of about 33 ms put many clicks into one frame.
            game.X("click", "--repeat", "20", "--delay", "1", "1");
            // X11 reports the wheel as buttons, 5 being one notch down.
            game.X("click", "--repeat", "2", "--delay", "1", "5");
            // The queue hands out one button change a frame, so 20 clicks take 40 frames, about
            // 1.3 seconds at 30 frames a second. Quitting sooner could lose the rest.
            DesktopGame.Wait(2.5);
            var log = game.Quit();
            var m = Summary(log);
            if (!polled)
            {
                Assert.Equal(("20", "2", "queued"), (m.Groups[1].Value, m.Groups[3].Value, m.Groups[4].Value));
                Assert.Contains("Input: mouse events queued from the window's callbacks", log);
            }
            else
            {
                Assert.Equal("polled", m.Groups[4].Value);
                // Polling sees only the button's level once a frame, so clicks between two looks
                // vanish. How many depends on timing, hence only an upper bound.
                Assert.True(int.Parse(m.Groups[1].Value) < 20, log);
                Assert.Single(Regex.Matches(log, "Input: polling the mouse once a frame \\(GOBBLEROLL_INPUT=poll\\)"));
            }
        }
    }

    [SkippableFact]
    public void F11_and_Alt_Enter_toggle_full_screen_and_back_and_that_Enter_starts_no_run()
    {
        DesktopGame.NeedTools();
        var dir = NewDir();
        using var game = DesktopGame.Start(dir);
        var window = game.Geometry();
        Assert.Equal((540, 960), (window.Width, window.Height));
        // Each key is pressed twice, in and out. Full screen must cover the whole 1280 x 1024 test
        // screen, and coming back must restore position as well as size.
        foreach (var key in new[] { "F11", "alt+Return" })
        {
            game.X("key", "--window", game.Window, key);
            DesktopGame.Wait(0.5);
            var full = game.Geometry();
            Assert.Equal((0, 0, 1280, 1024), full);
            game.X("key", "--window", game.Window, key);
            DesktopGame.Wait(0.5);
            Assert.Equal(window, game.Geometry());
        }
        var icon = DesktopGame.Tool("xprop", "-id", game.Window, "_NET_WM_ICON");
        // xprop prints the type and an equals sign only when the property is set, so this shows
        // that the window has an icon.
        Assert.StartsWith("_NET_WM_ICON(CARDINAL) = ", icon);
        var log = game.Quit();
        Assert.Equal(2, Regex.Matches(log, "Window: full screen").Count);
        // The title starts a run on Enter; the Enter of Alt+Enter never reached it.
        var analytics = Path.Combine(dir, "analytics.jsonl");
        // A missing analytics file also passes, as no run start was recorded then.
        Assert.False(File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"position\":\"start\""), "the Enter of Alt+Enter started a run");
    }

    [SkippableFact]
    public void The_cursor_is_a_hand_over_a_button_and_the_right_and_back_buttons_take_the_top_screens_way_back()
    {
        DesktopGame.NeedTools();
        using var game = DesktopGame.Start(NewDir());
        // Moves the pointer, gives the game time to change the cursor, then returns a number for
        // the cursor's picture that is only compared for equality.
        ulong CursorAt(string x, string y) { game.X("mousemove", "--window", game.Window, x, y); DesktopGame.Wait(0.4); return X11Cursor.Picture(); }
        ulong overButton = CursorAt("52", "52"), overPlay = CursorAt("300", "500");
        Assert.NotEqual(overButton, overPlay);
        // Going back must give the first number again, which shows that the difference comes from
        // the place and not from each reading being new.
        Assert.Equal(overButton, CursorAt("52", "52"));
        // The title's settings button sits in the top left corner.
        foreach (var button in new[] { "3", "8" })
        {
            game.X("mousemove", "--window", game.Window, "52", "52", "click", "1");
            DesktopGame.Wait(1);
            game.X("click", button);
            DesktopGame.Wait(0.8);
        }
        // The panel is closed by now, so this press finds nothing to leave and gives the single
        // "no screen open" line.
        game.X("click", "3");
        DesktopGame.Wait(0.5);
        var log = game.Quit();
        Assert.Equal(2, Regex.Matches(log, "Mouse back: SettingPanel went back").Count);
        Assert.Single(Regex.Matches(log, "Mouse back: no screen open"));
    }

    // The desktop says 150 % or 200 %: the window opens that much larger, so the interface keeps its size to the eye,
    // and a click lands where it is seen, queued and polled alike.
    [SkippableTheory]
    [InlineData(144, false)]
    [InlineData(192, false)]
    [InlineData(192, true)]
    public void On_a_scaled_desktop_the_window_grows_by_the_scale_and_a_click_lands_on_the_button_under_it(int dpi, bool polled)
    {
        DesktopGame.NeedTools();
        Skip.IfNot(DesktopGame.Has("xvfb-run"), "needs xvfb-run for a display of its own");
        // 96 dpi is 100 %, so 144 gives 1.5 and a window of 810 x 1440, and 192 gives 2 and 1080 x
        // 1920. The button at 52 moves to 78 or 104.
        float scale = dpi / 96f;
        var (display, server) = DesktopGame.ScaledDisplay(dpi);
        // Declared before the game, so it is disposed after it and the display outlives the
        // window.
        using var _ = server;
        var env = new Dictionary<string, string> { [DesktopGame.DisplayKey] = display };
        if (polled) env["GOBBLEROLL_INPUT"] = "poll";
        using var game = DesktopGame.Start(NewDir(), env);
        var g = game.Geometry();
        Assert.Equal(((int)(540 * scale), (int)(960 * scale)), (g.Width, g.Height));
        string at = ((int)(52 * scale)).ToString();
        // Held a moment, so polling sees it too.
        game.X("mousemove", "--window", game.Window, at, at, "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        DesktopGame.Wait(1);
        game.X("mousedown", "3", "sleep", "0.2", "mouseup", "3");
        DesktopGame.Wait(0.5);
        // The panel can only go back if the scaled click opened it, so this one line proves that
        // both clicks arrived.
        Assert.Contains("Mouse back: SettingPanel went back", game.Quit());
    }

    [SkippableFact]
    public void The_window_and_the_volumes_come_back_as_they_were_left_after_a_restart_and_off_every_monitor_the_window_comes_back_onto_one()
    {
        DesktopGame.NeedTools();
        var dir = NewDir();
        // Each run is closed before the next starts, because what one leaves in the shared
        // directory is what the next reads.
        using (var first = DesktopGame.Start(dir))
        {
            first.X("windowsize", first.Window, "600", "800");
            first.X("windowmove", first.Window, "100", "50");
            DesktopGame.Wait(0.5);
            first.Quit();
        }
        using (var second = DesktopGame.Start(dir))
        {
            Assert.Equal((100, 50, 600, 800), second.Geometry());
            // Quits while full screen. The third run must then start full screen and still know
            // the windowed rectangle, which F11 brings back.
            second.X("key", "--window", second.Window, "F11");
            DesktopGame.Wait(0.5);
            second.Quit();
        }
        using (var third = DesktopGame.Start(dir))
        {
            Assert.Equal((0, 0, 1280, 1024), third.Geometry());
            third.X("key", "--window", third.Window, "F11");
            DesktopGame.Wait(0.5);
            Assert.Equal((100, 50, 600, 800), third.Geometry());
            third.Quit();
        }
        // Written by hand with no monitor or full screen entry, and with x and y far outside the
        // 1280 x 1024 screen.
        File.WriteAllText(Path.Combine(dir, "desktop.json"), """{"window":{"x":5000,"y":-3000,"width":600,"height":800},"volume":{"music":30,"effects":70}}""");
        using var fourth = DesktopGame.Start(dir);
        var (x, y, w, h) = fourth.Geometry();
        Assert.True(x >= 0 && y >= 0 && x + w <= 1280 && y + h <= 1024, $"{x}, {y}, {w} x {h} is not on the 1280 x 1024 screen");
        Assert.Contains("is off the monitors; moved to", fourth.Quit());
        // Moving the window and quitting must leave the volumes as they were in the file.
        var kept = GobbleRoll.App.Host.DesktopSettings.Read(dir);
        Assert.Equal((30, 70), (kept.MusicVolume, kept.EffectsVolume));
    }
}

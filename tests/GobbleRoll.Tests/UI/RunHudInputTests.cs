/*
 * Checks where a tap or drag goes when widgets and the play area share the screen. Each test boots
 * a game, sends input to a widget or to open play area through the fixture or its host, and reads
 * the game state or the player's X. Together the cases show the split: a button takes the input
 * that begins on it, while open play area starts or steers the run.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.UI;

/// <summary>Taps on the interface never start or steer a run; taps in the play area do.</summary>
public class RunHudInputTests
{
    [Fact]
    public void Tapping_each_widget_of_the_waiting_screen_never_starts_a_run()
    {
        // This first game only lists the paths; the list is complete before the loop, which boots
        // a new game for each path so that one tap cannot affect the next.
        ScreenFixture.Boot();
        // Every widget that catches taps on the screen a player first sees: the screens built later add theirs here.
        var paths = ScreenDriver.TappableWidgets().Select(w => ScreenDriver.PathOf(w.GameObject)).Distinct().ToList();
        foreach (var path in paths)
        {
            var f = ScreenFixture.Boot();
            if (f.TryFind(path) == null) continue; // an earlier widget's screen is not open in a fresh game
            f.Tap(path);
            f.StepSeconds(0.5f);
            Assert.True(f.Game.state != GameManager.State.Playing, $"tapping {path} started the run");
        }
    }

    [Fact]
    public void A_button_in_the_play_area_takes_the_tap_and_the_run_does_not_start()
    {
        var f = ScreenFixture.Boot();
        var canvas = GobbleRoll.Game.Tools.ScreenDriver.Find("UI Root").Transform;
        var button = UIFactory.Button(canvas, "TestButton", "white", x: 60, y: 0, width: 160, height: 100, depth: 90);
        int clicks = 0;
        button.OnClick += () => clicks++;
        f.Host.Step();

        f.Tap("UI Root/TestButton");
        // A press and release inside one frame must count too, which makes two clicks with the tap
        // above.
        f.Host.QuickTap(ScreenDriver.PixelOf(button.Target!).X, ScreenDriver.PixelOf(button.Target!).Y);
        f.StepSeconds(0.5f);

        Assert.Equal(2, clicks);
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_in_the_play_area_starts_the_run()
    {
        var f = ScreenFixture.Boot();
        f.Host.QuickTap(Screen.Width * 0.6f, Screen.Height * 0.5f);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
    }

    [Fact]
    public void A_drag_that_began_on_a_widget_does_not_steer()
    {
        var f = ScreenFixture.Boot(course: new StageBuilder(ScreenFixture.TestStage).Floor(0, 200).Rail(200, 30));
        f.StartRun();
        var canvas = GobbleRoll.Game.Tools.ScreenDriver.Find("UI Root").Transform;
        var button = UIFactory.Button(canvas, "TestButton", "white", x: 0, y: -200, width: 200, height: 120, depth: 90);
        f.Host.Step();
        var at = ScreenDriver.PixelOf(button.Target!);
        float x0 = f.Player.Transform.Position.X;

        f.Host.Drag(at, at + new Vector2(Screen.Width * 0.3f, 0), frames: 20);
        // Ends the first drag, so the next one counts as a new press with its own starting point.
        f.Host.Release();
        Assert.Equal(x0, f.Player.Transform.Position.X, 3);

        // The same drag begun beside the widget steers.
        var beside = at + new Vector2(0, 200);
        f.Host.Drag(beside, beside + new Vector2(Screen.Width * 0.3f, 0), frames: 20);
        // The same 30% of the screen width moves the player more than 0.5 units once the drag
        // starts off the button.
        Assert.True(f.Player.Transform.Position.X > x0 + 0.5f);
    }
}

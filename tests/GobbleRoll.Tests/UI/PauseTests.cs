/*
 * Drives the pause screen through a booted game: opening it by key or lost focus, the three-second
 * countdown back into the run, and the settings inside it. Running() supplies a game already in
 * play, Press() sends a key, and Tap works the menu by object path. Several tests compare the
 * player's position before and after, since it must stand still while the run is held.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.UI;

public class PauseTests
{
    private const string Pause = "UI Root/Pause";

    private static ScreenFixture Running()
    {
        var f = ScreenFixture.Boot(course: new Game.Course.StageBuilder(ScreenFixture.TestStage).Floor(0, 400));
        f.StartRun();
        f.StepSeconds(1f);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
        return f;
    }

    private static void Press(ScreenFixture f, Key key)
    {
        // The key is down for one frame and up for the next, so a later Press of the same key
        // counts as a new one.
        f.Host.KeysDown.Add(key);
        f.Host.Step();
        f.Host.KeysDown.Clear();
        f.Host.Step();
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("p")]
    [InlineData("focus")]
    public void A_run_pauses_stands_still_and_goes_on_from_the_same_place_after_three_two_one(string how)
    {
        var f = Running();
        // Focus is already back when the checks begin, and the pause must stay open all the same.
        if (how == "focus") { f.Host.Pause(true); f.Host.Step(); f.Host.Pause(false); f.Host.Step(); }
        else Press(f, how == "p" ? Key.P : Key.Escape);

        Assert.Equal(PauseScreen.Title, f.Find(Pause + "/Content/Heading").GetComponent<UILabel>()!.Text);
        Assert.Null(f.TryFind("DesktopAdHost/ExitDialog"));
        var at = f.Player.Transform.Position;
        float gameTime = Time.Now;
        f.StepSeconds(2f);
        Assert.Equal(at, f.Player.Transform.Position);
        Assert.Equal(gameTime, Time.Now);

        // Escape again (or the Resume button) counts down; the run is still held while it does.
        if (how == "escape") Press(f, Key.Escape); else f.Tap(Pause + "/Content/Menu/Resume");
        Assert.Equal("3", f.Find(Pause + "/Content/Count").GetComponent<UILabel>()!.Text);
        // Each digit lasts one second: 1.5 s in, the count shows 2, and 1.5 + 1.6 = 3.1 s is just
        // past its end.
        f.StepSeconds(1.5f);
        Assert.Equal("2", f.Find(Pause + "/Content/Count").GetComponent<UILabel>()!.Text);
        Assert.Equal(at, f.Player.Transform.Position);
        f.StepSeconds(1.6f);
        Assert.Null(f.TryFind(Pause));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
        Assert.True(Time.Now - gameTime < 0.2f, $"{Time.Now - gameTime:F2} s of game time passed while paused");
        f.StepSeconds(0.5f);
        Assert.True(f.Player.Transform.Position.Z > at.Z, "the run goes on");
    }

    [Fact]
    public void A_lost_focus_during_the_three_two_one_stops_it_and_the_run_waits_at_the_menu()
    {
        var f = Running();
        Press(f, Key.P);
        f.Tap(Pause + "/Content/Menu/Resume");
        f.StepSeconds(1f);
        var at = f.Player.Transform.Position;
        f.Host.Pause(true); f.Host.Step();
        // One second of the count had run, so 4 s would have finished it had it gone on.
        f.StepSeconds(4f);
        Assert.NotNull(f.TryFind(Pause + "/Content/Menu/Resume"));
        Assert.Null(f.TryFind(Pause + "/Content/Count"));
        Assert.Equal(at, f.Player.Transform.Position);

        // Back in the window, the player starts the count again and the run goes on.
        f.Host.Pause(false); f.Host.Step();
        f.Tap(Pause + "/Content/Menu/Resume");
        // Three seconds of count, then about 0.6 s of running to move the player past the stored
        // place.
        f.StepSeconds(3.6f);
        Assert.Null(f.TryFind(Pause));
        Assert.True(f.Player.Transform.Position.Z > at.Z, "the run goes on");
    }

    [Fact]
    public void Outside_a_run_the_back_key_still_asks_whether_to_quit_and_p_does_nothing()
    {
        var f = ScreenFixture.Boot();
        Press(f, Key.P);
        Assert.Null(f.TryFind(Pause));
        Press(f, Key.Escape);
        Assert.NotNull(f.TryFind("DesktopAdHost/ExitDialog"));
        Assert.Null(f.TryFind(Pause));
    }

    [Fact]
    public void Settings_in_the_pause_switch_the_music_and_escape_goes_back_to_the_menu()
    {
        var f = Running();
        Press(f, Key.P);
        f.Tap(Pause + "/Content/Menu/Settings");
        bool muted = Game.Save.UserData.IsMuteBGM;
        f.Tap(Pause + "/Content/Settings/MusicRow/MusicButton");
        Assert.Equal(!muted, Game.Save.UserData.IsMuteBGM);
        // The volume sliders are there too, on the same levels as the title's.
        AudioMix.Effects = 0.6f;
        // The level starts at 0.6 so that a reading of 0.5 has to come from the tap.
        f.Tap(Pause + "/Content/Settings/SoundRow/SoundVolume");
        Assert.Equal(0.5f, AudioMix.Effects, 2); // a tap at the middle of the track
        AudioMix.Reset();
        // From the settings Escape goes back one level, whereas at the menu it starts the
        // countdown.
        Press(f, Key.Escape);
        Assert.NotNull(f.TryFind(Pause + "/Content/Menu/Resume"));
        Assert.Null(f.TryFind(Pause + "/Content/Count"));
    }
}

/*
 * Checks that an OverlayScreen holds back the run, blocks taps and closes through its tween.
 * Open() boots a game, builds a Panel with a blocker and a scaling frame, opens it and waits until
 * the tween is over; the tests then close it or try to start a run and read the game state.
 * HoldsRun decides whether opening moves the game to OtherUI or leaves it Waiting.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.UI;

public class OverlayScreenTests
{
    internal sealed class Panel : OverlayScreen
    {
        public int Closed;
        protected override void OnClosed() => Closed++;
    }

    private static (ScreenFixture f, Panel panel) Open(bool holdsRun)
    {
        var f = ScreenFixture.Boot();
        var canvas = GobbleRoll.Game.Tools.ScreenDriver.Find("UI Root").Transform;
        var go = UIFactory.Child(canvas, "Panel");
        go.SetActive(false);
        var panel = go.AddComponent<Panel>();
        panel.HoldsRun = holdsRun;
        panel.TouchBlocker = UIFactory.TouchBlocker(go.Transform, "Blocker", width: UIRoot.CanvasWidth, height: UIRoot.CanvasHeight, depth: 80);
        var frame = UIFactory.Sprite(go.Transform, "Frame", "white", x: 0, y: 0, width: 400, height: 300, depth: 81);
        panel.ShowTween = TweenSetup.Scale(frame.GameObject, from: new Vector3(0.01f), to: Vector3.One, duration: 0.3f);
        panel.Open();
        // Longer than the 0.3 s tween, so tests start with the panel at full size.
        f.StepSeconds(0.4f);
        return (f, panel);
    }

    [Fact]
    public void An_open_screen_holds_the_run_and_closing_lets_it_go_after_the_tween()
    {
        var (f, panel) = Open(holdsRun: true);
        Assert.Equal(GameManager.State.OtherUI, f.Game.state);
        Assert.True(panel.IsOpen);

        panel.Close();
        // A second Close while the tween still runs must not lead to a second OnClosed; Closed is
        // 1 at the end.
        panel.Close();
        Assert.True(panel.IsClosed);
        Assert.True(panel.GameObject.ActiveSelf);
        f.StepSeconds(0.4f);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(1, panel.Closed);
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
    }

    [Fact]
    public void Taps_on_an_open_screen_land_on_its_blocker_and_do_not_start_the_run()
    {
        var (f, _) = Open(holdsRun: false);
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
        // RunHudInputTests starts a run with a tap on this same spot, so it is the open screen
        // that keeps the game Waiting here.
        f.Driver.TapPixel(new Vector2(Screen.Width * 0.6f, Screen.Height * 0.5f));
        f.StepSeconds(0.3f);
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
    }

    [Fact]
    public void A_screen_that_does_not_hold_the_run_leaves_a_run_s_end_alone()
    {
        var (f, panel) = Open(holdsRun: false);
        // Any screen on the stack holds the start back; one that opened over a run does not stop it for good.
        f.Game.GameStart();
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
        panel.Close();
        f.StepSeconds(0.4f);
        f.Game.GameStart();
        // Now the run is already Playing; opening and closing over it must not put it back to
        // Waiting.
        panel.Open();
        panel.Close();
        f.StepSeconds(0.4f);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
    }
}

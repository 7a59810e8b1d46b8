/*
 * Tests what follows and reports the run: the camera, the progress gauge, the bonus caption and
 * the goal zone labels. Each test boots a small course through ScreenFixture, brings the run to a
 * place or an ending, and compares values before and after further steps. Tests that boot with
 * start: false look at the state before the run, then tap the screen to begin it.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class IndicatorTests
{
    private static CameraFollow Rig() => EngineObject.FindObjectOfType<CameraFollow>()!;

    [Fact]
    public void Camera_trails_five_behind_and_twenty_five_behind_in_a_jump()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 90).JumpPlatform(80).Floor(130, 150).Rail(280, 20));
        f.RunTo(60);
        // Five behind, plus the lag of following at rate 10 behind a character doing 20 a second.
        Assert.InRange(f.Player.Transform.Position.Z - Rig().Transform.Position.Z, 6.5f, 7.5f);
        Assert.Equal(0f, Rig().Transform.Position.X);
        // At 125 the character is still in the air, between the floor that ends at 90 and the one
        // that starts at 130.
        f.RunTo(125);
        Assert.True(f.Player.IsJump);
        // The range around 25 is wide because the camera is still moving between its running and
        // jumping distances and also lags behind.
        Assert.InRange(f.Player.Transform.Position.Z - Rig().Transform.Position.Z, 15f, 31f);
        Assert.InRange(Rig().FollowSpeed, 3.9f, 6f);
    }

    [Fact]
    public void Camera_stops_on_a_clear()
    {
        var f = ScreenFixture.BootRun();
        f.Game.End(true, 2f);
        var at = Rig().Transform.Position;
        f.Host.StepSeconds(1f);
        Assert.Equal(at, Rig().Transform.Position);
        // The rotation tween is the tip-over used for a fall, so it must stay off after a clear.
        Assert.False(Rig().tweenRotation!.Enabled);
    }

    [Fact]
    public void Camera_stops_advancing_and_tips_over_to_watch_a_fall()
    {
        // The gap from 60 to 400 is too long to cross, so the run is bound to end in a fall.
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 60).Rail(400, 20));
        f.Host.StepUntil(() => f.Game.state == GameManager.State.Ending, 10);
        Assert.True(Rig().tweenRotation!.Enabled);
        var at = Rig().Transform.Position;
        f.Host.StepSeconds(1f);
        // Only z is held still; y must keep sinking as the camera watches the character drop.
        Assert.Equal(at.Z, Rig().Transform.Position.Z, 2);
        Assert.True(Rig().Transform.Position.Y < at.Y);
        Assert.True(Rig().FollowSpeed < 4f);
    }

    [Fact]
    public void Camera_follows_a_fall_down_for_seconds_then_comes_to_rest()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 60).Rail(400, 20));
        f.Host.StepUntil(() => f.Game.state == GameManager.State.Ending, 10);
        float start = Rig().Transform.Position.Y;
        f.Host.StepSeconds(2.5f);
        var followed = Rig().Transform.Position;
        Assert.True(followed.Y < start - 1f, $"followed the drop ({start} to {followed.Y})");
        // Another tenth of a second must still change the position, which proves that the camera
        // had not come to rest by 2.5 s.
        f.Host.StepSeconds(0.1f);
        Assert.NotEqual(followed, Rig().Transform.Position);

        // Dying away, the follow would creep on for a minute and more behind the falling character: it ends while its
        // steps are far under a pixel.
        f.Host.StepSeconds(15f);
        var rest = Rig().Transform.Position;
        f.Host.StepSeconds(2f);
        // Exact equality is intended: the follow has to end outright, with a speed of exactly
        // zero, and not merely become slow.
        Assert.Equal(rest, Rig().Transform.Position);
        Assert.Equal(0f, Rig().FollowSpeed);
    }

    [Fact]
    public void Camera_does_not_tip_over_after_a_death_by_shrinking()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 200).Block(70, 0).Rail(200, 20));
        // At size 2 the character cannot pay for the block at 70, so it dies on the floor and
        // there is no drop to look down on.
        f.SetSize(2f);
        f.RunTo(80);
        Assert.True(f.Player.DieByBlock);
        Assert.False(Rig().tweenRotation!.Enabled);
    }

    [Fact]
    public void Progress_gauge_fills_with_the_distance_and_freezes_at_the_end()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 200).Rail(200, 30));
        var gauge = EngineObject.FindObjectOfType<ExpRankManager>()!;
        // The target is the goal position: the rail ends at 200 + 30 = 230, and 21 more gives 251.
        Assert.Equal(251f, gauge.expTarget);
        Assert.Equal("1", gauge.StageText!.Text);
        Assert.True(gauge.ChildGroup!.ActiveSelf);
        f.RunTo(120);
        // 120 / 251 is about 0.478. The fill may be a little behind the character but not ahead of
        // that share.
        Assert.InRange(gauge.expGauge!.FillAmount, 0.4f, 120f / 251f);
        f.Game.End(false, 2f);
        float fill = gauge.expGauge.FillAmount;
        f.Host.StepSeconds(1f);
        Assert.Equal(fill, gauge.expGauge.FillAmount);
    }

    [Fact]
    public void Bonus_stages_show_the_bonus_caption()
    {
        var f = ScreenFixture.BootRun(start: false);
        // Reflection writes the property from outside its class. It has to happen before the tap,
        // because starting the run is what picks the caption.
        typeof(GameManager).GetProperty(nameof(GameManager.IsBonusStage))!.SetValue(f.Game, true);
        f.Host.TapAt(0.6f, 0.5f);
        var gauge = EngineObject.FindObjectOfType<ExpRankManager>()!;
        Assert.True(gauge.BonusGroup!.ActiveSelf);
        Assert.False(gauge.StageGroup!.ActiveSelf);
        Assert.False(f.Game.KeyMenu!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Goal_zone_labels_appear_at_run_start_with_one_decimal()
    {
        var f = ScreenFixture.BootRun(start: false);
        // Sorted by distance, because the search order need not match GoalBuilder.Zones, with
        // which the texts are compared one by one.
        var zones = EngineObject.FindObjectsOfType<Metter>().OrderBy(m => m.Transform.Position.Z).ToList();
        Assert.All(zones, z => Assert.False(z.tm!.GameObject.ActiveSelf));
        f.Host.TapAt(0.6f, 0.5f);
        // One decimal is kept even for whole numbers, so a multiplier of 2 reads "X2.0".
        Assert.Equal(GoalBuilder.Zones.Select(z => "X" + z.XTime.ToString("F1")), zones.Select(z => z.tm!.Text));
        Assert.All(zones, z => Assert.Equal(1.1f, z.tm!.Transform.LocalPosition.Y));
    }
}

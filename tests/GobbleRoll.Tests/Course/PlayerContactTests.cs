/*
 * Tests what happens when the character touches something: food, obstacles, tunnels, floors, rails
 * and goal zones. Most tests build a course, set a size or a power-up, run past the piece and then
 * read the size, the game state and whether the piece is still active. A failed run shows as state
 * Ending with IsClear false, a won one as Ending with IsClear true. Pieces usually stand at z 70
 * and the check comes at 90, which leaves time for the size to settle.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class PlayerContactTests
{
    /// <summary>
    /// One long floor to 300, so that a character in these tests cannot fall before its check. The
    /// caller adds the pieces and the closing rail.
    /// </summary>
    private static StageBuilder Course() => new StageBuilder(ScreenFixture.TestStage).Floor(0, 300);

    /// <summary>
    /// Food adds 0.5 up to a limit of 8.5, so 8.3 gains just 0.2. A block takes 1.75, the spikes
    /// 1.25 and TogeBaby 0.5. The 3.3 row is a near miss: 1.55 is left and the run goes on.
    /// </summary>
    [Theory]
    // piece, size before, size after
    [InlineData(StagePieceType.Food, 2.5f, 3.0f)]
    [InlineData(StagePieceType.Food, 8.3f, 8.5f)]
    [InlineData(StagePieceType.Block, 5f, 3.25f)]
    [InlineData(StagePieceType.Block, 3.3f, 1.55f)]
    [InlineData(StagePieceType.Toge, 5f, 3.75f)]
    [InlineData(StagePieceType.TogeRed, 5f, 3.75f)]
    [InlineData(StagePieceType.TogeSilver, 5f, 3.75f)]
    [InlineData(StagePieceType.TogeBaby, 5f, 4.5f)]
    public void Food_grows_and_obstacles_shrink(StagePieceType type, float before, float after)
    {
        var course = Course();
        course.Add(Piece(type, 70));
        var f = ScreenFixture.BootRun(course.Rail(300, 20));
        f.SetSize(before);
        f.RunTo(90);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
        Assert.Equal(after, f.Size, 2);
        // The piece is found by its exact z, as it is the one placed at 70.
        var piece = f.Game.StageObject!.Transform.Children.First(c => c.Position.Z == 70);
        Assert.False(piece.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Builds a piece from its type alone, so that a single theory can cover food, blocks and
    /// spikes without their separate builder methods.
    /// </summary>
    private static StagePiece Piece(StagePieceType type, float z)
    {
        var p = StagePiece.Create(type);
        p.Z = z;
        return p;
    }

    [Fact]
    public void A_block_at_size_three_kills()
    {
        var f = ScreenFixture.BootRun(Course().Block(70, 0).Rail(300, 20));
        // 3 - 1.75 would leave 1.25, which is too little to live on, whereas 3.3 survives in the
        // theory above.
        f.SetSize(3f);
        f.RunTo(90);
        Assert.Equal(GameManager.State.Ending, f.Game.state);
        Assert.False(f.Game.IsClear);
        Assert.True(f.Player.DieByBlock);
        // On death the capsule collider takes over from the sphere.
        Assert.True(f.Player.capsulecol!.Enabled);
        Assert.False(f.Player.spherecol!.Enabled);
        f.Host.StepSeconds(0.5f);
        // The size does not end at the 1.25 of the subtraction but settles at 2.
        Assert.Equal(2f, f.Size, 2);
    }

    [Fact]
    public void Demon_mode_takes_no_size_but_the_block_still_goes()
    {
        var f = ScreenFixture.BootRun(Course().Block(70, 0).Rail(300, 20));
        // The same size that dies at a block without the power-up, so the survival below is due to
        // demon mode.
        f.SetSize(3f);
        f.Player.SetOniMode();
        f.RunTo(90);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
        Assert.Equal(3f, f.Size, 2);
        Assert.False(f.Game.StageObject!.Transform.Children.First(c => c.GameObject.CompareTag(TagName.BLOCK)).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second row is already small enough and must come through unchanged, neither squeezed nor
    /// grown to 4.55.
    /// </summary>
    [Theory]
    [InlineData(6f, 4.55f)]
    [InlineData(4.5f, 4.5f)]
    public void A_tunnel_squeezes_a_big_character(float before, float after)
    {
        var f = ScreenFixture.BootRun(Course().Tunnel(70).Rail(300, 20));
        f.SetSize(before);
        // Just inside the entrance at 70, where the flag must already be set.
        f.RunTo(70.5f);
        Assert.True(f.Player.IsInTunnel);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(after, f.Size, 2);
        f.Host.StepSeconds(0.3f);
        Assert.False(f.Player.IsInTunnel);
    }

    [Fact]
    public void Coming_down_beside_a_floor_fails_the_run()
    {
        // The first ground is 30 wide and the floor after it narrower, so a character far to the
        // side has nothing under it from z 80 on.
        var course = new StageBuilder(ScreenFixture.TestStage).Ground(0, 80, width: 30, x: 0).Floor(80, 100).Rail(180, 20);
        var f = ScreenFixture.BootRun(course);
        float y = Screen.Height * 0.5f;
        f.Host.Press(300, y);
        f.Host.MoveTo(402, y); // 102 pixels: 3.4 units right
        // Two moves of 102 pixels at 30 pixels a unit make 204 / 30 = 6.8 units.
        f.Host.MoveTo(504, y);
        f.Host.Release();
        Assert.Equal(6.8f, f.Player.Transform.Position.X, 1);
        f.RunTo(120);
        Assert.Equal(GameManager.State.Ending, f.Game.state);
        Assert.False(f.Game.IsClear);
        // The run must end soon after the edge at 80, not after a long fall beside the floor.
        Assert.True(f.Player.Transform.Position.Z < 90);
    }

    [Fact]
    public void Falling_off_the_end_of_the_course_fails_the_run()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 60).Rail(400, 20));
        f.Host.StepUntil(() => f.Game.state == GameManager.State.Ending, 10);
        Assert.False(f.Game.IsClear);
        Assert.True(f.Player.Transform.Position.Y < -10);
    }

    [Fact]
    public void A_hard_landing_squashes_the_character()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 60, x: 0).Floor(60, 100).Rail(160, 20));
        // No real drop is built. A height of 10 in lastPosition makes the next landing look like a
        // long fall.
        f.Player.lastPosition = f.Player.lastPosition with { Y = 10f };
        f.RunTo(40);
        // Written again shortly before the seam at 60, since the run up to 40 may have replaced
        // the earlier value.
        f.Player.lastPosition = f.Player.lastPosition with { Y = 10f };
        f.RunTo(62);
        // Either a running tween or one that has already advanced counts, so the check does not
        // hang on the exact frame of landing.
        Assert.True(f.Player.tweenScale!.Enabled || f.Player.tweenScale.tweenFactor > 0f);
    }

    [Fact]
    public void Rails_without_a_rail_component_are_no_goal_rails()
    {
        using var log = Log.Capture();
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 60).Floor(75, 100).Rail(175, 20));
        // The bar carries the rails tag but no Rail component. Its box is flush with the floor,
        // top at -0.2 + 0.2 = 0, and fills the gap from 60 to 75.
        var bar = new GameObject("LooseBar") { Tag = TagName.RAILS };
        bar.Transform.Position = new Vector3(0, 0, 60);
        var box = bar.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 0.4f, 15);
        box.Center = new Vector3(0, -0.2f, 7.5f);
        // Set by hand, because the bar lies before the goal line and goal rails matter once this
        // is true.
        f.Player.IsGoaling = true;
        f.RunTo(70);
        // The error names the object, so a badly built bar can be found, and the run carries on
        // without a speed-up.
        Assert.True(log.Contains(LogLevel.Error, "LooseBar"));
        Assert.False(f.Player.NeedIncreaseSpeedWhenGoal);
        Assert.Equal(30f, f.Player.ForwardSpeed);
    }

    [Fact]
    public void Crossing_the_goal_line_ends_power_ups()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 100).Rail(100, 20));
        f.Player.SetOniMode();
        f.Player.SetMagnet();
        // The goal line is at 100 + 20 + 21 = 141, so this stops just past it.
        f.RunTo(142);
        Assert.True(f.Player.IsGoaling);
        Assert.False(f.Player.IsOniMode);
        Assert.False(f.Player.HaveManget);
        Assert.False(f.Player.onimodeEffect!.ActiveSelf);
    }

    [Fact]
    public void Landing_on_a_goal_zone_clears_with_its_multiplier_raised_by_the_upgrade()
    {
        // The upgrade is set before loading, and the zone and its label must already carry the
        // raised value of 1.8.
        var f = ScreenFixture.BootRun(beforeLoad: () => UserData.GoalValue = 0.3f);
        // Compared with a tolerance, as the multiplier is a float that need not be exactly 1.8.
        var zone = EngineObject.FindObjectsOfType<Metter>().Single(m => MathF.Abs(m.XTime - 1.8f) < 1e-4f);
        Assert.Equal("X1.8", zone.tm!.Text);
        Assert.True(zone.tm.GameObject.ActiveSelf);
        // Drop the character onto the zone.
        f.Player.Transform.Position = zone.Transform.Position + new Vector3(0, 3, 0);
        // Velocity and both speeds are cleared so that the character drops straight onto this zone
        // and does not drift to another.
        f.Player.rig!.Velocity = Vector3.Zero;
        f.Player.ForwardSpeed = f.Player.increaseSpeed = 0f;
        f.Host.StepUntil(() => f.Game.state == GameManager.State.Ending, 3);
        Assert.True(f.Game.IsClear);
        Assert.Equal(1.8f, f.Game.xTime, 3);
        // The first result stands: a later failing End must not undo the clear.
        f.Game.End(false, 2);
        Assert.True(f.Game.IsClear);
    }

    /// <summary>
    /// Crossing a level seam must not count as a fall, while a step down of 4 must.
    /// </summary>
    [Theory]
    // drop from one floor to the next, which starts where the first ends -> the steering clamp came off on the way
    [InlineData(0f, false)]
    [InlineData(4f, true)]
    public void Only_a_fall_longer_than_a_quarter_second_lifts_the_steering_clamp(float drop, bool falls)
    {
        var next = StagePiece.Create(StagePieceType.Ground);
        next.Z = 60; next.Y = -drop; next.Length = 100;
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Ground(0, 60).Add(next).Rail(160, 20));
        bool fell = false;
        // The condition runs on each step, so it also records whether IsFalling was ever true on
        // the way; looking only at the end would miss it, as landing clears the flag.
        f.Host.StepUntil(() => { fell |= f.Player.IsFalling; return f.Player.Transform.Position.Z > 90; }, 5);
        Assert.Equal(falls, fell);
        Assert.False(f.Player.IsFalling);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
    }
}

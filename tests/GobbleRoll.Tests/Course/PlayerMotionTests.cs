/*
 * Drives a booted run through the headless host's touches, keys and frame steps, then reads the
 * player's position, size, speed and state to pin down the motion rules. Each test boots its own
 * ScreenFixture: start: false leaves the game waiting so the test supplies the starting touch,
 * while the other tests begin with the run under way. Courses come from StageBuilder, whose pieces
 * are given as a start along z and a length. Press and MoveTo take effect before they return, so a
 * position can be read straight after them.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class PlayerMotionTests
{
    [Theory]
    // fraction of the screen -> starts the run
    [InlineData(0.6f, 0.5f, true)]
    [InlineData(0.26f, 0.5f, true)]   // the title's upgrade cards cover the band's bottom left corner
    [InlineData(0.99f, 0.26f, true)]
    [InlineData(0.99f, 0.89f, true)]
    [InlineData(0.6f, 0.2f, false)]  // bottom quarter
    [InlineData(0.6f, 0.95f, false)] // top tenth
    [InlineData(0.2f, 0.5f, false)]  // left quarter
    public void Only_touches_in_the_play_area_start_a_run(float fx, float fy, bool starts)
    {
        // The game has to be waiting here, or the expected Playing state would hold without the
        // tap. Height fractions count from the bottom of the screen, so 0.2 is low and 0.95 is
        // near the top.
        var f = ScreenFixture.BootRun(start: false);
        f.Host.TapAt(fx, fy);
        Assert.Equal(starts ? GameManager.State.Playing : GameManager.State.Waiting, f.Game.state);
    }

    [Fact]
    public void The_starting_touch_does_not_steer_and_a_drag_moves_two_units_per_pixel_second()
    {
        var f = ScreenFixture.BootRun(start: false);
        float y = Screen.Height * 0.5f, x = Screen.Width * 0.6f;
        f.Host.Press(x, y);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
        // This outlasts the opening, so steering is possible by now. An x still at 0 shows that
        // pressing at 60% of the width did not pull the character there: only movement after the
        // press counts.
        f.Host.StepSeconds(1.6f);
        float before = f.Player.Transform.Position.X;
        Assert.Equal(0f, before, 3);
        f.Host.MoveTo(x + 30, y);
        // 30 pixels in one frame at 60 frames a second: 30 × (1/60) × 2 = 1 unit.
        Assert.Equal(1f, f.Player.Transform.Position.X - before, 2);
    }

    /// <summary>
    /// The four limits fit one rule: half the usable width minus a tenth of the size. Fenced floor
    /// gives 4.5 - 0.25 = 4.25 and 4.5 - 0.85 = 3.65, the 30 wide ground 10 - 0.25 = 9.75 and 10 -
    /// 0.85 = 9.15.
    /// </summary>
    [Theory]
    // floor kind, size, furthest x reachable
    [InlineData(true, 2.5f, 4.25f)]
    [InlineData(true, 8.5f, 3.65f)]
    [InlineData(false, 2.5f, 9.75f)]
    [InlineData(false, 8.5f, 9.15f)]
    public void Steering_is_clamped_to_the_floor_and_shrinks_with_size(bool fenced, float size, float limit)
    {
        var course = new StageBuilder(ScreenFixture.TestStage);
        if (fenced) course.Floor(0, 300); else course.Ground(0, 300, width: 30);
        var f = ScreenFixture.BootRun(course.Rail(300, 20));
        f.SetSize(size);
        float y = Screen.Height * 0.5f;
        f.Host.Press(300, y);
        // Sixty moves of 40 pixels would carry an unclamped character about 80 units, far past
        // either limit, so the position read afterwards is the clamp's.
        for (int i = 0; i < 60; i++) f.Host.MoveTo(300 + 40 * (i + 1), y);
        Assert.Equal(limit, f.Player.Transform.Position.X, 2);
        // Lifting the finger ends the first drag, so the new press at 500 starts a fresh one and
        // the jump back from 2700 is not itself steered.
        f.Host.Release();
        f.Host.Press(500, y);
        for (int i = 0; i < 60; i++) f.Host.MoveTo(500 - 40 * (i + 1), y);
        Assert.Equal(-limit, f.Player.Transform.Position.X, 2);
    }

    [Fact]
    public void A_character_that_grows_at_the_edge_is_pushed_back_while_the_finger_is_held_still()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 300).Rail(300, 20));
        float y = Screen.Height * 0.5f;
        f.Host.Press(300, y);
        for (int i = 0; i < 60; i++) f.Host.MoveTo(300 + 40 * (i + 1), y);
        Assert.Equal(4.25f, f.Player.Transform.Position.X, 2);

        f.SetSize(8.5f);
        f.Host.Step(); // held, not moved
        Assert.Equal(3.65f, f.Player.Transform.Position.X, 2);

        // Once the finger is lifted nothing clamps: the character keeps where it is.
        f.Host.Release();
        // At size 2.5 the limit is 4.25 again, so 4.2 lies inside it and the next frame has to
        // leave it alone.
        f.SetSize(2.5f);
        f.Player.Transform.Position = f.Player.Transform.Position with { X = 4.2f };
        f.Host.Step();
        Assert.Equal(4.2f, f.Player.Transform.Position.X, 2);
    }

    [Fact]
    public void Arrow_keys_steer_at_a_fixed_drag_rate()
    {
        var f = ScreenFixture.BootRun();
        float before = f.Player.Transform.Position.X;
        f.Host.KeysDown.Add(Key.Right);
        // Twelve frames are 0.2 seconds: 84 pixels, or 2.8 units. A much longer hold could reach
        // the edge, where the clamp would cut the distance short.
        f.Host.Step(12);
        f.Host.KeysDown.Clear();
        // A fifth of a second at 420 pixels a second, two units per pixel-second, at 60 frames a second.
        Assert.Equal(Player.KeySteerPixelsPerSecond * 0.2f * 2f / 60f, f.Player.Transform.Position.X - before, 2);
        f.Host.KeysDown.Add(Key.A);
        f.Host.Step(12);
        Assert.Equal(before, f.Player.Transform.Position.X, 2);
    }

    [Fact]
    public void The_character_hangs_still_then_rolls_forward_at_floor_speed()
    {
        var f = ScreenFixture.BootRun(start: false);
        f.Host.TapAt(0.6f, 0.5f);
        // One second in, the character keeps its height while z already advances. By 2.5 seconds
        // it has dropped to 1.25 and the opening is over, so the speed measured next is plain
        // rolling.
        f.Host.StepSeconds(1.0f);
        Assert.Equal(2.25f, f.Player.Transform.Position.Y, 3);
        Assert.True(f.Player.Transform.Position.Z > 10f);
        f.Host.StepSeconds(1.5f);
        Assert.Equal(1.25f, f.Player.Transform.Position.Y, 1);
        Assert.False(f.Player.IsStartingAnimation);
        float z = f.Player.Transform.Position.Z;
        f.Host.StepSeconds(1f);
        Assert.Equal(20f, f.Player.Transform.Position.Z - z, 0);
    }

    [Fact]
    public void The_character_shrinks_slowly_towards_the_minimum()
    {
        var f = ScreenFixture.BootRun(steadyShrink: true);
        f.SetSize(6f);
        // The exponent is 5 × 0.215 = 1.075, which leaves 34% of the 4.5 excess and a size near
        // 3.04. The range allows for stepping by frames.
        f.Host.StepSeconds(5f);
        // lerp towards 1.5 at 0.215 a second: about 1.5 + 4.5 × e^(−1.075)
        Assert.InRange(f.Size, 2.9f, 3.2f);
    }

    [Fact]
    public void Rails_speed_the_character_up_and_floors_bring_it_back()
    {
        // The rail covers z 40 to 80 and the second floor 80 to 160, so the stops at 60 and 100
        // are well inside each.
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 40).Rail(40, 40, widthIndex: 0).Floor(80, 80).Rail(160, 20));
        f.RunTo(60);
        Assert.Equal(25f, f.Player.ForwardSpeed);
        Assert.True(f.Player.SpeedUpEffectBase!.ActiveSelf);
        f.RunTo(100);
        Assert.Equal(20f, f.Player.ForwardSpeed);
        Assert.False(f.Player.SpeedUpEffectBase.ActiveSelf);
    }

    [Fact]
    public void A_jump_rises_about_twenty_glides_fifty_two_and_comes_down()
    {
        // Floor ends at 70 and resumes at 110. Take-off near 61 plus the 52 unit glide comes down
        // around 113, just on the second floor; moving a piece can turn the landing into a fall.
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 70).JumpPlatform(60).Floor(110, 150).Rail(260, 20));
        f.RunTo(50);
        float takeOffY = f.Player.Transform.Position.Y;
        f.RunTo(61);
        float takeOffZ = f.Player.Transform.Position.Z;
        Assert.True(f.Player.IsJump);
        float top = 0;
        // The stop condition doubles as the probe: it records the highest point at each check, and
        // ends while the character is still in the air.
        f.Host.StepUntil(() => { top = MathF.Max(top, f.Player.Transform.Position.Y); return f.Player.Transform.Position.Z > takeOffZ + 50; }, 10);
        Assert.InRange(top - takeOffY, 18f, 24f);
        Assert.Equal(Player.PlayerState.Jumping, f.Player.state);
        f.Host.StepUntil(() => !f.Player.IsJump, 10);
        Assert.Equal(Player.PlayerState.Rolling, f.Player.state);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
        Assert.True(f.Player.Transform.Position.Z > takeOffZ + 52);
    }

    [Fact]
    public void A_new_skin_replaces_the_model_at_once_but_not_once_the_run_is_over()
    {
        var f = ScreenFixture.BootRun(start: false);
        Assert.StartsWith(GobbleRoll.Game.Save.Define.PlayerTemplateName[0], f.Player.Model!.Name);
        // No frame is stepped between the assignment and the check, so storing the index must
        // itself swap the model.
        GobbleRoll.Game.Save.UserData.CharaSkinIdx = 4;
        Assert.StartsWith(GobbleRoll.Game.Save.Define.PlayerTemplateName[4], f.Player.Model!.Name);
        f.Game.End(false, 2f);
        var model = f.Player.Model;
        GobbleRoll.Game.Save.UserData.CharaSkinIdx = 2;
        Assert.Same(model, f.Player.Model);
    }
}

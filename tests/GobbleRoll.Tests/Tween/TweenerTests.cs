/*
 * Pins down how tweens behave over time, by stepping a headless host and reading the tweened value
 * at known moments. Most tests take the host from Host and an idle 0 to 10 tween from MoveX, start
 * it and compare x with the value worked out by hand: at a linear pace, x is ten times the seconds
 * played. The remaining tests cover scale, rotation, alpha, colour and fill, and the Begin helpers
 * that start a tween in one call. The host has to exist before the tween is made, as it brings the
 * scene the objects live in.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Tween;

public class TweenerTests
{
    /// <summary>
    /// Carries all three properties at once, so alpha, colour and fill tweens can run side by side
    /// on a single object.
    /// </summary>
    internal sealed class Widget : Component, IHasAlpha, IHasColor, IHasFill
    {
        public float Alpha { get; set; } = 1f;
        public Color Color { get; set; } = Color.White;
        public float FillAmount { get; set; } = 1f;
    }

    /// <summary>
    /// Frames of 0.05 s divide the times used here evenly, so 0.5 s is ten frames and the expected
    /// values are met on a frame. The scene is empty, so nothing else moves.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost { FrameTime = 0.05f };
        SceneManager.Register("T", 0, _ => { });
        SceneManager.LoadNow("T");
        return host;
    }

    /// <summary>An idle x-position tween 0 → 10 over 1 s.</summary>
    private static TweenPosition MoveX(float duration = 1f)
    {
        var tw = new GameObject("moving").AddComponent<TweenPosition>();
        // A new tweener would start playing by itself on its first frame; disabled, it waits for
        // the test to start it.
        tw.Enabled = false;
        tw.From = Vector3.Zero;
        tw.To = new Vector3(10, 0, 0);
        tw.Duration = duration;
        return tw;
    }

    private static float X(UITweener tw) => tw.Transform.LocalPosition.X;

    [Fact]
    public void Play_forward_moves_from_start_to_end_then_stops_and_reports_once()
    {
        var host = Host();
        var tw = MoveX();
        int finished = 0;
        tw.AddOnFinished(() => finished++);
        // Placed off the path, so the jump to From is visible as soon as play begins.
        tw.Transform.LocalPosition = new Vector3(-3, 0, 0);

        tw.PlayForward();
        Assert.Equal(0f, X(tw), 3); // sampled at From at once
        host.StepSeconds(0.5f);
        Assert.Equal(5f, X(tw), 2);
        Assert.True(tw.Enabled);
        host.StepSeconds(0.5f);
        Assert.Equal(10f, X(tw), 3);
        Assert.False(tw.Enabled);
        Assert.Equal(1, finished);
        // Another second of frames shows that a finished tween does not report again.
        host.StepSeconds(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Play_reverse_from_the_end_returns_to_the_start()
    {
        var host = Host();
        var tw = MoveX();
        int finished = 0;
        tw.AddOnFinished(() => finished++);
        tw.PlayForward();
        host.StepSeconds(1f);

        tw.PlayReverse();
        Assert.False(tw.IsForward);
        // A quarter of the way back from 10 is 7.5.
        host.StepSeconds(0.25f);
        Assert.Equal(7.5f, X(tw), 2);
        host.StepSeconds(0.75f);
        Assert.Equal(0f, X(tw), 3);
        Assert.False(tw.Enabled);
        // One report for arriving at the end, one for arriving back at the start.
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Reversing_midway_turns_back_from_where_it_is()
    {
        var host = Host();
        var tw = MoveX();
        tw.PlayForward();
        // Forward for 0.4 s reaches 4, then 0.2 s back gives 2. Had the reverse started from the
        // far end, x would be 8.
        host.StepSeconds(0.4f);
        tw.PlayReverse();
        host.StepSeconds(0.2f);
        Assert.Equal(2f, X(tw), 2);
    }

    [Theory]
    [InlineData(false)] // finished forward
    [InlineData(true)]  // finished forward, then reverse
    public void Reset_then_play_forward_replays_from_the_start(bool reversedFirst)
    {
        var host = Host();
        var tw = MoveX();
        tw.PlayForward();
        host.StepSeconds(1f);
        if (reversedFirst) { tw.PlayReverse(); host.StepSeconds(1f); }

        // The reset has to lead to From with factor 0 whichever way the tween last ran, and the
        // replay then has to go forward.
        tw.ResetToBeginning();
        Assert.Equal(0f, X(tw), 3);
        Assert.Equal(0f, tw.tweenFactor);
        tw.PlayForward();
        host.StepSeconds(0.5f);
        Assert.Equal(5f, X(tw), 2);
        host.StepSeconds(0.5f);
        Assert.Equal(10f, X(tw), 3);
    }

    [Fact]
    public void Delay_holds_the_start_value_then_the_tween_runs_its_full_length()
    {
        var host = Host();
        var tw = MoveX();
        tw.Delay = 0.5f;
        tw.PlayForward();
        // Nine of the ten delay frames, so the tween is still waiting.
        host.StepSeconds(0.45f);
        Assert.True(tw.IsDelayed);
        // The tenth frame completes the delay without moving x. The delay is added to the
        // duration, not taken from it: half way comes at 1 s, the end at 1.5 s.
        host.StepSeconds(0.05f);
        Assert.Equal(0f, X(tw), 3);
        host.StepSeconds(0.5f);
        Assert.Equal(5f, X(tw), 2);
        host.StepSeconds(0.5f);
        Assert.False(tw.Enabled);

        // The delay applies again after a reset.
        tw.ResetToBeginning();
        tw.PlayForward();
        host.StepSeconds(0.45f);
        Assert.Equal(0f, X(tw), 3);
    }

    [Fact]
    public void A_curve_shapes_the_motion_and_may_end_where_it_started()
    {
        var host = Host();
        var tw = MoveX();
        // The curve turns the factor into the blend amount: 1 at half time puts x at 10, and 0 at
        // the end puts it back at 0. The tween must therefore finish by its time and not by
        // reaching To.
        tw.AnimationCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0)); // squash and back
        tw.PlayForward();
        host.StepSeconds(0.5f);
        Assert.Equal(10f, X(tw), 2);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, X(tw), 3);
        Assert.False(tw.Enabled);
    }

    [Theory]
    [InlineData(TweenMethod.Linear, 0.5f)]
    [InlineData(TweenMethod.EaseIn, 0.2929f)]   // 1 - sin(π/4)
    [InlineData(TweenMethod.EaseOut, 0.7071f)]
    [InlineData(TweenMethod.EaseInOut, 0.5f)]
    public void Ease_methods_shape_the_factor(TweenMethod method, float atHalf)
    {
        // Needed for the scene only. No frames are stepped, because Sample applies a factor
        // directly.
        Host();
        var tw = MoveX();
        tw.Method = method;
        tw.Sample(0.5f);
        Assert.Equal(atHalf * 10f, X(tw), 2);
        tw.Sample(1f);
        Assert.Equal(10f, X(tw), 3);
    }

    /// <summary>
    /// Loop at 1.25 s is a quarter into its second pass, x 2.5. PingPong at 1.25 s is a quarter
    /// into the way back, 10 - 2.5 = 7.5, and at 2.25 s it goes forward again at 2.5.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.Loop, 1.25f, 2.5f, true)]
    [InlineData(TweenStyle.PingPong, 1.25f, 7.5f, false)]
    [InlineData(TweenStyle.PingPong, 2.25f, 2.5f, true)]
    public void Looping_styles_never_finish(TweenStyle style, float seconds, float expectedX, bool forward)
    {
        var host = Host();
        var tw = MoveX();
        tw.Style = style;
        int finished = 0;
        tw.AddOnFinished(() => finished++);
        tw.PlayForward();
        host.StepSeconds(seconds);
        Assert.Equal(expectedX, X(tw), 2);
        Assert.Equal(forward, tw.IsForward);
        Assert.True(tw.Enabled);
        Assert.Equal(0, finished);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void Ignore_time_scale_keeps_a_tween_moving_while_the_game_is_paused(bool ignore, float expectedX)
    {
        var host = Host();
        var tw = MoveX();
        tw.IgnoreTimeScale = ignore;
        // With the scale at 0, scaled time stands still and x stays at 0; a tween that ignores the
        // scale still gets its 0.5 s and reaches 5.
        Time.TimeScale = 0f;
        tw.PlayForward();
        host.StepSeconds(0.5f);
        Assert.Equal(expectedX, X(tw), 2);
    }

    [Fact]
    public void A_new_tweener_plays_from_its_first_frame_and_starts_from_the_current_value_when_not_configured()
    {
        var host = Host();
        var go = new GameObject("pop");
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var tw = go.AddComponent<TweenScale>();
        // From was filled with the object's scale when the component was added, so setting To and
        // Duration is enough. Nothing calls PlayForward here, since the enabled tweener starts by
        // itself.
        Assert.Equal(new Vector3(2, 2, 2), tw.From);
        tw.To = new Vector3(4, 4, 4);
        tw.Duration = 0.5f;
        host.StepSeconds(0.5f);
        Assert.Equal(4f, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Finish_callbacks_may_replay_the_tween_and_one_shots_run_once()
    {
        var host = Host();
        var tw = MoveX(0.5f);
        int persistent = 0, once = 0;
        UITweener? current = null;
        // Replays only on its first call; without that condition the tween would restart at every
        // finish. Current is copied inside the callback, the moment at which it has to name the
        // finishing tween.
        tw.AddOnFinished(() => { persistent++; current = UITweener.Current; if (persistent == 1) { tw.ResetToBeginning(); tw.PlayForward(); } });
        tw.AddOnFinished(() => once++, oneShot: true);
        using var log = Log.Capture();
        // Throws at each finish. The error has to end up in the log and must not stop the replay
        // or the other callbacks.
        tw.AddOnFinished(() => throw new InvalidOperationException("boom"));

        tw.PlayForward();
        host.StepSeconds(0.5f);
        Assert.True(tw.Enabled); // replayed by the callback
        host.StepSeconds(0.5f);
        Assert.False(tw.Enabled);
        // Two finishes ran the lasting callback twice, while the one-shot was dropped after the
        // first.
        Assert.Equal(2, persistent);
        Assert.Equal(1, once);
        Assert.Same(tw, current);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Rotation_tween_blends_each_angle_so_a_full_turn_spins()
    {
        var host = Host();
        var tw = new GameObject("spin").AddComponent<TweenRotation>();
        tw.From = Vector3.Zero;
        // As orientations 0 and 360 degrees are the same, so blending rotations would not move at
        // all. Blending the angles passes through 180 degrees at half time, which turns +z into
        // -z.
        tw.To = new Vector3(0, 360, 0);
        tw.Duration = 1f;
        tw.Style = TweenStyle.Loop;
        host.StepSeconds(0.5f);
        var fwd = Vector3.Transform(Vector3.UnitZ, tw.Transform.LocalRotation);
        Assert.Equal(-1f, fwd.Z, 2);
        host.StepSeconds(0.25f);
        fwd = Vector3.Transform(Vector3.UnitZ, tw.Transform.LocalRotation);
        Assert.Equal(-1f, fwd.X, 2); // three quarters round (+y turns +z toward +x first)
    }

    [Fact]
    public void Alpha_colour_and_fill_tweens_drive_their_widget()
    {
        var host = Host();
        var go = new GameObject("label");
        var w = go.AddComponent<Widget>();
        w.FillAmount = 0.8f;
        // Each Begin takes the current value as its start: alpha and colour set out from 1, fill
        // from 0.8. Half a second into the one-second tweens they stand at 0.5, 0.5 and 0.4.
        TweenAlpha.Begin(go, 1f, 0f);
        TweenColor.Begin(go, 1f, Color.Black);
        var fill = TweenFill.Begin(go, 1f, 0f);
        Assert.Equal(0.8f, fill.From, 3);
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, w.Alpha, 2);
        Assert.Equal(0.5f, w.Color.G, 2);
        Assert.Equal(0.4f, w.FillAmount, 2);
        host.StepSeconds(0.5f);
        Assert.Equal((0f, 0f, 0f), (w.Alpha, w.Color.R, w.FillAmount));
    }

    [Fact]
    public void A_tween_without_its_target_logs_once_and_does_nothing()
    {
        var host = Host();
        using var log = Log.Capture();
        var tw = new GameObject("bare").AddComponent<TweenAlpha>();
        tw.From = 0; tw.To = 1;
        // Thirty frames and still one log line, so the complaint is not repeated each frame; the
        // tween also ends up disabled.
        host.StepSeconds(1.5f);
        Assert.Equal(1, log.Count("nothing with an alpha"));
        Assert.False(tw.Enabled);
    }

    [Fact]
    public void Begin_tweens_from_the_current_value_after_the_delay_and_reuses_the_component()
    {
        var host = Host();
        var go = new GameObject("coin");
        go.Transform.LocalPosition = new Vector3(0, -280, 0);
        // The delay covers two frames and the move four, so x is 0 after 0.1 s, 50 after 0.2 s and
        // 100 after 0.3 s.
        var a = TweenPosition.Begin(go, 0.2f, new Vector3(100, -280, 0), delay: 0.1f);
        host.StepSeconds(0.1f);
        Assert.Equal(0f, go.Transform.LocalPosition.X, 3);
        host.StepSeconds(0.1f);
        Assert.Equal(50f, go.Transform.LocalPosition.X, 1);
        host.StepSeconds(0.1f);
        Assert.Equal(100f, go.Transform.LocalPosition.X, 3);

        // The second call gets the same component back, with From moved to where the object stands
        // now and not left at the first start.
        var b = TweenPosition.Begin(go, 0.2f, Vector3.Zero);
        Assert.Same(a, b);
        Assert.Equal(new Vector3(100, -280, 0), b.From);

        // A tween in another group is not taken over; zero duration lands at once.
        var squash = go.AddComponent<TweenScale>();
        squash.Enabled = false;
        // The group number keeps the two apart: Begin is called without one, so it has to pass
        // over this tween and use another component.
        squash.TweenGroup = 1;
        var size = TweenScale.Begin(go, 0f, Vector3.Zero);
        Assert.NotSame(squash, size);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
    }

    [Fact]
    public void A_copied_tween_plays_on_its_own()
    {
        var host = Host();
        // The original is idle when copied and must stay so: playing the copy may not move or
        // enable it.
        var tw = MoveX();
        var copy = EngineObject.Instantiate(tw.GameObject).GetComponent<TweenPosition>()!;
        copy.PlayForward();
        host.StepSeconds(0.5f);
        Assert.Equal(5f, X(copy), 2);
        Assert.Equal(0f, X(tw), 3);
        Assert.False(tw.Enabled);
    }
}

/*
 * Exercises PathTween by moving a transform along a list of points in a headless host. Setup
 * builds the host, an empty scene and a hand under an offset parent; a test then starts a tween
 * with DOLocalPath and steps simulated time. Positions are compared in local space, so the
 * parent's offset must not show up in the results.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Tween;

public class PathTweenTests
{
    private static (HeadlessHost host, Transform hand) Setup()
    {
        var host = new HeadlessHost { FrameTime = 0.05f };
        SceneManager.Register("T", 0, _ => { });
        SceneManager.LoadNow("T");
        var parent = new GameObject("title");
        parent.Transform.LocalPosition = new Vector3(500, 500, 0); // the path is in the parent's local space
        var hand = new GameObject("hand").Transform;
        hand.SetParent(parent.Transform, false);
        hand.LocalPosition = new Vector3(0, -100, 0);
        return (host, hand);
    }

    /// <summary>
    /// The hand starts at (0, -100), so these three points complete a square of side 100 that is
    /// left open on its last side.
    /// </summary>
    private static readonly Vector3[] Square = { new(100, -100, 0), new(100, 0, 0), new(0, 0, 0) };

    [Fact]
    public void Endless_catmull_rom_loop_passes_every_point_and_restarts_from_the_start_each_pass()
    {
        var (host, hand) = Setup();
        // The tween puts the hand's current position in front of the given points, so Points[0] is
        // the start and the path has three segments.
        var tw = PathTween.DOLocalPath(hand, Square, 2.5f, PathType.CatmullRom, 10).SetLoops(-1);
        Assert.Equal(new Vector3(0, -100, 0), tw.Points[0]);

        var closest = new float[Square.Length];
        Array.Fill(closest, float.MaxValue);
        // The path is at least 300 units long and takes 2.5 s, so a 0.01 s frame moves about 1.2
        // units. At 0.05 s it would move about 6 and could step past a point by more than the
        // tolerance allows.
        host.FrameTime = 0.01f;
        // 249 frames reach 2.49 s, just short of the end of the first pass.
        for (int f = 0; f < 249; f++)
        {
            host.Step();
            for (int i = 0; i < Square.Length; i++) closest[i] = MathF.Min(closest[i], Vector3.Distance(hand.LocalPosition, Square[i]));
        }
        Assert.All(closest, d => Assert.True(d < 3f, $"missed a point by {d}"));
        Assert.True(Vector3.Distance(hand.LocalPosition, Square[^1]) < 3f);

        host.Step(2); // into the second pass: back near the start, not continuing past the end
        Assert.Equal(1, tw.CompletedLoops);
        Assert.True(Vector3.Distance(hand.LocalPosition, new Vector3(0, -100, 0)) < 3f);

        host.FrameTime = 0.05f;
        // About 27.51 s have now run, and 27.51 / 2.5 gives 11 whole passes.
        host.StepSeconds(25f);
        Assert.Equal(11, tw.CompletedLoops);
        Assert.True(tw.IsPlaying);

        tw.Kill();
        var stopped = hand.LocalPosition;
        host.StepSeconds(1f);
        Assert.Equal(stopped, hand.LocalPosition);
        Assert.Null(hand.GameObject.GetComponent<PathTween>());
    }

    [Fact]
    public void Moves_at_an_even_speed_along_uneven_segments()
    {
        var (host, hand) = Setup();
        hand.LocalPosition = Vector3.Zero;
        // The whole path is 40 units in 2 s, so 20 units a second: 10 after 0.5 s and 20 after 1
        // s. Equal time per segment would give 5 and 10 instead.
        PathTween.DOLocalPath(hand, new[] { new Vector3(10, 0, 0), new Vector3(40, 0, 0) }, 2f, PathType.Linear);
        host.StepSeconds(0.5f);
        Assert.Equal(10f, hand.LocalPosition.X, 1);
        host.StepSeconds(0.5f);
        Assert.Equal(20f, hand.LocalPosition.X, 1);
    }

    [Fact]
    public void A_finite_tween_ends_on_the_last_point_and_reports_each_pass()
    {
        var (host, hand) = Setup();
        int steps = 0, completes = 0;
        var tw = PathTween.DOLocalPath(hand, Square, 1f).SetLoops(2);
        tw.OnStepComplete += () => steps++;
        tw.OnComplete += () => completes++;
        host.StepSeconds(3f);
        // The last pass counts as a step as well, so two loops give two step reports and one
        // completion.
        Assert.Equal((2, 1), (steps, completes));
        Assert.True(Vector3.Distance(hand.LocalPosition, Square[^1]) < 1e-3f);
    }

    [Fact]
    public void An_empty_path_logs_and_leaves_the_object_where_it_is()
    {
        var (host, hand) = Setup();
        using var log = Log.Capture();
        PathTween.DOLocalPath(hand, Array.Empty<Vector3>(), 1f).SetLoops(-1);
        host.StepSeconds(1.5f);
        Assert.True(log.Contains(LogLevel.Warning, "empty path"));
        Assert.Equal(new Vector3(0, -100, 0), hand.LocalPosition);
    }
}

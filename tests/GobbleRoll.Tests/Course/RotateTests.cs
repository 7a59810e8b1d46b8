using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class RotateTests
{
    private const int Speed = 3;

    private static (HeadlessHost host, Camera cam) NewScene()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Empty", 0, _ => { });
        SceneManager.LoadNow("Empty");
        RenderSettings.Fog = false;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Far = 50f; // sight reaches 54 along z either way
        return (host, cam);
    }

    private static Rotate Spinner(float z)
    {
        var go = new GameObject("gem");
        go.Transform.Position = new Vector3(0, 0, z);
        var r = go.AddComponent<Rotate>();
        r.speed = Speed;
        return r;
    }

    /// <summary>The rotation after this many frames of spinning in sight.</summary>
    private static Quaternion Spun(int frames)
    {
        var q = Quaternion.Identity;
        var step = MathUtil.Euler(0, 0, -Speed);
        for (int i = 0; i < frames; i++) q *= step;
        return q;
    }

    // One frame's step (3 degrees) moves a component by about 0.026; rounding over many steps stays far below that.
    private static void AssertTurned(Quaternion expected, Rotate r)
    {
        var q = r.Transform.LocalRotation;
        Assert.True(MathF.Abs(Quaternion.Dot(expected, q)) > 1f - 1e-5f, $"expected {expected}, got {q}");
    }

    [Fact]
    public void A_far_spinner_leaves_the_update_pass_and_comes_back_turned_as_if_it_had_never_slept()
    {
        var (host, cam) = NewScene();
        var near = Spinner(10f);
        var far = Spinner(500f);
        host.Step(100);
        Assert.False(far.UpdateRuns);
        Assert.True(near.UpdateRuns);
        Assert.Equal(Quaternion.Identity, far.Transform.LocalRotation);
        AssertTurned(Spun(100), near);

        cam.Transform.Position = new Vector3(0, 0, 480f);
        host.Step(1);
        Assert.True(far.UpdateRuns);
        AssertTurned(Spun(101), far);
        host.Step(100);
        Assert.False(near.UpdateRuns); // now it is the far one

        cam.Transform.Position = Vector3.Zero;
        host.Step(1);
        AssertTurned(Spun(202), near);
    }

    [Fact]
    public void A_spinner_just_out_of_sight_keeps_counting_in_the_pass_and_one_disabled_asleep_leaves_the_field()
    {
        var (host, _) = NewScene();
        var edge = Spinner(54f + RotateField.SleepMargin - 1f); // out of sight, not far enough to sleep
        var far = Spinner(800f);
        host.Step(10);
        Assert.True(edge.UpdateRuns);
        Assert.Equal(Quaternion.Identity, edge.Transform.LocalRotation);
        Assert.Equal(1, RotateField.Sleeping);

        far.Enabled = false;
        Assert.Equal(0, RotateField.Sleeping);
        far.Enabled = true;
        host.Step(1);
        Assert.Equal(1, RotateField.Sleeping); // back in the pass, it went to sleep again on its own
    }
}

/*
 * Checks two sets of physics helpers. Pause makes a body kinematic and keeps its motion in a
 * VelocityTmp component until Resume puts it back; RaycastAndDraw returns the hit and reports a
 * line through the static DrawLine hook.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using Xunit;
using EnginePhysics = GobbleRoll.Engine.Physics;

namespace GobbleRoll.Tests.Core;

public class PhysicsHelperTests
{
    [Fact]
    public void Pause_freezes_a_body_and_resume_gives_back_its_motion()
    {
        var host = new HeadlessHost();
        var go = new GameObject("ball");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 2, 3);
        body.AngularVelocity = new Vector3(0, 4, 0);

        body.Pause(go);
        Assert.True(body.IsKinematic);
        // Clearing both velocities proves that Resume restores the kept values and not whatever
        // the body holds.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;

        body.Resume(go);
        Assert.False(body.IsKinematic);
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(0, 4, 0)), (body.Velocity, body.AngularVelocity));
        // The step gives the removal of VelocityTmp a frame to take effect.
        host.Step();
        Assert.Null(go.GetComponent<VelocityTmp>());
    }

    [Fact]
    public void Resume_without_pause_leaves_the_body_unchanged()
    {
        new HeadlessHost();
        var go = new GameObject("ball");
        var body = go.AddComponent<Rigidbody>();
        // The body is kinematic for a reason of its own. With no kept motion, Resume must not
        // switch that off.
        body.IsKinematic = true;
        body.Velocity = new Vector3(5, 0, 0);
        body.Resume(go);
        Assert.True(body.IsKinematic);
        Assert.Equal(new Vector3(5, 0, 0), body.Velocity);
    }

    [Fact]
    public void Ray_casts_report_the_hit_and_draw_blue_to_it_or_green_along_the_miss()
    {
        var host = new HeadlessHost();
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(0, 0, 5);
        host.Step();
        var lines = new List<(Vector3 to, Color c, float s)>();
        PhysicsExtentsion.DrawLine = (_, to, c, s) => lines.Add((to, c, s));
        try
        {
            var hit = PhysicsExtentsion.RaycastAndDraw(new Ray(Vector3.Zero, Vector3.UnitZ), 20f, EnginePhysics.AllLayers);
            var miss = PhysicsExtentsion.RaycastAndDraw(Vector3.Zero, Vector3.UnitX, 20f, EnginePhysics.AllLayers);

            Assert.Same(wall, hit.GameObject);
            // The wall is a unit box centred at z = 5, so its near face is at 5 - 0.5 = 4.5.
            Assert.Equal(4.5f, hit.Distance, 3);
            Assert.Null(miss.Collider);
            Assert.Equal(Color.Blue, lines[0].c);
            Assert.Equal(4.5f, lines[0].to.Z, 3);
            Assert.Equal((new Vector3(20, 0, 0), Color.Green, 1f), lines[1]);
        }
        finally { PhysicsExtentsion.DrawLine = null; }
    }
}

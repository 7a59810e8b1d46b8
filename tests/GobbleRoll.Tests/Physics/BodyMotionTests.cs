/*
 * Checks how rigid bodies move: forces, gravity, friction, frozen axes, requested moves and the
 * handling of bad values. A test calls World for a fresh host, places balls and boxes, steps the
 * host and compares positions or velocities with values worked out by hand. Gravity, friction and
 * layer rules are static and shared, so World has to come before a test sets them, since it puts
 * them back to defaults. The default step is 0.02 seconds, so 50 steps make one second.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.PhysicsTests.PhysicsFixture;

namespace GobbleRoll.Tests.PhysicsTests;

public class BodyMotionTests
{
    [Theory]
    [InlineData(ForceMode.Force, 1.0f)]          // 100 / 2 kg × 0.02 s
    [InlineData(ForceMode.Acceleration, 2.0f)]   // 100 × 0.02 s
    [InlineData(ForceMode.Impulse, 50f)]         // 100 / 2 kg
    [InlineData(ForceMode.VelocityChange, 100f)]
    public void Force_modes_change_velocity_over_one_step(ForceMode mode, float expected)
    {
        var host = World();
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        ball.Mass = 2f;
        ball.AddForce(new Vector3(0, 100, 0), mode);
        host.Step();
        Assert.Equal(expected, ball.Velocity.Y, 3);
        host.Step(); // used up after one step
        Assert.Equal(expected, ball.Velocity.Y, 3);
    }

    /// <summary>
    /// Velocity is updated before position, so step n falls 10 * 0.02 * n * 0.02 = 0.004 * n. Over
    /// 50 steps that sums to 0.004 * 1275 = 5.1 instead of the exact 5. On Z the impulse of 1 on a
    /// mass of 1 raises the speed from 5 to 6.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.None, 1f, -5.1f, 6f)]
    [InlineData(RigidbodyConstraints.FreezePositionY, 1f, 0f, 6f)]
    [InlineData(RigidbodyConstraints.FreezePositionX, 0f, -5.1f, 6f)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, 1f, -5.1f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeRotation, 1f, -5.1f, 6f)]
    [InlineData(RigidbodyConstraints.FreezeAll, 0f, 0f, 0f)]
    public void Frozen_axes_keep_position_under_gravity_velocity_and_forces(RigidbodyConstraints c, float x, float y, float z)
    {
        var host = World();
        Physics.Gravity = new Vector3(0, -10, 0);
        var ball = Ball("ball", Vector3.Zero);
        ball.Constraints = c;
        ball.Velocity = new Vector3(1, 0, 5);
        ball.AddForce(new Vector3(0, 0, 1), ForceMode.Impulse);
        host.Step(50); // one second; y = -½ g t² less the first step's head start
        var p = ball.Transform.Position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        Assert.Equal(z, p.Z, 2);
        Assert.Equal(Quaternion.Identity, ball.Transform.Rotation);
    }

    /// <summary>
    /// Ten steps last 0.2 seconds, so the three gravities add -5, -4 and +2 to the velocity: -5,
    /// then -9, then -7.
    /// </summary>
    [Fact]
    public void Gravity_changed_mid_flight_takes_effect_from_the_next_step()
    {
        var host = World();
        Physics.Gravity = new Vector3(0, -25, 0);
        var ball = Ball("ball", new Vector3(0, 100, 0));
        host.Step(10);
        Assert.Equal(-5f, ball.Velocity.Y, 3);
        Physics.Gravity = new Vector3(0, -20, 0);
        host.Step(10);
        Assert.Equal(-9f, ball.Velocity.Y, 3);
        Physics.Gravity = new Vector3(0, 10, 0); // upwards
        host.Step(10);
        Assert.Equal(-7f, ball.Velocity.Y, 3);
    }

    /// <summary>
    /// From a speed of 6, a loss of 6 per second leaves 3 after half a second and reaches zero
    /// after one. The case at 1.5 seconds shows that friction does not go on to push the ball
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.5f, 3f)]  // slows at 0.6 × g = 6 per second
    [InlineData(0.6f, 1.5f, 0f)]  // and then stays put
    [InlineData(0f, 1.5f, 6f)]    // ice
    public void Sliding_on_a_floor_slows_by_friction_times_gravity(float friction, float seconds, float speedLeft)
    {
        var host = World();
        Physics.Gravity = new Vector3(0, -10, 0);
        Physics.Friction = friction;
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        // Lets the ball settle into contact with the floor before it is given its speed.
        host.Step(5);
        ball.Velocity = new Vector3(6, 0, 0);
        host.StepSeconds(seconds);
        Assert.Equal(speedLeft, ball.Velocity.X, 1);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
    }

    [Fact]
    public void Gravity_and_layer_rules_go_back_to_defaults_on_reset()
    {
        World();
        Physics.Gravity = new Vector3(0, -25, 0);
        Physics.IgnoreLayerCollision(8, 9);
        Physics.Friction = 0f;
        // The second call is the one under test: it must undo the three settings made above and
        // leave a physics step installed.
        World();
        Assert.Equal(Physics.DefaultGravity, Physics.Gravity);
        Assert.Equal(Physics.DefaultFriction, Physics.Friction);
        Assert.False(Physics.GetIgnoreLayerCollision(8, 9));
        Assert.NotNull(GobbleRoll.Engine.Engine.PhysicsStep);
    }

    /// <summary>
    /// Asks for a move on each frame, measured from Body.Position. That adds up only if Position
    /// already includes moves asked for since the last physics step.
    /// </summary>
    internal sealed class Roller : Component
    {
        public Rigidbody Body = null!;
        public float Speed = 30f;
        protected internal override void Update() => Body.MovePosition(Body.Position + new Vector3(0, 0, Speed * Time.DeltaTime));
    }

    [Fact]
    public void Moves_asked_for_every_frame_add_up_between_physics_steps()
    {
        var host = World();
        host.FrameTime = 1f / 60f; // more frames than steps
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        var roller = ball.GameObject.AddComponent<Roller>();
        roller.Body = ball;
        // 120 frames of 1/60 second are two seconds but only about 100 physics steps. Each frame
        // asks for 0.5, so 60 is reached only if no request is lost; keeping just the last one per
        // step would end near 50.
        host.Step(120);
        Assert.Equal(60f, ball.Transform.Position.Z, 0); // two seconds at 30
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    [Fact]
    public void Setting_the_transform_after_the_body_position_is_a_jump_without_a_sweep()
    {
        var host = World();
        Box("wall", new Vector3(0, 0, 5), new Vector3(10, 10, 1));
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        host.Step();
        // This target is overridden by the transform set after it: the later write wins, and the
        // wall in between does not hold the ball back.
        ball.Position = new Vector3(0, 0, 2);
        ball.Transform.Position = new Vector3(0, 0, 10); // behind the wall
        host.Step();
        Assert.Equal(10f, ball.Transform.Position.Z, 3);
        ball.Position = new Vector3(0, 0, 0); // back through the wall, swept
        host.Step();
        // The wall's far face is at 5.5 and the ball's radius is 0.5, so the sweep back from 10
        // stops with the centre at 6.
        Assert.Equal(6f, ball.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_moved_body_stops_at_a_wall_and_slides_along_it()
    {
        var host = World();
        var wall = Box("wall", new Vector3(0, 0, 5), new Vector3(100, 10, 1));
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        // Each move starts from where the last step left the ball, so a blocked move is not saved
        // up. Unhindered, 50 moves of 0.5 would carry it 25 units, far beyond the wall.
        for (int i = 0; i < 50; i++) { ball.MovePosition(ball.Position + new Vector3(0, 0, 0.5f)); host.Step(); }
        var p = ball.Transform.Position;
        // Distance from the wall's near face along its normal: the ball slid sideways rather than going through.
        var n = Vector3.Transform(-Vector3.UnitZ, wall.Transform.Rotation);
        float gap = Vector3.Dot(p - wall.Transform.Position, n);
        // Half the wall's thickness plus the ball's radius makes 1, with a little slack on both
        // sides. The gap would be negative if the ball had come out behind the wall.
        Assert.InRange(gap, 0.5f + 0.5f - 0.02f, 0.5f + 0.5f + 0.05f);
        Assert.True(MathF.Abs(p.X) > 1f, $"slid along the slanted wall: {p}");
    }

    /// <summary>
    /// Seven bad values are handed in and seven errors expected, so each must be logged exactly
    /// once and leave the earlier value in place.
    /// </summary>
    [Fact]
    public void Bad_values_are_logged_and_ignored()
    {
        var host = World();
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        using var log = Log.Capture();
        ball.Mass = -1f;
        ball.Velocity = new Vector3(float.NaN, 0, 0);
        ball.AddForce(new Vector3(float.PositiveInfinity, 0, 0));
        ball.MovePosition(new Vector3(float.NaN, 0, 0));
        Physics.Gravity = new Vector3(0, float.NaN, 0);
        Physics.IgnoreLayerCollision(3, 40);
        var cap = new GameObject("cap").AddComponent<CapsuleCollider>();
        // Moved well away, so that the capsule cannot touch the ball, whose position must stay
        // exactly zero.
        cap.Transform.Position = new Vector3(50, 0, 0);
        cap.Direction = 7;
        host.Step(5);
        Assert.Equal(1f, ball.Mass);
        Assert.Equal(Vector3.Zero, ball.Transform.Position);
        Assert.Equal(Physics.DefaultGravity, Physics.Gravity);
        Assert.Equal(1, cap.Direction);
        Assert.Equal(7, log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_collider_at_a_non_finite_position_is_reported_and_skipped()
    {
        var host = World();
        var bad = Box("bad", Vector3.Zero, Vector3.One);
        // Set before the first step, so the box reaches the physics with its bad position already
        // in place.
        bad.Transform.Position = new Vector3(float.NaN, 0, 0);
        var ball = Ball("ball", new Vector3(0, 2, 0));
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        using var log = Log.Capture();
        host.Step(60);
        // Sixty steps may give only one report; a message on each step would flood the log.
        Assert.Equal(1, log.Count("not finite"));
        // The rest of the world must go on working: the ball still falls and comes to rest on the
        // floor, its centre one radius above it.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        Assert.DoesNotContain(bad, Physics.OverlapSphere(Vector3.Zero, 100f));
    }
}

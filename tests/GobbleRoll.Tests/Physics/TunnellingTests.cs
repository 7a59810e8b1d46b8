using System.Numerics;
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.PhysicsTests.PhysicsFixture;

namespace GobbleRoll.Tests.PhysicsTests;

public class TunnellingTests
{
    public static TheoryData<float, float, float, string> Rows()
    {
        var rows = new TheoryData<float, float, float, string>();
        foreach (float radius in new[] { 0.75f, 1f, 2.5f, 4.5f })
            foreach (float speed in new[] { 40f, 80f })
                foreach (float thickness in new[] { 0.3f, 0.5f, 2f })
                    foreach (var mode in new[] { "velocity", "move", "position" })
                        rows.Add(radius, speed, thickness, mode);
        return rows;
    }

    /// <summary>Moves its body forward every frame, the way the rolling character does.</summary>
    internal sealed class Pusher : Component
    {
        public Rigidbody Body = null!;
        public float Speed;
        public bool UseMove;
        protected internal override void Update()
        {
            var next = Body.Position + new Vector3(0, 0, Speed * Time.DeltaTime);
            if (UseMove) Body.MovePosition(next); else Body.Position = next;
            Transform.LocalScale = Vector3.One; // the character resizes itself every frame too
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_fast_sphere_never_passes_through_a_thin_box(float radius, float speed, float thickness, string mode)
    {
        var host = World();
        var wall = Box("wall", Vector3.Zero, new Vector3(20, 20, thickness));
        var ball = Ball("ball", new Vector3(0.3f, 0, -radius - 3.3f), radius, gravity: false);
        var log = Record(ball);
        if (mode == "velocity") ball.Velocity = new Vector3(0, 0, speed);
        else
        {
            // Frames at 60 per second against 50 steps: now and then two frames of motion land in one step.
            host.FrameTime = 1f / 60f;
            var p = ball.GameObject.AddComponent<Pusher>();
            p.Body = ball; p.Speed = speed; p.UseMove = mode == "move";
        }
        float front = -thickness / 2 - radius;
        // A position set moves the object at once, so up to two frames of motion show inside the wall until the
        // next step puts it back; the other modes only move in the step.
        float slack = mode == "position" ? 2f * speed / 60f + 1e-3f : 1e-3f;
        for (int i = 0; i < 90; i++)
        {
            if (mode == "velocity") ball.Velocity = new Vector3(0, 0, speed);
            host.Step();
            Assert.True(ball.Transform.Position.Z <= front + slack, $"frame {i}: ball at {ball.Transform.Position.Z}, wall face at {front}");
        }
        Assert.Equal(1, log.Count("Enter:wall"));
        host.Step();
        if (mode != "velocity") ball.GameObject.GetComponent<Pusher>()!.Enabled = false;
        host.Step(2);
        Assert.Equal(front, ball.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(0, 1f, 4f)]
    [InlineData(1, 0.75f, 2f)]
    [InlineData(2, 1f, 5f)]
    public void A_fast_capsule_stops_at_a_thin_box_too(int direction, float radius, float height)
    {
        var host = World();
        Box("wall", Vector3.Zero, new Vector3(20, 20, 0.3f));
        var go = new GameObject("body");
        go.Transform.Position = new Vector3(0, 0, -10);
        var cap = go.AddComponent<CapsuleCollider>();
        cap.Direction = direction; cap.Radius = radius; cap.Height = height;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        float reach = direction == 2 ? height / 2 : radius;
        for (int i = 0; i < 60; i++) { rb.Velocity = new Vector3(0, 0, 60); host.Step(); }
        Assert.Equal(-0.15f - reach, go.Transform.Position.Z, 2);
    }
}

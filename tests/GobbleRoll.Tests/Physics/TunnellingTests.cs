using System.Numerics;
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.PhysicsTests.PhysicsFixture;

namespace GobbleRoll.Tests.PhysicsTests;

public class TunnellingTests
{
    public static TheoryData<float, float, float, bool> Rows()
    {
        var rows = new TheoryData<float, float, float, bool>();
        foreach (float radius in new[] { 0.75f, 1f, 2.5f, 4.5f })
            foreach (float speed in new[] { 40f, 80f })
                foreach (float thickness in new[] { 0.3f, 0.5f, 2f })
                    foreach (bool moved in new[] { false, true })
                        rows.Add(radius, speed, thickness, moved);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_fast_sphere_never_passes_through_a_thin_box(float radius, float speed, float thickness, bool moved)
    {
        var host = World();
        var wall = Box("wall", Vector3.Zero, new Vector3(20, 20, thickness));
        var ball = Ball("ball", new Vector3(0.3f, 0, -radius - 3.3f), radius, gravity: false);
        var log = Record(ball);
        float front = -thickness / 2 - radius;
        for (int i = 0; i < 60; i++)
        {
            // Either the body's own velocity or a move target each step, as the rolling character does.
            if (moved) ball.MovePosition(ball.Position + new Vector3(0, 0, speed * 0.02f));
            else ball.Velocity = new Vector3(0, 0, speed);
            host.Step();
            Assert.True(ball.Transform.Position.Z <= front + 1e-3f, $"step {i}: ball at {ball.Transform.Position.Z}, wall face at {front}");
        }
        Assert.Equal(1, log.Count("Enter:wall"));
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

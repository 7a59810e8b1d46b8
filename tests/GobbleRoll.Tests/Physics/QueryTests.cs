/*
 * Checks overlap and ray queries against small scenes built from boxes, balls and a capsule.
 * Course() lays out the scene for the first overlap tests; the others build their own. Queries
 * often run with no step before them, so they must reflect each collider's current place and
 * enabled state. Results are filtered by layer mask and by a trigger argument that can defer to
 * Physics.QueriesHitTriggers.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.PhysicsTests.PhysicsFixture;

namespace GobbleRoll.Tests.PhysicsTests;

public class QueryTests
{
    /// <summary>
    /// Block, food, gem and ball each have their nearest surface 1.5 from the origin, on four
    /// different sides, so a sphere of radius 2 there reaches them all, while far at z 30 stays
    /// out. Food and gem are triggers, and gem alone is on layer 9.
    /// </summary>
    private static HeadlessHost Course()
    {
        var host = World();
        Box("block", new Vector3(2, 0, 0), Vector3.One);
        Box("food", new Vector3(-2, 0, 0), Vector3.One, trigger: true);
        Box("gem", new Vector3(0, 0, 2), Vector3.One, trigger: true, layer: 9);
        Box("far", new Vector3(0, 0, 30), Vector3.One);
        Ball("ball", new Vector3(0, 0, -2), gravity: false);
        return host;
    }

    [Theory]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "ball,block,food,gem")]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, "ball,block")]
    [InlineData(1 << 9, QueryTriggerInteraction.UseGlobal, "gem")]
    [InlineData(~(1 << 9), QueryTriggerInteraction.Collide, "ball,block,food")]
    [InlineData(0, QueryTriggerInteraction.UseGlobal, "")]
    public void Overlap_sphere_reports_solids_triggers_and_bodies_filtered_by_mask(int mask, QueryTriggerInteraction q, string expected)
    {
        Course();
        var found = Physics.OverlapSphere(Vector3.Zero, 2f, mask, q);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.GameObject.Name).OrderBy(n => n)));
        // Eight slots are more than the four possible hits, so the buffer cannot cut the count
        // short.
        var buffer = new Collider[8];
        Assert.Equal(found.Length, Physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, buffer, mask, q));
    }

    [Fact]
    public void Overlap_sees_objects_moved_since_the_last_step_and_not_disabled_ones()
    {
        var host = Course();
        host.Step();
        var far = SceneManager.ActiveScene!.AllObjects.First(g => g.Name == "far").GetComponent<BoxCollider>()!;
        // The box now spans y 1 to 2, within the sphere, and no step runs before the query.
        far.Transform.Position = new Vector3(0, 1.5f, 0);
        Assert.Contains(far, Physics.OverlapSphere(Vector3.Zero, 2f));
        far.Enabled = false;
        Assert.DoesNotContain(far, Physics.OverlapSphere(Vector3.Zero, 2f));
        Physics.QueriesHitTriggers = false;
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 2f).Length);
    }

    [Fact]
    public void A_collider_moved_through_its_parent_from_far_away_is_found_and_hit_at_once()
    {
        var host = PhysicsFixture.World();
        for (int i = 0; i < 2000; i++) Box("piece" + i, new Vector3(20, 0, i * 2f), Vector3.One);
        var carrier = new GameObject("carrier");
        carrier.Transform.Position = new Vector3(0, 0, 3000);
        var wall = Box("wall", Vector3.Zero, new Vector3(4, 4, 1));
        wall.Transform.SetParent(carrier.Transform, false);
        var ball = Ball("ball", new Vector3(0, 0, 0), gravity: false);
        ball.Velocity = new Vector3(0, 0, 20);
        var log = Record(ball);
        host.Step();
        // Moves the parent alone; the wall's local position is unchanged. After one step the
        // ball's front is at 0.4 + 0.5 = 0.9, and the next step would take it to 1.3, past the
        // wall's near face at 1.1.
        carrier.Transform.Position = new Vector3(0, 0, 1.6f);
        Assert.Contains(wall, Physics.OverlapSphere(new Vector3(0, 0, 1.6f), 0.5f));
        host.Step();
        Assert.Contains("Enter:wall", log.Events);
    }

    [Fact]
    public void Ray_cast_finds_the_nearest_surface_with_its_normal_and_distance()
    {
        World();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        Box("haze", new Vector3(0, 3, 0), new Vector3(10, 1, 10), trigger: true);
        var ramp = Box("ramp", new Vector3(20, 0, 0), new Vector3(4, 4, 4));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var ball = new GameObject("ball"); ball.Transform.Position = new Vector3(0, 0, 10);
        ball.AddComponent<SphereCollider>().Radius = 1f;
        var pill = new GameObject("pill"); pill.Transform.Position = new Vector3(0, 0, -10);
        var cap = pill.AddComponent<CapsuleCollider>(); cap.Direction = 0; cap.Height = 6; cap.Radius = 1;

        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("haze", hit.Collider.GameObject.Name); // triggers count by default
        Assert.Equal(6.5f, hit.Distance, 4);

        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 10, 0), new Vector3(0, -2, 0)), out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("floor", hit.Collider.GameObject.Name);
        Assert.Equal(new Vector3(0, 0, 0), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // Too short: the first surface on this path is 6.5 away.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 5f));
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, 1 << 3));
        Assert.False(Physics.Raycast(new Vector3(0, -0.5f, 0), Vector3.UnitX, 4f), "starts inside the floor");

        Assert.True(Physics.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, out hit));
        // Turned by 45°, the cube of side 4 points an edge upwards at 2√2 ≈ 2.83. The ray meets
        // that edge, so the normal may belong to either adjoining face, hence the Abs on X.
        Assert.Equal(10f - 2f * MathF.Sqrt(2f), hit.Distance, 3);
        Assert.True(MathF.Abs(hit.Normal.X) > 0.7f && hit.Normal.Y > 0.7f, $"slanted normal {hit.Normal}");

        // Runs exactly along the floor's top face at y 0, which must not count as a hit. The
        // ball's surface is at z 9, so the distance is 9 - 0.5 = 8.5.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 0.5f), Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("ball", hit.Collider.GameObject.Name);
        Assert.Equal(8.5f, hit.Distance, 4);
        // At x 1.5 the ray meets the capsule's straight part, which runs from x -2 to 2 with its
        // top at y 1.
        Assert.True(Physics.Raycast(new Vector3(1.5f, 5, -10), -Vector3.UnitY, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("pill", hit.Collider.GameObject.Name);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.True(Physics.Raycast(new Vector3(5, 0, -10), -Vector3.UnitX, out hit));
        Assert.Equal(2f, hit.Distance, 4); // the capsule's round end at x = 3
    }

    [Fact]
    public void The_ignore_raycast_layer_is_skipped_unless_asked_for()
    {
        World();
        Box("veil", Vector3.Zero, Vector3.One, layer: 2);
        // With no mask given, layer 2 is left out; AllLayers in the next call brings the same box
        // back.
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, Physics.AllLayers));
    }
}

/*
 * Checks how layers and collider shapes feed into the simulation. The layer tests set ignore rules
 * and names, then look at whether a falling ball is stopped and which numbers and masks come out.
 * The shape test reads Bounds straight after building a collider, with no physics step, and
 * compares them with sizes worked out from scale, rotation and parent. The last test steps the
 * world before and after a resize, so the extent used for contacts has to follow the transform.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.PhysicsTests.PhysicsFixture;

namespace GobbleRoll.Tests.PhysicsTests;

public class LayerAndShapeTests
{
    /// <summary>
    /// The ball falls from y 3 through the trigger, which spans 0.5 to 1.5, to the floor's top at
    /// 0. In the last row the rule names layers 0 and 11 while both objects are on 0, so it has no
    /// bearing on them.
    /// </summary>
    [Theory]
    [InlineData(8, 9, 8, 9, true, false)]
    [InlineData(8, 9, 9, 8, true, false)]   // either order
    [InlineData(8, 8, 8, 8, true, false)]
    [InlineData(8, 9, 8, 10, true, true)]   // another pair
    [InlineData(8, 9, 8, 9, false, true)]   // restored
    [InlineData(0, 0, 0, 11, true, true)]
    public void Layer_rules_decide_contacts_and_triggers(int ballLayer, int floorLayer, int ruleA, int ruleB, bool ignore, bool collides)
    {
        var host = World();
        Physics.IgnoreLayerCollision(ruleA, ruleB, true);
        if (!ignore) Physics.IgnoreLayerCollision(ruleA, ruleB, false);
        // Asked with the layers swapped, since a rule holds for the pair in either order.
        Assert.Equal(ignore, Physics.GetIgnoreLayerCollision(ruleB, ruleA));
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: floorLayer);
        Box("mist", new Vector3(0, 1, 0), new Vector3(10, 1, 10), trigger: true, layer: floorLayer);
        var ball = Ball("ball", new Vector3(0, 3, 0), layer: ballLayer);
        var log = Record(ball);
        host.Step(60);
        // Contains rather than a whole list, because TStay entries can mix in while the ball is
        // inside the mist.
        Assert.Equal(collides, log.Events.Contains("Enter:floor"));
        Assert.Equal(collides, log.Events.Contains("TEnter:mist"));
        Assert.Equal(collides, ball.Transform.Position.Y > 0f);
    }

    [Fact]
    public void Layer_names_map_to_numbers_and_masks()
    {
        World();
        LayerMask.SetName(11, "Chara");
        LayerMask.SetName(9, "Building");
        Assert.Equal(11, LayerMask.NameToLayer("Chara"));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // An unknown name gives -1 above but adds no bit here: the mask is 2048 + 512 = 2560 with
        // or without "Nope".
        Assert.Equal((1 << 11) | (1 << 9), LayerMask.GetMask("Chara", "Building", "Nope"));
        Assert.Equal("Chara", LayerMask.LayerToName(11));
        using var log = Log.Capture();
        LayerMask.SetName(32, "Bad");
        Assert.True(log.Contains(LogLevel.Error, "outside 0..31"));
    }

    public static TheoryData<string, Vector3, Vector3> Shapes => new()
    {
        // kind, scale of the object, expected world bounds size
        { "sphere", new Vector3(1, -3, 2), new Vector3(3, 3, 3) },           // radius 0.5 × largest |scale|
        { "box", new Vector3(2, 1, 1), new Vector3(2, 1, 1) },
        { "box45", Vector3.One, new Vector3(MathF.Sqrt(2), 1, MathF.Sqrt(2)) }, // turned about y
        { "capsule-z", new Vector3(2, 1, 1), new Vector3(2, 2, 3) },          // radius 0.5 × 2 across, height 3 along z
        { "capsule-short", Vector3.One, new Vector3(4, 4, 4) },              // height below 2r rounds up to a ball
        { "child", new Vector3(2, 2, 2), new Vector3(4, 4, 4) },             // parent scale 2 × child scale 2 on a unit box
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Colliders_follow_their_object_transform_and_scale(string kind, Vector3 scale, Vector3 size)
    {
        World();
        var go = new GameObject(kind);
        go.Transform.Position = new Vector3(3, 4, 5);
        go.Transform.LocalScale = scale;
        Collider c;
        switch (kind)
        {
            case "sphere": c = go.AddComponent<SphereCollider>(); break;
            case "capsule-z": { var k = go.AddComponent<CapsuleCollider>(); k.Direction = 2; k.Height = 3; k.Radius = 0.5f; c = k; break; }
            // Direction keeps its default; with the height raised from 1 to 2 × 2 = 4 the shape is
            // equally long on all axes, so it makes no difference.
            case "capsule-short": { var k = go.AddComponent<CapsuleCollider>(); k.Height = 1; k.Radius = 2; c = k; break; }
            case "child":
            {
                var child = new GameObject("c");
                child.Transform.SetParent(go.Transform, false);
                child.Transform.LocalScale = scale;
                c = child.AddComponent<BoxCollider>();
                break;
            }
            default:
                c = go.AddComponent<BoxCollider>();
                // Turned after the collider was added, so the bounds have to reflect a later
                // rotation.
                if (kind == "box45") go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
                break;
        }
        var b = c.Bounds;
        Assert.True(Vector3.Distance(size, b.Size) < 1e-3f, $"size {b.Size}");
        Assert.True(Vector3.Distance(new Vector3(3, 4, 5), b.Center) < 1e-3f, $"centre {b.Center}");
        // Changing the collider itself is picked up as well.
        if (c is BoxCollider box) { box.Size = Vector3.Zero; Assert.Equal(Vector3.Zero, box.Bounds.Size); }
    }

    [Fact]
    public void A_floor_resized_by_its_layout_is_rebucketed_and_still_carries_the_ball()
    {
        var host = World();
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 1));
        // Lets the engine take in the floor at its small size; without this step the resize would
        // have no earlier extent to replace.
        host.Step();
        floor.Transform.LocalScale = new Vector3(1, 1, 500); // now runs from z -250 to 250
        // z 200 lies far outside the former depth of 1, so the ball is caught only if the new
        // extent is in use.
        var ball = Ball("ball", new Vector3(0, 1, 200));
        host.Step(60);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
    }
}

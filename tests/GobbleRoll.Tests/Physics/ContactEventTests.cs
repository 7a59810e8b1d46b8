/*
 * Checks which contact events reach which object, in what order and how often. Tests attach a
 * HitRecorder through Record before the steps of interest, advance the world, and compare the
 * recorded strings, as whole lists where a repeated or missing event matters. The scenes run from
 * a plain landing to colliders that vanish while touching, a body with its collider on a child,
 * kinematic bodies, copies and a world reset. Changes are made between steps, and their events are
 * read after further steps.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.PhysicsTests.PhysicsFixture;

namespace GobbleRoll.Tests.PhysicsTests;

public class ContactEventTests
{
    [Fact]
    public void Landing_begins_one_contact_on_both_sides_and_lifting_off_ends_it_once()
    {
        var host = World();
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = Ball("ball", new Vector3(0, 2, 0));
        var ballLog = Record(ball); var floorLog = Record(floor);

        host.Step(100); // falls and rests
        // 100 steps of falling and resting must leave a single Enter: a contact that lasts is not
        // announced again.
        Assert.Equal(new[] { "Enter:floor" }, ballLog.Events);
        Assert.Equal(new[] { "Enter:ball" }, floorLog.Events);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        Assert.True(Vector3.Dot(ballLog.LastNormal, Vector3.UnitY) > 0.99f, "normal points from the floor to the ball");
        Assert.True(Vector3.Dot(floorLog.LastNormal, Vector3.UnitY) < -0.99f);

        ball.Velocity = new Vector3(0, 10, 0);
        host.Step(5);
        Assert.Equal(new[] { "Enter:floor", "Exit:floor" }, ballLog.Events);
        Assert.Equal(new[] { "Enter:ball", "Exit:ball" }, floorLog.Events);
    }

    /// <summary>
    /// Each string is the switch key in the test below and also decides the expected events through
    /// Contains, so the wording matters: "collider" marks the cases where the object itself stays
    /// in the scene.
    /// </summary>
    public static TheoryData<string> EndingsWhileTouching => new()
    {
        "disable ball collider", "deactivate ball", "destroy ball", "destroy ball now",
        "disable floor collider", "deactivate floor", "destroy floor",
    };

    [Theory]
    [MemberData(nameof(EndingsWhileTouching))]
    public void A_contact_ends_exactly_once_when_one_side_goes_away(string how)
    {
        var host = World();
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        ball.Constraints = RigidbodyConstraints.FreezePositionY; // stays put whatever happens to the floor
        var ballLog = Record(ball); var floorLog = Record(floor);
        host.Step(3);
        Assert.Equal(new[] { "Enter:floor" }, ballLog.Events);

        switch (how)
        {
            case "disable ball collider": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate ball": ball.GameObject.SetActive(false); break;
            case "destroy ball": EngineObject.Destroy(ball.GameObject); break;
            case "destroy ball now": EngineObject.DestroyImmediate(ball.GameObject); break;
            case "disable floor collider": floor.Enabled = false; break;
            case "deactivate floor": floor.GameObject.SetActive(false); break;
            case "destroy floor": EngineObject.Destroy(floor.GameObject); break;
        }
        // Several steps rather than one, so that a repeated Exit would show.
        host.Step(5);

        // For "deactivate ball" ballGone is true: the ball's log stays at its Enter while the
        // floor gets an Exit. For "disable ball collider" both flags are false, and both sides
        // hear the Exit.
        bool ballGone = how.Contains("ball") && !how.Contains("collider");
        bool floorGone = how.Contains("floor") && !how.Contains("collider");
        // The side still in the scene hears the end once; an object that went away hears nothing more.
        Assert.Equal(ballGone ? new[] { "Enter:floor" } : new[] { "Enter:floor", "Exit:floor" }, ballLog.Events);
        Assert.Equal(floorGone ? new[] { "Enter:ball" } : new[] { "Enter:ball", "Exit:ball" }, floorLog.Events);
    }

    [Fact]
    public void Re_enabling_a_collider_while_touching_begins_a_new_contact()
    {
        var host = World();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        ball.Constraints = RigidbodyConstraints.FreezePositionY;
        var log = Record(ball);
        host.Step(2);
        var col = ball.GetComponent<SphereCollider>()!;
        // No step runs between these two assignments and the ball stays on the floor. Comparing
        // touching pairs from one step to the next would show no change, yet the old contact must
        // end before a new one begins.
        col.Enabled = false;
        col.Enabled = true;
        host.Step(2);
        Assert.Equal(new[] { "Enter:floor", "Exit:floor", "Enter:floor" }, log.Events);
    }

    [Fact]
    public void Hooks_reach_the_body_object_when_the_collider_sits_on_a_child()
    {
        var host = World();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var root = new GameObject("player");
        root.Transform.Position = new Vector3(0, 1, 0);
        root.AddComponent<Rigidbody>();
        var child = new GameObject("shell");
        // The child sits at the root's origin, so its 0.5 sphere rests with the root at y 0.5.
        // Body and collider are on different objects, and both recorders hear one Enter.
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        var rootLog = root.AddComponent<HitRecorder>();
        var childLog = child.AddComponent<HitRecorder>();

        host.Step(60);
        Assert.Equal(new[] { "Enter:floor" }, rootLog.Events);
        Assert.Equal(new[] { "Enter:floor" }, childLog.Events);
        Assert.Equal(0.5f, root.Transform.Position.Y, 2);
    }

    [Fact]
    public void Only_pairs_with_a_dynamic_body_make_contacts_and_kinematic_bodies_are_not_pushed()
    {
        var host = World();
        // The three boxes overlap on purpose: a with b, and kin with both. None of these pairs has
        // a dynamic body, so the ball landing on kin is the sole event expected.
        var a = Box("a", Vector3.Zero, Vector3.One);
        var b = Box("b", new Vector3(0.5f, 0, 0), Vector3.One); // static on static
        var kin = Box("kin", new Vector3(0, 0.5f, 0), Vector3.One);
        var kb = kin.GameObject.AddComponent<Rigidbody>();
        kb.IsKinematic = true;
        var ball = Ball("ball", new Vector3(0, 3, 0));
        var logA = Record(a); var logB = Record(b); var logK = Record(kin);

        host.Step(80);
        Assert.Empty(logA.Events);
        Assert.Empty(logB.Events);
        Assert.Equal(new[] { "Enter:ball" }, logK.Events);
        Assert.Equal(new Vector3(0, 0.5f, 0), kin.Transform.Position);
        Assert.Equal(1.5f, ball.Transform.Position.Y, 2); // resting on the kinematic box
    }

    [Fact]
    public void A_moving_kinematic_body_pushes_a_dynamic_one()
    {
        var host = World();
        var wall = Box("wall", new Vector3(0, 0, -2), new Vector3(4, 4, 0.5f));
        var kb = wall.GameObject.AddComponent<Rigidbody>();
        kb.IsKinematic = true;
        var ball = Ball("ball", new Vector3(0, 0, 0), gravity: false);
        // 50 moves of 0.1 carry the wall from z -2 to 3; its front face, 0.25 ahead, reaches the
        // ball after about 13 steps.
        for (int i = 0; i < 50; i++)
        {
            kb.MovePosition(kb.Position + new Vector3(0, 0, 0.1f));
            host.Step();
        }
        Assert.Equal(3f, wall.Transform.Position.Z, 3);
        // A ball still in front has its centre at least 0.25 + 0.5 beyond the wall's, so at 3.75,
        // less 0.02 of slack.
        Assert.True(ball.Transform.Position.Z >= 3f + 0.25f + 0.5f - 0.02f, $"ball at {ball.Transform.Position.Z}");
    }

    [Fact]
    public void Two_dynamic_balls_meeting_head_on_stop_each_other_without_passing()
    {
        var host = World();
        var a = Ball("a", new Vector3(0, 0, -2), gravity: false);
        var b = Ball("b", new Vector3(0, 0, 2), gravity: false);
        a.Velocity = new Vector3(0, 0, 5);
        b.Velocity = new Vector3(0, 0, -5);
        var log = Record(a);
        // The surfaces start 3 apart and close at 10 per second, so they meet after about 0.3 s of
        // this one second.
        host.Step(50);
        // Just the first event is checked, which leaves room for the balls to part afterwards.
        Assert.Equal(new[] { "Enter:b" }, log.Events.Take(1));
        Assert.True(a.Transform.Position.Z < b.Transform.Position.Z);
        Assert.True(b.Transform.Position.Z - a.Transform.Position.Z > 0.95f);
        // Both masses are equal, so the summed velocities stand for momentum: 0 at the start, and
        // 0 after the hit.
        Assert.Equal(0f, (a.Velocity + b.Velocity).Length(), 3); // momentum kept
    }

    [Fact]
    public void An_instantiated_copy_collides_on_its_own()
    {
        var host = World();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        var log = Record(ball);
        host.Step(2);
        var copy = EngineObject.Instantiate(ball.GameObject);
        copy.Name = "copy";
        // Moved clear of the source ball before the next step, to a height from which it must fall
        // and make a landing of its own.
        copy.Transform.Position = new Vector3(5, 2, 0);
        var copyLog = copy.GetComponent<HitRecorder>()!;
        copyLog.Events.Clear();
        host.Step(60);
        Assert.Equal(new[] { "Enter:floor" }, copyLog.Events);
        Assert.Equal(new[] { "Enter:floor" }, log.Events);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 2);
    }

    [Fact]
    public void Contacts_alive_at_a_reset_are_not_carried_into_the_next_world()
    {
        var host = World();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box("zone", new Vector3(0, 0.5f, 0), new Vector3(20, 1, 20), trigger: true);
        for (int i = 0; i < 3; i++) Ball("old" + i, new Vector3(i * 2, 0.5f, 0));
        host.Step(3); // three contacts and three trigger overlaps going on

        // Replaces the world while contacts are alive. Anything left over could show up in the new
        // logs as a stray Exit, or hide an Enter for a pair taken as already touching.
        host = World();
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var floorLog = Record(floor);
        var balls = Enumerable.Range(0, 4).Select(i => Ball("b" + i, new Vector3(i * 2, 2, 0))).ToArray();
        var logs = balls.Select(Record).ToArray();
        host.Step(60);
        foreach (var log in logs) Assert.Equal(new[] { "Enter:floor" }, log.Events);
        // Sorted, because the order in which the four landings are reported is not part of the
        // check.
        Assert.Equal(new[] { "Enter:b0", "Enter:b1", "Enter:b2", "Enter:b3" }, floorLog.Events.Order());

        balls[2].Velocity = new Vector3(0, 10, 0);
        host.Step(5);
        Assert.Equal(new[] { "Enter:floor", "Exit:floor" }, logs[2].Events);
        Assert.Equal(new[] { "Enter:floor" }, logs[1].Events);
        Assert.Single(floorLog.Events, "Exit:b2");
    }
}

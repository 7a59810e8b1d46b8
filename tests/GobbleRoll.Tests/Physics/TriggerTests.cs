/*
 * Runs small physics scenes and checks the log of trigger events that each one leaves behind. A
 * scene is built with World, Box and Ball, a recorder is attached before the first step, and the
 * host is stepped a fixed number of times. Log entries have the form kind:partner, with TEnter,
 * TStay and TExit for triggers and Enter for solid contact, so both order and counts can be
 * compared exactly.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.PhysicsTests.PhysicsFixture;

namespace GobbleRoll.Tests.PhysicsTests;

public class TriggerTests
{
    [Fact]
    public void Passing_through_enters_once_stays_every_step_inside_and_exits_once_without_being_pushed()
    {
        var host = World();
        var zone = Box("zone", new Vector3(0, 0, 5), new Vector3(4, 4, 2), trigger: true);
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(0, 0, 10); // 0.2 per step
        var ballLog = Record(ball); var zoneLog = Record(zone);

        host.Step(100);
        // Overlap while the centre is within 1.5 of z = 5: from z 3.6 to 6.4 (3.5 .. 6.5 exclusive), 15 steps.
        Assert.Equal(1, ballLog.Count("TEnter:zone"));
        Assert.Equal(1, ballLog.Count("TExit:zone"));
        Assert.Equal(15, ballLog.Count("TStay:zone"));
        Assert.Equal("TEnter:zone", ballLog.Events[0]);
        Assert.Equal("TExit:zone", ballLog.Events[^1]);
        // With the partner's name stripped, both logs must be the same sequence, so each side
        // hears of every event in the same order.
        Assert.Equal(ballLog.Events.Select(e => e.Replace(":zone", "")), zoneLog.Events.Select(e => e.Replace(":ball", "")));
        Assert.Equal(new Vector3(0, 0, 10), ball.Velocity);
        // 100 steps of 0.2 make 20, so the zone neither slowed nor deflected the ball.
        Assert.Equal(20f, ball.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_resting_body_gets_a_stay_every_step_and_an_exit_when_the_trigger_is_hidden()
    {
        var host = World();
        var zone = Box("hole", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        var log = Record(ball);
        host.Step(10);
        Assert.Equal(10, log.Count("TStay:hole"));
        zone.GameObject.SetActive(false);
        host.Step(3);
        // The first 11 entries are one enter and ten stays, because the step that enters also
        // reports a stay. Three more steps may then add only the single exit.
        Assert.Equal(new[] { "TExit:hole" }, log.Events.Skip(11));
    }

    [Fact]
    public void A_trigger_on_the_body_sees_static_solids_and_static_triggers_but_statics_ignore_each_other()
    {
        var host = World();
        var root = new GameObject("player");
        root.AddComponent<Rigidbody>().UseGravity = false;
        var sense = new GameObject("sense");
        sense.Transform.SetParent(root.Transform, false);
        // The collider sits on a child while the Rigidbody and recorder sit on the root, so events
        // must reach the body's object. Radius 1 is exactly the distance to the near faces of wall
        // and food: 1.5 less half a unit.
        var t = sense.AddComponent<SphereCollider>(); t.Radius = 1; t.IsTrigger = true;
        var wall = Box("wall", new Vector3(0, 0, 1.5f), Vector3.One);
        var food = Box("food", new Vector3(0, 0, -1.5f), Vector3.One, trigger: true);
        var far = Box("far", new Vector3(0, 0, 1.5f), Vector3.One, trigger: true); // overlaps the wall only
        far.Transform.Position = new Vector3(0.2f, 0, 1.5f);
        var log = root.AddComponent<HitRecorder>();
        var farLog = Record(far);

        host.Step(2);
        Assert.Contains("TEnter:wall", log.Events);
        Assert.Contains("TEnter:food", log.Events);
        // Solid contacts start with "Enter:", which the trigger entries, starting with "TEnter:",
        // do not match.
        Assert.DoesNotContain(log.Events, e => e.StartsWith("Enter:"));
        Assert.DoesNotContain(farLog.Events, e => e.Contains("wall"));
        Assert.Equal(Vector3.Zero, root.Transform.Position); // triggers never push
    }

    [Fact]
    public void A_kinematic_trigger_moved_over_a_static_solid_reports_it()
    {
        var host = World();
        var lid = Box("lid", new Vector3(0, 5, 0), Vector3.One, trigger: true);
        var kb = lid.GameObject.AddComponent<Rigidbody>(); kb.IsKinematic = true;
        var ground = Box("ground", Vector3.Zero, new Vector3(4, 1, 4));
        var log = Record(lid);
        host.Step(2);
        Assert.Empty(log.Events);
        // At height 0.5 the lid spans 0 to 1 and the ground's top is at 0.5, so they overlap as
        // soon as the next step applies the move.
        kb.MovePosition(new Vector3(0, 0.5f, 0));
        host.Step(1);
        Assert.Equal(new[] { "TEnter:ground", "TStay:ground" }, log.Events);
    }
}

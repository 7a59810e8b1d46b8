/*
 * Tests the flight of food pulled by the magnet: its end point, its duration, its shrinking, and
 * that it costs no extra components or memory. The first test follows a single piece of food with
 * the character standing still; the second runs through a dense line of food and measures
 * allocation on the test's thread.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class MagnetPullTests
{
    [Fact]
    public void Pulled_food_flies_in_front_of_the_character_and_shrinks_away_in_a_quarter_second_with_no_new_parts()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 300).Food(100, 2).Rail(300, 20));
        f.RunTo(92);
        f.Player.ForwardSpeed = f.Player.increaseSpeed = 0f;
        var food = EngineObject.FindObjectsOfType<Food>().Single();
        var part = food.FirstRenderer()!.Transform;
        // Counts components on the food and its visible part, to prove later that the flight is
        // not driven by an added component.
        int components = food.GameObject.Components.Count + part.GameObject.Components.Count;
        var scale = part.LocalScale;
        f.Player.SetMagnet();
        f.Host.Step();
        // The target is 1 above and 3.5 ahead of the character. It stays put because both speeds
        // are zero.
        var target = f.Player.Transform.Position + new Vector3(0, 1f, 3.5f);
        var from = food.Transform.Position;
        Assert.Equal(1, f.Player.PullsInFlight);

        // Linear over PullSeconds, starting the frame after the pull.
        int frames = 0;
        // The limit of 60 frames turns a pull that never ends into a failed assertion and not an
        // endless loop.
        while (f.Player.PullsInFlight > 0 && frames < 60) { f.Host.Step(); frames++; }
        // Taking off 0.001 before rounding up absorbs float error: a quarter second is 15 frames,
        // and a product slightly above 15 must not become 16.
        Assert.Equal((int)MathF.Ceiling(Player.PullSeconds * 60f - 0.001f), frames);
        Assert.Equal(target, food.Transform.Position);
        Assert.Equal(Vector3.Zero, part.LocalScale);
        // This and the next check make sure that the food really had a way to go and a size to
        // lose.
        Assert.NotEqual(from, target);
        Assert.NotEqual(Vector3.Zero, scale);
        Assert.Equal(components, food.GameObject.Components.Count + part.GameObject.Components.Count);
    }

    [Fact]
    public void A_run_pulling_and_eating_food_makes_no_garbage_a_frame()
    {
        var course = new StageBuilder(ScreenFixture.TestStage).Floor(0, 400);
        // Food every 1.5 units, alternating between two lanes: z 40 gives 1 - 1.5 = -0.5 and z
        // 41.5 gives 2.5 - 1.5 = 1.
        for (float z = 40; z < 360; z += 1.5f) course.Food(z, (z % 3) - 1.5f);
        var f = ScreenFixture.BootRun(course.Rail(400, 20));
        f.RunTo(30);
        f.Player.SetMagnet();
        // The recorder's notes would be the test's own garbage.
        f.Ports.Uninstall();
        // Past the frames that grow lists to their size.
        f.Host.StepSeconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two seconds, which with the one before stays inside the magnet's time; the flag check
        // below confirms that it was still pulling.
        f.Host.Step(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(f.Player.HaveManget);
        Assert.Equal(0, bytes);
    }
}

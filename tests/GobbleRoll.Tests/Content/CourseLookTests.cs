/*
 * Checks the models built in code for the course, pick-ups, buildings, goal zones and effects.
 * Each test boots a headless game first, builds its models under a holder or root object, and
 * measures them through ModelKit's renderer bounds or compares their materials. The effects test
 * also steps the host, because particles only appear as frames pass.
 */
using GobbleRoll.Game;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Content;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using Xunit;

namespace GobbleRoll.Tests.Content;

public class CourseLookTests
{
    private static HeadlessHost Boot() => GameRoot.CreateHeadless();

    /// <summary>
    /// Each entry pairs a builder with the lowest and highest corner its model may reach. The
    /// builders are lambdas, so nothing is created until a test has booted the game and calls one.
    /// The sizes passed to a builder must agree with its corners: a fast zone of 10 by 12 spans -5
    /// to 5 and 0 to 12.
    /// </summary>
    private static readonly Dictionary<string, (Action<Transform> Build, Vector3 Min, Vector3 Max)> Looks = new()
    {
        // The unit spaces the stage loader scales: the looks must fill them and stay inside.
        ["floor"] = (t => CourseModels.FloorSurface(t, 50f), new(-0.5f, -1f, 0f), new(0.5f, 0.02f, 1f)),
        ["fence"] = (t => CourseModels.Fence(t), new(-0.55f, 0f, 0f), new(0.55f, 1f, 1f)),
        ["wall"] = (t => CourseModels.WallBlock(t), new(-0.51f, -0.5f, -0.52f), new(0.51f, 0.5f, 0.52f)),
        ["block"] = (t => CourseModels.Block(t, new Vector3(2, 1, 3)), new(-1f, 0f, -1.52f), new(1f, 1f, 1.5f)),
        ["spike"] = (t => CourseModels.Spike(t, SpikeLook.Plain), new(-0.95f, 0f, -0.95f), new(0.95f, 1.45f, 0.95f)),
        ["small spike"] = (t => CourseModels.Spike(t, SpikeLook.Small), new(-0.57f, 0f, -0.57f), new(0.57f, 0.87f, 0.57f)),
        ["jump pad"] = (t => CourseModels.JumpPlatform(t, 8f, 0.5f, 8f), new(-4.02f, 0f, 0f), new(4.02f, 0.6f, 8f)),
        ["fast zone"] = (t => CourseModels.FastZone(t, 10f, 12f), new(-5f, 0f, 0f), new(5f, 0.12f, 12f)),
    };

    /// <summary>
    /// Passes only the names as theory data; the test looks up the builder and corners itself.
    /// </summary>
    public static IEnumerable<object[]> LookNames => Looks.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(LookNames))]
    public void Course_looks_fill_the_space_their_piece_gives_them(string name)
    {
        Boot();
        var (build, min, max) = Looks[name];
        var holder = new GameObject(name);
        build(holder.Transform);
        var (lo, hi) = ModelKit.RendererBounds(holder);
        const float slack = 0.02f;
        // Max works on each axis, so the result equals lo only if no axis lies below its limit.
        // For the floor, lo.Y may go down to -1.02. The next line mirrors this for the upper
        // corner.
        Assert.True(Vector3.Max(lo, min - new Vector3(slack)) == lo, $"{name} reaches below {min}: {lo}");
        Assert.True(Vector3.Min(hi, max + new Vector3(slack)) == hi, $"{name} reaches beyond {max}: {hi}");
        // It fills most of its space, so the collider and the look agree.
        var size = hi - lo;
        var room = max - min;
        // Height is left out of this check. The fast zone, for example, must be wider than 8 and
        // longer than 9.6.
        Assert.True(size.X > room.X * 0.8f && size.Z > room.Z * 0.8f, $"{name} is too small: {size} of {room}");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Pick_ups_stand_upright_under_their_spinning_node(int kind)
    {
        Boot();
        var spin = new GameObject("Spin");
        // The parent node is tipped a quarter turn about X, so a model has to be built with the
        // opposite turn to end up standing.
        spin.Transform.LocalRotation = MathUtil.Euler(-90, 0, 0);
        // A kind of -1 stands for the gem; 0 to 2 are cast to ItemLook.
        if (kind < 0) CourseModels.Gem(spin.Transform);
        else CourseModels.Item(spin.Transform, (ItemLook)kind);
        var (lo, hi) = ModelKit.RendererBounds(spin);
        var size = hi - lo;
        Assert.InRange(MathF.Max(size.X, size.Y), 0.8f, 1.8f);
        // Taller than deep: its face turns towards the camera, not the sky.
        Assert.True(size.Y > size.Z, $"lying flat: {size}");
        // The centre must lie within 0.35 of the node's origin, so that the pick-up turns about
        // its middle instead of circling the node.
        Assert.InRange(((lo + hi) / 2f).Length(), 0f, 0.35f);
    }

    [Theory]
    [InlineData(BuildingModels.Kind.Tower)]
    [InlineData(BuildingModels.Kind.Stepped)]
    public void Buildings_use_only_the_shared_building_material(BuildingModels.Kind kind)
    {
        Boot();
        var mat = new Material("building", Color.White);
        var b = BuildingModels.Build(null, "Building", mat, kind, 1);
        var renderers = ModelKit.VisibleRenderers(b);
        // Compares by reference, so a part with its own material fails even if it has the same
        // colour.
        Assert.All(renderers, r => Assert.Same(mat, r.Material));
        Assert.All(renderers, r => Assert.False(r.CastShadow));
        var (lo, hi) = ModelKit.RendererBounds(b);
        // The lowest point must sit at Foot, to two decimals, wherever the top ends between 18 and
        // 28.
        Assert.Equal(BuildingModels.Foot, lo.Y, 2);
        Assert.InRange(hi.Y, 18f, 28f);
    }

    [Fact]
    public void Pooled_effects_wait_for_Play_and_the_blood_splash_plays_at_once()
    {
        var host = Boot();
        foreach (var name in EffectModels.Names)
        {
            var template = Resources.Load<GameObject>(EffectModels.Folder + name);
            Assert.NotNull(template);
            var effect = template!.GetComponent<EffectParticle>();
            Assert.NotNull(effect);
            Assert.NotEmpty(effect!.ParticleList);

            var copy = EngineObject.Instantiate(template);
            // Two frames give the copy time to start, so an effect that plays by itself would
            // already show particles.
            host.Step(2);
            var systems = copy.GetComponent<EffectParticle>()!.ParticleList;
            // The list on the copy must point to particle systems under the copy. If cloning kept
            // the template's references, playing the copy would drive the template instead.
            Assert.All(systems, ps => Assert.Same(copy.Transform, ps.Transform.Parent));
            bool isBlood = name == "BloodEffect";
            // Fails in both directions: if the blood splash stays still, or if another effect
            // emits before Play is called.
            Assert.Equal(isBlood, systems.Any(ps => ps.ParticleCount > 0));
            if (isBlood) continue;
            copy.GetComponent<EffectParticle>()!.Play();
            host.Step(2);
            Assert.True(systems.Sum(ps => ps.ParticleCount) > 5, $"{name} emitted nothing");
        }
    }

    [Fact]
    public void Zone_tiles_take_their_colour_from_the_index_and_clamp_past_the_last()
    {
        Boot();
        // Builds a new tile on each call, so the Same checks below also show that tiles of one
        // colour share a single material.
        Material Colour(int i)
        {
            var zone = new GameObject("Metter");
            return GoalModels.ZoneTile(zone.Transform, 20f, 10f, i).GetComponent<MeshRenderer>()!.Material;
        }
        Assert.NotSame(Colour(0), Colour(1));
        // Index 99 must fall back to the last colour and -3 to the first, so both ends are
        // clamped.
        Assert.Same(Colour(GoalModels.ZoneColors.Length - 1), Colour(99));
        Assert.Same(Colour(0), Colour(-3));
    }
}

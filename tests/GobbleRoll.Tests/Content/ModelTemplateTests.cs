/*
 * Boots the game headless and loads the character, ragdoll and food templates by name, checking
 * what other code leans on: joint paths, part counts, size, physics parts and material values. The
 * theories take their names from the tables in Define, so a name added there is tested without a
 * change here. Structure is read from the template itself, while bounds and motion are measured on
 * a copy made with Instantiate.
 */
using GobbleRoll.Game;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Content;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Content;

public class ModelTemplateTests
{
    public static IEnumerable<object[]> Skins => Define.PlayerTemplateName.Select(n => new object[] { n });
    public static IEnumerable<object[]> Foods => Define.FoodTemplatesName.Select(n => new object[] { n });

    /// <summary>
    /// Paths run from the model's root, as Transform.Find takes them; the head and limbs must be
    /// direct children of Body.
    /// </summary>
    private static readonly string[] JointPaths = { "Body", "Body/Head", "Body/ArmL", "Body/ArmR", "Body/LegL", "Body/LegR" };

    private static HeadlessHost Boot() => GameRoot.CreateHeadless();

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_skin_is_a_jointed_model_about_one_unit_tall_on_the_ground(string name)
    {
        Boot();
        // A name without a builder still yields a model, the plain body, so a missing builder is
        // caught here by name and not left to the size checks.
        Assert.True(CharacterModels.HasBuilder(name), $"{name} falls back to the plain body");
        var template = Resources.Load<GameObject>(CharacterModels.Folder + name);
        Assert.NotNull(template);
        Assert.Equal(name, template!.Name);
        Assert.NotNull(template.GetComponent<Animator>());
        foreach (var path in JointPaths)
            Assert.NotNull(template.Transform.Find(path));

        var model = EngineObject.Instantiate(template);
        int parts = ModelKit.VisibleRenderers(model).Count;
        Assert.InRange(parts, 12, 40);
        var (min, max) = ModelKit.RendererBounds(model);
        // The lowest point must lie within 0.05 of y = 0, which puts the model's origin on the
        // ground between its feet and not at its middle.
        Assert.InRange(min.Y, -0.05f, 0.05f);
        Assert.InRange(max.Y, 0.9f, 1.3f);
        Assert.InRange(max.X - min.X, 0.4f, 1.3f);
        // Every mesh hangs under a joint, so the animator moves all of it.
        foreach (var r in ModelKit.VisibleRenderers(model))
            Assert.NotEqual(model.Transform, r.Transform.Parent);
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_ragdoll_has_six_loose_physical_parts_with_the_skins_look(string name)
    {
        Boot();
        var template = Resources.Load<GameObject>(CharacterModels.Folder + name + CharacterModels.RagdollSuffix);
        Assert.NotNull(template);
        // Both lists are sorted, so the order of the children is free, but a missing, extra or
        // renamed part fails.
        Assert.Equal(RagdollModels.PartNames.Order(), template!.Transform.Children.Select(c => c.GameObject.Name).Order());
        foreach (var part in template.Transform.Children.Select(c => c.GameObject))
        {
            Assert.NotNull(part.GetComponent<Rigidbody>());
            Assert.NotNull(part.GetComponent<Collider>());
            Assert.NotEmpty(ModelKit.VisibleRenderers(part));
        }
        var model = Resources.Load<GameObject>(CharacterModels.Folder + name)!;
        // The look is compared by the number of visible renderers: a piece lost or doubled when
        // the model is split into loose parts shows up here.
        Assert.Equal(ModelKit.VisibleRenderers(model).Count, ModelKit.VisibleRenderers(template).Count);
    }

    [Fact]
    public void A_ragdoll_thrown_from_a_moving_holder_scatters_its_parts_and_they_fall()
    {
        var host = Boot();
        Physics.Gravity = new Vector3(0, -25, 0);
        var holder = new GameObject("Player");
        holder.Transform.Position = new Vector3(0, 10, 0);
        holder.Transform.LocalScale = new Vector3(2.5f);
        var body = holder.AddComponent<Rigidbody>();
        // Without gravity the holder stays at its height and keeps only its sideways speed, so a
        // fall seen below belongs to the parts.
        body.UseGravity = false;
        body.Velocity = new Vector3(7, 0, 0);
        var ragdoll = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Chara/Bear_FBX_ragdoll")!, holder.Transform);
        var parts = ragdoll.GetComponent<Ragdoll>()!.Parts;
        // World positions are taken before the first step, so they can still be compared once the
        // parts have left their parent.
        var start = parts.ToDictionary(p => p, p => p.Transform.Position);
        host.StepSeconds(0.3f);

        foreach (var p in parts)
        {
            Assert.Null(p.Transform.Parent);
            // With no parent, the world scale is the part's own, so 2.5 shows that the holder's
            // scale was carried over on leaving it.
            Assert.Equal(2.5f, p.Transform.LossyScale.Y, 3);
        }
        // At 7 units per second 0.3 s covers about 2.1 units. The average evens out the scatter of
        // single parts, so more than 1 must come from the holder's speed.
        Assert.True(parts.Average(p => p.Transform.Position.X - start[p].X) > 1f, "the parts kept none of the holder's sideways speed");
        host.StepSeconds(1.5f);
        // A free fall at 25 over the 1.8 s stepped so far is about 40 units, far beyond the 5
        // asked for.
        foreach (var p in parts)
            Assert.True(p.Transform.Position.Y < start[p].Y - 5f, $"{p.Name} did not fall");
        var spread = parts.Max(p => p.Transform.Position.X) - parts.Min(p => p.Transform.Position.X);
        Assert.True(spread > 1f, "the parts stayed together");
    }

    [Theory]
    [MemberData(nameof(Foods))]
    public void Every_food_is_a_small_model_that_the_magnet_shrinks_whole(string name)
    {
        Boot();
        Assert.True(FoodModels.HasBuilder(name), $"{name} falls back to the plain bun");
        var template = Resources.Load<GameObject>(FoodModels.Folder + name);
        Assert.NotNull(template);
        var food = EngineObject.Instantiate(template!);
        Assert.InRange(ModelKit.VisibleRenderers(food).Count, 3, 15);
        var (min, max) = ModelKit.RendererBounds(food);
        var size = max - min;
        Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 0.6f, 1.4f);
        // Food is centred on its origin, unlike the characters, which stand on theirs.
        Assert.InRange(((min + max) * 0.5f).Length(), 0f, 0.3f);
        // The magnet shrinks the first renderer's object: that must be the whole food.
        Assert.Same(food, food.GetComponentsInChildren<MeshRenderer>()[0].GameObject);
    }

    [Fact]
    public void The_character_look_switch_reaches_every_skin_loaded_before_or_after_but_not_the_food()
    {
        Boot();
        var before = Resources.Load<GameObject>(CharacterModels.Folder + "Bear_FBX")!;
        var food = Resources.Load<GameObject>(FoodModels.Folder + "donutA")!;
        // Set between the two loads on purpose: the value must reach the materials of a skin that
        // is already loaded and also be applied to one loaded later.
        CharacterModels.SetMaterialFloat("_Metallic", 0.6f);
        var after = Resources.Load<GameObject>(CharacterModels.Folder + "Police_FBX")!;
        foreach (var model in new[] { before, after })
            Assert.All(ModelKit.VisibleRenderers(model), r => Assert.Equal(0.6f, r.Material.GetFloat("_Metallic")));
        Assert.All(ModelKit.VisibleRenderers(food), r => Assert.Equal(0f, r.Material.GetFloat("_Metallic")));
    }

    [Fact]
    public void Unknown_names_log_and_get_a_plain_model()
    {
        Boot();
        using var log = Log.Capture();
        var rig = CharacterModels.BuildRig("NoSuch_FBX");
        var food = FoodModels.Build("noSuchFood");
        Assert.True(log.Contains(LogLevel.Warning, "\"NoSuch_FBX\""));
        Assert.True(log.Contains(LogLevel.Warning, "\"noSuchFood\""));
        // The plain rig must have the same joint paths as a real skin, so that code which finds
        // joints by path still works with an unknown name.
        foreach (var path in JointPaths)
            Assert.NotNull(rig.Root.Transform.Find(path));
        Assert.NotEmpty(ModelKit.VisibleRenderers(food));
    }
}

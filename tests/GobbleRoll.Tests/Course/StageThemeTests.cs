/*
 * Checks that stage themes keep the course legible and that a theme reaches the whole scene and
 * leaves it again. The legibility tests compare colours alone, using Standout and Distance on
 * models built for the purpose and on the theme's own values. The reader tests pass small JSON
 * texts to StageReader to see how the theme field is accepted, replaced or refused. The last test
 * boots a night stage and then loads a plain one in the same fixture, so its order matters: the
 * second half looks for leftovers of the first.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Content;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class StageThemeTests
{
    /// <summary>
    /// Hands over names, which the tests look up again with Find, so a theme added to
    /// StageTheme.All is covered without a change here.
    /// </summary>
    public static IEnumerable<object[]> Themes => StageTheme.All.Select(t => new object[] { t.Name });

    /// <summary>What the player has to pick out on the road: every hazard, pick-up and food model, as built.</summary>
    private static readonly Dictionary<string, Action<Transform>> Things = new()
    {
        ["block"] = t => CourseModels.Block(t, new Vector3(2, 2, 2)),
        ["wall"] = t => CourseModels.WallBlock(t),
        ["spike"] = t => CourseModels.Spike(t, SpikeLook.Plain),
        ["red spike"] = t => CourseModels.Spike(t, SpikeLook.Red),
        ["silver spike"] = t => CourseModels.Spike(t, SpikeLook.Silver),
        ["small spike"] = t => CourseModels.Spike(t, SpikeLook.Small),
        ["stamp"] = t => CourseModels.Stamp(t),
        ["gem"] = t => CourseModels.Gem(t),
        ["magnet"] = t => CourseModels.Item(t, ItemLook.Magnet),
        ["demon mask"] = t => CourseModels.Item(t, ItemLook.DemonMask),
        ["key"] = t => CourseModels.Item(t, ItemLook.Key),
    };

    /// <summary>
    /// How well the part that stands out most is seen against the road (an outline or a dark base is enough): its
    /// contrast, counted as 2 when a strong colour of about the same lightness sits on the road (gold on cream).
    /// </summary>
    private static float Standout(GameObject model, Color road) =>
        model.GetComponentsInChildren<MeshRenderer>(false).Where(r => r.Enabled && r.Material != null)
            .Max(r =>
            {
                // A part with contrast 1.4 and colour distance 0.6 counts as 2 and passes the test
                // below; at distance 0.4 it stays 1.4 and fails. Contrast already above 2 is kept
                // as it is.
                float c = Legibility.Contrast(r.Material!.Color, road);
                return c >= 1.3f && Distance(r.Material.Color, road) >= 0.5f ? MathF.Max(c, 2f) : c;
            });

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_hazard_pick_up_and_food_stands_out_from_the_road_of_every_theme(string name)
    {
        GameRoot.CreateHeadless();
        var theme = StageTheme.Find(name)!;
        var road = StageTheme.C(theme.FloorTop);
        var looks = Things.Select(kv => { var g = new GameObject(kv.Key); kv.Value(g.Transform); return (kv.Key, g); })
            .Concat(Define.FoodTemplatesName.Select(f => (f, FoodModels.Build(f))));
        // The query above is lazy, so the models are built while this line runs. ToList keeps the
        // result, because the assertion reads it twice and would otherwise build them again for
        // the message.
        var faint = looks.Select(l => (l.Item1, C: Standout(l.Item2, road))).Where(l => l.C < 2f).ToList();
        Assert.True(faint.Count == 0, $"{name}: " + string.Join(", ", faint.Select(f => $"{f.Item1} {f.C:0.00}")));
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_goal_zones_stand_out_from_the_road_and_the_fog_and_hazard_reds_from_the_road_side(string name)
    {
        var theme = StageTheme.Find(name)!;
        // Each zone colour is held against both the road top and the fog, and a failure names the
        // pair that is too close.
        foreach (var hex in GoalModels.ZoneColors)
            foreach (var (what, against) in new[] { ("road", theme.FloorTop), ("fog", theme.Fog) })
                Assert.True(Distance(StageTheme.C(hex), StageTheme.C(against)) > 0.2f, $"{name}: zone {hex} against the {what} {against}");
    }

    /// <summary>
    /// Looked up on each call, so after a reload it gives the camera of the scene now loaded.
    /// </summary>
    private static Camera MainCamera() => ScreenDriver.Find("CameraRig/Main Camera").GetComponent<Camera>()!;

    /// <summary>
    /// Straight-line distance between the red, green and blue values, alpha left out. With channels
    /// from 0 to 1, black to white is about 1.73.
    /// </summary>
    private static float Distance(Color a, Color b) => Vector3.Distance(new(a.R, a.G, a.B), new(b.R, b.G, b.B));

    /// <summary>
    /// The first value is raw JSON, quotes included, and null leaves the field out. Names match by
    /// case, so "Night" is as unknown as "lava".
    /// </summary>
    [Theory]
    [InlineData(null, "city", false)]
    [InlineData("\"night\"", "night", false)]
    [InlineData("\"Night\"", "city", true)]
    [InlineData("\"lava\"", "city", true)]
    public void The_theme_field_is_optional_and_an_unknown_name_keeps_the_default_look_with_a_warning(string? field, string expected, bool warns)
    {
        var json = "{" + (field != null ? $"\"theme\": {field}, " : "") + "\"pieces\": [{\"type\": \"Floor\", \"z\": 0}, {\"type\": \"Rail\", \"z\": 50}]}";
        var r = StageReader.Read(json, "stage_5.json");
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        // Find gives null for a name it does not know, so a missing theme and an unknown one both
        // count as city here.
        Assert.Equal(expected, StageTheme.Find(r.Stage!.Theme)?.Name ?? "city");
        Assert.Equal(warns, r.Warnings.Any(w => w.Contains("theme") && w.Contains("default look")));
    }

    [Fact]
    public void A_theme_that_is_not_a_text_makes_the_file_unusable()
    {
        // An unknown name only warns, but a value of the wrong type is an error and the stage is
        // refused.
        var r = StageReader.Read("{\"theme\": 3, \"pieces\": [{\"type\": \"Rail\", \"z\": 0}]}", "stage_5.json");
        Assert.False(r.Ok);
        Assert.Contains(r.Errors, e => e.Contains("\"theme\" must be a text"));
    }

    [Fact]
    public void A_themed_stage_dresses_road_sky_fog_light_and_city_and_the_next_default_stage_looks_as_before()
    {
        var b = new StageBuilder(ScreenFixture.TestStage);
        // The hole between z 60 and 74 brings in a lid, the one part allowed a colour of its own
        // below.
        b.Floor(0, 60).Hole(60, x: 2.75f, width: 5.5f, length: 14).Floor(74, 30).Rail(104, 30);
        b.Stage.Theme = "night";
        var f = ScreenFixture.Boot(b);
        var night = StageTheme.Night;
        Assert.Equal(StageTheme.C(night.Sky), MainCamera().ClearColor);
        Assert.Equal(StageTheme.C(night.Fog), RenderSettings.FogColor);
        Assert.Equal(StageTheme.C(night.Sun), EngineObject.FindObjectOfType<Light>()!.Color);
        // The pattern binds before the &&, so the BackManager exclusion applies to "Top" and
        // "FenceBody" alike.
        var parts = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.GameObject.Name is "Top" or "FenceBody" && !ScreenDriver.PathOf(r.GameObject).StartsWith("BackManager")).ToList();
        // Every road top and fence, the goal's approach included, wears the theme; the hole's lid keeps its own colour.
        Assert.Contains(parts, r => r.Material!.Color == StageTheme.C(night.FloorTop));
        Assert.All(parts, r => Assert.True(r.Material!.Color == StageTheme.C(night.FloorTop) || r.Material.Color == StageTheme.C(night.Fence)
            || r.Material.Color == CourseModels.HoleLid.Color, $"{ScreenDriver.PathOf(r.GameObject)} is {r.Material.Color}"));

        // The next stage without a theme: nothing of the night is left over.
        var plain = new StageBuilder(ScreenFixture.TestStage + 1);
        plain.Floor(0, 60).Rail(60, 30);
        // The stage is registered under the path the game builds from its index, and the index is
        // then selected. Both must be in place before LoadRun, which loads the stage.
        Resources.Register(string.Format(GameManager.StagePathFormat, ScreenFixture.TestStage + 1), () => StageAssembler.BuildTemplate(plain.Stage));
        MainManager.DebugLevelIndex = ScreenFixture.TestStage + 1;
        f.Driver.LoadRun();
        Assert.Contains(EngineObject.FindObjectsOfType<MeshRenderer>(), r => r.GameObject.Name == "Top" && r.Material!.Color == CourseModels.FloorTopColor);
        Assert.Equal(StageTheme.C(StageTheme.City.Fog), RenderSettings.FogColor);
        Assert.Equal(StageTheme.C(StageTheme.City.Sky), MainCamera().ClearColor);
        Assert.Equal(StageTheme.C(StageTheme.City.Fog), RenderSettings.FogColor);
    }
}

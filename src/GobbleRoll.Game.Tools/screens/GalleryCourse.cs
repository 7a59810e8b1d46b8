/*
 * Builds three scenes for looking at models: a stretch of course, the goal with its zones, and the
 * effects. Each scene method places its models through Piece or by instantiating loaded templates,
 * then ends with AddCamera and Sun, which give it a view and light. Positions are written out by
 * hand, so moving or resizing one piece can call for moving its neighbours.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Content;
using static GobbleRoll.Game.Content.ModelKit;

namespace GobbleRoll.Game.Tools.Screens;

// The course, goal and effect look-at screens.
public static partial class GalleryScreens
{
    /// <summary>
    /// Makes a node without a parent, so pos is a world position. A null scale leaves the node's
    /// scale as Node made it.
    /// </summary>
    private static GameObject Piece(string name, Vector3 pos, Vector3? scale = null)
    {
        var go = Node(null, name, pos);
        if (scale is { } s) go.Transform.LocalScale = s;
        return go;
    }

    /// <summary>A stretch of road with one of every obstacle and pick-up, seen from the run camera's angle.</summary>
    private static void Course()
    {
        const float w = 11f, length = 90f;
        CourseModels.FloorSurface(Piece("Surface", V(0, 0, 0), V(w, 1, length)).Transform, length);
        // The offset is half the road plus half the fence, 5.5 + 0.25 = 5.75, so each fence starts
        // where the road ends.
        foreach (var s in new[] { -1f, 1f })
            CourseModels.Fence(Piece("Fence", V(s * (w / 2f + 0.25f), 0, 0), V(0.5f, 1.2f, length)).Transform);

        // Gives each pick-up its own holder, turned by -90 degrees about x, in a row at z = 6.
        var spin = (float x) => { var g = Piece("Spin", V(x, 1.2f, 6f)); g.Transform.LocalRotation = MathUtil.Euler(-90, 0, 0); return g.Transform; };
        CourseModels.Gem(spin(-3.5f));
        CourseModels.Gem(spin(-1.7f));
        CourseModels.Item(spin(0.5f), ItemLook.Magnet);
        CourseModels.Item(spin(2.5f), ItemLook.DemonMask);
        CourseModels.Item(spin(4.5f), ItemLook.Key);

        var types = new[] { SpikeLook.Plain, SpikeLook.Red, SpikeLook.Silver, SpikeLook.Small };
        // Steps of 2.6 from -3.9 spread four spikes evenly about the middle: -3.9, -1.3, 1.3, 3.9.
        // A fifth would stand at 6.5, beyond the road's edge at 5.5.
        for (int i = 0; i < types.Length; i++)
            CourseModels.Spike(Piece(types[i].ToString(), V(-3.9f + i * 2.6f, 0, 11f)).Transform, types[i]);

        // Blocks take their size as an argument, unlike the walls below, which are sized by the
        // scale of their node.
        CourseModels.Block(Piece("Block", V(-2.5f, 0, 16f)).Transform, V(2f, 2f, 2f));
        CourseModels.Block(Piece("Block", V(2.5f, 0, 16f)).Transform, V(3f, 1.5f, 1.5f), 1);
        CourseModels.Block(Piece("Block", V(-4.3f, 0, 19f)).Transform, V(1.2f, 1.2f, 1.2f), 2);
        // The food must exist, as a missing one isn't skipped here the way Effects does it. It is
        // placed between the two blocks at z = 16.
        var food = EngineObject.Instantiate(Resources.Load<GameObject>(FoodModels.Folder + "burgerBeef")!);
        food.Transform.Position = V(0, 1f, 16f);

        // A height of 3 centred at 1.5 rests on the road. This wall spans x from -5.4 to 0.6 and
        // the next from 3.9 to 5.4, which leaves a gap 3.3 wide.
        var wall = Piece("w1", V(-2.4f, 1.5f, 22f), V(6f, 3f, 1f));
        CourseModels.WallBlock(wall.Transform);
        CourseModels.WallBlock(Piece("w2", V(4.65f, 1.5f, 22f), V(1.5f, 3f, 1f)).Transform);

        CourseModels.FastZone(Piece("FastZone", V(0, 0, 27f)).Transform, 10f, 9f);
        CourseModels.Stamp(Piece("Stamp", V(-3f, 0.5f, 40f)).Transform);
        CourseModels.JumpPlatform(Piece("JumpPlatform", V(3f, 0, 38f)).Transform, 4f, 0.5f, 6f);
        CourseModels.Tunnel(Piece("Tunnel", V(0, 0, 48f)).Transform, 16f);

        foreach (var s in new[] { -1f, 1f })
        {
            var bar = Piece("Bar", V(s * 1.25f, 0.18f, 74f), V(0.36f, 8f, 0.36f));
            // Tips the bar's long y side over to lie along the road.
            bar.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
            CourseModels.RailBar(bar.Transform, goal: s > 0);
        }

        // From 11 up and tipped by 30 degrees, the middle of the view meets the road about 19
        // ahead, near z = 10.
        AddCamera(55f, V(0, 11f, -9f), 30f);
        Sun();
    }

    /// <summary>The finish arch, the zone field with its labels and the two kinds of building.</summary>
    private static void Goal()
    {
        GoalModels.Arch(Piece("Goal", V(0, 0, 4f)).Transform);
        var xs = new[] { 1.0f, 1.2f, 1.5f, 2.0f, 3.0f, 5.0f };
        for (int i = 0; i < xs.Length; i++)
        {
            // The step of 8 equals the tile depth passed below, so the zones join without gaps,
            // from z = 10 to z = 50.
            var zone = Piece("Metter", V(0, -2f, 10f + i * 8f));
            GoalModels.ZoneTile(zone.Transform, 24f, 8f, i);
            // A child of the zone, so its height of 1.1 is measured from the tile and it moves
            // along with it.
            var label = Node(zone.Transform, "Label", V(0, 1.1f, 0));
            var text = label.AddComponent<TextMesh3D>();
            GoalModels.StyleLabel(text);
            text.Text = $"X{xs[i]:0.0}";
        }
        // Shared by both buildings, so a change to it shows on both.
        var mat = new Material("building", Color.FromHex("A9C8E8"));
        BuildingModels.Build(null, "Building", mat, BuildingModels.Kind.Tower, 1).Transform.Position = V(24f, 0, 40f);
        BuildingModels.Build(null, "BuildingLeft", mat, BuildingModels.Kind.Stepped, -1).Transform.Position = V(-24f, 0, 40f);

        AddCamera(60f, V(0, 14f, -22f), 18f);
        Sun();
    }

    /// <summary>Every effect in a row, replayed each second.</summary>
    private static void Effects()
    {
        for (int i = 0; i < EffectModels.Names.Length; i++)
        {
            var template = Resources.Load<GameObject>(EffectModels.Folder + EffectModels.Names[i]);
            // A missing effect leaves its place empty; the others stay put, since places follow
            // from i.
            if (template == null) continue;
            var go = EngineObject.Instantiate(template);
            // Three columns at x = -4, 0 and 4 in two rows, the first higher and farther back: i =
            // 4 lands at (0, -2, 0). A seventh effect would cover the fourth.
            go.Transform.Position = V((i % 3 - 1) * 4f, i < 3 ? 3f : -2f, i < 3 ? 4f : 0f);
            go.AddComponent<EffectReplay>();
        }
        CourseModels.FloorSurface(Piece("Surface", V(0, -2.5f, -6f), V(26f, 1, 14f)).Transform, 14f);
        AddCamera(50f, V(0, 5f, -20f), 10f);
        Sun();
    }

    /// <summary>The gallery's main camera, looking along +z and tipped down by <paramref name="pitch"/> degrees, on the sky colour.</summary>
    private static void AddCamera(float fov, Vector3 position, float pitch)
    {
        // The tag marks it as the main camera for code that looks one up by tag.
        var cam = new GameObject("Gallery Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.ClearColor = new Color(0.78f, 0.9f, 1f);
        cam.Transform.Position = position;
        cam.Transform.Rotation = MathUtil.Euler(pitch, 0, 0);
    }

    /// <summary>
    /// Also switches fog off, which is a static setting and not part of the light, so it outlasts
    /// the objects made here.
    /// </summary>
    private static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(50, -30, 0);
        RenderSettings.Fog = false;
    }
}

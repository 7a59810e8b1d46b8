using System.Numerics;
using GobbleRoll.Engine;
using static GobbleRoll.Game.Content.ModelKit;

namespace GobbleRoll.Game.Content;

/// <summary>
/// Looks of the course pieces. The course code owns the pieces (objects, tags, colliders, components);
/// each builder here only adds mesh children under the object it is given, in that object's local units,
/// and returns the main part. The units follow the stage loader's pieces:
/// <list type="bullet">
/// <item><see cref="FloorSurface"/>(surface, length): the surface object is scaled (width, 1, length); its
/// look fills x −0.5..0.5, y −1..0 (top at 0), z 0..1. Pass the world length for the cross stripes.</item>
/// <item><see cref="Fence"/>(fence): scaled (0.5, 1.2, length); fills x −0.5..0.5, y 0..1, z 0..1.</item>
/// <item><see cref="RailBar"/>(bar, goal): a bar lying along its local y, look (1, 2, 1) round the origin.</item>
/// <item><see cref="WallBlock"/>(block, centreY): a unit cube round (0, centreY, 0); the piece scales it.</item>
/// <item><see cref="Block"/>(block, size, variant): bottom on y 0, centred in x and z; variant 0 plain, 1 red, 2 silver.</item>
/// <item><see cref="Spike"/>(spike, type): base 1.9 wide, 1.4 tall, bottom on y 0 (0.6 of that for "TogeBaby").</item>
/// <item><see cref="Stamp"/>(stamp): a 2.6 head over y 0..2.6 with its rod above.</item>
/// <item><see cref="FastZone"/>(zone, width, length), <see cref="JumpPlatform"/>(pad, width, height, length):
/// from z 0 to length, on y 0.</item>
/// <item><see cref="Tunnel"/>(tunnel, length, floorWidth, height): walls beside a floor of that width, from z 0.</item>
/// <item><see cref="Gem"/>(spin), <see cref="Item"/>(spin, type): under the pick-up's spinning node, whose local
/// +z is world up (the node is turned −90° about x); about 1.3 across.</item>
/// </list>
/// </summary>
public static class CourseModels
{
    public static readonly Color FloorTopColor = Color.FromHex("FDF6EC");
    public const string FloorSideHex = "5BC0EB", FenceHex = "FF7B9C", WallHex = "EF476F", BlockHex = "7E57C2";

    private static GameObject Static(GameObject go, bool isStatic)
    {
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true)) r.IsStatic = isStatic;
        return go;
    }

    public static GameObject FloorSurface(Transform surface, float length, bool isStatic = true)
    {
        var top = Part(surface, Mesh.Cube, Mat(FloorTopColor, 0.1f), V(0, -0.1f, 0.5f), V(1, 0.2f, 1), name: "Top");
        Part(surface, Mesh.Cube, Mat(FloorSideHex), V(0, -0.5f, 0.5f), V(1.002f, 0.6f, 1), name: "Side");
        Part(surface, Mesh.Cube, Mat("3A9BC8"), V(0, -0.9f, 0.5f), V(1.002f, 0.2f, 1), name: "SideBase");
        foreach (var s in new[] { -1f, 1f })
            Part(surface, Mesh.Cube, Mat("FFD166", 0.2f), V(s * 0.485f, -0.005f, 0.5f), V(0.03f, 0.02f, 1), name: "Trim");
        // Pale bands across the road every few metres give a sense of speed.
        int bands = Math.Clamp((int)(length / 8f), 0, 40);
        for (int i = 0; i < bands; i++)
            Part(surface, Mesh.Cube, Mat("EDE3D3", 0.1f), V(0, -0.005f, (i + 0.5f) / bands), V(0.9f, 0.02f, 1.2f / MathF.Max(1f, length)), name: "Band");
        Static(surface.GameObject, isStatic);
        return top;
    }

    public static GameObject Fence(Transform fence, bool isStatic = true)
    {
        var body = Part(fence, Mesh.Cube, Mat(FenceHex), V(0, 0.45f, 0.5f), V(1, 0.9f, 1), name: "FenceBody");
        Part(fence, Mesh.Cube, Mat("FFFFFF", 0.3f), V(0, 0.95f, 0.5f), V(1.1f, 0.1f, 1), name: "FenceCap");
        Static(fence.GameObject, isStatic);
        return body;
    }

    public static GameObject RailBar(Transform bar, bool goal) =>
        Part(bar, Mesh.Cylinder, goal ? Shiny("FFD23F") : Shiny("D5DCE4"), Vector3.Zero, V(1, 2, 1), name: "Bar");

    public static GameObject WallBlock(Transform block, float centreY = 0f)
    {
        var body = Part(block, Mesh.RoundedBox(0.08f), Mat(WallHex), V(0, centreY, 0), V(1, 1, 1), name: "WallBody");
        Part(block, Mesh.RoundedBox(0.08f), Mat("FF8FAB"), V(0, centreY + 0.46f, 0), V(1.02f, 0.08f, 1.04f), name: "WallCap");
        Part(block, Mesh.Cube, Mat("C9184A"), V(0, centreY - 0.1f, -0.505f), V(0.9f, 0.12f, 0.01f), name: "WallStripe");
        return body;
    }

    /// <summary>Block colours by variant, matching the hit effects: 0 plain (purple), 1 red, 2 silver.</summary>
    private static readonly (string Body, string Top, float Gloss)[] BlockTints =
    {
        (BlockHex, "9575CD", 0.3f), ("E63946", "FF6B6B", 0.45f), ("C9D1D9", "EEF2F6", ModelKit.ShinyGloss),
    };

    public static GameObject Block(Transform block, Vector3 size, int variant = 0)
    {
        var tint = BlockTints[Math.Clamp(variant, 0, BlockTints.Length - 1)];
        var body = Part(block, Mesh.RoundedBox(0.12f), Mat(tint.Body, tint.Gloss), V(0, size.Y / 2f, 0), size, name: "BlockBody");
        Part(block, Mesh.RoundedBox(0.2f), Mat(tint.Top, tint.Gloss), V(0, size.Y * 0.96f, 0), V(size.X * 0.9f, size.Y * 0.08f, size.Z * 0.9f), name: "BlockTop");
        // A white cross on the face the character rolls into: this one hurts.
        var face = Node(block, "Face", V(0, size.Y / 2f, -size.Z / 2f - 0.01f)).Transform;
        float c = MathF.Min(size.X, size.Y) * 0.55f;
        foreach (var a in new[] { 45f, -45f })
            Part(face, Mesh.Cube, Mat("FFFFFF", 0.2f), Vector3.Zero, V(c, c * 0.18f, 0.02f), V(0, 0, a), "Cross");
        return body;
    }

    public static GameObject Spike(Transform spike, SpikeLook look)
    {
        float s = look == SpikeLook.Small ? 0.6f : 1f;
        var (hex, gloss) = look switch
        {
            SpikeLook.Red => ("E63946", 0.6f),
            SpikeLook.Silver => ("DDE3EA", 0.9f),
            SpikeLook.Small => ("A7B4C8", 0.4f),
            _ => ("8D99AE", 0.5f),
        };
        var mat = Mat(hex, gloss);
        Part(spike, Mesh.Cylinder, Mat("2B2D42", 0.3f), V(0, 0.12f * s, 0), V(1.9f, 0.24f, 1.9f) * s, name: "SpikeBase");
        var main = Part(spike, Mesh.Cone, mat, V(0, 0.82f * s, 0), V(1.0f, 1.2f, 1.0f) * s, name: "SpikeMain");
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            Part(spike, Mesh.Cone, mat, V(MathF.Cos(a) * 0.55f, 0.55f, MathF.Sin(a) * 0.55f) * s, V(0.5f, 0.7f, 0.5f) * s,
                V(MathF.Sin(a) * 25f, 0, -MathF.Cos(a) * 25f), "SpikeSide");
        }
        return main;
    }

    public static GameObject Stamp(Transform stamp)
    {
        var head = Part(stamp, Mesh.RoundedBox(0.15f), Mat("F72585", 0.35f), V(0, 1.4f, 0), V(2.6f, 2.4f, 2.6f), name: "StampHead");
        Part(stamp, Mesh.RoundedBox(0.1f), Mat("B5179E", 0.3f), V(0, 0.12f, 0), V(2.7f, 0.24f, 2.7f), name: "StampFoot");
        Part(stamp, Mesh.Cylinder, Shiny("8D99AE"), V(0, 2.6f + 4f, 0), V(0.5f, 8f, 0.5f), name: "StampRod");
        return head;
    }

    public static GameObject FastZone(Transform zone, float width, float length)
    {
        var strip = Part(zone, Mesh.Cube, Mat(Color.FromHex("4CC9F0"), 0.4f, 0.35f), V(0, 0.03f, length / 2f), V(width, 0.06f, length), name: "FastStrip");
        var arrow = Mat(Color.FromHex("FFFFFF"), 0.3f, 0.6f);
        // Counted, not stepped by a float: far along, z += 3 stops changing z. A very long zone gets sparser arrows.
        int count = (int)Math.Clamp(MathF.Ceiling((length - 2.5f) / 3f), 0f, 200f);
        float step = count > 0 && length > 600f ? (length - 2.5f) / count : 3f;
        for (int i = 0; i < count; i++)
            Chevron(zone, arrow, V(0, 0.08f, 1.5f + i * step), MathF.Min(width * 0.35f, 3f));
        return strip;
    }

    /// <summary>An arrow head pointing along +z, lying flat.</summary>
    private static void Chevron(Transform parent, Material mat, Vector3 pos, float size)
    {
        foreach (var s in new[] { -1f, 1f })
            Part(parent, Mesh.Cube, mat, pos + V(s * size * 0.3f, 0, 0), V(size * 0.75f, 0.04f, size * 0.18f), V(0, s * 40, 0), "Chevron");
    }

    public static GameObject JumpPlatform(Transform pad, float width, float height, float length)
    {
        var body = Part(pad, Mesh.Cube, Mat("FF9F1C", 0.3f), V(0, height / 2f, length / 2f), V(width, height, length), name: "PadBody");
        Part(pad, Mesh.Cube, Mat("FFBF69", 0.3f), V(0, height + 0.01f, length / 2f), V(width * 0.92f, 0.04f, length * 0.94f), name: "PadTop");
        var arrow = Mat(Color.FromHex("FFFFFF"), 0.3f, 0.5f);
        for (int i = 0; i < 3; i++)
            Chevron(pad, arrow, V(0, height + 0.05f, length * (0.25f + 0.25f * i)), MathF.Min(width * 0.5f, 4f));
        foreach (var s in new[] { -1f, 1f })
            Part(pad, Mesh.Cube, Mat("FFFFFF", 0.3f), V(s * (width / 2f + 0.01f), height / 2f, length / 2f), V(0.02f, height * 0.35f, length * 0.9f), name: "PadStripe");
        return body;
    }

    public static GameObject Tunnel(Transform tunnel, float length, float floorWidth = 11f, float height = 5.6f)
    {
        float half = floorWidth / 2f;
        var wall = Mat("06D6A0", 0.25f);
        var frame = Mat("FFD166", 0.35f);
        GameObject first = null!;
        foreach (var s in new[] { -1f, 1f })
        {
            var w = Part(tunnel, Mesh.RoundedBox(0.1f), wall, V(s * (half + 0.6f), height / 2f, length / 2f), V(1.2f, height, length), name: "TunnelWall");
            first ??= w;
            Part(tunnel, Mesh.RoundedBox(0.1f), frame, V(s * (half + 0.7f), height / 2f, -0.3f), V(1.6f, height + 0.4f, 0.6f), name: "FramePost");
        }
        Part(tunnel, Mesh.RoundedBox(0.1f), Mat("05B08A", 0.25f), V(0, height + 0.5f, length / 2f), V(floorWidth + 2.4f, 1f, length), name: "TunnelRoof");
        Part(tunnel, Mesh.RoundedBox(0.1f), frame, V(0, height + 0.6f, -0.3f), V(floorWidth + 3.0f, 1.4f, 0.6f), name: "FrameBeam");
        // The height bar: a striped board under the beam warns that big characters get squeezed.
        for (int i = 0; i < 6; i++)
            Part(tunnel, Mesh.Cube, Mat(i % 2 == 0 ? "2B2D42" : "FFD166", 0.3f), V(-floorWidth / 2f + (i + 0.5f) * floorWidth / 6f, height - 0.25f, -0.35f), V(floorWidth / 6f, 0.5f, 0.2f), name: "HeightBar");
        return first;
    }

    public static Material HoleLid => Mat("C8B6A6", 0.15f);

    public static GameObject Gem(Transform spin)
    {
        var up = Node(spin, "GemModel", Vector3.Zero, V(90, 0, 0)).Transform;
        var mat = Mat(Color.FromHex("39D5FF"), 0.85f, 0.35f);
        var crown = Part(up, Pyramid(8), mat, V(0, 0.18f, 0), V(0.9f, 0.36f, 0.9f), name: "GemCrown");
        Part(up, Pyramid(8), Mat(Color.FromHex("1FA8E0"), 0.85f, 0.3f), V(0, -0.3f, 0), V(0.9f, 0.6f, 0.9f), V(180, 0, 0), "GemPavilion");
        Part(up, Prism(8), Mat(Color.FromHex("9BEBFF"), 0.9f, 0.5f), V(0, 0.38f, 0), V(0.42f, 0.04f, 0.42f), name: "GemTable");
        return crown;
    }

    public static GameObject Item(Transform spin, ItemLook look)
    {
        var up = Node(spin, "ItemModel", Vector3.Zero, V(90, 0, 0)).Transform;
        return look switch
        {
            ItemLook.Magnet => Magnet(up),
            ItemLook.DemonMask => DemonMask(up),
            _ => Key(up),
        };
    }

    private static GameObject Magnet(Transform t)
    {
        var red = Mat("F95448", 0.5f);
        var steel = Shiny("E0E6EE");
        const float r = 0.42f;
        GameObject first = null!;
        // The bend of the U from short segments.
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI + (i + 0.5f) * MathF.PI / 5f;
            var seg = Part(t, Mesh.Capsule, red, V(MathF.Cos(a) * r, -0.1f + MathF.Sin(a) * r, 0), V(0.5f, 0.42f, 0.5f), V(0, 0, a * MathUtil.Rad2Deg), "MagnetBend");
            first ??= seg;
        }
        foreach (var s in new[] { -1f, 1f })
        {
            Part(t, Mesh.Cylinder, red, V(s * r, 0.18f, 0), V(0.25f, 0.56f, 0.25f), name: "MagnetArm");
            Part(t, Mesh.Cylinder, steel, V(s * r, 0.56f, 0), V(0.27f, 0.22f, 0.27f), name: "MagnetTip");
        }
        return first;
    }

    private static GameObject DemonMask(Transform t)
    {
        var face = Part(t, Mesh.Sphere, Mat("E8402A", 0.45f), V(0, 0, 0), V(1.0f, 1.0f, 0.6f), name: "MaskFace");
        var horn = Mat("FFF1C7", 0.5f);
        foreach (var s in new[] { -1f, 1f })
        {
            Part(t, Mesh.Cone, horn, V(s * 0.3f, 0.55f, 0), V(0.22f, 0.45f, 0.22f), V(0, 0, -s * 22), "Horn");
            Part(t, Mesh.Sphere, Mat(Color.FromHex("FFE14D"), 0.6f, 0.5f), V(s * 0.19f, 0.08f, -0.27f), V(0.2f, 0.13f, 0.06f), V(0, 0, s * 18), "MaskEye");
            Part(t, Mesh.Cube, Mat("3A0D0D"), V(s * 0.19f, 0.22f, -0.28f), V(0.28f, 0.06f, 0.04f), V(0, 0, s * 25), "Brow");
            Part(t, Mesh.Cone, Mat("FFFFFF", 0.4f), V(s * 0.12f, -0.3f, -0.26f), V(0.09f, 0.14f, 0.06f), V(0, 0, 180), "Fang");
        }
        Part(t, Mesh.Sphere, Mat("5A1010"), V(0, -0.24f, -0.25f), V(0.42f, 0.12f, 0.06f), name: "Mouth");
        return face;
    }

    private static GameObject Key(Transform t)
    {
        t.LocalScale = S(1.3f);
        var gold = Shiny("FFC83D");
        var ring = Part(t, Mesh.Torus(0.3f), gold, V(0, 0.32f, 0), V(0.6f, 0.6f, 0.6f), V(90, 0, 0), "KeyRing");
        Part(t, Mesh.Cylinder, gold, V(0, -0.2f, 0), V(0.16f, 0.72f, 0.16f), name: "KeyShaft");
        Part(t, Mesh.Cube, gold, V(0.13f, -0.44f, 0), V(0.18f, 0.1f, 0.1f), name: "KeyTooth");
        Part(t, Mesh.Cube, gold, V(0.11f, -0.26f, 0), V(0.14f, 0.08f, 0.1f), name: "KeyTooth");
        Part(t, Mesh.Sphere, Mat(Color.FromHex("39D5FF"), 0.9f, 0.4f), V(0, 0.32f, 0), S(0.16f), name: "KeyGem");
        return ring;
    }
}

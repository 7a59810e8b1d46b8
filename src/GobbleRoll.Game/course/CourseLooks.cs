using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>
/// Plain looks of course pieces, used where no model is registered: a child mesh under the piece, sized in the
/// piece's own local units. Materials are shared so the renderer can batch them.
/// </summary>
internal static class CourseLooks
{
    public static readonly Material FloorTop = Mat("floor", Color.FromHex("F4EFE6"));
    public static readonly Material FloorSide = Mat("floor_side", Color.FromHex("5BC0EB"));
    public static readonly Material Fence = Mat("fence", Color.FromHex("FF7B9C"));
    public static readonly Material RailBar = Mat("rail", Color.FromHex("C9D1D9"), 0.15f);
    public static readonly Material GoalRailBar = Mat("rail_goal", Color.FromHex("FFD23F"), 0.2f);
    public static readonly Material Block = Mat("block", Color.FromHex("7E57C2"));
    public static readonly Material Wall = Mat("wall", Color.FromHex("EF476F"));
    public static readonly Material Toge = Mat("toge", Color.FromHex("8D99AE"));
    public static readonly Material TogeRed = Mat("toge_red", Color.FromHex("E63946"));
    public static readonly Material TogeSilver = Mat("toge_silver", Color.FromHex("DDE3EA"), 0.2f);
    public static readonly Material TogeBase = Mat("toge_base", Color.FromHex("2B2D42"));
    public static readonly Material Gem = Mat("gem", Color.FromHex("3DDC97"), 0.35f);
    public static readonly Material Food = Mat("food", Color.FromHex("FFB347"));
    public static readonly Material Jump = Mat("jump", Color.FromHex("FF9F1C"), 0.1f);
    public static readonly Material Fast = Mat("fast", Color.FromHex("4CC9F0"), 0.3f);
    public static readonly Material Tunnel = Mat("tunnel", Color.FromHex("06D6A0"));
    public static readonly Material Lid = Mat("lid", Color.FromHex("C8B6A6"));
    public static readonly Material Stamp = Mat("stamp", Color.FromHex("F72585"));
    public static readonly Material Magnet = Mat("magnet", Color.FromHex("F95448"), 0.2f);
    public static readonly Material Oni = Mat("oni", Color.FromHex("FFA21F"), 0.2f);
    public static readonly Material Key = Mat("key", Color.FromHex("FFD23F"), 0.3f);
    public static readonly Material Goal = Mat("goal", Color.FromHex("FFFFFF"));
    public static readonly Material GoalStripe = Mat("goal_stripe", Color.FromHex("222222"));

    private static Material Mat(string name, Color c, float emission = 0f) => new(name, c) { Emission = emission };

    /// <summary>A mesh child at a local position and scale.</summary>
    public static GameObject Add(Transform parent, Mesh mesh, Material mat, Vector3 pos, Vector3 scale, Quaternion? rot = null, string name = "Look")
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        if (rot is { } r) go.Transform.LocalRotation = r;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = mat;
        return go;
    }
}

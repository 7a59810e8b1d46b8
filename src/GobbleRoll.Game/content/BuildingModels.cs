using System.Numerics;
using GobbleRoll.Engine;
using static GobbleRoll.Game.Content.ModelKit;

namespace GobbleRoll.Game.Content;

/// <summary>
/// The two kinds of background building, in one shared material so the fog-height parameter the player
/// drives reaches every part. Details are shapes (floor ledges, set-backs, roof gear), not colours.
/// A building stands on y −20 (its foot is hidden below the course) and reaches about y +20; it is 9 × 9
/// across, its roof gear leaning towards the course (+x for <c>side</c> −1, the left row).
/// </summary>
public static class BuildingModels
{
    public const float Foot = -20f;

    public enum Kind { Tower, Stepped }

    public static GameObject Build(Transform? parent, string name, Material material, Kind kind, int side)
    {
        var b = Node(parent, name);
        if (kind == Kind.Tower) Tower(b.Transform, material, side);
        else Stepped(b.Transform, material, side);
        foreach (var r in b.GetComponentsInChildren<MeshRenderer>(true)) r.CastShadow = false;
        return b;
    }

    private static void Tower(Transform t, Material m, int side)
    {
        const float h = 40f, w = 9f;
        Part(t, Mesh.Cube, m, V(0, Foot + h / 2f, 0), V(w, h, w), name: "Body");
        // Ledges every few floors catch the light like rows of windows.
        for (float y = Foot + 8f; y < Foot + h - 1f; y += 4f)
            Part(t, Mesh.Cube, m, V(0, y, 0), V(w + 0.5f, 0.35f, w + 0.5f), name: "Ledge");
        Part(t, Mesh.Cube, m, V(0, Foot + h + 0.4f, 0), V(w + 0.6f, 0.8f, w + 0.6f), name: "Parapet");
        Part(t, Mesh.Cylinder, m, V(-side * 1.8f, Foot + h + 1.9f, 1.5f), V(2.4f, 2.6f, 2.4f), name: "WaterTank");
        Part(t, Mesh.Cone, m, V(-side * 1.8f, Foot + h + 3.6f, 1.5f), V(2.6f, 0.9f, 2.6f), name: "TankRoof");
        Part(t, Mesh.Cylinder, m, V(side * 2.2f, Foot + h + 3f, -2f), V(0.2f, 6f, 0.2f), name: "Antenna");
    }

    private static void Stepped(Transform t, Material m, int side)
    {
        const float w = 9f;
        Part(t, Mesh.Cube, m, V(0, Foot + 13f, 0), V(w, 26f, w), name: "Base");
        Part(t, Mesh.Cube, m, V(side * 0.8f, Foot + 26f + 5f, 0), V(w * 0.75f, 10f, w * 0.75f), name: "Middle");
        Part(t, Mesh.Cube, m, V(side * 1.4f, Foot + 36f + 2.5f, 0), V(w * 0.45f, 5f, w * 0.45f), name: "Top");
        Part(t, Mesh.Cone, m, V(side * 1.4f, Foot + 41f + 2f, 0), V(w * 0.4f, 4f, w * 0.4f), name: "Spire");
        foreach (var y in new[] { Foot + 10f, Foot + 18f, Foot + 26f })
            Part(t, Mesh.Cube, m, V(0, y, 0), V(w + 0.4f, 0.5f, w + 0.4f), name: "Ledge");
        Part(t, Mesh.Cube, m, V(side * 0.8f, Foot + 33f, 0), V(w * 0.75f + 0.4f, 0.4f, w * 0.75f + 0.4f), name: "Ledge");
    }
}

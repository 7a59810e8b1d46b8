using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Scene;

/// <summary>The background city and its two building templates (left and right side).</summary>
internal static class BackCity
{
    public static GameObject Build(Material buildingMaterial)
    {
        var go = new GameObject("BackManager");
        go.SetActive(false);
        var back = go.AddComponent<BackManager>();
        back.BaseBuilding = Building(go.Transform, "Building", buildingMaterial, new Vector3(9, 40, 9), 1);
        back.BaseBuildingLeft = Building(go.Transform, "BuildingLeft", buildingMaterial, new Vector3(9, 40, 9), -1);
        go.SetActive(true);
        return go;
    }

    private static GameObject Building(Transform parent, string name, Material mat, Vector3 size, int side)
    {
        // Kept inactive under the manager: it is only copied.
        var b = new GameObject(name) { Layer = LayerNo.BUILDING };
        b.Transform.SetParent(parent, false);
        b.SetActive(false);
        var body = new GameObject("Body") { Layer = LayerNo.BUILDING };
        body.Transform.SetParent(b.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, size.Y / 2f - 20f, 0);
        body.Transform.LocalScale = size;
        var mr = body.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Cube;
        mr.Material = mat;
        mr.CastShadow = false;
        var roof = new GameObject("Roof") { Layer = LayerNo.BUILDING };
        roof.Transform.SetParent(b.Transform, false);
        roof.Transform.LocalPosition = new Vector3(side * 1.2f, size.Y - 20f + 0.8f, 0);
        roof.Transform.LocalScale = new Vector3(size.X * 0.55f, 1.6f, size.Z * 0.55f);
        var rr = roof.AddComponent<MeshRenderer>();
        rr.Mesh = Mesh.Cube;
        rr.Material = mat;
        rr.CastShadow = false;
        return b;
    }
}

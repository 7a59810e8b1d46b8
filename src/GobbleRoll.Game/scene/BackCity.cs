/*
 * Builds the object that runs the background city and hands its BackManager two building
 * templates, a tower for side 1 and a stepped one for side -1.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Content;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Scene;

/// <summary>The background city and its two building templates (left and right side).</summary>
internal static class BackCity
{
    public static GameObject Build(Material buildingMaterial)
    {
        var go = new GameObject("BackManager");
        // Off until both templates are assigned, so the manager's creation hooks do not run
        // without them.
        go.SetActive(false);
        var back = go.AddComponent<BackManager>();
        back.BaseBuilding = Building(go.Transform, "Building", buildingMaterial, BuildingModels.Kind.Tower, 1);
        back.BaseBuildingLeft = Building(go.Transform, "BuildingLeft", buildingMaterial, BuildingModels.Kind.Stepped, -1);
        go.SetActive(true);
        return go;
    }

    private static GameObject Building(Transform parent, string name, Material mat, BuildingModels.Kind kind, int side)
    {
        // Kept inactive under the manager: it is only copied.
        var b = BuildingModels.Build(parent, name, mat, kind, side);
        // The true argument includes inactive children, so no part of the model misses the
        // building layer.
        foreach (var t in b.GetComponentsInChildren<Transform>(true)) t.GameObject.Layer = LayerNo.BUILDING;
        b.SetActive(false);
        return b;
    }
}

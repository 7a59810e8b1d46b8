using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>A plain mesh child under a piece, for the few parts that have no model of their own.</summary>
internal static class CourseLooks
{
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

using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Content;

/// <summary>
/// The fallen character: the skin's model split at its joints into six loose parts at the root
/// ("Head", "Body" (the torso), "ArmL", "ArmR", "LegL", "LegR"), posed as it stood. Each part has a
/// rigid body and a collider fitted to its meshes; the root's <see cref="Ragdoll"/> throws them apart.
/// </summary>
public static class RagdollModels
{
    public static readonly string[] PartNames = { "Head", "Body", "ArmL", "ArmR", "LegL", "LegR" };
    public const float PartMass = 0.2f;

    public static GameObject Build(string skinName, int layer)
    {
        var rig = CharacterModels.BuildRig(skinName);
        var root = rig.Root;
        root.Name = skinName + CharacterModels.RagdollSuffix;
        var ragdoll = root.AddComponent<Ragdoll>();
        foreach (var joint in new[] { rig.Head, rig.ArmL, rig.ArmR, rig.LegL, rig.LegR })
            joint.SetParent(root.Transform, true);
        foreach (var name in PartNames)
        {
            var part = root.Transform.Find(name)!.GameObject;
            var rb = part.AddComponent<Rigidbody>();
            rb.Mass = PartMass;
            rb.Drag = 0.3f;
            FitCollider(part, name == "Head");
            ragdoll.Parts.Add(part.AddComponent<RagdollLimb>());
        }
        ModelKit.SetLayerRecursively(root, layer);
        // Loose parts come to rest one by one: merged when still, each would rebuild and upload a stretch of course.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true)) r.MergeWhenStill = false;
        return root;
    }

    /// <summary>A box (or a sphere for the head) round the part's meshes, measured in the part's space.</summary>
    private static void FitCollider(GameObject part, bool round)
    {
        var (min, max) = MeshBounds(part.Transform);
        var centre = (min + max) * 0.5f;
        var size = Vector3.Max(max - min, new Vector3(0.05f));
        if (round)
        {
            var sphere = part.AddComponent<SphereCollider>();
            sphere.Center = centre;
            sphere.Radius = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f;
        }
        else
        {
            var box = part.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
        }
    }

    /// <summary>Bounds of the direct mesh children of <paramref name="t"/>, each taken as its scaled unit box.</summary>
    internal static (Vector3 min, Vector3 max) MeshBounds(Transform t)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (var c in t.Children)
        {
            if (c.GameObject.GetComponent<MeshRenderer>() == null) continue;
            var half = Vector3.Abs(c.LocalScale) * 0.5f;
            min = Vector3.Min(min, c.LocalPosition - half);
            max = Vector3.Max(max, c.LocalPosition + half);
            any = true;
        }
        return any ? (min, max) : (new Vector3(-0.1f), new Vector3(0.1f));
    }
}

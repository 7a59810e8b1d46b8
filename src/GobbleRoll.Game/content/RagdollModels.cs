using GobbleRoll.Engine;

namespace GobbleRoll.Game.Content;

/// <summary>
/// The fallen character: the skin's model split at its joints into six loose parts at the root
/// ("Head", "Body" (the torso), "ArmL", "ArmR", "LegL", "LegR"), posed as it stood.
/// </summary>
public static class RagdollModels
{
    public static readonly string[] PartNames = { "Head", "Body", "ArmL", "ArmR", "LegL", "LegR" };

    public static GameObject Build(string skinName)
    {
        var rig = CharacterModels.BuildRig(skinName);
        var root = rig.Root;
        root.Name = skinName + CharacterModels.RagdollSuffix;
        foreach (var joint in new[] { rig.Head, rig.ArmL, rig.ArmR, rig.LegL, rig.LegR })
            joint.SetParent(root.Transform, true);
        ModelKit.SetLayerRecursively(root, CharacterModels.CharaLayer);
        return root;
    }
}

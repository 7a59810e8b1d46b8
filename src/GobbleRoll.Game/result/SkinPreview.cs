using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Result;

/// <summary>Puts a skin's model into the interface: under a holder, in canvas units, facing the viewer, on the
/// interface-model layer with all its children.</summary>
public static class SkinPreview
{
    public static GameObject? Load(Transform holder, int skinIdx, Vector3 localPosition, float scale)
    {
        var names = Define.PlayerTemplateName;
        if (skinIdx < 0 || skinIdx >= names.Count)
        {
            Log.Error($"Skin preview: skin index {skinIdx} has no model");
            return null;
        }
        var template = Resources.Load<GameObject>("Prefabs/Chara/" + names[skinIdx]);
        if (template == null) return null;
        var model = EngineObject.Instantiate(template, holder);
        model.Transform.LocalPosition = localPosition;
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        UIModel.SetLayerRecursively(model);
        return model;
    }
}

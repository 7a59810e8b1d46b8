namespace GobbleRoll.Engine;

/// <summary>3D objects shown in the interface live on the layer "UI_3_D" under a canvas, placed in canvas units.</summary>
public static class UIModel
{
    public const int Layer = 10;
    public const string LayerName = "UI_3_D";
    public const int LayerMask = 1 << Layer;

    /// <summary>Puts an object and all its children on a layer (the interface-model layer by default).</summary>
    public static void SetLayerRecursively(GameObject go, int layer = Layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }
}

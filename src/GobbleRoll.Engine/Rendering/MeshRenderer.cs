namespace GobbleRoll.Engine;

/// <summary>Draws a primitive mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh = Mesh.Cube;
    public Material Material = new("default", Color.White);
    public bool CastShadow = true;
    /// <summary>Static pieces are merged into batches by the renderer at once (pieces left unmarked are merged too
    /// once they have stayed put for a moment). Static pieces cast no blob shadow: they are the ground.</summary>
    public bool IsStatic;

    internal int registryIndex = -1;
    /// <summary>Renderer-side bookkeeping (batch slot and the like); not copied with the object.</summary>
    public object? RenderState;

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);
    protected internal override void OnCloned(Component original) { registryIndex = -1; RenderState = null; }
}

namespace GobbleRoll.Engine;

/// <summary>Draws a primitive mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Mesh mesh = Mesh.Cube;
    private Material material = new("default", Color.White);

    public Mesh Mesh { get => mesh; set { if (ReferenceEquals(mesh, value)) return; mesh = value; RenderRegistry.Changed(this); } }
    public Material Material { get => material; set { if (ReferenceEquals(material, value)) return; material = value; RenderRegistry.Changed(this); } }
    private bool castShadow = true, isStatic, mergeWhenStill = true;

    public bool CastShadow { get => castShadow; set { if (castShadow == value) return; castShadow = value; RenderRegistry.Changed(this); } }
    /// <summary>Static pieces are merged into batches by the renderer at once (pieces left unmarked are merged too
    /// once they have stayed put for a moment). Static pieces cast no blob shadow: they are the ground.</summary>
    public bool IsStatic { get => isStatic; set { if (isStatic == value) return; isStatic = value; RenderRegistry.Changed(this); } }
    /// <summary>False for pieces that come and go in play (pick-ups): merged while still, each one taken would
    /// rebuild its whole batch, so they are always drawn on their own.</summary>
    public bool MergeWhenStill { get => mergeWhenStill; set { if (mergeWhenStill == value) return; mergeWhenStill = value; RenderRegistry.Changed(this); } }

    internal int registryIndex = -1;
    internal bool changeQueued;
    /// <summary>Renderer-side bookkeeping (batch slot and the like); not copied with the object.</summary>
    public object? RenderState;

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);
    protected internal override void OnCloned(Component original) { registryIndex = -1; changeQueued = false; RenderState = null; }
}

namespace GobbleRoll.Engine;

/// <summary>Draws a primitive mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh = Mesh.Cube;
    public Material Material = new("default", Color.White);
    public bool CastShadow = true;
    /// <summary>Static pieces may be merged into batches by the renderer.</summary>
    public bool IsStatic;
}

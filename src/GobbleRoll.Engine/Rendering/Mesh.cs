namespace GobbleRoll.Engine;

/// <summary>A primitive mesh of unit size, centred on the origin: a cube of side 1, a sphere of diameter 1,
/// a cylinder of diameter 1 and height 1 along y, a capsule of diameter 0.5 and height 1 along y, a cone with
/// a base of diameter 1 at y = -0.5 and its tip at y = 0.5, a torus of outer diameter 1 lying in the XZ plane,
/// a plane of 1 × 1 in XZ facing +y, a quad of 1 × 1 in XY facing -z (towards a camera looking along +z).
/// Parameters shape the odd ones (torus ring thickness, box corner radius); Detail 0 is the renderer's default.</summary>
public sealed record Mesh(PrimitiveShape Shape, float Param = 0f, int Detail = 0)
{
    public static readonly Mesh Cube = new(PrimitiveShape.Cube);
    public static readonly Mesh Sphere = new(PrimitiveShape.Sphere);
    public static readonly Mesh Cylinder = new(PrimitiveShape.Cylinder);
    public static readonly Mesh Capsule = new(PrimitiveShape.Capsule);
    public static readonly Mesh Cone = new(PrimitiveShape.Cone);
    public static readonly Mesh Plane = new(PrimitiveShape.Plane);
    public static readonly Mesh Quad = new(PrimitiveShape.Quad);
    /// <summary>Torus of outer diameter 1 with a tube of <paramref name="tube"/> (fraction of the diameter).</summary>
    public static Mesh Torus(float tube = 0.2f) => new(PrimitiveShape.Torus, tube);
    /// <summary>Cube of side 1 with corners rounded by <paramref name="radius"/>.</summary>
    public static Mesh RoundedBox(float radius = 0.15f) => new(PrimitiveShape.RoundedBox, radius);
}

namespace GobbleRoll.Engine;

/// <summary>A named picture: native size in canvas units, shapes drawn inside it, and for stretchable panels
/// the border (canvas units) that keeps its size when the sprite is resized (nine-slice).</summary>
public sealed class SpriteDef
{
    public required string Name { get; init; }
    public required float Width { get; init; }
    public required float Height { get; init; }
    public float Border { get; init; }
    public required IReadOnlyList<SpriteShape> Shapes { get; init; }
    /// <summary>Bumped when the name is registered again, so the window re-rasterises it.</summary>
    public int Version { get; init; }
}

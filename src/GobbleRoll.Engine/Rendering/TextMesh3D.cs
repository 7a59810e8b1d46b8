namespace GobbleRoll.Engine;

/// <summary>A line (or lines) of text drawn in the world on the object's local XY plane,
/// read by a camera looking along the object's forward axis.</summary>
public sealed class TextMesh3D : Component, IHasColor, IHasAlpha
{
    public string Text = "";
    public Color Color = Color.White;
    /// <summary>Height of one line in world units (before the transform's scale).</summary>
    public float CharacterSize = 1f;
    public TextAnchor3D Alignment = TextAnchor3D.Center;
    /// <summary>Vertical placement: false puts the text's middle on the origin, true its baseline.</summary>
    public bool AnchorBaseline;

    internal int registryIndex = -1;

    Color IHasColor.Color { get => Color; set => Color = value; }
    float IHasAlpha.Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    protected internal override void OnEnable() => RenderRegistry.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Remove(this);
    protected internal override void OnCloned(Component original) => registryIndex = -1;
}

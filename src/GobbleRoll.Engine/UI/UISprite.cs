namespace GobbleRoll.Engine;

/// <summary>A named picture from <see cref="SpriteLibrary"/>, tinted by its colour. Filled sprites show a part:
/// horizontal from the left (right when inverted), vertical from the bottom, radial clockwise from the top.</summary>
public sealed class UISprite : UIWidget, IHasFill
{
    private string spriteName = "white";
    private float fillAmount = 1f;
    public UISpriteType Type = UISpriteType.Simple;
    public UIFillDirection FillDirection = UIFillDirection.Horizontal;
    public bool InvertFill;

    public string SpriteName { get => spriteName; set => spriteName = value ?? ""; }

    /// <summary>0 to 1; values outside are clamped, NaN counts as empty.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The picture's description, or null for an unknown name (logged once, drawn as a placeholder).</summary>
    public SpriteDef? Definition => SpriteLibrary.Find(spriteName);

    /// <summary>Native size of the picture.</summary>
    public override void MakePixelPerfect()
    {
        var def = Definition;
        if (def == null) return;
        Width = def.Width; Height = def.Height;
    }
}

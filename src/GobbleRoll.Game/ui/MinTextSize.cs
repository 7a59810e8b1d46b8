using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// Keeps a small caption at least <see cref="Pixels"/> tall in window pixels. A short wide window shrinks a
/// screen's whole content to fit (<see cref="CanvasFit"/>), and captions drawn small on a tall window drop below
/// what reads; this one grows back to the floor there and keeps its own size everywhere else. Pop-in tweens
/// on the way are left out: only the fit and the window count.
/// </summary>
public sealed class MinTextSize : Component
{
    public const float DefaultPixels = 13f;

    public float Pixels = DefaultPixels;
    /// <summary>The size the screen was drawn with, in the label's own units.</summary>
    public float DesignSize;
    /// <summary>Grows upwards, its bottom edge where it was drawn (a caption sitting just above what it names).</summary>
    public bool KeepBottom;
    private UILabel? label;
    private CanvasFit? fit;
    private float appliedScale = -1f, designY;

    /// <summary>Adds the floor to <paramref name="label"/> and returns the label.</summary>
    public static UILabel Add(UILabel label, bool keepBottom = false, float pixels = DefaultPixels)
    {
        var m = label.GameObject.AddComponent<MinTextSize>();
        m.label = label;
        m.DesignSize = label.FontSize;
        m.Pixels = pixels;
        m.KeepBottom = keepBottom;
        m.designY = label.Transform.LocalPosition.Y;
        return label;
    }

    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    private void Apply()
    {
        if (label == null) return;
        fit ??= GetComponentInParent<CanvasFit>();
        float scale = (fit?.Transform.LocalScale.Y ?? 1f) * UIRoot.PixelsPerUnit;
        if (scale == appliedScale || scale <= 0f) return;
        appliedScale = scale;
        label.FontSize = MathF.Max(DesignSize, Pixels / scale);
        if (KeepBottom)
            Transform.LocalPosition = Transform.LocalPosition with { Y = designY + (label.FontSize - DesignSize) * UIText.LineSpacing / 2 };
    }
}

using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>Scales a screen's content so a design box of <see cref="DesignWidth"/> × <see cref="DesignHeight"/>
/// canvas units fits the canvas, never above <see cref="MaxScale"/>: a wide or short window shows the whole
/// screen smaller instead of cutting it. Re-applies when the window changes shape.</summary>
public sealed class CanvasFit : Component
{
    public float DesignWidth = UIRoot.CanvasWidth;
    public float DesignHeight = 1120f;
    public float MaxScale = 1f;
    private float applied = -1f;

    protected override void Awake() => Apply();
    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    /// <summary>Adds a fit to a group and scales it at once, even while the group is still hidden, so what is
    /// placed inside it from then on sees its final scale.</summary>
    public static CanvasFit Add(GameObject go, float designHeight = 1120f)
    {
        var fit = go.AddComponent<CanvasFit>();
        fit.DesignHeight = designHeight;
        fit.Apply();
        return fit;
    }

    public float Scale => MathF.Min(MaxScale, MathF.Min(UIRoot.CanvasHeight / DesignHeight, UIRoot.CanvasWidth / DesignWidth));

    private void Apply()
    {
        float s = Scale;
        if (s == applied) return;
        applied = s;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

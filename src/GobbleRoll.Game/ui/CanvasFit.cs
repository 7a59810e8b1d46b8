using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>Scales a screen's content so a design box of <see cref="DesignWidth"/> × <see cref="DesignHeight"/>
/// canvas units fits the canvas, never above <see cref="MaxScale"/>: a wide or short window shows the whole
/// screen smaller instead of cutting it. <see cref="BottomReserve"/> keeps a strip along the bottom free (a banner
/// advertisement): the box fits the canvas above it. Re-applies when the window changes shape.</summary>
public sealed class CanvasFit : Component
{
    public float DesignWidth = UIRoot.CanvasWidth;
    public float DesignHeight = 1120f;
    public float MaxScale = 1f;
    /// <summary>Canvas units along the bottom edge the content keeps clear of.</summary>
    public float BottomReserve;
    /// <summary>When set, <see cref="BottomReserve"/> follows it (a banner whose height changes with the window).</summary>
    public Func<float>? ReserveSource;
    private float applied = -1f, appliedReserve = -1f;

    protected override void Awake() => Apply();
    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    /// <summary>Adds a fit to a group and scales it at once, even while the group is still hidden, so what is
    /// placed inside it from then on sees its final scale.</summary>
    public static CanvasFit Add(GameObject go, float designHeight = 1120f, float bottomReserve = 0f, Func<float>? reserveSource = null)
    {
        var fit = go.AddComponent<CanvasFit>();
        fit.DesignHeight = designHeight;
        fit.BottomReserve = bottomReserve;
        fit.ReserveSource = reserveSource;
        fit.Apply();
        return fit;
    }

    public float Scale => MathF.Min(MaxScale, MathF.Min(MathF.Max(1f, UIRoot.CanvasHeight - BottomReserve) / DesignHeight, UIRoot.CanvasWidth / DesignWidth));

    private void Apply()
    {
        if (ReserveSource != null) BottomReserve = ReserveSource();
        float s = Scale;
        if (s == applied && BottomReserve == appliedReserve) return;
        applied = s;
        appliedReserve = BottomReserve;
        Transform.LocalScale = new Vector3(s, s, 1f);
        // Centred in what the reserve leaves.
        Transform.LocalPosition = Transform.LocalPosition with { Y = BottomReserve * 0.5f };
    }
}

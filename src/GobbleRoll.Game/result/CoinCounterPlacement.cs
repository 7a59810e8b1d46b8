using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Result;

/// <summary>Keeps the coin counter in the top-right corner of the window: a wide window shows the screens smaller
/// around the middle, and the counter would otherwise sit on their headings. After a failed run the run's gauge
/// and gem counter stay at the top of the screen; while they do, and where the gauge reaches the counter (a narrow
/// window), the counter sits below them instead of over it.</summary>
public sealed class CoinCounterPlacement : Component
{
    public float FailedDrop = 156f;
    /// <summary>Distance of the counter's origin from the right edge, in the counter's own (fitted) units.</summary>
    public float RightInset = 10f;
    /// <summary>How far left of its origin the counter's pill reaches.</summary>
    public float PillReach = 215f;
    /// <summary>How far right of the middle the run's gauge reaches (its flag), in the same fitted units.</summary>
    public float GaugeReach = 240f;
    private bool dropped;

    protected override void OnEnable() => Place();

    /// <summary>The run's gauge is still up: a failed run keeps it on its screen until a skip opens the chest room
    /// or the offer, which hide it.</summary>
    private static bool GaugeShown() =>
        GameManager.Exists && GameManager.Instance is { IsClear: false, state: GameManager.State.Ending, ProgressBar: { ActiveInHierarchy: true } };

    protected override void Update() => Place();

    private void Place()
    {
        float scale = Transform.Parent?.LocalScale.X ?? 1f;
        if (scale <= 0f) return;
        float x = UIRoot.CanvasWidth / 2f / scale - RightInset;
        bool drop = x - PillReach < GaugeReach && GaugeShown();
        var p = Transform.LocalPosition;
        if (drop != dropped) p.Y += drop ? -FailedDrop : FailedDrop;
        dropped = drop;
        if (p != Transform.LocalPosition || p.X != x) Transform.LocalPosition = p with { X = x };
    }
}

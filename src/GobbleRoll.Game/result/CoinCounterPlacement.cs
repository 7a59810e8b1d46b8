using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Result;

/// <summary>After a failed run the run's gauge and gem counter stay at the top of the screen; the coin counter then
/// sits below them instead of over the gauge.</summary>
public sealed class CoinCounterPlacement : Component
{
    public float FailedDrop = 156f;
    private bool dropped;

    protected override void OnEnable()
    {
        bool failed = GameManager.Exists && GameManager.Instance is { IsClear: false, state: GameManager.State.Ending };
        if (failed == dropped) return;
        dropped = failed;
        Transform.LocalPosition += new Vector3(0, failed ? -FailedDrop : FailedDrop, 0);
    }
}

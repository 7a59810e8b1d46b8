using GobbleRoll.Engine;

namespace GobbleRoll.Game.Result;

/// <summary>The pill behind the coin counter: it reaches from the counter's icon to a fixed right edge, so it
/// grows to the left with the balance's digits as the counter moves.</summary>
public sealed class CoinCounterBack : Component
{
    public Transform? Counter;
    public float RightX = -22f, LeftPad = 62f;
    private float placedFor = float.NaN;

    protected override void LateUpdate()
    {
        if (Counter == null || GetComponent<UIWidget>() is not { } w) return;
        float x = Counter.LocalPosition.X;
        if (x == placedFor) return;
        placedFor = x;
        float left = x - LeftPad;
        w.Pivot = UIPivot.Left;
        w.Width = MathF.Max(w.Height, RightX - left);
        Transform.LocalPosition = Transform.LocalPosition with { X = left };
    }
}

using System.Collections;
using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>A floor that narrows from one side, recovers, then narrows from the other (or from both at once).</summary>
public sealed class FloorScale : PlayerTriggered
{
    public TweenScale? TwScale, TwScale2;
    public bool IsDoubleScale;

    protected override void Fire()
    {
        if (IsDoubleScale)
        {
            TwScale?.PlayForward();
            TwScale2?.PlayForward();
            return;
        }
        if (TwScale != null) StartCoroutine(Sequence(TwScale));
    }

    private IEnumerator Sequence(TweenScale tw)
    {
        float d = tw.Duration;
        yield return Wait.Seconds(0.25f);
        tw.PlayForward();
        yield return Wait.Seconds(d + 0.1f);
        tw.PlayReverse();
        yield return Wait.Seconds(d + 0.1f);
        // Same floor, mirrored to the other side.
        tw.Transform.LocalPosition = tw.Transform.LocalPosition with { X = 6f };
        tw.Transform.LocalScale = new Vector3(-1, 1, 1);
        tw.From = new Vector3(-1, 1, 1);
        tw.To = new Vector3(-0.25f, 1, 1);
        tw.PlayForward();
        yield return Wait.Seconds(d + 0.1f);
        tw.PlayReverse();
    }
}

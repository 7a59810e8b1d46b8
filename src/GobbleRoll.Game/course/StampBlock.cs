using System.Collections;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>Stamps that come down one after another, never the same twice in a row, until one is knocked out.</summary>
public sealed class StampBlock : Component
{
    public List<TweenPosition> TweenList = new();
    public AnimationCurve? StampCurve, ReverseCurve;
    public int LastIdx = -1;

    protected override void Start()
    {
        if (TweenList.Count > 0) StartCoroutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            int r = Pick();
            var tw = TweenList[r];
            tw.Duration = 0.5f;
            tw.AnimationCurve = StampCurve;
            tw.PlayForward();
            yield return Wait.Seconds(1.5f);
            tw.Duration = 1.25f;
            tw.AnimationCurve = ReverseCurve;
            tw.PlayReverse();
            yield return Wait.Seconds(0.75f);
            foreach (var t in TweenList)
                if (!t.GameObject.ActiveSelf) yield break;
            // A single stamp keeps stamping alone rather than waiting for a different one that does not exist.
            if (TweenList.Count < 2) LastIdx = -1;
        }
    }

    private int Pick()
    {
        int r;
        do r = Rng.Range(0, TweenList.Count); while (r == LastIdx);
        LastIdx = r;
        return r;
    }
}

using System.Collections;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>A row of walls rises; then one of them sinks again and opens the way.</summary>
public sealed class WallUp : PlayerTriggered
{
    public List<TweenScale> ListTween = new();

    protected override void Fire()
    {
        foreach (var tw in ListTween) tw.PlayForward();
        if (ListTween.Count > 0) StartCoroutine(OpenGap());
    }

    private IEnumerator OpenGap()
    {
        int i = Rng.Range(0, ListTween.Count);
        yield return Wait.Seconds(0.4f);
        ListTween[i].PlayReverse();
        yield return Wait.Seconds(0.2f);
        ListTween[i].GameObject.SetActive(false);
    }
}

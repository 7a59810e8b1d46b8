using System.Collections;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Course;

/// <summary>The power-up gauge: pops in with the power-up's icon and empties over its duration.</summary>
public sealed class ItemStatus : Component
{
    public UISprite? fillSprite;
    public UISprite? icon;
    public TweenScale? tweenScale;

    private TweenFill? fillTween;

    public void CountDown(float duration, int type)
    {
        bool oni = type == 0;
        if (icon != null)
        {
            icon.SpriteName = oni ? "gauge_item_icon_1" : "gauge_item_icon_2";
            icon.MakePixelPerfect();
        }
        if (fillSprite != null)
        {
            fillSprite.Color = Define.HexToColor(oni ? "FFA21F" : "F95448");
            // Each power-up starts on a full bar; otherwise a second one would show an empty gauge.
            fillSprite.FillAmount = 1f;
        }
        StartCoroutine(Run(duration));
    }

    private IEnumerator Run(float duration)
    {
        float s = tweenScale?.Duration ?? 0f;
        if (tweenScale != null) { tweenScale.ResetToBeginning(); tweenScale.PlayForward(); }
        yield return Wait.Seconds(s);
        if (fillSprite != null)
        {
            fillTween = TweenFill.Begin(fillSprite.GameObject, MathF.Max(0f, duration - s), 0f);
        }
        yield return Wait.Seconds(duration - s);
        tweenScale?.PlayReverse();
        yield return Wait.Seconds(s);
        GameObject.SetActive(false);
    }

    public void ForceStop()
    {
        StopAllCoroutines();
        // The bar keeps the fill it has reached.
        if (fillTween != null) fillTween.Enabled = false;
        tweenScale?.PlayReverse();
    }
}

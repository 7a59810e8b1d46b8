/*
 * Animates a fill amount between two endpoints on a component found lazily on the same object. The
 * base class supplies the factor, OnUpdate blends, and the Value setter limits what reaches the
 * component.
 */
namespace GobbleRoll.Engine;

/// <summary>Tweens the fill amount (0..1) of the first <see cref="IHasFill"/> on the same object.</summary>
public sealed class TweenFill : UITweener
{
    public float From = 1f, To = 1f;
    private IHasFill? target;
    private bool warned;

    public float Value
    {
        get => Target?.FillAmount ?? 0f;
        // Overshooting curves are cut off here: From 0.2, To 1 and factor 1.1 blend to 1.08, which
        // is written as 1.
        set { if (Target is { } t) t.FillAmount = Math.Clamp(value, 0f, 1f); }
    }

    private IHasFill? Target
    {
        get
        {
            target ??= GetComponent<IHasFill>();
            if (target == null && !warned) { warned = true; Log.Warning($"TweenFill on \"{Name}\": nothing with a fill amount on this object"); }
            return target;
        }
    }

    protected override void OnUpdate(float f, bool isFinished) => Value = From + (To - From) * f;

    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;

    protected internal override void OnCloned(Component original) { target = null; warned = false; }

    /// <summary>Fills from the current amount to <paramref name="fill"/>.</summary>
    public static TweenFill Begin(GameObject go, float duration, float fill, float delay = 0f)
    {
        var tw = Begin<TweenFill>(go, duration, delay);
        tw.From = tw.Value;
        tw.To = fill;
        // Endpoints must be set first, because a tween with no duration and no delay is sampled at
        // its end right here.
        return Finish(tw);
    }
}

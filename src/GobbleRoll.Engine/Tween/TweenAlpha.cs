/*
 * Fades whatever carries an alpha on this object in a straight blend between two endpoints. The
 * base class turns time into a factor and passes it to OnUpdate, which assigns Value; that looks
 * up the target component on first use and keeps it.
 */
namespace GobbleRoll.Engine;

/// <summary>Tweens the alpha of the first <see cref="IHasAlpha"/> on the same object.</summary>
public sealed class TweenAlpha : UITweener
{
    public float From = 1f, To = 1f;
    private IHasAlpha? target;
    private bool warned;

    public float Value
    {
        get => Target?.Alpha ?? 0f;
        set { if (Target is { } t) t.Alpha = value; }
    }

    private IHasAlpha? Target
    {
        get
        {
            // A failed lookup is retried on the next access, so a component added later is still
            // picked up.
            target ??= GetComponent<IHasAlpha>();
            if (target == null && !warned) { warned = true; Log.Warning($"TweenAlpha on \"{Name}\": nothing with an alpha on this object"); }
            return target;
        }
    }

    protected override void OnUpdate(float f, bool isFinished) => Value = From + (To - From) * f;

    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;

    protected internal override void OnCloned(Component original) { target = null; warned = false; }

    public static TweenAlpha Begin(GameObject go, float duration, float alpha, float delay = 0f)
    {
        var tw = Begin<TweenAlpha>(go, duration, delay);
        // With no target this starts from 0.
        tw.From = tw.Value;
        tw.To = alpha;
        return Finish(tw);
    }
}

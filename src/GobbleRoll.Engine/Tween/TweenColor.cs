/*
 * Blends a colour channel by channel, alpha included, and writes it to a component on the same
 * object. The base class drives OnUpdate with the shaped factor, and Value finds and caches the
 * component when first touched.
 */
namespace GobbleRoll.Engine;

/// <summary>Tweens the colour of the first <see cref="IHasColor"/> on the same object.</summary>
public sealed class TweenColor : UITweener
{
    public Color From = Color.White, To = Color.White;
    private IHasColor? target;
    private bool warned;

    public Color Value
    {
        // Without a target, reads give white and writes do nothing.
        get => Target?.Color ?? Color.White;
        set { if (Target is { } t) t.Color = value; }
    }

    private IHasColor? Target
    {
        get
        {
            target ??= GetComponent<IHasColor>();
            if (target == null && !warned) { warned = true; Log.Warning($"TweenColor on \"{Name}\": nothing with a colour on this object"); }
            return target;
        }
    }

    // Unclamped so overshooting curves still blend.
    protected override void OnUpdate(float f, bool isFinished) => Value = new Color(
        From.R + (To.R - From.R) * f, From.G + (To.G - From.G) * f, From.B + (To.B - From.B) * f, From.A + (To.A - From.A) * f);

    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>
    /// Forgetting the target makes a clone search its own object, and lets it log its own warning.
    /// </summary>
    protected internal override void OnCloned(Component original) { target = null; warned = false; }

    public static TweenColor Begin(GameObject go, float duration, Color color, float delay = 0f)
    {
        var tw = Begin<TweenColor>(go, duration, delay);
        // Reads the live colour, so a reused tweener continues from what is shown.
        tw.From = tw.Value;
        tw.To = color;
        return Finish(tw);
    }
}

/*
 * Resizes an object by blending its local scale per axis, with Awake defaulting unassigned
 * endpoints to the current scale and the base class feeding OnUpdate.
 */
using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>Tweens the local scale.</summary>
public sealed class TweenScale : UITweener
{
    private Vector3 from = Vector3.One, to = Vector3.One;
    private bool fromSet, toSet;

    public Vector3 From { get => from; set { from = value; fromSet = true; } }
    public Vector3 To { get => to; set { to = value; toSet = true; } }
    public Vector3 Value { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    protected internal override void Awake()
    {
        // An endpoint assigned before Awake is kept, even if it equals the initial one.
        if (!fromSet) from = Value;
        if (!toSet) to = Value;
    }

    /// <summary>
    /// Factors beyond 1 overshoot: from 1 to 1.5 at 1.2 gives 1.6.
    /// </summary>
    protected override void OnUpdate(float f, bool isFinished) => Value = from + (to - from) * f;

    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>Scales the object from its current local scale to <paramref name="scale"/>.</summary>
    public static TweenScale Begin(GameObject go, float duration, Vector3 scale, float delay = 0f)
    {
        var tw = Begin<TweenScale>(go, duration, delay);
        // Replaces any start left by an earlier run on a reused tweener.
        tw.From = tw.Value;
        tw.To = scale;
        return Finish(tw);
    }
}

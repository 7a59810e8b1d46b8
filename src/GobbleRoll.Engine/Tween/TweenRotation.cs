using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Tweens the local rotation between two sets of Euler degrees. Each angle is blended on its own, so
/// (0, 0, 0) → (360, 0, 0) is one full turn (the rolling spin); <see cref="QuaternionLerp"/> takes the short way instead.
/// </summary>
public sealed class TweenRotation : UITweener
{
    private Vector3 from, to;
    private bool fromSet, toSet;
    public bool QuaternionLerp;

    public Vector3 From { get => from; set { from = value; fromSet = true; } }
    public Vector3 To { get => to; set { to = value; toSet = true; } }
    public Quaternion Value { get => Transform.LocalRotation; set => Transform.LocalRotation = value; }

    protected internal override void Awake()
    {
        if (!fromSet) from = Transform.LocalEulerAngles;
        if (!toSet) to = Transform.LocalEulerAngles;
    }

    protected override void OnUpdate(float f, bool isFinished) =>
        Value = QuaternionLerp
            ? Quaternion.Slerp(MathUtil.Euler(from), MathUtil.Euler(to), f)
            : MathUtil.Euler(from + (to - from) * f);

    public override void SetStartToCurrentValue() => From = Transform.LocalEulerAngles;
    public override void SetEndToCurrentValue() => To = Transform.LocalEulerAngles;

    /// <summary>Turns the object from its current local rotation to <paramref name="euler"/> degrees.</summary>
    public static TweenRotation Begin(GameObject go, float duration, Vector3 euler, float delay = 0f)
    {
        var tw = Begin<TweenRotation>(go, duration, delay);
        tw.From = go.Transform.LocalEulerAngles;
        tw.To = euler;
        return Finish(tw);
    }
}

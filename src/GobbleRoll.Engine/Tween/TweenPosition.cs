/*
 * Moves an object in a straight line between two points, in local or world space. Value picks the
 * space for both reading and writing, so the endpoints must be in the space Worldspace selects.
 * Awake fills in endpoints nobody assigned, and the base class then drives OnUpdate.
 */
using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>Tweens the local position (or the world position with <see cref="Worldspace"/>).</summary>
public sealed class TweenPosition : UITweener
{
    private Vector3 from, to;
    /// <summary>
    /// Zero is a valid position, so flags record whether an endpoint was assigned.
    /// </summary>
    private bool fromSet, toSet;
    public bool Worldspace;

    public Vector3 From { get => from; set { from = value; fromSet = true; } }
    public Vector3 To { get => to; set { to = value; toSet = true; } }

    public Vector3 Value
    {
        get => Worldspace ? Transform.Position : Transform.LocalPosition;
        set { if (Worldspace) Transform.Position = value; else Transform.LocalPosition = value; }
    }

    protected internal override void Awake()
    {
        // Writes the field, not the property, so the default doesn't count as assigned.
        if (!fromSet) from = Value;
        if (!toSet) to = Value;
    }

    protected override void OnUpdate(float f, bool isFinished) => Value = from + (to - from) * f;

    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>Moves the object's local position from where it is to <paramref name="pos"/>.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos, float delay = 0f) => Begin(go, duration, pos, false, delay);

    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos, bool worldSpace, float delay = 0f)
    {
        var tw = Begin<TweenPosition>(go, duration, delay);
        // Must precede the read of Value, or From would be taken in the wrong space.
        tw.Worldspace = worldSpace;
        tw.From = tw.Value;
        tw.To = pos;
        return Finish(tw);
    }
}

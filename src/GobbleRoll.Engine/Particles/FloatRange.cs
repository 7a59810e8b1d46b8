namespace GobbleRoll.Engine;

/// <summary>A value drawn uniformly between Min and Max each time it is used (equal ends = a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }
    public static implicit operator FloatRange(float value) => new(value, value);
    public float Lerp(float t) => Min + (Max - Min) * t;
}

namespace GobbleRoll.Engine;

/// <summary>
/// A curve through key frames joined by cubic Hermite segments (each key's in and out tangents are slopes,
/// value per unit of time). Outside the first and last key the curve holds the end values.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => keys;
    public int Length => keys.Length;

    public void AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(keys) { key };
        list.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        keys = list.ToArray();
    }

    public float Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || t <= k[0].Time) return k[0].Value;
        if (t >= k[^1].Time) return k[^1].Value;
        // Few keys in practice, so a linear scan beats a binary search.
        int i = 1;
        while (k[i].Time < t) i++;
        var a = k[i - 1]; var b = k[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value; // stepped key
        float s = (t - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>Straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Flat at both ends (smooth start and stop).</summary>
    public static AnimationCurve EaseInOut(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value), new Keyframe(1f, value));

    /// <summary>Rises past 1 and settles back: a pop.</summary>
    public static AnimationCurve Overshoot(float peak = 1.2f, float peakTime = 0.6f) =>
        new(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(peakTime, peak), new Keyframe(1f, 1f));
}

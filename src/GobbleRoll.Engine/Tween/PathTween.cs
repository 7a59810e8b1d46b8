using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Moves an object along a path in its parent's local space, from where it stands through the given
/// points, at an even speed (the curve is measured in <see cref="Resolution"/> pieces per segment).
/// Each pass lasts <see cref="Duration"/>; with loops it restarts from the starting position
/// (<see cref="LoopType.Restart"/>) or comes back (<see cref="LoopType.Yoyo"/>). Loops = −1 repeats until <see cref="Kill"/>.
/// Like any component it pauses while its object is inactive.
/// </summary>
public sealed class PathTween : Component
{
    public float Duration = 1f;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType = LoopType.Restart;
    public Ease Ease = Ease.Linear;
    public bool IgnoreTimeScale;
    /// <summary>Raised after every pass.</summary>
    public event Action? OnStepComplete;
    /// <summary>Raised once when the last pass ends (never for endless loops).</summary>
    public event Action? OnComplete;

    private Vector3[] points = Array.Empty<Vector3>(); // start position first
    private PathType pathType = PathType.CatmullRom;
    private int resolution = 10;
    private float[] lengths = Array.Empty<float>();    // cumulative length at each sample
    private float elapsed;
    private int completedLoops;
    private bool killed, warnedDuration;

    public IReadOnlyList<Vector3> Points => points;
    public int Resolution => resolution;
    public PathType PathType => pathType;
    public int CompletedLoops => completedLoops;
    public float PathLength => lengths.Length == 0 ? 0f : lengths[^1];
    public bool IsPlaying => Enabled && !killed && !destroyed;

    /// <summary>
    /// Starts a path tween of <paramref name="target"/>'s local position through <paramref name="path"/>
    /// (parent-local points), replacing any path tween already on it.
    /// </summary>
    public static PathTween DOLocalPath(Transform target, IReadOnlyList<Vector3> path, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10)
    {
        var old = target.GameObject.GetComponent<PathTween>();
        if (old != null) old.Kill();
        var tw = target.GameObject.AddComponent<PathTween>();
        tw.Duration = duration;
        tw.SetPath(target.LocalPosition, path, pathType, resolution);
        return tw;
    }

    public PathTween SetLoops(int loops, LoopType loopType = LoopType.Restart) { Loops = loops; LoopType = loopType; return this; }

    /// <summary>Stops the tween where it is and removes it (or first jumps to the end of the path).</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && points.Length > 0) Transform.LocalPosition = Evaluate(1f);
        killed = true;
        Enabled = false;
        Destroy(this);
    }

    public void SetPath(Vector3 start, IReadOnlyList<Vector3> path, PathType type, int res)
    {
        pathType = type;
        if (res < 1) { Log.Warning($"PathTween on \"{Name}\": resolution {res} raised to 1"); res = 1; }
        resolution = res;
        points = new Vector3[path.Count + 1];
        points[0] = start;
        for (int i = 0; i < path.Count; i++) points[i + 1] = path[i];
        if (path.Count == 0) Log.Warning($"PathTween on \"{Name}\": empty path, the object stays put");
        MeasureLength();
        elapsed = 0f;
        completedLoops = 0;
    }

    protected internal override void Update()
    {
        if (killed || points.Length < 2) return;
        elapsed += IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float t = elapsed - Delay;
        if (t < 0f) return;
        if (Duration <= 0f && !warnedDuration) { warnedDuration = true; Log.Warning($"PathTween on \"{Name}\": duration {Duration} raised to 0.1 s"); }
        float d = Duration > 0f ? Duration : 0.1f;
        while (t >= d)
        {
            if (Loops >= 0 && completedLoops + 1 >= Loops)
            {
                completedLoops++;
                Transform.LocalPosition = Evaluate(PassFraction(1f));
                OnStepComplete?.Invoke();
                OnComplete?.Invoke();
                Kill();
                return;
            }
            completedLoops++;
            elapsed -= d;
            t -= d;
            OnStepComplete?.Invoke();
            if (killed) return;
        }
        Transform.LocalPosition = Evaluate(PassFraction(t / d));
    }

    private float PassFraction(float u)
    {
        float e = Easing.Evaluate(Ease, u);
        return LoopType == LoopType.Yoyo && (completedLoops & 1) == 1 ? 1f - e : e;
    }

    /// <summary>Point at a fraction of the path's length (0 = start, 1 = last point).</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (points.Length == 0) return Transform.LocalPosition;
        if (points.Length == 1) return points[0];
        fraction = Math.Clamp(fraction, 0f, 1f);
        float total = lengths[^1];
        if (total <= 1e-6f) return points[^1];
        float target = fraction * total;
        int i = Array.BinarySearch(lengths, target);
        if (i < 0) i = ~i;
        if (i <= 0) return points[0];
        if (i >= lengths.Length) return points[^1];
        float seg = lengths[i] - lengths[i - 1];
        float local = seg > 0f ? (target - lengths[i - 1]) / seg : 0f;
        float param = (i - 1 + local) / resolution; // in segments
        return PointAt(param);
    }

    private void MeasureLength()
    {
        int segments = Math.Max(points.Length - 1, 0);
        int samples = segments * resolution + 1;
        lengths = new float[Math.Max(samples, 0)];
        if (segments == 0) return;
        var prev = points[0];
        for (int s = 1; s < samples; s++)
        {
            var p = PointAt((float)s / resolution);
            lengths[s] = lengths[s - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    // param runs from 0 to the number of segments; segment k joins points k and k+1.
    private Vector3 PointAt(float param)
    {
        int n = points.Length - 1;
        int k = Math.Clamp((int)MathF.Floor(param), 0, n - 1);
        float t = param - k;
        var p1 = points[k]; var p2 = points[k + 1];
        if (pathType == PathType.Linear) return Vector3.Lerp(p1, p2, t);
        // Mirrored phantom points at the ends keep the curve heading straight into its first and last points.
        var p0 = k > 0 ? points[k - 1] : 2f * p1 - p2;
        var p3 = k + 2 <= n ? points[k + 2] : 2f * p2 - p1;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}

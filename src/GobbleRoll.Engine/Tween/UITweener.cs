namespace GobbleRoll.Engine;

/// <summary>
/// Base of the widget toolkit's tweeners. A tweener moves its factor from 0 (From) to 1 (To) over
/// <see cref="Duration"/> seconds after <see cref="Delay"/>, shapes it by <see cref="Method"/> and
/// <see cref="AnimationCurve"/>, and applies the value every frame while it is enabled: the Enabled flag
/// is "playing". A new tweener is enabled and plays forward from its first frame, like one placed in a
/// scene; builders that want it idle set Enabled = false.
///
/// PlayForward runs toward To from wherever the factor is, PlayReverse toward From (so a reverse play
/// from the end goes back to From). ResetToBeginning puts the tween back at From, facing forward, and
/// samples it there: "reset then play forward" always replays From → To, even after a reverse play.
/// A Once tween disables itself when it reaches an end and then calls <see cref="OnFinished"/>.
/// </summary>
public abstract class UITweener : Component
{
    public TweenStyle Style = TweenStyle.Once;
    public TweenMethod Method = TweenMethod.Linear;
    /// <summary>Maps the eased factor to the blend between From and To (null = straight through).</summary>
    public AnimationCurve? AnimationCurve = AnimationCurve.Linear();
    public float Duration = 1f;
    public float Delay;
    /// <summary>Runs on real time, so it keeps moving while the game is slowed or paused.</summary>
    public bool IgnoreTimeScale;
    /// <summary>Tweeners in a group other than 0 are left alone by the code-started Begin helpers (a scene squash tween beside a size tween).</summary>
    public int TweenGroup;
    /// <summary>Called each time a Once tween reaches its end. One-shot entries are dropped after their call.</summary>
    public List<Action> OnFinished = new();
    private List<Action>? oneShots;

    /// <summary>The tweener whose finish callbacks are running.</summary>
    public static UITweener? Current { get; private set; }

    private bool playStarted;
    private float startTime;
    private float factor;
    private float direction = 1f;

    /// <summary>Position in the tween, 0 = From, 1 = To.</summary>
    public float tweenFactor { get => factor; set => factor = Math.Clamp(value, 0f, 1f); }

    /// <summary>Factor change per second, negative while playing in reverse.</summary>
    public float amountPerDelta => (Duration > 0f ? 1f / Duration : 1000f) * direction;

    public bool IsForward => direction > 0f;
    /// <summary>Waiting out its delay.</summary>
    public bool IsDelayed => Enabled && (!playStarted || Now < startTime);

    private float Now => IgnoreTimeScale ? Time.UnscaledNow : Time.Now;

    protected internal override void OnDisable() => playStarted = false;

    protected internal override void Update()
    {
        float delta = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float now = Now;
        // The delay counts from the start of the first frame that saw the tween playing.
        if (!playStarted) { playStarted = true; startTime = now - delta + Delay; }
        if (now < startTime) return;
        // The frame that ends the delay only counts the part of it past the delay.
        if (now - delta < startTime) delta = now - startTime;

        factor += amountPerDelta * delta;
        if (Style == TweenStyle.Loop)
        {
            if (factor > 1f) factor -= MathF.Floor(factor);
            else if (factor < 0f) factor -= MathF.Floor(factor);
        }
        else if (Style == TweenStyle.PingPong)
        {
            if (factor > 1f) { factor = 1f - (factor - MathF.Floor(factor)); direction = -direction; }
            else if (factor < 0f) { factor = -factor; factor -= MathF.Floor(factor); direction = -direction; }
        }

        if (Style == TweenStyle.Once && (Duration <= 0f || (direction > 0f ? factor >= 1f : factor <= 0f)))
        {
            factor = Math.Clamp(factor, 0f, 1f);
            Sample(factor, true);
            Enabled = false;
            RaiseFinished();
        }
        else Sample(factor, false);
    }

    /// <summary>Plays toward To (forward) or From (reverse) from the current factor, delay included.</summary>
    public void Play(bool forward)
    {
        direction = forward ? 1f : -1f;
        if (!Enabled) { playStarted = false; Enabled = true; }
        Sample(factor, false);
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Plays the other way.</summary>
    public void Toggle() => Play(direction < 0f);

    /// <summary>Back to From, facing forward; the delay applies again on the next play.</summary>
    public void ResetToBeginning()
    {
        playStarted = false;
        direction = 1f;
        factor = 0f;
        Sample(0f, false);
    }

    /// <summary>Jumps to From and plays forward.</summary>
    public void Restart() { ResetToBeginning(); PlayForward(); }

    /// <summary>Applies the value for a factor (0 = From, 1 = To) through the easing and the curve.</summary>
    public void Sample(float factor, bool isFinished = false)
    {
        float v = Math.Clamp(factor, 0f, 1f);
        switch (Method)
        {
            case TweenMethod.EaseIn: v = 1f - MathF.Sin(0.5f * MathF.PI * (1f - v)); break;
            case TweenMethod.EaseOut: v = MathF.Sin(0.5f * MathF.PI * v); break;
            case TweenMethod.EaseInOut: v -= MathF.Sin(v * 2f * MathF.PI) / (2f * MathF.PI); break;
            case TweenMethod.BounceIn: v = Bounce(v); break;
            case TweenMethod.BounceOut: v = 1f - Bounce(1f - v); break;
        }
        OnUpdate(AnimationCurve != null ? AnimationCurve.Evaluate(v) : v, isFinished);
    }

    public void AddOnFinished(Action callback, bool oneShot = false)
    {
        if (oneShot) (oneShots ??= new()).Add(callback);
        else OnFinished.Add(callback);
    }

    /// <summary>Makes the current value the start value.</summary>
    public abstract void SetStartToCurrentValue();
    /// <summary>Makes the current value the end value.</summary>
    public abstract void SetEndToCurrentValue();

    /// <summary>Applies the blend between From and To (0 = From, 1 = To; curves may leave that range).</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    private void RaiseFinished()
    {
        if (OnFinished.Count == 0 && (oneShots == null || oneShots.Count == 0)) return;
        var before = Current;
        Current = this;
        try
        {
            // Copies, because callbacks often replay or reconfigure this tween.
            foreach (var cb in OnFinished.ToArray()) Invoke(cb);
            if (oneShots is { Count: > 0 })
            {
                var shots = oneShots.ToArray();
                oneShots.Clear();
                foreach (var cb in shots) Invoke(cb);
            }
        }
        finally { Current = before; }
    }

    private void Invoke(Action cb)
    {
        try { cb(); }
        catch (Exception e) { Log.Error($"{this}: finish callback failed: {e}"); }
    }

    private static float Bounce(float v)
    {
        if (v < 0.363636f) return 7.5685f * v * v;
        if (v < 0.727272f) { v -= 0.545454f; return 7.5625f * v * v + 0.75f; }
        if (v < 0.90909f) { v -= 0.818181f; return 7.5625f * v * v + 0.9375f; }
        v -= 0.9545454f; return 7.5625f * v * v + 0.984375f;
    }

    /// <summary>Finds (in group 0) or adds a tweener of type T on the object and sets it up to play once, forward, from its current value.</summary>
    // One linear curve for every tween begun in code: tweens only read their curve (copies of an object share it too).
    private static readonly AnimationCurve BegunCurve = AnimationCurve.Linear();

    public static T Begin<T>(GameObject go, float duration, float delay = 0f) where T : UITweener, new()
    {
        T? tw = null;
        // Index loop: a tween begun again (a magnet pulling food in, a pop on every tap) makes no garbage.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !t.IsDestroyed && t.TweenGroup == 0) { tw = t; break; }
        tw ??= go.AddComponent<T>();
        tw.playStarted = false;
        tw.Duration = duration;
        tw.Delay = delay;
        tw.factor = 0f;
        tw.direction = 1f;
        tw.Style = TweenStyle.Once;
        tw.Method = TweenMethod.Linear;
        tw.AnimationCurve = BegunCurve;
        tw.Enabled = true;
        return tw;
    }

    /// <summary>Second half of <see cref="Begin{T}"/>: a zero-length tween lands at once.</summary>
    protected static T Finish<T>(T tw) where T : UITweener
    {
        if (tw.Duration <= 0f && tw.Delay <= 0f)
        {
            tw.Sample(1f, true);
            tw.Enabled = false;
        }
        return tw;
    }
}

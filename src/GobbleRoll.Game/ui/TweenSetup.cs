/*
 * Adds a tween of the matching type to an object, with its timing set by the shared Idle step and
 * its end values by the public method that was called. The tween comes back disabled, and the
 * object's own scale, position or colour is not written here. Each call adds another component and
 * does not look for an existing one.
 */
using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// The tweens a designer would leave on a widget: set up and idle (not playing) until the screen plays them.
/// One helper instead of the same six lines in every layout builder.
/// </summary>
public static class TweenSetup
{
    public static TweenScale Scale(GameObject go, Vector3 from, Vector3 to, float duration,
        TweenMethod method = TweenMethod.Linear, float delay = 0f, TweenStyle style = TweenStyle.Once)
    {
        var t = Idle<TweenScale>(go, duration, method, delay, style);
        t.From = from; t.To = to;
        return t;
    }

    public static TweenPosition Position(GameObject go, Vector3 from, Vector3 to, float duration,
        TweenMethod method = TweenMethod.Linear, float delay = 0f, TweenStyle style = TweenStyle.Once)
    {
        var t = Idle<TweenPosition>(go, duration, method, delay, style);
        t.From = from; t.To = to;
        return t;
    }

    /// <summary>Euler angles in degrees.</summary>
    public static TweenRotation Rotation(GameObject go, Vector3 from, Vector3 to, float duration,
        TweenMethod method = TweenMethod.Linear, float delay = 0f, TweenStyle style = TweenStyle.Once)
    {
        var t = Idle<TweenRotation>(go, duration, method, delay, style);
        t.From = from; t.To = to;
        return t;
    }

    public static TweenAlpha Alpha(GameObject go, float from, float to, float duration,
        TweenMethod method = TweenMethod.Linear, float delay = 0f, TweenStyle style = TweenStyle.Once)
    {
        var t = Idle<TweenAlpha>(go, duration, method, delay, style);
        t.From = from; t.To = to;
        return t;
    }

    /// <summary>
    /// In a type position Color still means the colour type, but in an expression inside this class
    /// the bare name finds this method.
    /// </summary>
    public static TweenColor Color(GameObject go, Color from, Color to, float duration,
        TweenMethod method = TweenMethod.Linear, float delay = 0f, TweenStyle style = TweenStyle.Once)
    {
        var t = Idle<TweenColor>(go, duration, method, delay, style);
        t.From = from; t.To = to;
        return t;
    }

    public static TweenFill Fill(GameObject go, float from, float to, float duration,
        TweenMethod method = TweenMethod.Linear, float delay = 0f, TweenStyle style = TweenStyle.Once)
    {
        var t = Idle<TweenFill>(go, duration, method, delay, style);
        t.From = from; t.To = to;
        return t;
    }

    /// <summary>
    /// The UITweener constraint gives access to the shared timing fields. From and To differ in
    /// type between tweens, so the caller sets them afterwards.
    /// </summary>
    private static T Idle<T>(GameObject go, float duration, TweenMethod method, float delay, TweenStyle style) where T : UITweener, new()
    {
        var t = go.AddComponent<T>();
        t.Duration = duration;
        t.Method = method;
        t.Delay = delay;
        t.Style = style;
        // Switched off before the caller fills in From and To, so the tween is not left running on
        // unset end values; whoever plays it must start it.
        t.Enabled = false;
        return t;
    }
}

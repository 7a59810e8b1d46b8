using System.Collections;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>
/// Delayed calls: start the returned sequence on a component (<c>StartCoroutine(this.DelayMethod(1f, Go))</c>);
/// it waits in scaled game time, calls once and dies with the component it was started on.
/// </summary>
public static class DelayExtension
{
    public static IEnumerator DelayMethod(this Component? owner, float waitTime, Action action)
    {
        yield return Wait.Seconds(waitTime);
        action();
    }

    public static IEnumerator DelayMethod<T>(this Component? owner, float waitTime, Action<T> action, T t)
    {
        yield return Wait.Seconds(waitTime);
        action(t);
    }

    public static IEnumerator DelayMethod<T1, T2>(this Component? owner, float waitTime, Action<T1, T2> action, T1 t1, T2 t2)
    {
        yield return Wait.Seconds(waitTime);
        action(t1, t2);
    }

    public static IEnumerator DelayMethod<T1, T2, T3>(this Component? owner, float waitTime, Action<T1, T2, T3> action, T1 t1, T2 t2, T3 t3)
    {
        yield return Wait.Seconds(waitTime);
        action(t1, t2, t3);
    }
}

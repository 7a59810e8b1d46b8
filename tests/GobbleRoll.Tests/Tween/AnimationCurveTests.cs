/*
 * Checks AnimationCurve.Evaluate against hand-worked values, covering the built-in shapes, times
 * outside the keys, unsorted keys, explicit tangents, and curves with one key or none.
 */
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Tween;

public class AnimationCurveTests
{
    /// <summary>
    /// Rows hold curve, time and expected value. Smoothstep at 0.25 is 3·0.0625 − 2·0.015625 =
    /// 0.15625. In the tangent row both keys are 0, yet slopes 2 and −2 each add 0.125·2, giving
    /// 0.5.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        new object[] { AnimationCurve.Linear(), 0.25f, 0.25f },
        new object[] { AnimationCurve.Linear(0, 2, 2, 6), 1f, 4f },
        new object[] { AnimationCurve.EaseInOut(), 0.25f, 0.15625f }, // smoothstep
        new object[] { AnimationCurve.EaseInOut(), 0.5f, 0.5f },
        new object[] { AnimationCurve.EaseInOut(), -1f, 0f },         // held before the first key
        new object[] { AnimationCurve.EaseInOut(), 3f, 1f },          // and after the last
        new object[] { new AnimationCurve(new Keyframe(1, 5), new Keyframe(0, 3)), 0.5f, 4f }, // keys sorted
        new object[] { new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 0, -2, 0)), 0.5f, 0.5f }, // tangents lift the middle
        new object[] { new AnimationCurve(new Keyframe(0, 7)), 0.3f, 7f },
        new object[] { new AnimationCurve(), 0.3f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_hermite_segments_between_keys(AnimationCurve curve, float t, float expected) =>
        Assert.Equal(expected, curve.Evaluate(t), 4);
}

using System.Collections;
using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>The burst of an upgrade or a prize: plays its particles, and can pop an object up and back.</summary>
public sealed class OpenEffect : Component
{
    public ParticleSystem? MainParticle;
    /// <summary>Shape of the pop over its 0.35 s: 0 = the object's size, 1 = that size × <see cref="ScaleUp"/>.</summary>
    public AnimationCurve ScaleUpCurve = new(new Keyframe(0f, 0f), new Keyframe(0.4f, 1f), new Keyframe(1f, 0f));
    public float ScaleUp = 1.35f;
    public bool IsPlaying;

    public void PlayParticleOnly()
    {
        if (MainParticle != null) MainParticle.Play();
    }

    /// <summary>Particles and a pop of <paramref name="mainObject"/>; ignored while a pop runs.</summary>
    public void PlayParticle(GameObject mainObject)
    {
        if (IsPlaying) return;
        IsPlaying = true;
        PlayParticleOnly();
        StartCoroutine(Pop(mainObject));
    }

    private IEnumerator Pop(GameObject mainObject)
    {
        var from = mainObject.Transform.LocalScale;
        var tw = TweenScale.Begin(mainObject, 0.35f, from * ScaleUp);
        tw.From = from;
        tw.AnimationCurve = ScaleUpCurve;
        yield return Wait.Seconds(0.4f);
        IsPlaying = false;
    }

    // A pop cut short by hiding the effect must not block the next one.
    protected override void OnDisable() => IsPlaying = false;
}

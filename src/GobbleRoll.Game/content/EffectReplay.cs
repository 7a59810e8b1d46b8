using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Content;

/// <summary>Plays an effect now and again every <see cref="Period"/> seconds (for looking at it).</summary>
public sealed class EffectReplay : Component
{
    public float Period = 1.2f;
    private float next;

    protected override void Update()
    {
        if (Time.Now < next) return;
        next = Time.Now + Period;
        GetComponent<EffectParticle>()?.Play();
        foreach (var ps in GetComponentsInChildren<ParticleSystem>())
            if (ps.PlayOnAwake) ps.Play();
    }
}

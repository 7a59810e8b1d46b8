using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>A pooled effect: plays every particle system of its list.</summary>
public sealed class EffectParticle : Component
{
    public List<ParticleSystem> ParticleList = new();

    public void Play()
    {
        foreach (var p in ParticleList)
            if (p != null) p.Play();
    }
}

using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Content;

/// <summary>Plays an effect now and again every <see cref="Period"/> seconds (for looking at it).</summary>
public sealed class EffectReplay : Component
{
    public float Period = 1.2f;
    private float next;
    private readonly List<ParticleSystem> systems = new();

    protected override void Update()
    {
        if (Time.Now < next) return;
        next = Time.Now + Period;
        GetComponent<EffectParticle>()?.Play();
        GetComponentsInChildren(systems);
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].PlayOnAwake) systems[i].Play();
    }
}

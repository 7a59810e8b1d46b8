/*
 * Plays the listed particle systems together on request, skipping null entries.
 */
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

public sealed class FxDustEffect : Component
{
    public List<ParticleSystem> pList = new();

    public void Play()
    {
        foreach (var p in pList)
            if (p != null) p.Play();
    }
}

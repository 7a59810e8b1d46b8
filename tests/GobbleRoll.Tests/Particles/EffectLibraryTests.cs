/*
 * Checks that EffectLibrary plays pooled copies of an effect template and reuses them. Host
 * registers a short burst effect under a resource path and loads an empty scene. The tests then
 * call Play and compare the returned objects: a busy copy is not handed out again until it has
 * finished or the pool is full. A path without a template gives null and a logged error.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Particles;

public class EffectLibraryTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        Resources.RegisterTemplate("Prefabs/Effect/Pop", () =>
        {
            var go = new GameObject("Pop");
            var ps = go.AddComponent<ParticleSystem>();
            // Five particles at time 0 that live 0.5 s make the effect end well within the 1 s
            // stepped below, which frees the copy for reuse.
            ps.Bursts.Add(new ParticleBurst(0, 5));
            ps.StartLifetime = 0.5f;
            ps.Duration = 0.1f;
            return go;
        });
        SceneManager.Register("T", 0, _ => { });
        SceneManager.LoadNow("T");
        return host;
    }

    [Fact]
    public void Plays_a_pooled_copy_at_the_position_and_reuses_it_once_done()
    {
        var host = Host();
        var a = EffectLibrary.Play("Prefabs/Effect/Pop", new Vector3(1, 2, 3))!;
        var b = EffectLibrary.Play("Prefabs/Effect/Pop", new Vector3(4, 5, 6))!;
        Assert.NotSame(a, b); // the first is still busy
        // The burst comes out on the next frame, so there is no particle to inspect before this
        // step.
        host.Step();
        Assert.Equal(new Vector3(1, 2, 3), a.GetComponent<ParticleSystem>()!.Particles[0].Position);
        Assert.Equal(5, b.GetComponent<ParticleSystem>()!.ParticleCount);

        host.StepSeconds(1f);
        Assert.Same(a, EffectLibrary.Play("Prefabs/Effect/Pop", Vector3.Zero));
    }

    [Fact]
    public void A_full_pool_recycles_and_a_missing_effect_is_logged()
    {
        Host();
        // The limit is static, so the finally block puts it back to 8. Otherwise later tests would
        // run with a pool of 2.
        EffectLibrary.MaxPerEffect = 2;
        try
        {
            var first = EffectLibrary.Play("Prefabs/Effect/Pop", Vector3.Zero);
            EffectLibrary.Play("Prefabs/Effect/Pop", Vector3.Zero);
            // Both copies are still busy, so the third call takes over the one that started first.
            Assert.Same(first, EffectLibrary.Play("Prefabs/Effect/Pop", Vector3.Zero));
        }
        finally { EffectLibrary.MaxPerEffect = 8; }

        using var log = Log.Capture();
        Assert.Null(EffectLibrary.Play("Prefabs/Effect/Nope", Vector3.Zero));
        Assert.True(log.Contains(LogLevel.Error, "Prefabs/Effect/Nope"));
    }
}

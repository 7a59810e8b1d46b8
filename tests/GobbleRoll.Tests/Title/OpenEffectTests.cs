/*
 * Checks the pop that OpenEffect plays on a target: the scale swells, then returns to where it
 * began, and a call made during the pop is ignored. It runs in an empty registered scene, after
 * the statics are reset, so no state of other tests takes part.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Title;
using Xunit;

namespace GobbleRoll.Tests.Title;

public class OpenEffectTests
{
    [Fact]
    public void A_pop_plays_once_at_a_time_and_returns_to_size()
    {
        var host = new HeadlessHost();
        GameRoot.ResetStatics();
        SceneManager.Register("FxTest", 0, _ => { });
        SceneManager.LoadNow("FxTest");
        var fx = new GameObject("OpenEffect").AddComponent<OpenEffect>();
        fx.MainParticle = fx.GameObject.AddComponent<ParticleSystem>();
        var target = new GameObject("Target");
        target.Transform.LocalScale = new Vector3(2f);

        fx.PlayParticle(target);
        host.StepSeconds(0.14f);
        Assert.True(target.Transform.LocalScale.X > 2.5f); // near the peak of 2 × 1.35
        fx.PlayParticle(target); // ignored while the pop runs
        host.StepSeconds(0.3f);
        // 0.44 s after the first call, the scale is back and the effect takes calls again.
        Assert.Equal(2f, target.Transform.LocalScale.X, 3);
        Assert.False(fx.IsPlaying);

        fx.PlayParticle(target);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.MainParticle.IsPlaying);
    }
}

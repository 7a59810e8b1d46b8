/*
 * Fills one empty scene with tweens, characters and particles, then steps it headless, so both
 * figures are for the whole mix in a frame and not for any one kind. Run is an iterator: nothing
 * is built until its result is enumerated.
 */
using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Bench;

/// <summary>
/// Steady-state cost of the animation layer: 1,000 ping-pong tweeners, 30 animated characters and
/// 20 looping particle systems of 200 particles each. Allocation per frame should be zero.
/// </summary>
public sealed class TweenBench : IBench
{
    public string Name => "tween";

    public IEnumerable<(string, double)> Run()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Bench", 0, _ => { });
        SceneManager.LoadNow("Bench");
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("t" + i);
            // Over 1000 objects this gives 334 position, 333 scale and 333 rotation tweens; the
            // rotations loop instead of reversing.
            switch (i % 3)
            {
                case 0: var p = go.AddComponent<TweenPosition>(); p.To = new Vector3(i, 1, 0); p.Style = TweenStyle.PingPong; break;
                case 1: var s = go.AddComponent<TweenScale>(); s.To = new Vector3(2, 2, 2); s.Style = TweenStyle.PingPong; break;
                default: var r = go.AddComponent<TweenRotation>(); r.To = new Vector3(360, 0, 0); r.Style = TweenStyle.Loop; break;
            }
        }
        for (int i = 0; i < 30; i++)
        {
            var root = new GameObject("chara" + i);
            var body = new GameObject("Body");
            body.Transform.SetParent(root.Transform, false);
            // Names and nesting follow the paths Animator searches; a joint it cannot find is
            // skipped, which would make the measured frame cheaper.
            foreach (var n in new[] { "Head", "ArmL", "ArmR", "LegL", "LegR" }) new GameObject(n).Transform.SetParent(body.Transform, false);
            var anim = root.AddComponent<Animator>();
            anim.SetTrigger(i % 2 == 0 ? "new_run" : "fly");
        }
        for (int i = 0; i < 20; i++)
        {
            var ps = new GameObject("fx" + i).AddComponent<ParticleSystem>();
            // 200 particles a second living 1 second each keep about 200 alive, which is also the
            // cap, so the load stays level once filled.
            ps.Loop = true; ps.RateOverTime = 200f; ps.StartLifetime = 1f; ps.MaxParticles = 200;
            ps.Gravity = new Vector3(0, -9, 0);
            ps.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
            ps.ColorOverLifetime = ColorGradient.FadeOut(Color.Yellow);
            ps.Play();
        }

        host.Step(600); // warm up: pools full, JIT done
        var (us, bytes) = FrameMeter.Measure(2000, _ => host.Step());
        yield return ("anim_frame_us", us);
        yield return ("anim_alloc_bytes", bytes);
    }
}

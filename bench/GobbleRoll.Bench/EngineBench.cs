/*
 * Fills one scene with components and coroutines, steps a headless host until the engine has
 * settled, then lets FrameMeter time further steps and count the bytes they allocate on this
 * thread.
 */
using System.Collections;
using GobbleRoll.Engine;

namespace GobbleRoll.Bench;

/// <summary>Frame cost of the engine itself: 5,000 updating components and 500 waiting timed sequences.</summary>
public sealed class EngineBench : IBench
{
    public string Name => "engine";

    internal sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    internal sealed class Waiter : Component
    {
        public int Ticks;
        public IEnumerator Loop()
        {
            // Made once and yielded again on each turn, so the loop itself creates no wait object
            // per cycle that would add to engine_frame_alloc_bytes.
            var wait = Wait.Seconds(0.25f);
            while (true) { Ticks++; yield return wait; yield return null; }
        }
    }

    public IEnumerable<(string, double)> Run()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Bench", 0, _ => { });
        SceneManager.LoadNow("Bench");
        for (int i = 0; i < 5000; i++) new GameObject("s" + i).AddComponent<Spinner>();
        for (int i = 0; i < 500; i++) { var w = new GameObject("w" + i).AddComponent<Waiter>(); w.StartCoroutine(w.Loop()); }

        host.Step(2000); // warm up the JIT and the lists
        var (us, bytes) = FrameMeter.Measure(3000, _ => host.Step());
        yield return ("engine_frame_us", us);
        yield return ("engine_frame_alloc_bytes", bytes);
    }
}

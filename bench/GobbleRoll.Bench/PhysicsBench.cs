using System.Diagnostics;
using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Bench;

/// <summary>
/// One physics step on a long course: 2,000 static boxes (floor tiles, fences, bumps) and 400 food triggers
/// along 2,000 units, one sphere body rolling at 40 units/s over them.
/// </summary>
public sealed class PhysicsBench : IBench
{
    public string Name => "physics";

    private const float Length = 2000f, Speed = 40f, Dt = 0.02f;

    internal sealed class Eater : Component
    {
        public int Eaten, Landed;
        protected internal override void OnTriggerEnter(Collider other) => Eaten++;
        protected internal override void OnCollisionEnter(Collision collision) => Landed++;
    }

    public IEnumerable<(string, double)> Run()
    {
        new HeadlessHost();
        SceneManager.Register("Bench", 0, _ => { });
        SceneManager.LoadNow("Bench");
        Physics.Gravity = new Vector3(0, -25, 0);

        // 800 floor tiles of 2.5 units, 1,000 fence posts (500 a side), 200 low bumps beside the path.
        for (int i = 0; i < 800; i++) AddBox(new Vector3(0, -0.5f, i * 2.5f + 1.25f), new Vector3(10, 1, 2.5f), false);
        for (int i = 0; i < 500; i++)
        {
            AddBox(new Vector3(-5.25f, 0.5f, i * 4f + 2f), new Vector3(0.5f, 1, 4f), false);
            AddBox(new Vector3(5.25f, 0.5f, i * 4f + 2f), new Vector3(0.5f, 1, 4f), false);
        }
        for (int i = 0; i < 200; i++) AddBox(new Vector3(i % 2 == 0 ? -3.5f : 3.5f, 0.25f, i * 10f + 5f), new Vector3(1, 0.5f, 1), false);
        for (int i = 0; i < 400; i++) AddBox(new Vector3((i % 3 - 1) * 0.5f, 0.75f, i * 5f + 2.5f), new Vector3(1, 1, 1), true);

        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>().Radius = 1f;
        var body = ball.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var eater = ball.AddComponent<Eater>();

        int stepsPerRun = (int)((Length - 10f) / (Speed * Dt));
        RunCourse(body, stepsPerRun); // warm up the JIT, the pools and the buckets

        // The machine is shared: the median of five passes, each a whole course.
        var times = new List<double>();
        long alloc = 0;
        for (int pass = 0; pass < 5; pass++)
        {
            var sw = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            RunCourse(body, stepsPerRun);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            sw.Stop();
            times.Add(sw.Elapsed.TotalMilliseconds * 1000.0 / stepsPerRun);
            alloc = Math.Max(alloc, bytes);
        }
        if (eater.Eaten < 1400) Console.WriteLine($"  warning: only {eater.Eaten} food triggers entered");
        foreach (var f in Interleave.Median("physics_step_us", times)) yield return f;
        yield return ("physics_alloc_bytes", (double)alloc / stepsPerRun);
    }

    private static void RunCourse(Rigidbody body, int steps)
    {
        body.Transform.Position = new Vector3(0, 1f, 1f); // a jump back to the start, not a sweep over the course
        body.Velocity = Vector3.Zero;
        for (int i = 0; i < steps; i++)
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(0, v.Y, Speed);
            Physics.Simulate(Dt);
        }
    }

    private static void AddBox(Vector3 position, Vector3 size, bool trigger)
    {
        var go = new GameObject(trigger ? "food" : "block");
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }
}

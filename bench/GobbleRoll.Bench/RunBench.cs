using System.Diagnostics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Bot;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Bench;

/// <summary>
/// A whole stage played headless by the bot (simulated seconds per wall-clock second), and the bytes one
/// frame of a run allocates once it is under way (the character steering over a course with food and gems).
/// </summary>
public sealed class RunBench : IBench
{
    public string Name => "run";

    private const int Stage = 12;

    public IEnumerable<(string, double)> Run()
    {
        BotRunner.Play(Stage, 1); // warm up
        double best = 0;
        for (int pass = 0; pass < 3; pass++)
        {
            var sw = Stopwatch.StartNew();
            var r = BotRunner.Play(Stage, 1);
            sw.Stop();
            best = Math.Max(best, r.Frames / 60.0 / sw.Elapsed.TotalSeconds);
        }
        yield return ("run_sim_speed_x", Math.Round(best, 1));
        yield return ("run_frame_alloc_bytes", FrameAlloc());
    }

    private static double FrameAlloc()
    {
        var host = BotRunner.Boot(Stage, 1);
        host.Press(Screen.Width * 0.6f, Screen.Height * 0.5f);
        host.Step(120);
        const int frames = 240;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // A gentle weave, as a player follows the food.
            host.Pointer = new System.Numerics.Vector2(Screen.Width * (0.6f + 0.1f * MathF.Sin(i * 0.05f)), Screen.Height * 0.5f);
            host.Step();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return GameManager.Instance.state == GameManager.State.Playing ? Math.Round((double)bytes / frames, 1) : -1;
    }
}

using System.Diagnostics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Bot;

namespace GobbleRoll.Bench;

/// <summary>
/// A whole stage played headless by the bot: simulated seconds per wall-clock second (the boot left out,
/// median of five with min and max), and the bytes a frame allocates mid-run while the bot steers for food and gems.
/// </summary>
public sealed class RunBench : IBench
{
    public string Name => "run";

    private const int Stage = 20;
    private const int AllocFrom = 600, AllocTo = 1200;

    public IEnumerable<(string, double)> Run()
    {
        BotRunner.Play(Stage, 1); // warm up the JIT and the pools
        var speeds = new List<double>();
        double alloc = double.NaN;
        for (int pass = 0; pass < 5; pass++)
        {
            var host = BotRunner.Boot(Stage, 1);
            var bot = new CourseBot(host);
            bot.Attach();
            long before = 0;
            var sw = Stopwatch.StartNew();
            while (bot.Step())
            {
                if (bot.Frames == AllocFrom) before = GC.GetAllocatedBytesForCurrentThread();
                if (bot.Frames == AllocTo) alloc = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / (AllocTo - AllocFrom);
            }
            sw.Stop();
            speeds.Add(bot.Frames * host.FrameTime / sw.Elapsed.TotalSeconds);
        }
        foreach (var f in Interleave.Median("run_sim_speed_x", speeds)) yield return f;
        yield return ("run_frame_alloc_bytes", alloc);
    }
}

using System.Diagnostics;
using GobbleRoll.Game.Bot;

namespace GobbleRoll.Bench;

/// <summary>
/// The same stage as <see cref="RunBench"/>, played again and again until the tiered JIT has finished
/// optimising the frame (it can take forty runs), then best of three: the speed of a game that has been running a while.
/// </summary>
public sealed class RunWarmBench : IBench
{
    public string Name => "runwarm";

    private const int Stage = 20, WarmPasses = 60;

    public IEnumerable<(string, double)> Run()
    {
        for (int i = 0; i < WarmPasses; i++) BotRunner.Play(Stage, 1);
        double best = 0;
        for (int pass = 0; pass < 3; pass++)
        {
            var host = BotRunner.Boot(Stage, 1);
            var bot = new CourseBot(host);
            bot.Attach();
            var sw = Stopwatch.StartNew();
            while (bot.Step()) { }
            sw.Stop();
            best = Math.Max(best, bot.Frames * host.FrameTime / sw.Elapsed.TotalSeconds);
        }
        yield return ("run_sim_speed_warm_x", best);
    }
}

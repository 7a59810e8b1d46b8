using System.Diagnostics;
using GobbleRoll.Game.Bot;

namespace GobbleRoll.Bench;

/// <summary>
/// The same stage as <see cref="RunBench"/>, played again and again until the tiered JIT has finished
/// optimising the frame (it can take forty runs), then median of five with min and max: the speed of a game that has been running a while.
/// </summary>
public sealed class RunWarmBench : IBench
{
    public string Name => "runwarm";

    private const int Stage = 20, WarmPasses = 60;

    public IEnumerable<(string, double)> Run()
    {
        for (int i = 0; i < WarmPasses; i++) BotRunner.Play(Stage, 1);
        var speeds = new List<double>();
        for (int pass = 0; pass < 5; pass++)
        {
            var host = BotRunner.Boot(Stage, 1);
            var bot = new CourseBot(host);
            bot.Attach();
            var sw = Stopwatch.StartNew();
            while (bot.Step()) { }
            sw.Stop();
            speeds.Add(bot.Frames * host.FrameTime / sw.Elapsed.TotalSeconds);
        }
        foreach (var f in Interleave.Median("run_sim_speed_warm_x", speeds)) yield return f;
    }
}

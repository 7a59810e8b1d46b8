/*
 * Plays the game headless for at most 1200 steps after a single tap and writes the character's
 * progress and any warnings to the test output; with no assertions, it fails only when something
 * throws.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using Xunit;
using Xunit.Abstractions;

namespace GobbleRoll.Tests.Run;

public class SmokeRunTests(ITestOutputHelper output)
{
    [Fact]
    public void Stage_one_plays()
    {
        using var log = Log.Capture();
        var host = GameApp.CreateHeadless();
        var gm = GameManager.Instance;
        var player = EngineObject.FindObjectOfType<Player>()!;
        host.Tap(300, 500);
        // 60 * 20 steps make 20 seconds at the 60 steps a second that the log line assumes, so a
        // run that never reaches Ending still stops.
        for (int i = 0; i < 60 * 20 && gm.state != GameManager.State.Ending; i++)
        {
            host.Step();
            if (i % 30 == 0) output.WriteLine($"t={i / 60f:0.0} pos={player.Transform.Position} scale={player.Transform.LocalScale.X:0.00} speed={player.increaseSpeed:0.0} state={gm.state} coin={gm._coin} score={gm._score}");
        }
        output.WriteLine($"end: clear={gm.IsClear} xTime={gm.xTime} pos={player.Transform.Position}");
        foreach (var l in log.Lines) if (l.Level >= LogLevel.Warning) output.WriteLine(l.Message);
    }
}

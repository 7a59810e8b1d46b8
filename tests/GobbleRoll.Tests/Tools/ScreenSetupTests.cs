using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Tools;
using Xunit;

namespace GobbleRoll.Tests.Tools;

/// <summary>Every screen of the screenshot command gets into its state headless, without an error in the log.</summary>
public class ScreenSetupTests
{
    public static TheoryData<string> Names() => new(ScreenCatalog.All().Keys.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Names))]
    public void The_screen_set_up_runs_headless(string name)
    {
        var f = ScreenFixture.Boot();
        using var log = Log.Capture();
        f.Show(name);
        f.Driver.Step(ScreenCatalog.All()[name].WarmupFrames);
        // The run's end writes the interstitial's placeholder line as an error by design.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error && l.Message != "原游戏插屏");
        // Without --dev-tools no developer widget is built, except on the screens that show the tools.
        if (name is "levels" or "dev-hidden") return;
        Assert.Null(EngineObject.FindObjectOfType<Game.Devtools.DebugButtonAssistant>(true));
        Assert.Null(EngineObject.FindObjectOfType<Game.Devtools.FPSUI>(true));
        Assert.Null(EngineObject.FindObjectOfType<Game.Title.OpenLevelButton>(true));
    }
}

/*
 * Boots a game screen through ScreenFixture and reads the calls its ports recorded, each as text
 * made of the method's name and its arguments. Ports.Of picks out calls by part of that text and
 * Ports.Calls holds them in order, so a renamed event or a changed order fails here.
 */
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Core;

/// <summary>The run's calls to sound, vibration, analytics and the title, as the ports see them.</summary>
public class RunPortsTests
{
    [Fact]
    public void Loading_a_run_starts_the_music()
    {
        var f = ScreenFixture.Boot();
        Assert.Equal(["PlayBGM NewBGM"], f.Ports.Of("PlayBGM"));
    }

    [Fact]
    public void Starting_a_run_hides_the_title_and_reports_the_start_and_the_stage()
    {
        var f = ScreenFixture.Boot();
        f.StartRun();
        Assert.Equal(["DesignEvent Basic click start", "DesignEvent Stage enter 1", "DesignEvent Stage all 1"], f.Ports.Of("DesignEvent"));
        Assert.Equal(["ReportAnalytic GamePlayCount", "ReportAnalytic FirstPlayCount"], f.Ports.Of("ReportAnalytic"));
        Assert.Equal(["HideTitle"], f.Ports.Of("HideTitle"));
    }

    [Theory]
    [InlineData(true, "Vibrate Success", "ReportAnalytic Lv_1_Clear")]
    [InlineData(false, "Vibrate VibrateLightLong_Cancelled", null)]
    public void The_end_of_a_run_vibrates_and_a_clear_is_counted(bool cleared, string vibration, string? report)
    {
        var f = ScreenFixture.Boot();
        f.StartRun();
        // Drops what booting and starting recorded, so that only calls made by the ending are
        // judged.
        f.Ports.Calls.Clear();
        f.EndRun(new RunOutcome(cleared, XTime: 2f));
        Assert.Contains(vibration, f.Ports.Calls);
        // The Lv_ filter leaves other reports out of the comparison; a failed run must yield an
        // empty list.
        Assert.Equal(report == null ? [] : [report], f.Ports.Of("ReportAnalytic Lv_"));
    }

    [Fact]
    public void Food_plays_the_eat_sounds_through_the_sound_port()
    {
        var f = ScreenFixture.Boot(course: new StageBuilder(ScreenFixture.TestStage).Floor(0, 200));
        f.StartRun();
        f.Game.AddScoreFood();
        // The space in "SE " keeps just the PlaySE and StopSE calls. Order counts: eat_02 is
        // stopped before it is played again.
        Assert.Equal(["PlaySE eat_01", "StopSE eat_02", "PlaySE eat_02"], f.Ports.Calls.Where(c => c.Contains("SE ")).ToList());
    }
}

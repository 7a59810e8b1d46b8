/*
 * Ends runs through ScreenFixture and taps the result root's blocker at chosen moments, then reads
 * the effect from f.Game. A different GameManager object means the stage was loaded anew, and the
 * same object means the tap was not taken as next. The tests step time themselves, so the delays
 * are pinned from both sides.
 */
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Result;

public class InterimResultTests
{
    private const string Blocker = "UI Root/ResultUI/Blocker";

    [Fact]
    public void The_result_root_shows_two_seconds_after_the_end_and_a_tap_plays_the_next_stage()
    {
        var f = ScreenFixture.Boot();
        var first = f.Game;
        f.Driver.EndRun(RunOutcome.Clear(gems: 12, xTime: 3f), waitForResult: false);
        // 1.9 s stays just short of the two-second delay, and the 0.2 s step below passes it.
        f.StepSeconds(1.9f);
        Assert.Null(f.TryFind(Blocker));
        f.StepSeconds(0.2f);
        Assert.Equal((12, 3f), (f.Game._coin, f.Game.xTime));

        // Without this wait the tap would count as steering, as the last test here shows.
        f.StepSeconds(0.5f);
        f.Tap(Blocker);
        f.StepSeconds(0.1f);

        Assert.NotSame(first, f.Game);
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
        Assert.Equal(2, UserData.Stage);
    }

    [Fact]
    public void A_tap_on_the_result_root_never_starts_the_next_run()
    {
        var f = ScreenFixture.Boot();
        f.EndRun(RunOutcome.Fail());
        f.StepSeconds(0.5f);
        f.Tap(Blocker);
        f.StepSeconds(1f);
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
    }

    [Fact]
    public void A_tap_right_as_the_result_shows_is_taken_for_steering_not_for_next()
    {
        var f = ScreenFixture.Boot();
        var first = f.Game;
        f.Driver.EndRun(RunOutcome.Fail(), waitForResult: false);
        f.Driver.StepUntil(() => f.TryFind(Blocker) != null, 3f);
        f.Tap(Blocker);
        f.StepSeconds(0.1f);
        Assert.Same(first, f.Game);
    }
}

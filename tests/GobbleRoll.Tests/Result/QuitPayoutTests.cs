using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Result;

public class QuitPayoutTests
{
    // A clear of 12 gems at x2.5 pays 30 coins plainly.
    private const int Start = 100, Plain = 30;

    [Theory]
    // stage at the run, keys held, seconds after the run's end, screen that is up -> coins after a restart
    [InlineData(2, 0, 1.0f, "ending", Start + Plain)]   // the end's delay, the result not shown yet
    [InlineData(9, 0, 3.5f, "result", Start + Plain)]   // the result's coin buttons are up
    [InlineData(2, 0, 3.0f, "offer", Start + Plain)]    // the special-skin offer after stage 2
    [InlineData(9, 3, 3.0f, "chest", Start + Plain)]    // the chest room, no chest opened
    public void Quitting_before_the_coins_are_taken_keeps_the_plain_payout(int stage, int keys, float after, string screen, int coins)
    {
        var store = new MemoryPrefStore();
        var f = ScreenFixture.Boot(store: store, course: new Game.Course.StageBuilder(ScreenFixture.TestStage).Floor(0, 200).Rail(200, 30), beforeLoad: () =>
        {
            UserData.Stage = stage;
            UserData.Coins = Start;
            UserData.KeyCount = keys;
            if (screen == "result") ResultPaths.OwnSpecialSkins();
        });
        f.Driver.EndRun(RunOutcome.Clear(gems: 12, xTime: 2.5f), waitForResult: false);
        f.StepSeconds(after);
        Assert.Equal(screen, screen == "ending" ? (ResultPaths.Manager.GameObject.ActiveSelf ? "shown" : "ending") : ResultPaths.Manager.Opening);
        f.Host.Quit();

        ScreenFixture.Boot(store: store);
        Assert.Equal(coins, UserData.Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_payout_already_taken_or_a_failed_run_is_never_paid_again_at_quit(bool cleared)
    {
        var store = new MemoryPrefStore();
        var f = ScreenFixture.Boot(store: store, course: new Game.Course.StageBuilder(ScreenFixture.TestStage).Floor(0, 200).Rail(200, 30), beforeLoad: () =>
        {
            UserData.Stage = 9;
            UserData.Coins = Start;
            ResultPaths.OwnSpecialSkins();
        });
        f.EndRun(cleared ? RunOutcome.Clear(gems: 12, xTime: 2.5f) : RunOutcome.Fail(gems: 12));
        f.StepSeconds(1.5f);
        if (cleared)
        {
            f.Tap(ResultPaths.GetCoin);
            f.StepSeconds(0.3f);  // the coins are in flight
        }
        f.Host.Quit();
        ScreenFixture.Boot(store: store);
        Assert.Equal(cleared ? Start + Plain : Start, UserData.Coins);
    }
}

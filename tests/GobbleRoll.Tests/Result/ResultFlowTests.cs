/*
 * Drives the game from the end of a run through the result screens to the next run, checking
 * amounts, timings, saved progress and logged events. Most tests boot a stage with chosen save
 * data, end the run with a given RunOutcome, step simulated time and then read NewResultManager,
 * UserData or the button paths from ResultPaths. Save data has to be set before the scene loads,
 * which is why it goes in through the boot callback. Whether a new run has begun is judged by
 * f.Game becoming a different object. Time moves only when a test steps it, so the waits mark
 * bounds on the delays between screens, buttons and payouts.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Title;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Tools;
using Xunit;
using static GobbleRoll.Tests.Result.ResultPaths;

namespace GobbleRoll.Tests.Result;

public class ResultFlowTests
{
    /// <summary>
    /// Exact halves go to the even neighbour, so 2.5 times 1 gives 2 and not 3.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 5, 8)]   // 7.5 rounds up to the even 8
    [InlineData(1.5f, 3, 4)]   // 4.5 rounds down to the even 4
    [InlineData(2.5f, 1, 2)]
    [InlineData(3f, 7, 21)]
    [InlineData(1.2f, 0, 0)]
    public void Coins_earned_are_multiplier_times_gems_rounded_half_to_even(float xTime, int gems, int coins) =>
        Assert.Equal(coins, NewResultManager.CoinsFor(xTime, gems));

    /// <summary>
    /// The first two positions depend on the digits of the coins, the third on the digits of three
    /// times the coins. For 34 coins the first two use the two-digit places -75 and -65, while the
    /// triple, 102, already needs the three-digit place -130.
    /// </summary>
    [Theory]
    [InlineData(9, -50, -55, -105)]
    [InlineData(10, -75, -65, -105)]
    [InlineData(34, -75, -65, -130)]   // 102 for the triple
    [InlineData(100, -100, -82, -130)]
    [InlineData(334, -100, -82, -155)] // 1002 for the triple
    [InlineData(1000, -130, -102, -155)]
    [InlineData(3, -50, -55, -80)]
    public void Coin_icons_move_left_as_the_amounts_grow(int coins, float total, float x1, float x3) =>
        Assert.Equal((total, x1, x3), NewResultManager.CoinIconX(coins));

    [Theory]
    [InlineData(1.5f, "X1.5")]
    [InlineData(3f, "X3")]
    [InlineData(1.25f, "X1.25")]
    public void The_multiplier_shows_without_trailing_zeros(float xTime, string text) => Assert.Equal(text, NewResultManager.XTimeText(xTime));

    /// <summary>
    /// Pins the order after the tap: the coins arrive between about 1.15 and 1.5 seconds, the run
    /// is still the same object at that moment, and the reload follows within another 1.1 seconds.
    /// A reload before the payout would fail the Same check.
    /// </summary>
    [Fact]
    public void Plain_coins_show_the_amounts_pay_at_the_first_coin_and_reload_after_the_payout()
    {
        // Owning the special skins keeps the bar and the offer away, so the clear opens straight
        // on the plain result.
        var f = Boot(12, OwnSpecialSkins);
        var run = f.Game;
        f.EndRun(RunOutcome.Clear(gems: 5, xTime: 1.5f));
        Assert.Null(f.TryFind(GetCoin));
        f.StepSeconds(1.6f);
        var m = Manager;
        // 5 gems times 1.5 is 7.5, rounded to 8. The triple is 3 times the rounded 8, so 24, and
        // not 22.5 rounded.
        Assert.Equal(("result", "+8", "+8", "+24", "5", "X1.5"),
            (m.Opening, m.totalCoin!.Text, m.coinNormal!.Text, m.coinX3!.Text, m.scoreLabel!.Text, m.xtimeLabel!.Text));
        Assert.Contains("DesignEvent Ad impression MoneyMore", f.Ports.Calls);

        f.Tap(GetCoin);
        Assert.Null(f.TryFind(GetCoinX3)); // both coin buttons go on the first tap
        // Stops just short of the payout, so the zero below shows that the tap itself credits
        // nothing.
        f.StepSeconds(1.15f);
        Assert.Equal(0, UserData.Coins);
        Assert.True(f.Driver.StepUntil(() => UserData.Coins == 8, 0.35f));
        Assert.Same(run, f.Game);
        f.StepSeconds(1.1f);
        Assert.NotSame(run, f.Game);
        Assert.Equal((8, 1), (UserData.Coins, UserData.PlayCount));
    }

    [Fact]
    public void The_triple_pays_three_times_the_rounded_coins_after_a_watched_video()
    {
        var f = Boot(12, OwnSpecialSkins);
        f.EndRun(RunOutcome.Clear(gems: 5, xTime: 1.5f));
        f.StepSeconds(1.6f);
        f.Tap(GetCoinX3); // asks for a video: nothing is paid for the tap itself
        f.StepSeconds(0.5f);
        // Asking for the video leaves the plain button in place, unlike a tap on the plain button,
        // which removes both.
        Assert.NotNull(f.TryFind(GetCoin));
        Assert.Equal(0, UserData.Coins);
        // The desktop video plays to its end and reports it watched.
        Assert.True(f.Driver.StepUntil(() => UserData.Coins == 24, 12f));
    }

    // Both ways to the coin buttons: the plain result, and the special-skin bar that does not fill.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clear_that_earned_nothing_offers_no_video_and_the_plain_button_goes_on(bool plainResult)
    {
        // Stage 12 with the special skins owned opens on the plain result. Stage 5 without them
        // opens on the bar, whose step ends short of full, so no offer comes between it and the
        // coins.
        var f = plainResult ? Boot(12, OwnSpecialSkins) : Boot(5, () => UserData.NextTargetSpecialSkinIdx = 12);
        var run = f.Game;
        f.EndRun(RunOutcome.Clear(gems: 0, xTime: 3f));
        Assert.True(f.Driver.StepUntil(() => f.TryFind(GetCoin) != null, 8f));
        Assert.Equal(plainResult ? "result" : "bar", Manager.Opening);
        // Waits half a second more, so a triple button that merely appeared later than the plain
        // one would be caught.
        f.StepSeconds(0.5f);
        Assert.Null(f.TryFind(GetCoinX3));
        Assert.Equal(("+0", "+0"), (Manager.totalCoin!.Text, Manager.coinNormal!.Text));
        Assert.DoesNotContain("DesignEvent Ad impression MoneyMore", f.Ports.Calls);
        // A clear worth nothing is still logged as a success; what drops out is the impression for
        // the triple's video.
        Assert.Contains(f.Ports.Calls, c => c.StartsWith("DesignEvent Stage success"));

        f.Tap(GetCoin);
        Assert.True(f.Driver.StepUntil(() => !ReferenceEquals(run, f.Game), 3f));
        Assert.Equal(0, UserData.Coins);
    }

    public static IEnumerable<object[]> Openings => new[]
    {
        // stage played, keys held, stage kind, all special skins owned, cleared, expected opening
        new object[] { 2, 3, StageKind.Normal, false, true, "offer" },   // right after stage 2 the offer comes first, keys or not
        new object[] { 6, 3, StageKind.Normal, false, true, "chest" },
        new object[] { 6, 0, StageKind.Normal, false, true, "bar" },
        new object[] { 6, 3, StageKind.Normal, true, true, "chest" },
        new object[] { 6, 0, StageKind.Normal, true, true, "result" },
        new object[] { 11, 3, StageKind.Bonus, false, true, "result" }, // a bonus clear never shows the room or the bar
        new object[] { 6, 3, StageKind.Normal, false, false, "fail" },
        new object[] { 11, 0, StageKind.Bonus, false, false, "bonus-fail" },
    };

    /// <summary>
    /// The rows set conditions that compete, so they pin the priority: the offer beats held keys,
    /// the chest room beats the bar, and the bar needs a special skin still to win. The room and
    /// the offer must be up within 0.1 seconds; the bar gets 1.3 seconds more before it is checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Openings))]
    public void The_screen_opens_on_the_first_of_offer_chest_bar_or_result(int stage, int keys, StageKind kind, bool allSpecial, bool cleared, string opening)
    {
        var f = ScreenFixture.Boot(beforeLoad: () =>
        {
            UserData.KeyCount = keys;
            if (allSpecial) OwnSpecialSkins();
        });
        f.Driver.LoadRun(kind, stage);
        // A bonus stage is held behind the title's offer, so its video grant is given here before
        // the run can be ended.
        if (kind == StageKind.Bonus) EngineObject.FindObjectOfType<TitleButtonPlayBonus>()!.VideoAdCallBack();
        f.EndRun(new RunOutcome(cleared, Gems: 4, XTime: 2f));
        f.StepSeconds(0.1f);
        var m = Manager;
        Assert.Equal(opening, m.Opening);
        Assert.Equal(opening == "chest", m.ChestRoom!.ActiveSelf);
        Assert.Equal(opening == "offer", m.SpecialSkin!.ActiveSelf);
        f.StepSeconds(1.3f);
        Assert.Equal(opening == "bar", m.SpecialBar!.ActiveSelf);
    }

    /// <summary>
    /// A clear moves the saved stage on and StageShowBonus may equal the stage just played. Neither
    /// may leak into the heading, which has to stay at 12.
    /// </summary>
    [Theory]
    [InlineData(12, 20, "STAGE 12")]
    [InlineData(12, 12, "STAGE 12")] // a level picked while the saved progress points at a bonus stage
    public void The_clear_heading_names_the_stage_the_run_played(int stage, int showBonus, string heading)
    {
        var f = Boot(stage, () => { OwnSpecialSkins(); UserData.StageShowBonus = showBonus; });
        f.EndRun(RunOutcome.Clear(gems: 4, xTime: 2f));
        f.StepSeconds(0.1f);
        Assert.Equal(heading, Manager.StageHeading!.Text);
    }

    [Fact]
    public void The_goal_zones_floating_multipliers_go_when_the_result_shows()
    {
        var f = ScreenFixture.Boot();
        f.Driver.LoadRun(StageKind.Normal, 12);
        f.StartRun();
        // Collects the labels while they are showing and keeps the references, so the same objects
        // can be checked after they are switched off. OfType also drops zones whose tm is null.
        var labels = EngineObject.FindObjectsOfType<Metter>().Select(z => z.tm).OfType<TextMesh3D>().ToList();
        // Assert.All passes on an empty list, so the course must first prove to have labels.
        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.True(l.GameObject.ActiveSelf));
        f.EndRun(RunOutcome.Clear(gems: 4, xTime: 2f));
        f.StepSeconds(0.1f);
        Assert.All(labels, l => Assert.False(l.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_bonus_clear_is_headed_bonus_stage()
    {
        var f = ScreenFixture.Boot();
        f.Driver.LoadRun(StageKind.Bonus, 11);
        EngineObject.FindObjectOfType<TitleButtonPlayBonus>()!.VideoAdCallBack();
        f.EndRun(RunOutcome.Clear(gems: 4, xTime: 2f));
        f.StepSeconds(0.1f);
        Assert.Equal("BONUS STAGE", Manager.StageHeading!.Text);
    }

    /// <summary>
    /// The skip button is there as soon as the run ends, while the retry is still missing at 1.9
    /// seconds and can be tapped at 2.1.
    /// </summary>
    [Fact]
    public void A_failed_stage_offers_the_skip_at_once_and_the_retry_after_two_seconds()
    {
        var f = Boot(6);
        var run = f.Game;
        f.EndRun(RunOutcome.Fail());
        Assert.NotNull(f.TryFind(SkipButton));
        // Start and enter events are filtered out, then the last three are compared in order: the
        // failure, the skip's impression, the stage total.
        Assert.Equal(new[] { "DesignEvent Stage fail 6", "DesignEvent Ad impression Skip", "DesignEvent Stage all 6" },
            f.Ports.Of("DesignEvent").Where(c => !c.Contains("start") && !c.Contains("enter")).TakeLast(3));
        f.StepSeconds(1.9f);
        Assert.Null(f.TryFind(Retry));
        f.StepSeconds(0.2f);
        f.Tap(Retry);
        f.StepSeconds(0.1f);
        Assert.NotSame(run, f.Game);
        Assert.Equal(6, UserData.Stage); // the failed stage is played again
    }

    /// <summary>
    /// In the first row the run lifts the count from 1 to 2 and the retry brings it back to 1. In
    /// the last the count is already at its limit of 3, so the run adds nothing and the retry must
    /// leave all three.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]   // the key this run added is taken back
    [InlineData(1, false, 1)]
    [InlineData(3, true, 3)]   // a fourth key is refused, so nothing is taken from the three held before
    public void Retry_takes_back_only_a_key_the_run_added(int keysBefore, bool pickKey, int keysAfter)
    {
        var f = Boot(6, () => UserData.KeyCount = keysBefore);
        f.EndRun(new RunOutcome(false, Key: pickKey));
        f.StepSeconds(2.1f);
        f.Tap(Retry);
        f.StepSeconds(0.1f);
        Assert.Equal(keysAfter, UserData.KeyCount);
    }

    /// <summary>
    /// Stands in for the run when the retry button asks about its key, so HasAddedKey can be set
    /// against the real key count.
    /// </summary>
    private sealed class KeyState : IRunKeyState
    {
        public bool IsPlaying => false;
        public bool HasAddedKey { get; init; }
    }

    [Theory]
    [InlineData(false, 2, 2)] // a key still flying to its slot was never counted
    [InlineData(true, 0, 0)]  // never below zero
    public void Retry_never_takes_a_key_that_is_not_there(bool added, int keys, int expected)
    {
        var f = Boot(6, () => UserData.KeyCount = keys);
        f.EndRun(RunOutcome.Fail());
        f.StepSeconds(2.1f);
        // Replaces the button's Run just before the tap, which lets the test claim an added key
        // while none is held, a state the outcome alone would not give.
        f.Find(Retry).GetComponent<ResultButtonRetry>()!.Run = new KeyState { HasAddedKey = added };
        f.Tap(Retry);
        Assert.Equal(expected, UserData.KeyCount);
    }

    /// <summary>
    /// Each skip raises the stage by one, and then the first match decides: the offer after stage
    /// 7, the chest room with three keys, otherwise an immediate reload. The reload row expects a
    /// new game object within 0.1 seconds, the other two the old one.
    /// </summary>
    [Theory]
    [InlineData(7, 0, "offer")]   // the skip lands on stage 8: the special skin's turn
    [InlineData(5, 3, "chest")]
    [InlineData(5, 0, "reload")]
    public void A_skip_goes_on_to_the_next_stage_through_the_offer_or_the_chest_room(int stage, int keys, string next)
    {
        var f = Boot(stage, () => UserData.KeyCount = keys);
        var run = f.Game;
        f.EndRun(RunOutcome.Fail());
        f.Find(SkipButton).GetComponent<GameButtonSkip>()!.VideoAdCallBack();
        f.StepSeconds(0.1f);
        Assert.Equal(stage + 1, UserData.Stage);
        var m = Manager;
        Assert.Equal(next == "offer", m.SpecialSkin!.ActiveSelf);
        Assert.Equal(next == "chest", m.ChestRoom!.ActiveSelf);
        Assert.Equal(next == "reload", !ReferenceEquals(run, f.Game));
    }

    [Fact]
    public void Skipping_a_failed_bonus_stage_moves_the_bonus_counters_on()
    {
        var f = ScreenFixture.Boot();
        f.Driver.LoadRun(StageKind.Bonus, 11);
        EngineObject.FindObjectOfType<TitleButtonPlayBonus>()!.VideoAdCallBack();
        f.EndRun(RunOutcome.Fail());
        // The failed bonus stage already moved the counters once; the skip moves them again, then the jump stage follows.
        var (bonus, show) = (UserData.CountStageBonus, UserData.StageShowBonus);
        // Includes inactive objects, so the button is found whether or not the bonus failure shows
        // the panel it belongs to.
        var skip = EngineObject.FindObjectOfType<GameButtonSkip>(includeInactive: true)!;
        skip.VideoAdCallBack();
        f.StepSeconds(0.1f);
        // The values were read after the failure, so these differences belong to the skip alone: 1
        // on the bonus count, 5 on StageShowBonus, and the jump flag set.
        Assert.Equal((bonus + 1, show + 5, 1), (UserData.CountStageBonus, UserData.StageShowBonus, UserData.IsStageJump));
    }

    [Fact]
    public void The_clear_label_starts_after_the_banner_pop_and_steps_every_tenth_frame()
    {
        var f = Boot(12, OwnSpecialSkins);
        f.EndRun(RunOutcome.Clear(gems: 2, xTime: 1f));
        var label = Manager.CompleteText!.GetComponent<UILabel>()!;
        Assert.True(f.Driver.StepUntil(() => label.GameObject.ActiveInHierarchy, 1f));
        // Counting starts on the frame the text appears. At 60 frames a second the 0.35 second
        // wait is 21 frames, and reaching the next multiple of ten adds up to 9 more, which the
        // range of 21 to 32 below covers.
        int shownAt = Time.FrameCount;
        var changes = new List<(int frame, string text)>();
        string last = label.Text;
        // 120 frames leave room for the whole cycle: the first change comes by frame 32 and seven
        // more, ten frames apart, end by about frame 102, so changes[7] exists.
        for (int i = 0; i < 120; i++)
        {
            f.Driver.Step();
            if (label.Text != last) { changes.Add((Time.FrameCount, label.Text)); last = label.Text; }
        }
        Assert.All(changes, c => Assert.Equal(0, c.frame % 10));
        // The cycle waits out the banner pop's 0.35 s from the moment the text shows.
        Assert.InRange(changes[0].frame - shownAt, 21, 32);
        Assert.Equal("[ffd52d]C[ffffff]LEAR!!", changes[0].text);
        Assert.Equal(new[] { "C[ffd52d]L[ffffff]EAR!!", "CL[ffd52d]E[ffffff]AR!!" }, changes.Skip(1).Take(2).Select(c => c.text));
        // The text has seven characters, the two exclamation marks included, so the eighth change
        // lights the first letter again.
        Assert.True(changes[7].text == changes[0].text, "the highlight wraps after seven steps");
    }

    /// <summary>
    /// 4 gems times 2 is 8 coins, while the triple would have paid 24, so the balance tells which
    /// button Enter pressed. The key is held for a single frame, and the 2.5 seconds cover the
    /// payout.
    /// </summary>
    [Fact]
    public void Enter_takes_the_plain_coins_and_never_the_video()
    {
        var f = Boot(12, OwnSpecialSkins);
        f.EndRun(RunOutcome.Clear(gems: 4, xTime: 2f));
        f.StepSeconds(1.6f);
        f.Host.KeysDown.Add(Key.Enter);
        f.Driver.Step();
        f.Host.KeysDown.Clear();
        f.StepSeconds(2.5f);
        Assert.Equal(8, UserData.Coins);
    }

    /// <summary>
    /// The bot plays on by itself for up to 40 simulated seconds. Screens whose names do not occur
    /// in the expected text are dropped before comparing, so a row fixes the order of the screens
    /// it names.
    /// </summary>
    [Theory]
    [InlineData("result-clear", "result")]
    [InlineData("result-fail", "result")]
    [InlineData("result-bonus-fail", "result")]
    [InlineData("special-bar", "bar,result")]
    [InlineData("special-offer", "offer,result")]
    [InlineData("chest-room", "chest,bar,result")]
    public void Every_screen_after_a_run_leads_to_the_next_run_without_a_video(string screen, string passed)
    {
        var f = ScreenFixture.Boot();
        f.Show(screen);
        var run = f.Game;
        var bot = new GobbleRoll.Game.Bot.ResultBot(f.Host);
        Assert.True(bot.PlayThrough(40f), $"{screen}: still on {string.Join(",", bot.Screens)}");
        Assert.NotSame(run, f.Game);
        Assert.Equal(passed, string.Join(",", bot.Screens.Where(s => passed.Contains(s))));
        // The title is up again (holding the run while it offers a bonus stage).
        Assert.Contains(f.Game.state, new[] { GameManager.State.Waiting, GameManager.State.OtherUI });
    }

    [Fact]
    public void A_tap_on_the_result_never_starts_a_run()
    {
        var f = Boot(12, OwnSpecialSkins);
        f.EndRun(RunOutcome.Clear(gems: 4, xTime: 2f));
        f.StepSeconds(0.5f);
        // The same point of the window starts a run when it is tapped on the title, so this shows
        // that the tap does not reach the game behind the result.
        f.Driver.TapPixel(new System.Numerics.Vector2(Screen.Width * 0.6f, Screen.Height * 0.5f));
        f.StepSeconds(0.5f);
        Assert.Equal(GameManager.State.Ending, f.Game.state);
    }
}

/*
 * Checks the three upgrade cards on the title: what each one offers, what a purchase or a watched
 * video changes, and how the bought values act in the next run. An offer depends on the coins, the
 * number of finished runs, the level reached and whether a video was already used on this visit.
 * The tests set these in UserData before the title loads, tap a card or call its reward method,
 * then read the card, the saved values and the recorded port calls. The cards share one coin
 * balance, so buying on one can change the offers of the others.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Title;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Title;

public class StatusButtonTests
{
    private const string Cards = "UI Root/Title/Bottom/Status/";

    /// <summary>
    /// Coins and play count are stored before the title loads, so the cards start from them. The
    /// extra action runs last and can override both. With runs left at 0 the title counts as the
    /// first one, where no videos are offered.
    /// </summary>
    private static ScreenFixture Boot(int coins, int runs = 0, Action? more = null) => ScreenFixture.Boot(beforeLoad: () =>
    {
        UserData.Coins = coins;
        UserData.PlayCount = runs;
        more?.Invoke();
    });

    private static T Card<T>(ScreenFixture f, string name) where T : TitleButtonStatus => f.Find(Cards + name).GetComponent<T>()!;

    private static Color Look(TitleButtonStatus b) => b.GetComponent<UISprite>()!.Color;

    [Fact]
    public void A_coin_purchase_takes_the_price_steps_the_value_and_refreshes_the_twins()
    {
        // 5 coins buy the first level of one; the others then fall short and, after a finished run, offer a video.
        var f = Boot(coins: 5, runs: 1);
        var dieEat = Card<TitleButtonDieEat>(f, "ButtonDieEat");
        var goal = Card<TitleButtonGoalScore>(f, "ButtonGoalScore");
        var item = Card<TitleButtonItemTime>(f, "ButtonItemTime");
        Assert.All(new TitleButtonStatus[] { dieEat, goal, item }, b => Assert.Equal(StatusOffer.Coins, b.Offer));

        f.Tap(Cards + "ButtonGoalScore");
        Assert.Equal(0, UserData.Coins);
        // The stored value is only the amount gained, and the label adds the base of 1: 0.1 reads
        // as X1.1. The next level then costs 11.
        Assert.Equal(0.1f, UserData.GoalValue, 4);
        Assert.Equal("X1.1", goal.LevelText!.Text);
        Assert.Equal("11", goal.CoinText!.Text);
        Assert.Equal(-25f, goal.CoinIcon!.Transform.LocalPosition.X);
        // Only the goal card was tapped, yet the other two must change as well, because the
        // balance they share is now 0.
        Assert.All(new TitleButtonStatus[] { goal, dieEat, item }, b => Assert.Equal(StatusOffer.Video, b.Offer));
        Assert.True(item.AdIcon!.ActiveSelf);
        Assert.False(item.CoinIcon!.ActiveSelf);
        Assert.Contains("PlaySE SE_status_btn", f.Ports.Calls);
        // The reported number is the level reached, so the first purchase sends 2.
        Assert.Contains("ReportAnalytic StatusLv2_Road", f.Ports.Calls);
        Assert.Contains("DesignEvent User-Processes click Multiple", f.Ports.Calls);
        // The video offers announced themselves on the refresh.
        Assert.Single(f.Ports.Of("DesignEvent Ad impression FigureUp"));
        Assert.Single(f.Ports.Of("DesignEvent Ad impression EnhancementUp"));
    }

    [Fact]
    public void A_video_offer_is_announced_on_every_refresh_that_lands_on_it()
    {
        // Item time at +1.25 s costs 37: a video offer from the start, while the other two sell for 5.
        var f = Boot(coins: 16, runs: 1, () => UserData.ItemTime = 5f);
        int Shown(string position) => f.Ports.Of("DesignEvent Ad impression " + position).Count;
        Assert.Equal(StatusOffer.Video, Card<TitleButtonItemTime>(f, "ButtonItemTime").Offer);
        Assert.Equal(1, Shown("EnhancementUp"));

        f.Tap(Cards + "ButtonDieEat");
        // 16 - 5 leaves 11 coins, which still cover the next level of the card just bought, so
        // FigureUp stays at 0. Item time remains on video and is announced a second time.
        Assert.Equal((2, 0), (Shown("EnhancementUp"), Shown("FigureUp")));

        // 6 coins left: each card the purchase leaves on a video offer is announced once for it.
        f.Tap(Cards + "ButtonGoalScore");
        Assert.Equal((3, 1, 1), (Shown("EnhancementUp"), Shown("FigureUp"), Shown("MultipleUp")));
    }

    [Fact]
    public void Coins_won_or_spent_in_the_shop_change_the_cards_offer_when_the_title_shows_again()
    {
        var f = Boot(coins: 0, runs: 1);
        var goal = Card<TitleButtonGoalScore>(f, "ButtonGoalScore");
        Assert.Equal(StatusOffer.Video, goal.Offer);

        f.Tap(Game.Tools.Screens.SkinShopScreens.TitleSkinButton);
        f.StepSeconds(1f);
        // The balance changes while the shop covers the title, so the cards have to work out their
        // offer again when they come back.
        UserData.Coins = 30; // the shop's coin video
        f.Find("UI Root/SkinShop").GetComponent<Game.Skins.SkinManager>()!.ShowSkin(false);
        f.StepSeconds(1f);
        Assert.True(goal.GameObject.ActiveInHierarchy);
        Assert.Equal((StatusOffer.Coins, true, false), (goal.Offer, goal.CoinIcon!.ActiveSelf, goal.AdIcon!.ActiveSelf));
        f.Tap(Cards + "ButtonGoalScore");
        // The price is still 5, so 30 becomes 25.
        Assert.Equal((25, 0.1f), (UserData.Coins, UserData.GoalValue));

        // Spent under the cards: the price they showed is out of reach, the video offer is back, announced once more.
        int shown = f.Ports.Of("DesignEvent Ad impression MultipleUp").Count;
        UserData.Coins = 3;
        // No frame is stepped after the coins are set, so the card has to follow the new balance
        // at once.
        Assert.Equal((StatusOffer.Video, false, true), (goal.Offer, goal.CoinIcon.ActiveSelf, goal.AdIcon.ActiveSelf));
        Assert.Equal(shown + 1, f.Ports.Of("DesignEvent Ad impression MultipleUp").Count);
    }

    [Fact]
    public void On_the_first_title_too_few_coins_grey_the_buttons_and_offer_no_video()
    {
        // One coin short of the first price of 5, with no finished run, so the card is greyed
        // where it would otherwise offer a video.
        var f = Boot(coins: 4);
        var dieEat = Card<TitleButtonDieEat>(f, "ButtonDieEat");
        Assert.Equal(StatusOffer.Greyed, dieEat.Offer);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Look(dieEat));
        Assert.False(dieEat.AdIcon!.ActiveSelf);
        f.Tap(Cards + "ButtonDieEat");
        // This value starts at 1 and goes down with each level, so 1 means that nothing was
        // bought.
        Assert.Equal(1f, UserData.DieEatValue);
        Assert.Equal(4, UserData.Coins);
        Assert.Empty(f.Ports.Of("DesignEvent Ad impression"));
    }

    [Fact]
    public void A_video_level_is_free_once_per_visit_then_the_button_greys_even_when_affordable()
    {
        var f = Boot(coins: 0, runs: 2);
        var item = Card<TitleButtonItemTime>(f, "ButtonItemTime");
        Assert.Equal(StatusOffer.Video, item.Offer);
        // Calling the reward directly grants the level without playing a video: 4 s becomes 4.25 s
        // and no coins are taken.
        item.Rewardcallback(); // what the rewarded video calls back
        Assert.Equal(4.25f, UserData.ItemTime);
        Assert.Equal(0, UserData.Coins);
        Assert.True(item.WasViewAds);
        Assert.Equal(StatusOffer.Greyed, item.Offer);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Look(item));

        UserData.Coins = 500;
        int clicksBefore = f.Ports.Of("DesignEvent User-Processes click Enhancement").Count;
        f.Tap(Cards + "ButtonItemTime");
        // The tap is still reported as a click although the greyed card sells nothing.
        Assert.Equal(clicksBefore + 1, f.Ports.Of("DesignEvent User-Processes click Enhancement").Count);
        Assert.Equal(4.25f, UserData.ItemTime);
        Assert.Equal(500, UserData.Coins);

        // A new visit of the title offers again.
        f.Driver.LoadRun(StageKind.Normal);
        // The card is looked up again because loading brings up a new title, where no video has
        // been used. With 500 coins it now offers a sale for coins.
        Assert.Equal(StatusOffer.Coins, Card<TitleButtonItemTime>(f, "ButtonItemTime").Offer);
    }

    [Fact]
    public void A_video_the_facade_reports_as_failed_grants_nothing_and_keeps_the_offer()
    {
        var f = Boot(coins: 0, runs: 1);
        var dieEat = Card<TitleButtonDieEat>(f, "ButtonDieEat");
        // The button waits on the facade, which answers "not watched".
        AdManager.RewardVideoComplete += dieEat.AdManager_RewardVideoCompleted;
        AdManager.Instance.FinishedPlayingMovieAd("false");
        Assert.Equal((1f, false, StatusOffer.Video), (UserData.DieEatValue, dieEat.WasViewAds, dieEat.Offer));
        // The failed answer must not use up the card's one video, so a later reward still takes
        // the value from 1 to 0.95.
        dieEat.Rewardcallback();
        Assert.Equal(0.95f, UserData.DieEatValue, 4);
        // Single also proves that the failed video reported no level.
        Assert.Equal("ReportAnalytic StatusLv2_Power", f.Ports.Of("ReportAnalytic StatusLv").Single());
    }

    [Theory]
    [InlineData("ButtonDieEat", 0.5f)]
    [InlineData("ButtonGoalScore", 1.0f)]
    [InlineData("ButtonItemTime", 6.25f)]
    public void At_the_top_level_the_card_reads_max_and_sells_nothing(string card, float top)
    {
        var f = Boot(coins: 1000, runs: 1, () => { UserData.DieEatValue = 0.5f; UserData.GoalValue = 1.0f; UserData.ItemTime = 6.25f; });
        var b = f.Find(Cards + card).GetComponent<TitleButtonStatus>()!;
        // At the top level a minus sign takes the place of the price, and the coin icon moves to
        // -40 to suit it.
        Assert.Equal(("MAX", " \u2212 ", -40f, StatusOffer.Max), (b.LevelText!.Text, b.CoinText!.Text, b.CoinIcon!.Transform.LocalPosition.X, b.Offer));
        Assert.Equal(30f, b.LevelText.FontSize);
        f.Tap(Cards + card);
        Assert.Equal(1000, UserData.Coins);
        Assert.Equal(top, b.Rule.Value, 4);
    }

    [Fact]
    public void Upgrades_bought_on_the_title_change_the_next_run()
    {
        var f = Boot(coins: 100);
        f.Tap(Cards + "ButtonDieEat");
        f.Tap(Cards + "ButtonGoalScore");
        f.Tap(Cards + "ButtonItemTime");
        // Three first levels at 5 coins each.
        Assert.Equal(100 - 15, UserData.Coins);
        f.Driver.LoadRun(StageKind.Normal);
        f.StartRun();
        // The upgrade works as a factor on the base speed: 0.215 x 0.95 = 0.20425.
        Assert.Equal(0.215f * 0.95f, f.Player.DieEatSpeed, 5);
        var zones = EngineObject.FindObjectsOfType<Metter>();
        // A zone worth 1 gains the bought 0.1. The tolerance allows for float rounding in the sum.
        Assert.Contains(zones, z => MathF.Abs(z.XTime - 1.1f) < 1e-4f);
        f.Player.SetMagnet();
        // 4.1 s is past the 4 s the magnet lasts without the upgrade but short of 4.25 s, so the
        // effect is still on only if the purchase counted. At 4.4 s it has to be off.
        f.StepSeconds(4.1f);
        Assert.True(f.Player.magnetEffect!.ActiveSelf); // 4.25 s with the upgrade
        f.StepSeconds(0.3f);
        Assert.False(f.Player.magnetEffect.ActiveSelf);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.5f)]
    public void The_shrink_upgrade_slows_the_shrinking_in_proportion(float dieEat)
    {
        // The course is given only a floor and a rail, so the size should change through shrinking
        // alone.
        var course = new StageBuilder(ScreenFixture.TestStage).Floor(0, 300).Rail(300, 30);
        var f = ScreenFixture.Boot(course, () => UserData.DieEatValue = dieEat);
        f.StartRun();
        float start = f.Player.Transform.LocalScale.X;
        f.StepSeconds(2f);
        float lost = start - f.Player.Transform.LocalScale.X;
        // Two seconds of an exponential ease toward the minimum size of 1.5.
        float expected = (start - 1.5f) * (1f - MathF.Exp(-2f * 0.215f * dieEat));
        Assert.Equal(expected, lost, 2);
    }
}

/*
 * Checks the rules behind the upgrade cards without a title screen: level, caption, price, offer
 * and report key, each worked out from the stored value. The test data names a rule by text
 * because attributes take only constants, and Rule turns that name into the static rule object.
 * All three rules charge from the same list of prices, and ItemTime stops one level earlier than
 * the others.
 */
using GobbleRoll.Game;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Title;
using Xunit;

namespace GobbleRoll.Tests.Title;

public class StatusRuleTests
{
    /// <summary>
    /// A name other than the first two gives ItemTime.
    /// </summary>
    private static StatusRule Rule(string name) => name switch
    {
        "DieEat" => StatusRule.DieEat,
        "GoalScore" => StatusRule.GoalScore,
        _ => StatusRule.ItemTime,
    };

    [Theory]
    [InlineData("DieEat", 1f, "Lv1 Lv2 Lv3 Lv4 Lv5 Lv6 Lv7 Lv8 Lv9 Lv10", "5 11 17 25 37 56 84 125 188 282")]
    [InlineData("GoalScore", 0f, "X1.0 X1.1 X1.2 X1.3 X1.4 X1.5 X1.6 X1.7 X1.8 X1.9", "5 11 17 25 37 56 84 125 188 282")]
    [InlineData("ItemTime", 4f, "+0.25s +0.50s +0.75s +1.00s +1.25s +1.50s +1.75s +2.00s +2.25s", "5 11 17 25 37 56 84 125 188")]
    public void Levels_run_from_the_default_to_max_charging_the_prices_in_order(string name, float start, string captions, string prices)
    {
        var rule = Rule(name);
        var seenCaptions = new List<string>();
        var seenPrices = new List<int>();
        float v = start;
        // The guard ends the loop after 20 purchases should IsMax never turn true; the string
        // checks would then fail instead of the test hanging.
        for (int guard = 0; guard < 20 && !rule.IsMax(v); guard++)
        {
            Assert.True(rule.CanBuy(v));
            seenCaptions.Add(rule.Caption(v));
            seenPrices.Add(rule.Price(v));
            // DieEat steps downwards, 1 to 0.5. Repeated float steps gather rounding errors, so
            // IsMax must accept a value slightly off the exact top.
            v += rule.Step;
        }
        Assert.Equal(captions, string.Join(" ", seenCaptions));
        Assert.Equal(prices, string.Join(" ", seenPrices));
        Assert.False(rule.CanBuy(v));
        // Coins, finished runs and an unused video are all there, yet max comes first.
        Assert.Equal(StatusOffer.Max, rule.Offer(v, 100000, 5, false));
    }

    [Theory]
    [InlineData("DieEat", 1.25f, 0, "Lv1")]   // only the developer switch stores a value above 1
    [InlineData("DieEat", 3.0f, 0, "Lv1")]
    [InlineData("DieEat", 0.75f, 5, "Lv6")]
    [InlineData("GoalScore", 2.1f, 21, null)]  // developer values past the top price at the last price
    public void Values_off_the_purchase_grid_still_price_and_caption(string name, float v, int level, string? caption)
    {
        var rule = Rule(name);
        // Levels count from zero and captions from one: 0.75 is (1 - 0.75) / 0.05 = 5 steps down,
        // shown as Lv6. Values above 1 stay at level 0.
        Assert.Equal(level, rule.Level(v));
        Assert.Equal(StatusRule.PriceAt(level), rule.Price(v));
        // A null caption in the data means that it is not checked.
        if (caption != null) Assert.Equal(caption, rule.Caption(v));
    }

    /// <summary>
    /// Starts at -15 for one digit and goes 10 further left for each digit more.
    /// </summary>
    [Theory]
    [InlineData(5, -15f)]
    [InlineData(9, -15f)]
    [InlineData(10, -25f)]
    [InlineData(99, -25f)]
    [InlineData(100, -35f)]
    [InlineData(282, -35f)]
    [InlineData(1000, -45f)]
    public void Coin_icon_moves_left_with_the_price_digits(int price, float x) => Assert.Equal(x, StatusRule.CoinIconX(price));

    [Theory]
    // coins, finished runs, video taken -> offer (price of the first level is 5)
    [InlineData(5, 0, false, StatusOffer.Coins)]
    [InlineData(4, 0, false, StatusOffer.Greyed)]  // first title: no video before a finished run
    [InlineData(4, 1, false, StatusOffer.Video)]
    [InlineData(500, 1, true, StatusOffer.Greyed)] // after a video level nothing more this visit
    [InlineData(0, 3, true, StatusOffer.Greyed)]
    public void Offer_follows_coins_runs_and_the_video_taken(int coins, int runs, bool viewed, StatusOffer offer)
    {
        GameRoot.CreateHeadless();
        Assert.Equal(offer, StatusRule.DieEat.Offer(1f, coins, runs, viewed));
    }

    [Fact]
    public void Report_keys_name_the_new_level()
    {
        // The key takes the value after the purchase: 0.95 is one step down, hence Lv2.
        Assert.Equal("StatusLv2_Power", StatusRule.DieEat.ReportKey(0.95f));
        Assert.Equal("StatusLv2_Road", StatusRule.GoalScore.ReportKey(0.1f));
        // ItemTime has no report of its own, which shows as null.
        Assert.Null(StatusRule.ItemTime.ReportKey(4.25f));
    }
}

/*
 * Checks how a payout of flying coins becomes balance: how many coins fly, when the amount is
 * credited, when the flight ends and what the counter shows meanwhile. Payout.Build sets up a
 * CoinRewardManager and the CoinManager it flies to; a test then starts a payout and steps the
 * host's clock. The whole amount is credited once, when the first coin arrives, while the other
 * coins and the label's count-up run on. The balance is the static UserData.Coins, so Build resets
 * the statics before setting the starting amount.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Result;

public class CoinPayoutTests
{
    /// <summary>A payout manager with its coin template, the counter it flies to and the counter's label.</summary>
    private sealed class Payout
    {
        public HeadlessHost Host = null!;
        public CoinRewardManager Manager = null!;
        public CoinManager Counter = null!;
        public UILabel Label = null!;

        public static Payout Build(int coins = 0, IPrefStore? store = null)
        {
            var p = new Payout { Host = new HeadlessHost(store: store) };
            GameRoot.ResetStatics();
            UserData.Coins = coins;
            SceneManager.Register("PayTest", 0, _ => { });
            SceneManager.LoadNow("PayTest");
            var root = UIRoot.Create(modelCamera: false).Transform;
            var gem = UIFactory.Child(root, "GemUI", 200, 500);
            // The counter stays inactive until its label and the manager's references are in
            // place, because it shows the balance on being enabled and needs CoinText for that.
            gem.SetActive(false);
            p.Label = UIFactory.Label(gem.Transform, "CoinText", "", 30, 0, 0);
            p.Counter = gem.AddComponent<CoinManager>();
            p.Counter.CoinText = p.Label;
            var mgrGo = UIFactory.Child(root, "CoinReward");
            p.Manager = mgrGo.AddComponent<CoinRewardManager>();
            var coin = UIFactory.Sprite(mgrGo.Transform, "BaseCoin", "icon_coin", 0, 0, 40, 40);
            coin.GameObject.SetActive(false);
            p.Manager.BaseCoin = coin.GameObject;
            p.Manager.Target = gem;
            p.Manager.coinManager = p.Counter;
            gem.SetActive(true);
            p.Host.Step();
            return p;
        }

        /// <summary>
        /// Recounted on every read. The hidden template is named BaseCoin, so it does not match,
        /// and coins that are switched off or destroyed are left out.
        /// </summary>
        public int LiveCoins => Manager.Transform.Children.Count(c => c.GameObject.Name == "Coin" && c.GameObject.ActiveSelf && !c.IsDestroyed);
    }

    /// <summary>
    /// Below 10 each coin stands for one, so 9 gives 9. From there the count grows in steps: 49
    /// still gives 10 while 50 gives 15, and 2000 gives 35.
    /// </summary>
    [Theory]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(49, 10)]
    [InlineData(50, 15)]
    [InlineData(100, 20)]
    [InlineData(999, 25)]
    [InlineData(1999, 30)]
    [InlineData(2000, 35)]
    [InlineData(0, 0)]
    public void Result_payout_coin_count_by_value(int value, int coins)
    {
        var p = Payout.Build();
        p.Manager.ShowReward(value, new Vector3(0, -280, 0), 100);
        p.Host.Step();
        Assert.Equal(coins, p.LiveCoins);
    }

    /// <summary>
    /// Chest payouts use their own steps, and here the round value closes a step instead of opening
    /// one: 50 still gives 8 and 51 gives 10, 200 gives 14 and 201 gives 16.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(50, 8)]
    [InlineData(51, 10)]
    [InlineData(150, 12)]
    [InlineData(200, 14)]
    [InlineData(201, 16)]
    public void Chest_payout_coin_count_by_value(int value, int coins) =>
        Assert.Equal(coins, CoinRewardManager.ChestCoinCount(value));

    [Fact]
    public void Coins_reach_the_balance_when_the_first_coin_arrives_and_the_payout_ends_at_2_1_s()
    {
        var p = Payout.Build(coins: 100);
        p.Manager.ShowReward(40, new Vector3(0, -280, 0), 100);
        Assert.Equal(2.1f, p.Manager.DelayToFinished, 4);

        // Stops just short of the first arrival. The credit must then fall within the next quarter
        // second, all 40 at once.
        p.Host.StepSeconds(1.18f);
        Assert.Equal(100, UserData.Coins);
        Assert.True(p.Host.StepUntil(() => UserData.Coins == 140, 0.25f));
        // The label shows the new balance on the frame of the credit, then counts on from the animated value.
        Assert.Equal("140", p.Label.Text);
        p.Host.Step();
        Assert.True(int.Parse(p.Label.Text) < 140);

        // With a credit at about 1.2 s, this wait ends near 1.9 s and the next near 2.15 s, so the
        // two checks lie on either side of the 2.1 s finish.
        p.Host.StepSeconds(0.7f);
        Assert.Equal(10, p.LiveCoins); // still flying or landed, not yet cleared
        p.Host.StepSeconds(0.25f);
        Assert.Equal(0, p.LiveCoins);
        // The count-up lasts a second from the credit.
        p.Host.StepSeconds(0.3f);
        Assert.Equal("140", p.Label.Text);
    }

    [Fact]
    public void Overlapping_chest_payouts_each_credit_once()
    {
        var p = Payout.Build();
        int finished = 0;
        p.Manager.OnCoinRewardFinished += () => finished++;
        // The second payout starts 0.3 s into the first, before that one has credited. Both
        // amounts must arrive, 25 + 40 = 65, with one finished event each.
        p.Manager.ShowRewardChestRoom(25, new Vector3(-150, 0, 0), 75);
        p.Host.StepSeconds(0.3f);
        p.Manager.ShowRewardChestRoom(40, new Vector3(150, 0, 0), 75);
        p.Host.StepSeconds(3f);
        Assert.Equal((65, 2, 0), (UserData.Coins, finished, p.LiveCoins));
        Assert.Equal("65", p.Label.Text);
    }

    [Fact]
    public void A_payout_of_nothing_shows_no_coins_and_keeps_the_last_finish_time()
    {
        var p = Payout.Build(coins: 7);
        p.Manager.ShowReward(0, Vector3.Zero, 100);
        Assert.Equal(0f, p.Manager.DelayToFinished);
        p.Manager.ShowRewardChestRoom(5, Vector3.Zero, 75);
        p.Host.StepSeconds(2f);
        // Zero and negative amounts start nothing, so DelayToFinished keeps the 1.25 s of the
        // chest payout before it, and the balance stays at 7 + 5 = 12.
        p.Manager.ShowReward(-3, Vector3.Zero, 100);
        p.Host.StepSeconds(2.5f);
        Assert.Equal((1.25f, 12), (p.Manager.DelayToFinished, UserData.Coins));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_or_pausing_mid_flight_credits_and_saves_at_once(bool quit)
    {
        var store = new MemoryPrefStore();
        var p = Payout.Build(coins: 10, store: store);
        p.Manager.ShowReward(30, new Vector3(0, -280, 0), 100);
        // Half a second is well before the first coin lands, so the 30 is still unpaid and only
        // the quit or pause can credit it.
        p.Host.StepSeconds(0.5f);
        int savesBefore = store.SaveCount;
        if (quit) p.Host.Quit(); else p.Host.Pause(true);
        Assert.Equal(40, UserData.Coins);
        Assert.True(store.SaveCount > savesBefore);
        // The flight goes on but never pays twice.
        p.Host.StepSeconds(3f);
        Assert.Equal(40, UserData.Coins);
    }

    /// <summary>
    /// Adding 30 to a balance 5 below the limit would wrap to a negative int, so the credit has to
    /// stop at int.MaxValue, and the label with it.
    /// </summary>
    [Fact]
    public void The_balance_stops_at_the_largest_int()
    {
        var p = Payout.Build(coins: int.MaxValue - 5);
        p.Manager.ShowReward(30, Vector3.Zero, 100);
        p.Host.StepSeconds(3f);
        Assert.Equal(int.MaxValue, UserData.Coins);
        Assert.Equal(int.MaxValue.ToString(), p.Label.Text);
    }

    /// <summary>
    /// A hidden counter does not follow the balance, so its label keeps the 5 until it is enabled
    /// again; a visible one follows at once. Its X position depends on the text, moving further
    /// left for longer numbers.
    /// </summary>
    [Fact]
    public void A_counter_shown_again_shows_the_balance_and_follows_it()
    {
        var p = Payout.Build(coins: 5);
        Assert.Equal(("5", -70f), (p.Label.Text, p.Counter.Transform.LocalPosition.X));
        p.Counter.GameObject.SetActive(false);
        UserData.Coins = 1234;
        Assert.Equal("5", p.Label.Text);
        p.Counter.GameObject.SetActive(true);
        Assert.Equal(("1234", -130f), (p.Label.Text, p.Counter.Transform.LocalPosition.X));
        UserData.Coins = 150;
        Assert.Equal(("150", -115f), (p.Label.Text, p.Counter.Transform.LocalPosition.X));
    }

    [Fact]
    public void A_reload_asked_for_during_the_count_up_finds_the_credited_balance_shown()
    {
        var p = Payout.Build(coins: 0);
        p.Counter.UpdateCoin(200);
        p.Host.StepSeconds(0.5f);
        Assert.NotEqual("200", p.Label.Text); // still counting
        // The reload comes from a timed step inside a frame, as the result screen's does.
        p.Counter.StartCoroutine(p.Counter.DelayMethod(0.1f, () => SceneManager.LoadScene("PayTest")));
        while (!SceneManager.HasPendingLoad) p.Host.Step();
        Assert.Equal("200", p.Label.Text);
    }

    /// <summary>
    /// The first payout runs from 0 to about 1.25 s and the second from 0.95 to about 2.2 s.
    /// IsPaying must therefore follow the payouts themselves and not CoinList, which is already
    /// empty at 1.3 s, before the second has credited its 15.
    /// </summary>
    [Fact]
    public void A_chest_payout_whose_coins_an_earlier_one_took_away_is_still_under_way_until_it_credits_and_ends()
    {
        var p = Payout.Build(coins: 0);
        p.Manager.ShowRewardChestRoom(40, Vector3.Zero, 75);
        p.Host.StepSeconds(0.95f);
        p.Manager.ShowRewardChestRoom(15, Vector3.Zero, 75);
        p.Host.StepSeconds(0.35f); // the first has ended and taken every coin, the second's among them in flight
        Assert.Equal((0, 40), (p.Manager.CoinList.Count, UserData.Coins));
        Assert.True(p.Manager.IsPaying);
        p.Host.StepSeconds(0.25f);
        Assert.Equal(55, UserData.Coins);
        Assert.True(p.Manager.IsPaying);
        p.Host.StepSeconds(1f);
        Assert.False(p.Manager.IsPaying);
    }
}

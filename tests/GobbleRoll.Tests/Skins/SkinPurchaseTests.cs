/*
 * Checks buying skins in the shop: price, roulette, stored ownership and coin videos. A purchase
 * takes the coins, raises the price and stores the winner at once; the roulette afterwards only
 * reveals it, with touches locked until it ends. Tests therefore check the saved data right after
 * Buy and the visible slots after stepping through the roulette. ShopFixture boots the shop with
 * given coins and owned skins and records selections and unlocks.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Skins;
using GobbleRoll.Tests.Services;
using Xunit;

namespace GobbleRoll.Tests.Skins;

public class SkinPurchaseTests
{
    /// <summary>
    /// The length of the twelve roulette steps, plus 0.2 s so that its ending has been handled too.
    /// </summary>
    private const float Roulette = 12 * SkinManager.RouletteStep + 0.2f;

    [Fact]
    public void Eight_purchases_raise_the_price_at_once_and_end_with_every_shop_skin_owned()
    {
        var f = ShopFixture.Boot(coins: 10_000).Open();
        // The eight purchases cost 120 + 156 + 203 + 264 + 343 + 446 + 580 + 754 = 2866, so the
        // coins last to the end.
        int coins = 10_000, price = 120;
        var shown = new List<string>();
        for (int n = 0; n < 8; n++)
        {
            f.Buy();
            // The price paid is the one from before the purchase, so it has to be subtracted
            // before the next price is worked out.
            coins -= price;
            price = SkinManager.NextPrice(price);
            // The new price is shown and stored at the purchase, while the roulette still turns.
            shown.Add(f.Shop.UnlockPriceText!.Text);
            Assert.Equal((coins, price), (UserData.Coins, UserData.UnlockCharaPrice));
            f.Screen.StepSeconds(Roulette);
        }
        // Each price is about 1.3 times the one before, in whole coins: 156 x 1.3 = 202.8 gives
        // 203. The last, 980, is shown but not paid.
        Assert.Equal(["156", "203", "264", "343", "446", "580", "754", "980"], shown);
        Assert.All(Enumerable.Range(1, 8), i => Assert.True(ShopFixture.Owns(i)));
        Assert.Equal(1, UserData.IsUnlockedAllNormalSkin);
        Assert.False(f.Shown(ShopFixture.Menu + "/UnlockRandomButton"));
        Assert.False(f.Shown(ShopFixture.Menu + "/GetCoinButton"));
    }

    [Fact]
    public void Enter_buys_as_the_unlock_button_does_but_not_while_the_roulette_holds_the_shop()
    {
        var f = ShopFixture.Boot(coins: 1000).Open();
        // One frame with the key and one without, so that each call is a separate press.
        void Press() { f.Host.KeysDown.Add(Key.Enter); f.Host.Step(); f.Host.KeysDown.Clear(); f.Host.Step(); }
        Press();
        Assert.Equal(880, UserData.Coins);
        Assert.True(f.Shown(ShopFixture.Root + "/LockTouch"));
        // The lock from the first purchase is still up, so this press must cost nothing. After the
        // roulette the same key buys at 156.
        Press();
        Assert.Equal(880, UserData.Coins);
        f.Screen.StepSeconds(Roulette);
        Press();
        Assert.Equal(880 - 156, UserData.Coins);
    }

    [Fact]
    public void While_the_roulette_turns_slot_and_close_taps_change_nothing()
    {
        var f = ShopFixture.Boot(coins: 1000, owned: [0, 1]).Open();
        f.Buy();
        // Read after the purchase, so the check below is about the taps and not about what buying
        // itself did.
        int selected = UserData.CharaSkinIdx;
        var slot = ShopFixture.PixelOf(f.Slot(1));
        f.Host.Tap(slot.X, slot.Y);
        f.Screen.Tap(ShopFixture.Close);
        Assert.Equal(selected, UserData.CharaSkinIdx);
        // The false marks a selection that did not come from the roulette, so this is what a tap
        // on slot 1 would have recorded.
        Assert.DoesNotContain((1, false), f.Selections);
        Assert.True(f.Shown(ShopFixture.Root + "/MainFrame"));

        // Once it has ended the same tap selects again.
        f.Screen.StepSeconds(Roulette);
        f.Host.Tap(slot.X, slot.Y);
        Assert.Equal(1, UserData.CharaSkinIdx);
    }

    [Fact]
    public void With_two_left_the_roulette_turns_between_them_and_stores_the_winner_at_the_purchase()
    {
        // Of the shop skins 1 to 8, this leaves 3 and 7.
        var f = ShopFixture.Boot(coins: 500, owned: [0, 1, 2, 4, 5, 6, 8]).Open();
        f.Buy();
        // Bought and owned before the roulette has shown it: quitting now keeps it.
        int won = ShopFixture.Owns(3) ? 3 : 7;
        // The two candidates add up to 10, so 10 - won is the other one: 3 gives 7 and 7 gives 3.
        Assert.True(ShopFixture.Owns(won) && !ShopFixture.Owns(10 - won));
        Assert.True(f.Shown(ShopFixture.Root + "/LockTouch"));
        // The prize's models are built at the purchase and kept hidden; the roulette's end shows those same ones.
        var slotModel = f.Slot(won).Model!;
        // The prize's preview is the one inactive model under the parent. Single fails if it is
        // missing or if there are several.
        var bigModel = f.Preview.CharaPreviewParrent!.GetComponentsInChildren<Animator>(includeInactive: true)
            .Single(a => !a.GameObject.ActiveInHierarchy).GameObject;
        Assert.False(slotModel.ActiveInHierarchy);

        f.Screen.StepSeconds(Roulette);
        // The same object as before the roulette, so the model was revealed and not built a second
        // time.
        Assert.Same(slotModel, f.Slot(won).Model);
        Assert.True(slotModel.ActiveInHierarchy);
        Assert.Same(bigModel, f.Preview.Model);
        // The model previewed before is gone, and the prize is the only one left.
        Assert.Equal([bigModel], f.Preview.CharaPreviewParrent.GetComponentsInChildren<Animator>(includeInactive: true).Select(a => a.GameObject));
        var spins = f.Selections.Where(s => s.IsAnim).Select(s => s.Idx).ToList();
        Assert.Equal(12, spins.Count);
        Assert.All(spins, i => Assert.Contains(i, new[] { 3, 7 }));
        // The last step has to stop on the skin that was stored at the purchase; otherwise the
        // roulette would show a different prize.
        Assert.Equal(won, spins[^1]);
        Assert.Equal([won], f.Unlocks);
        Assert.Equal(won, UserData.CharaSkinIdx);
        Assert.Equal(won, f.Preview.LastIdx);
        Assert.False(f.Shown(ShopFixture.Root + "/LockTouch"));
        // One shop skin is still missing, so the menu stays for another purchase.
        Assert.Equal(0, UserData.IsUnlockedAllNormalSkin);
        Assert.True(f.Shown(ShopFixture.Menu + "/UnlockRandomButton"));
    }

    [Fact]
    public void The_last_shop_skin_is_unlocked_at_once_and_the_menu_goes()
    {
        var f = ShopFixture.Boot(coins: 500, owned: [0, 1, 2, 3, 4, 5, 7, 8]).Open();
        f.Buy();
        // With a single candidate there is nothing to draw, so no roulette selection is recorded
        // and the touch lock is not up after the purchase.
        Assert.DoesNotContain(f.Selections, s => s.IsAnim);
        Assert.Equal([6], f.Unlocks);
        Assert.True(ShopFixture.Owns(6));
        Assert.Equal(6, UserData.CharaSkinIdx);
        Assert.Equal(1, UserData.IsUnlockedAllNormalSkin);
        Assert.False(f.Shown(ShopFixture.Root + "/LockTouch"));
        Assert.False(f.Shown(ShopFixture.Menu + "/UnlockRandomButton"));
        Assert.False(f.Shown(ShopFixture.Menu + "/GetCoinButton"));

        // Coming back to the first page later shows no menu and no coin-video impression.
        int impressions = f.Screen.Ports.Of("DesignEvent Ad impression EarnMoney").Count;
        f.Shop.CenteringCharaPage(1);
        f.Screen.StepSeconds(1f);
        f.Shop.CenteringCharaPage(0);
        f.Screen.StepSeconds(1f);
        // The coin button is hidden now, so returning to its page must not count as having shown
        // its offer.
        Assert.Equal(impressions, f.Screen.Ports.Of("DesignEvent Ad impression EarnMoney").Count);
        Assert.False(f.Shown(ShopFixture.Menu + "/UnlockRandomButton"));
    }

    [Theory]
    [InlineData(119, new[] { 0 })]                                                  // one coin short
    [InlineData(5000, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]                         // the special and chest skins are never sold
    public void A_purchase_that_cannot_be_made_changes_nothing_but_is_still_reported(int coins, int[] owned)
    {
        var f = ShopFixture.Boot(coins: coins, owned: owned).Open();
        // The number of stored keys shows whether a refused purchase wrote anything new.
        var keys = PlayerPrefs.Store.Keys.Count;
        // Calls the purchase directly, so the refusal is tested in the shop itself and not just in
        // the button.
        f.Shop.UnlockSkin();
        f.Screen.Tap(ShopFixture.Menu + "/UnlockRandomButton"); // shown, though faded, while something is left to buy
        f.Screen.StepSeconds(Roulette);
        Assert.Equal((coins, 120), (UserData.Coins, UserData.UnlockCharaPrice));
        Assert.Equal(keys, PlayerPrefs.Store.Keys.Count);
        Assert.Empty(f.Unlocks);
        // The call and the tap together leave exactly one report.
        Assert.Single(f.Screen.Ports.Of("DesignEvent User-Processes click UnlockRandom"));
        // Range takes a start and a count, so this covers skins 9 to 26.
        Assert.All(Enumerable.Range(9, 18), i => Assert.False(ShopFixture.Owns(i)));
    }

    [Fact]
    public void The_buy_button_fades_while_unaffordable_and_stays_tappable()
    {
        var f = ShopFixture.Boot(coins: 100).Open();
        var button = f.Shop.UnlockRandomButton!.GetComponent<UIButton>()!;
        // 100 coins are below the price of 120. The fade is in the colour alone, and the button
        // stays enabled.
        Assert.Equal((true, 0.5f), (button.IsEnabled, button.DefaultColor.A));
        // Exactly the price, which is enough. The colour is read after SetLockTouch, which brings
        // it up to date.
        UserData.Coins = 120;
        f.Shop.SetLockTouch(false);
        Assert.Equal(Color.White, button.DefaultColor);
        // The lock fades the button as well, even though the skin can be afforded.
        f.Shop.SetLockTouch(true);
        Assert.Equal(0.5f, button.DefaultColor.A);
    }

    [Fact]
    public void A_slot_unlocked_by_the_roulette_looks_like_one_owned_before()
    {
        var f = ShopFixture.Boot(coins: 500, owned: [0, 1, 2, 4, 5, 6, 8]).Open();
        f.Buy();
        f.Screen.StepSeconds(Roulette);
        int won = f.Unlocks.Single();
        // Gathers what makes up a slot's look into one tuple, so a single comparison covers it
        // all. The highlight is left out because it marks the selected slot, and it is checked
        // separately below.
        static object Look(CharaSkinItem s) => (s.GetComponent<UISprite>()!.SpriteName, s.GetComponent<UIButton>()!.NormalSprite,
            s.GetComponent<UIButton>()!.HoverSprite, s.GetComponent<UIButton>()!.PressedSprite, s.IconParrent!.ActiveSelf,
            s.RankText!.GameObject.ActiveSelf, s.Model != null, s.UnlockStatus, s.IconParrent.Transform.LocalPosition.Y);
        Assert.Equal(Look(f.Slot(1)), Look(f.Slot(won)));
        Assert.Equal(("thum_open", true), (f.Slot(won).GetComponent<UISprite>()!.SpriteName, f.Slot(won).HightLight!.ActiveSelf));
        Assert.False(f.Slot(1).HightLight!.ActiveSelf);
    }

    [Fact]
    public void A_watched_coin_video_pays_thirty_through_the_payout_and_touches_wait_for_it()
    {
        var ad = new FakeAdHost();
        // The fake host must be in place before the scene loads, because the bridge connects to it
        // at the start.
        var f = ShopFixture.Boot(coins: 100, beforeLoad: () => AdHostProvider.Current = ad).Open();
        // Plays the host's part by sending the result message by hand: "0" for a video left early,
        // "1" for one watched.
        void Answer(string code) => SDK.Instance!.marReceive!.recieveMessageFromAndroid($"{{\"type\":7,\"msg\":\"{code}\"}}");

        f.Screen.Tap(ShopFixture.Menu + "/GetCoinButton");
        Answer("0"); // left early: nothing
        f.Screen.StepSeconds(3f);
        Assert.Equal(100, UserData.Coins);

        f.Screen.Tap(ShopFixture.Menu + "/GetCoinButton");
        Answer("1");
        f.Host.Step(2);
        Assert.True(f.Shown(ShopFixture.Root + "/LockTouch"));
        // The coins are checked once the payout has run its full time, with 0.1 s to spare. 100 +
        // 30 = 130, which covers the price of 120 again.
        f.Screen.StepSeconds(f.Shop.coinRewardManager!.DelayToFinished + 0.1f);
        Assert.Equal(130, UserData.Coins);
        Assert.False(f.Shown(ShopFixture.Root + "/LockTouch"));
        // Affordable now, and the coin button can be watched again in the same visit.
        Assert.Equal(Color.White, f.Shop.UnlockRandomButton!.GetComponent<UIButton>()!.DefaultColor);
        Assert.True(f.Shop.GetCoinButton!.GetComponent<UIButton>()!.IsEnabled);
    }

    [Fact]
    public void Quitting_mid_roulette_or_mid_payout_loses_nothing_paid_for()
    {
        var f = ShopFixture.Boot(coins: 500, owned: [0, 1, 2, 4, 5, 6, 8]).Open();
        f.Buy();
        f.Screen.StepSeconds(0.5f);
        // Starts the payout without a video, while the roulette is still turning, so that both are
        // unfinished at the quit.
        f.Shop.GetCoinButton!.OnVideoSuccess(true); // a coin video's payout in flight as well
        f.Host.Quit();
        // What the store holds at quit is what the next start reads.
        Assert.Equal(500 - 120 + 30, PlayerPrefs.GetInt(UserData.KEY_COIN_AMOUNT));
        Assert.Equal(156, PlayerPrefs.GetInt(UserData.KEY_UNLOCK_CHARA_PRICE));
        // Exactly one of the two remaining skins is owned: the prize was kept and no second one
        // was given.
        Assert.True(ShopFixture.Owns(3) ^ ShopFixture.Owns(7));
    }
}

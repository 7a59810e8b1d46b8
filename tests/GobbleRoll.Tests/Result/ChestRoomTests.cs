/*
 * Plays the chest room from the end of a cleared run: what the nine chests pay, how three keys
 * limit them, when more keys are offered and how the room is left. Each test opens the room
 * through OpenRoom, acts by tap or key press, then steps time before reading the shared static
 * state in UserData and ChestRoom. All but one clear IsFirstTimeOpenChestRoom beforehand, because
 * the first room hands out its skin by a different rule.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Tools;
using GobbleRoll.Game.Ui;
using GobbleRoll.Tests.Tools;
using Xunit;
using static GobbleRoll.Tests.Result.ResultPaths;

namespace GobbleRoll.Tests.Result;

public class ChestRoomTests
{
    /// <summary>
    /// Clears a run with three keys held and steps half a second, by which time the room must be
    /// open. The callback runs after the key count is set and before the run ends, so a test can
    /// change the saved state that the room starts from.
    /// </summary>
    private static ScreenFixture OpenRoom(Action? before = null)
    {
        var f = Boot(6, () => { UserData.KeyCount = 3; before?.Invoke(); });
        f.EndRun(RunOutcome.Clear(gems: 10, xTime: 1f));
        f.StepSeconds(0.5f);
        Assert.True(ChestRoom.IsOpen);
        return f;
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next. Without the released frame, two
    /// presses of the same key in a row would look like one long hold.
    /// </summary>
    private static void Press(ScreenFixture f, Key key)
    {
        f.Host.KeysDown.Add(key);
        f.Driver.Step();
        f.Host.KeysDown.Clear();
        f.Driver.Step();
    }

    /// <summary>
    /// Unlocks skins 18 to 26, both ends included, which is the range the room's prize comes from.
    /// With all nine owned there is no skin left to give.
    /// </summary>
    private static void OwnPrizeSkins() { for (int i = 18; i <= 26; i++) PlayerPrefs.SetInt(Define.SkinUnlockedKey(i), 1); }

    [Fact]
    public void The_first_room_gives_its_skin_on_the_second_chest()
    {
        var f = OpenRoom();
        var room = ChestRoom;
        int skin = room.BestSkinIdx;
        Assert.InRange(skin, 18, 26);
        Assert.DoesNotContain(room.ChestBoxList, c => c.IsBestPrize); // no best effect in the first room

        f.Tap(Chest(0));
        f.StepSeconds(1.4f);
        // The balance began at zero and the run's own gems are not in it yet, so this is the first
        // chest's value alone.
        int first = UserData.Coins;
        Assert.Contains(first, new[] { 5, 15, 25, 40, 50 });

        f.Tap(Chest(4));
        f.StepSeconds(1.4f);
        Assert.True(room.ChestBoxList[4].IsSkin);
        // An unchanged balance shows that the skin chest paid nothing. The skin is both unlocked
        // and put on, and the first-room flag has dropped to 0.
        Assert.Equal((first, skin, 1, 0), (UserData.Coins, UserData.CharaSkinIdx, PlayerPrefs.GetInt(Define.SkinUnlockedKey(skin), 0), UserData.IsFirstTimeOpenChestRoom));
        Assert.True(room.BestSkin!.ActiveSelf);
        Assert.Equal(room.ChestBoxList[4].Transform.LocalPosition.X, room.BestSkin.Transform.LocalPosition.X);

        f.Tap(Chest(8));
        f.StepSeconds(1.4f);
        Assert.True(UserData.Coins > first);
        Assert.Equal(0, UserData.KeyCount);
    }

    /// <summary>
    /// After the first room the skin's chest is settled before any tap, so the test can look it up
    /// and open it directly. The other chests already hold their coin values.
    /// </summary>
    [Fact]
    public void A_later_room_hides_the_skin_in_one_chest()
    {
        var f = OpenRoom(() => UserData.IsFirstTimeOpenChestRoom = 0);
        var chests = ChestRoom.ChestBoxList;
        Assert.Single(chests, c => c.IsSkin);
        Assert.All(chests.Where(c => !c.IsSkin), c => Assert.Contains(c.CoinValue, new[] { 5, 15, 25, 40, 50 }));
        var skinChest = chests.First(c => c.IsSkin);
        f.Tap(Chest(skinChest.ChestIndex));
        f.StepSeconds(1.4f);
        Assert.Equal(0, UserData.Coins); // a skin chest pays no coins
        Assert.Equal(ChestRoom.BestSkinIdx, UserData.CharaSkinIdx);
    }

    [Fact]
    public void With_every_prize_skin_owned_the_room_pays_coins_and_marks_the_fifty()
    {
        var f = OpenRoom(() => { UserData.IsFirstTimeOpenChestRoom = 0; OwnPrizeSkins(); });
        var room = ChestRoom;
        // The setup sets only the nine separate unlock flags; this combined flag has to follow
        // from them.
        Assert.Equal(1, UserData.IsUnlockedAllPrizeSkin);
        Assert.True(room.BestCoin!.ActiveSelf);
        var best = Assert.Single(room.ChestBoxList, c => c.IsBestPrize);
        Assert.Equal(50, best.CoinValue);
        Assert.DoesNotContain(room.ChestBoxList, c => c.IsSkin);
        f.Tap(Chest(best.ChestIndex));
        // Checked right after the tap and before the wait for the coins, because the effect
        // belongs to the opening and must sit on the tapped chest.
        Assert.True(room.BestEffect!.MainParticle!.IsPlaying);
        Assert.Equal(best.Transform.LocalPosition, room.BestEffect.Transform.LocalPosition);
        f.StepSeconds(1.4f);
        Assert.Equal(50, UserData.Coins);
    }

    /// <summary>
    /// No time is stepped between the taps, so the payouts overlap. Chests worth 5, 25 and 40 must
    /// add exactly 70: a lost credit or a double one would change the sum.
    /// </summary>
    [Fact]
    public void Quick_taps_open_overlapping_chests_each_paid_once_and_a_fourth_is_refused()
    {
        var f = OpenRoom(() => { UserData.IsFirstTimeOpenChestRoom = 0; OwnPrizeSkins(); });
        var chests = ChestRoom.ChestBoxList;
        f.Tap(Chest(0)); f.Tap(Chest(1)); f.Tap(Chest(2));
        f.Tap(Chest(3)); // no key left in this set
        f.Tap(Chest(0)); // already open
        f.StepSeconds(2f);
        Assert.Equal(chests[0].CoinValue + chests[1].CoinValue + chests[2].CoinValue, UserData.Coins);
        Assert.False(chests[3].IsOpened);
    }

    [Fact]
    public void The_key_offer_follows_the_third_chest_and_no_thanks_returns_to_the_bar_and_coins()
    {
        var f = OpenRoom(() => UserData.IsFirstTimeOpenChestRoom = 0);
        f.Tap(Chest(0)); f.Tap(Chest(1)); f.Tap(Chest(2));
        Assert.True(f.Driver.StepUntil(() => f.TryFind(RoomGetKey) != null, 1.5f));
        Assert.Contains("DesignEvent Ad impression KeyMore", f.Ports.Calls);
        // The offer builds up in two stages: the key button comes first, and the way to decline it
        // must still be missing here, then follow within 2.1 seconds.
        Assert.Null(f.TryFind(RoomNo));
        Assert.True(f.Driver.StepUntil(() => f.TryFind(RoomNo) != null, 2.1f));
        f.Tap(RoomNo);
        Assert.Equal(0, UserData.KeyCount);
        Assert.True(f.Driver.StepUntil(() => f.TryFind(GetCoin) != null, 4f));
        Assert.True(Manager.SpecialBar!.ActiveSelf);
        Assert.False(ChestRoom.GameObject.ActiveSelf);
    }

    [Fact]
    public void Three_sets_of_keys_then_the_room_closes_by_itself_with_no_key_left()
    {
        var f = OpenRoom(() => UserData.IsFirstTimeOpenChestRoom = 0);
        var room = ChestRoom;
        for (int set = 0; set < 3; set++)
        {
            // The sets cover chests 0 to 2, 3 to 5 and 6 to 8, so no tap lands on an opened chest;
            // the last index is 2 * 3 + 2 = 8.
            for (int i = 0; i < 3; i++) f.Tap(Chest(set * 3 + i));
            if (set < 2)
            {
                Assert.True(f.Driver.StepUntil(() => f.TryFind(RoomGetKey) != null, 1.5f));
                // Calling the reward callback directly grants the keys without playing a video. It
                // refills KeyCount to 3 and returns the room's own CountKey to 0.
                f.Find(RoomGetKey).GetComponent<ChestRoomButtonGetKey>()!.VideoCallBack();
                Assert.Equal((3, 0), (UserData.KeyCount, room.CountKey));
            }
        }
        // Only the first two sets lead to a video, hence two views. After the ninth chest nothing
        // is left to open, so the room closes without a tap.
        Assert.Equal(2, room.CountViewAds);
        Assert.True(f.Driver.StepUntil(() => room.IsClosed, 1.5f));
        room.GetKey(); // a late grant after the room began to close changes nothing
        Assert.Equal(0, UserData.KeyCount);
        Assert.True(f.Driver.StepUntil(() => f.TryFind(GetCoin) != null, 4f));
    }

    [Fact]
    public void The_second_key_offer_looks_as_available_as_the_first()
    {
        var f = OpenRoom(() => UserData.IsFirstTimeOpenChestRoom = 0);
        var room = ChestRoom;
        f.Tap(Chest(0)); f.Tap(Chest(1)); f.Tap(Chest(2));
        Assert.True(f.Driver.StepUntil(() => f.TryFind(RoomGetKey) != null, 1.5f));
        f.Tap(RoomGetKey);
        // The desktop video plays to its end; the keys come back and the button hides while it is still grey.
        Assert.True(f.Driver.StepUntil(() => room.CountViewAds == 1, 12f));
        f.Tap(Chest(3)); f.Tap(Chest(4)); f.Tap(Chest(5));
        Assert.True(f.Driver.StepUntil(() => f.TryFind(RoomGetKey) != null, 1.5f));
        var button = f.Find(RoomGetKey);
        // Colour and enabled state are checked separately, since a button could accept taps again
        // and still keep the grey look from the first offer.
        Assert.All(button.GetComponentsInChildren<UISprite>(), s => Assert.Equal(RewardButtonAssistant.EnabledColor, s.Color));
        Assert.True(button.GetComponent<UIButton>()!.IsEnabled);
    }

    /// <summary>
    /// Tab is never pressed here, so the keys work without the focus ring: Space and Enter open a
    /// chest while a key is left, and Enter declines once the no-thanks button is up.
    /// </summary>
    [Fact]
    public void The_room_plays_from_the_keyboard_three_chests_then_no_thanks()
    {
        var f = OpenRoom(() => UserData.IsFirstTimeOpenChestRoom = 0);
        var room = ChestRoom;
        Press(f, Key.Space); Press(f, Key.Enter); Press(f, Key.Space);
        Assert.Equal(3, room.ChestBoxList.Count(c => c.IsOpened));
        Press(f, Key.Space); // no key left: nothing more opens
        Assert.Equal((3, 0), (room.ChestBoxList.Count(c => c.IsOpened), UserData.KeyCount));
        Assert.True(f.Driver.StepUntil(() => f.TryFind(RoomNo) != null, 4f));
        Press(f, Key.Enter);
        Assert.True(room.IsClosed);
    }

    [Fact]
    public void With_the_focus_ring_enter_opens_chest_after_chest_and_then_says_no_thanks()
    {
        var f = OpenRoom(() => UserData.IsFirstTimeOpenChestRoom = 0);
        var room = ChestRoom;
        Press(f, Key.Tab);
        for (int opened = 1; opened <= 3; opened++)
        {
            Press(f, Key.Enter);
            Assert.Equal(opened, room.ChestBoxList.Count(c => c.IsOpened));
            // The ring never stays on an opened chest, where Enter would press nothing.
            var ring = ScreenStack.Focused?.GetComponent<ChestItem>();
            if (opened < 3) Assert.False(ring is null || ring.IsOpened, $"after chest {opened} the ring is on {ring?.ChestIndex.ToString() ?? "nothing"}");
            else Assert.Null(ScreenStack.Focused);
        }
        Assert.True(f.Driver.StepUntil(() => f.TryFind(RoomNo) != null, 4f));
        Press(f, Key.Tab);
        // Six chests are still closed, but with the keys spent none may take focus, or Enter would
        // land on a chest that cannot open.
        Assert.DoesNotContain(room.FocusOrder(), b => b.GetComponent<ChestItem>() != null);
        Press(f, Key.Escape);
        Assert.True(room.IsClosed);
    }

    [Fact]
    public void Escape_closes_the_key_offer_the_way_no_thanks_does()
    {
        var f = OpenRoom(() => UserData.IsFirstTimeOpenChestRoom = 0);
        f.Tap(Chest(0)); f.Tap(Chest(1)); f.Tap(Chest(2));
        // Escape is pressed only once the no-thanks button is up, since it has to end the offer as
        // that button does, with no keys granted.
        Assert.True(f.Driver.StepUntil(() => f.TryFind(RoomNo) != null, 4f));
        f.Host.KeysDown.Add(Key.Escape);
        f.Driver.Step();
        f.Host.KeysDown.Clear();
        f.Driver.Step();
        Assert.True(ChestRoom.IsClosed);
        Assert.Equal(0, UserData.KeyCount);
    }
}

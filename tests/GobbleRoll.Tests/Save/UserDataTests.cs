/*
 * Pins down how UserData turns stored preferences into game values: defaults, range checks,
 * caching, change events and saving. GameRoot.CreateHeadless starts a game on a memory store, or
 * on one passed in, and the tests write raw values to that store and read them through the static
 * properties. Order matters for cached values, which load once: a raw value has to be stored
 * before the first read, and a change made through a property reaches the store only with
 * UserData.Save. Starting a second headless game on the same store stands for a restart.
 */
using GobbleRoll.Game;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Save;

public class UserDataTests
{
    /// <summary>
    /// The expected values are the defaults that the other tests fall back to, such as 120 for the
    /// skin price and 1.0 for DieEatValue.
    /// </summary>
    [Fact]
    public void A_fresh_device_reads_the_first_start_values()
    {
        GameRoot.CreateHeadless();
        Assert.Equal(
            (1, 0, 6, 0, 120, 4.0f, 1.0f, 0.0f, false, false, true, 1, 1, "default"),
            (UserData.Stage, UserData.Coins, UserData.StageShowBonus, UserData.KeyCount, UserData.UnlockCharaPrice,
             UserData.ItemTime, UserData.DieEatValue, UserData.GoalValue, UserData.IsMute, UserData.IsMuteBGM,
             UserData.IsVibrate, UserData.IsFirstTimeOpenChestRoom, UserData.ExpRank, UserData.ABTestPattern));
        Assert.Equal(new DateTime(2000, 1, 1, 16, 32, 0, DateTimeKind.Local), UserData.TimeOfPushedHouseAdButton);
        Assert.Equal(0, UserData.HighScore);
    }

    // Out of range: the nearest sane value for counters, the default for flags, indices and non-numbers.
    [Theory]
    [InlineData("KEY_CURRENT_STAGE", -1, 1)]
    [InlineData("KEY_CURRENT_STAGE", int.MinValue, 1)]
    [InlineData("KEY_CURRENT_STAGE", int.MaxValue, 1_000_000)]
    [InlineData("KEY_COUNT_STAGE_BONUS", int.MaxValue, 1_000_000)]
    [InlineData("KEY_COUNT_STAGE_JUMP", -3, 0)]
    [InlineData("KEY_COIN_AMOUNT", -50, 0)]
    [InlineData("KEY_CAO_KHAY", 7, 3)]
    [InlineData("KEY_CAO_KHAY", 99, 3)]
    [InlineData("KEY_CAO_KHAY", -2, 0)]
    [InlineData("KEY_UNLOCK_CHARA_PRICE", 0, 120)] // a free shop skin is no price of the game
    [InlineData("KEY_UNLOCK_CHARA_PRICE", -30, 120)]
    [InlineData("KEY_CHARA_SKIN_IDX", 27, 0)]
    [InlineData("KEY_IS_STAGE_JUMP", 2, 0)]
    [InlineData("KEY_IS_FIRST_TIME_OPEN_CHEST_ROOM", -1, 1)]
    public void Stored_ints_outside_their_range_read_sane_with_one_log_line(string key, int stored, int read)
    {
        // The raw value goes straight into the store, past the setters, as a damaged or edited
        // file would deliver it.
        var host = GameRoot.CreateHeadless();
        host.MemoryStore!.SetInt(key, stored);
        using var log = Log.Capture();
        var property = typeof(UserData).GetProperties().Single(p => p.Name == Property(key));
        Assert.Equal(read, property.GetValue(null));
        // The second read must give the same value without a second log line, which the count
        // below checks.
        Assert.Equal(read, property.GetValue(null));
        Assert.Equal(1, log.Count($"\"{key}\" holds"));
    }

    /// <summary>
    /// Maps a storage key to its property, since the two names do not follow one pattern. An
    /// unmapped key throws, so a new row without an entry here fails with the key in the message.
    /// </summary>
    private static string Property(string key) => key switch
    {
        "KEY_CURRENT_STAGE" => nameof(UserData.Stage), "KEY_COUNT_STAGE_BONUS" => nameof(UserData.CountStageBonus),
        "KEY_COUNT_STAGE_JUMP" => nameof(UserData.CountStageJump), "KEY_COIN_AMOUNT" => nameof(UserData.Coins),
        "KEY_CAO_KHAY" => nameof(UserData.KeyCount), "KEY_CHARA_SKIN_IDX" => nameof(UserData.CharaSkinIdx),
        "KEY_IS_STAGE_JUMP" => nameof(UserData.IsStageJump), "KEY_UNLOCK_CHARA_PRICE" => nameof(UserData.UnlockCharaPrice), "KEY_IS_FIRST_TIME_OPEN_CHEST_ROOM" => nameof(UserData.IsFirstTimeOpenChestRoom),
        _ => throw new ArgumentException(key),
    };

    /// <summary>
    /// A number outside the range moves to the nearest limit, so -2 becomes 0 and 1e30 becomes 60.
    /// NaN and the infinities take the default instead: positive infinity reads as 1, not as the 3
    /// that is allowed.
    /// </summary>
    [Theory]
    [InlineData("KEY_DIE_EAT_VALUE", float.NaN, 1f)]
    [InlineData("KEY_DIE_EAT_VALUE", float.PositiveInfinity, 1f)]
    [InlineData("KEY_DIE_EAT_VALUE", -2f, 0f)]
    [InlineData("KEY_DIE_EAT_VALUE", 3f, 3f)] // the developer switch's highest
    [InlineData("KEY_GOAL_VALUE", 2.1f, 2.1f)]
    [InlineData("KEY_GOAL_VALUE", float.NegativeInfinity, 0f)]
    [InlineData("KEY_ITEM_TIME_VALUE", 6.25f, 6.25f)]
    [InlineData("KEY_ITEM_TIME_VALUE", 1e30f, 60f)]
    public void Stored_floats_must_be_finite_and_sane(string key, float stored, float read)
    {
        var host = GameRoot.CreateHeadless();
        host.MemoryStore!.SetFloat(key, stored);
        // Any key other than the first two reads ItemTime, so a row for another float needs its
        // own arm.
        float value = key switch { "KEY_DIE_EAT_VALUE" => UserData.DieEatValue, "KEY_GOAL_VALUE" => UserData.GoalValue, _ => UserData.ItemTime };
        Assert.Equal(read, value);
    }

    // A counter stored beyond what play reaches restarts far below the ceiling and counts on: a clamp at the ceiling
    // would hold the stage there for good.
    [Theory]
    [InlineData(nameof(UserData.Stage), UserData.KEY_CURRENT_STAGE)]
    [InlineData(nameof(UserData.CountStageBonus), UserData.KEY_COUNT_STAGE_BONUS)]
    [InlineData(nameof(UserData.CountStageJump), UserData.KEY_COUNT_STAGE_JUMP)]
    public void Progress_counters_beyond_reach_advance_and_stay_on_the_stage_files(string property, string key)
    {
        var host = GameRoot.CreateHeadless();
        var p = typeof(UserData).GetProperty(property)!;
        // For int.MaxValue the first read of Stage gives 1,000,000, and two increments must lead
        // to 1,000,002. A read clamped to a ceiling would give the same number after each write.
        foreach (int stored in new[] { int.MaxValue, 1_000_000_001 })
        {
            host.MemoryStore!.SetInt(key, stored);
            p.SetValue(null, (int)p.GetValue(null)! + 1);
            p.SetValue(null, (int)p.GetValue(null)! + 1);
            Assert.Equal(UserData.CounterRestart + 2, p.GetValue(null));
            // Whatever the counters hold, the chosen stage file has to stay between 1 and 104.
            Assert.InRange(GameManager.ChooseStageFile(out _, out _), 1, 104);
        }
    }

    // Stage, stored next bonus, next bonus read: one behind the stage would never come again.
    [Theory]
    [InlineData(12, 16, 16)]
    [InlineData(16, 16, 16)]  // the bonus is due now
    [InlineData(12, 6, 16)]
    [InlineData(16, 11, 16)]
    [InlineData(17, -4, 21)]
    [InlineData(1, int.MaxValue, 6)]
    public void A_next_bonus_behind_the_stage_reads_as_the_next_on_the_five_stage_schedule(int stage, int stored, int read)
    {
        // Bonus stages fall on 6, 11, 16, 21 and so on. At stage 12 a stored 6 has passed, so 16
        // is next; at 16 the bonus due now still counts; at 17 it is 21. The last row shows that a
        // value impossibly far ahead is replaced too, by 6 at stage 1.
        var host = GameRoot.CreateHeadless();
        host.MemoryStore!.SetInt(UserData.KEY_CURRENT_STAGE, stage);
        host.MemoryStore.SetInt(UserData.KEY_STAGE_SHOW_BONUS, stored);
        Assert.Equal(read, UserData.StageShowBonus);
    }

    /// <summary>
    /// The first three handlers read the property back while the event runs, so raising the event
    /// before storing the value would show the old one in the text.
    /// </summary>
    [Fact]
    public void Events_fire_on_every_write_after_the_store_holds_the_value()
    {
        GameRoot.CreateHeadless();
        var seen = new List<string>();
        UserData.OnUpdateCoin += v => seen.Add($"coin {v} stored {UserData.Coins}");
        UserData.OnChangeCharaIndex += v => seen.Add($"skin {v} stored {UserData.CharaSkinIdx}");
        UserData.OnChangeMuteBGMSetting += v => seen.Add($"bgm {v} stored {UserData.IsMuteBGM}");
        UserData.OnChangeThrowPattern += v => seen.Add($"throw {v}");
        UserData.OnExpChange += v => seen.Add($"exp {v}");
        UserData.OnChangeVibrateSetting += v => seen.Add($"vibrate {v}");

        UserData.Coins = 0; UserData.Coins = 0; // unchanged value still raises
        UserData.CharaSkinIdx = 4;
        UserData.IsMuteBGM = true;
        UserData.BoomerangIdx = 2; UserData.ExpCount = 9; UserData.IsVibrate = false;

        // The exact list also fixes the order and rules out extra events; equal coin values give
        // two entries.
        Assert.Equal(new[] { "coin 0 stored 0", "coin 0 stored 0", "skin 4 stored 4", "bgm True stored True", "throw 2", "exp 9", "vibrate False" }, seen);
    }

    [Fact]
    public void Cached_settings_reach_the_store_only_on_save_while_music_mute_is_written_at_once()
    {
        var host = GameRoot.CreateHeadless();
        var store = host.MemoryStore!;
        // Nullable, so that an event which never came differs from one that reported false.
        bool? heard = null;
        UserData.OnChangeMuteSetting += v => heard = v;

        UserData.IsMute = true;
        UserData.IsMuteBGM = true;

        Assert.True(heard);
        Assert.True(UserData.IsMute);
        // IsMute is already true for the game but exists only in the cache, while IsMuteBGM
        // skipped the cache and is in the store.
        Assert.False(store.HasKey("IS_MUTE_KEY"));
        Assert.Equal("IS_MUTE_BGM_KEY", store.GetString("IS_MUTE_BGM_KEY"));
        UserData.Save();
        Assert.Equal("IS_MUTE_KEY", store.GetString("IS_MUTE_KEY"));
    }

    [Fact]
    public void A_cached_value_loads_once_and_later_store_changes_are_not_seen()
    {
        // The title reads the play count as it opens, so the stored value is there before the game starts.
        var store = new MemoryPrefStore();
        store.SetInt("PLAY_COUNT_KEY", 4);
        GameRoot.CreateHeadless(store: store);
        Assert.Equal(4, UserData.PlayCount);
        // Writes past UserData; the property must keep its 4, since the cache is not refreshed
        // from the store.
        PlayerPrefs.SetInt("PLAY_COUNT_KEY", 9);
        Assert.Equal(4, UserData.PlayCount);
    }

    /// <summary>
    /// Uses one flag that is cached and one that is not, to show that both follow the same rule.
    /// The texts are stored before either is read.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("IS_VIBRATE_KEY", true)]
    [InlineData("anything", true)]
    public void A_bool_reads_true_exactly_when_its_text_is_not_empty(string stored, bool expected)
    {
        GameRoot.CreateHeadless();
        PlayerPrefs.SetString("IS_VIBRATE_KEY", stored);
        PlayerPrefs.SetString("IS_MUTE_BGM_KEY", stored);
        Assert.Equal(expected, UserData.IsVibrate);
        Assert.Equal(expected, UserData.IsMuteBGM);
    }

    [Fact]
    public void The_first_save_on_a_fresh_device_writes_every_cached_value()
    {
        var host = GameRoot.CreateHeadless();
        UserData.Save();
        var store = host.MemoryStore!;

        // The fallbacks -1 and "absent" differ from the expected 0 and "", so a key that was never
        // written cannot pass.
        Assert.Equal(0, store.GetInt("PLAY_COUNT_KEY", -1));
        Assert.Equal("", store.GetString("IS_MUTE_KEY", "absent"));
        Assert.Equal("IS_VIBRATE_KEY", store.GetString("IS_VIBRATE_KEY"));
        // DateTime.MinValue as the fallback serves the same end: it would appear only if the key
        // were missing or unreadable.
        Assert.Equal(new DateTime(2000, 1, 1, 16, 32, 0, DateTimeKind.Local), PrefsUtility.Load("TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY", DateTime.MinValue));
        Assert.Equal(new Dictionary<string, int>(), PrefsUtility.LoadDict("HIGH_SCORE_KEY"));
        Assert.True(store.SaveCount > 0);
    }

    [Fact]
    public void High_score_lives_in_entry_1_and_survives_a_save_and_a_fresh_start()
    {
        var host = GameRoot.CreateHeadless();
        // Entry "2" must not show up in HighScore, and must still be there after the restart.
        UserData.HighScoreDict["2"] = 8;
        Assert.Equal(0, UserData.HighScore);
        UserData.HighScore = 77;
        UserData.Save();

        var store = host.MemoryStore!;
        // The new game drops the cached dictionary, so the values below come from the store.
        GameRoot.CreateHeadless(store: store);
        Assert.Equal(77, UserData.HighScore);
        Assert.Equal(8, UserData.HighScoreDict["2"]);
    }

    /// <summary>
    /// The second high-score text is well-formed base64 and fails only when its content is read.
    /// The last time value is the largest long, so it parses as a number and still has to be
    /// refused.
    /// </summary>
    public static TheoryData<string, string> CorruptValues => new()
    {
        { "HIGH_SCORE_KEY", "not base64 at all!" },
        { "HIGH_SCORE_KEY", Convert.ToBase64String(new byte[] { 0, 1, 0, 0, 0, 0xff, 0xff, 0xff, 0xff, 1, 0, 0, 0, 0, 0, 0, 0, 4, 9 }) },
        { "HIGH_SCORE_KEY", "" },
        { "TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY", "yesterday" },
        { "TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY", "9223372036854775807" },
    };

    [Theory, MemberData(nameof(CorruptValues))]
    public void A_corrupt_cached_value_is_logged_and_replaced_by_its_default_without_stopping_the_game(string key, string text)
    {
        var store = new MemoryPrefStore();
        store.SetString(key, text);
        // A healthy value beside the corrupt one, to show that it is left alone.
        store.SetInt("KEY_COIN_AMOUNT", 50);
        using var log = Log.Capture();

        var host = GameRoot.CreateHeadless(store: store);
        // Both defaults are checked for each row, so damage to one key must not spill over to the
        // other.
        Assert.Equal(0, UserData.HighScore);
        Assert.Equal(new DateTime(2000, 1, 1, 16, 32, 0, DateTimeKind.Local), UserData.TimeOfPushedHouseAdButton);
        // Pauses and steps the game to show that it keeps running with the default in place.
        host.Pause(true);
        host.Step();

        Assert.Contains(log.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains($"\"{key}\""));
        Assert.Equal(50, UserData.Coins);
        // These read the store, not the cache: the defaults have been written back over the
        // corrupt text.
        Assert.Empty(PrefsUtility.LoadDict("HIGH_SCORE_KEY")!);
        Assert.Equal(new DateTime(2000, 1, 1, 16, 32, 0, DateTimeKind.Local), PrefsUtility.Load("TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY", DateTime.MinValue));
    }
}

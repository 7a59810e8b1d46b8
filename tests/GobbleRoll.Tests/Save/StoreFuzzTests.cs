/*
 * Damages a realistic preference file in 400 ways and opens each result as the game would. The
 * undamaged text comes from Played, Mutator changes it, DesktopPrefStore reads it, and UserData
 * then reads and saves through PlayerPrefs.Store. Whatever the damage, the values must be in range
 * and a file that is set aside or copied must match the planted bytes. PlayerPrefs.Store and the
 * UserData cache are static, so they are reset on each pass and the store is replaced at the end.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Save;

public sealed class StoreFuzzTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gobble-fuzz-store-").FullName;
    private string FilePath => Path.Combine(dir, DesktopPrefStore.FileName);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>A store as the game writes it after some play.</summary>
    private static byte[] Played()
    {
        // Mixes ints, floats and texts so that damage can hit each section. A flag is stored as
        // text, its own key name for true and empty for false, and the high scores as one
        // serialized dictionary.
        var values = new Dictionary<string, PrefValue>
        {
            [UserData.KEY_COIN_AMOUNT] = PrefValue.Of(1234), [UserData.KEY_CURRENT_STAGE] = PrefValue.Of(17),
            [UserData.KEY_STAGE_SHOW_BONUS] = PrefValue.Of(21), [UserData.KEY_COUNT_STAGE_BONUS] = PrefValue.Of(3),
            [UserData.KEY_CAO_KHAY] = PrefValue.Of(2), [UserData.KEY_CHARA_SKIN_IDX] = PrefValue.Of(4),
            [UserData.KEY_DIE_EAT_VALUE] = PrefValue.Of(0.85f), [UserData.KEY_GOAL_VALUE] = PrefValue.Of(0.3f),
            [UserData.KEY_ITEM_TIME_VALUE] = PrefValue.Of(4.5f), [UserData.IS_MUTE_KEY] = PrefValue.Of(""),
            [UserData.IS_VIBRATE_KEY] = PrefValue.Of(UserData.IS_VIBRATE_KEY), ["KEY_CHARA_SKIN_0_UNLOCKED"] = PrefValue.Of(1),
            [UserData.HIGH_SCORE_KEY] = PrefValue.Of(PrefsUtility.Serialize(new Dictionary<string, int> { ["1"] = 5 })),
        };
        return PrefsFile.Write(values);
    }

    [Fact]
    public void Damaged_stores_open_read_sane_and_lose_nothing_on_disk()
    {
        var good = System.Text.Encoding.UTF8.GetString(Played());
        var mutator = new Mutator(31);
        using var log = Log.Capture();
        int asides = 0, partly = 0;
        for (int i = 0; i < 400; i++)
        {
            // Empties the folder so that a copy found below belongs to this pass.
            foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
            var bytes = System.Text.Encoding.UTF8.GetBytes(mutator.Mutate(good));
            // Puts a UTF-8 byte-order mark before every seventh file, 58 of the 400, counting from
            // pass 0.
            if (i % 7 == 0) bytes = [0xEF, 0xBB, 0xBF, .. bytes];
            File.WriteAllBytes(FilePath, bytes);
            log.Lines.Clear();

            using (var store = (DesktopPrefStore)DesktopPrefStore.Open(dir))
            {
                // Two outcomes leave evidence: the whole file moved aside, or exactly one
                // ".damaged-" copy beside a file read in part. Passes with neither count as read
                // whole.
                if (store.MovedAsidePath is { } aside)
                {
                    asides++;
                    Assert.Equal(bytes, File.ReadAllBytes(aside));
                }
                else if (Directory.GetFiles(dir, DesktopPrefStore.FileName + ".damaged-*") is [var copy])
                {
                    partly++;
                    Assert.Equal(bytes, File.ReadAllBytes(copy));
                }
                // Whatever was read, the game reads only sane values from it.
                PlayerPrefs.Store = store;
                // Drops values cached from the previous pass; without it the checks would look at
                // an older store.
                UserData.ResetStatics();
                Assert.InRange(UserData.Stage, 1, 1_000_000);
                Assert.InRange(UserData.KeyCount, 0, 3);
                Assert.InRange(UserData.CharaSkinIdx, 0, Define.PlayerTemplateName.Count - 1);
                Assert.True(float.IsFinite(UserData.DieEatValue) && float.IsFinite(UserData.GoalValue) && float.IsFinite(UserData.ItemTime));
                Assert.True(UserData.Coins >= 0);
                // Read only to show that a damaged dictionary does not throw.
                _ = UserData.HighScoreDict;
                UserData.Save();
            }
            // Every line about the store says which file, on one line.
            Assert.All(log.Lines.Where(l => l.Level >= LogLevel.Warning && l.Message.StartsWith("Preferences:")),
                l => Assert.Contains(dir, l.Message));
            // Keeps damaged content from flooding the log; a failure shows the first 200
            // characters at most.
            Assert.All(log.Lines, l => Assert.True(l.Message.Length < 2000, l.Message[..Math.Min(200, l.Message.Length)]));
        }
        // The static still points at the last store, which is closed by now, so later code gets
        // one in memory.
        PlayerPrefs.Store = new MemoryPrefStore();
        output.WriteLine($"400 stores: {asides} kept aside whole, {partly} read in part (copied aside), {400 - asides - partly} read whole");
        // Guards the test itself: if nearly all mutations were harmless or nearly all fatal, the
        // checks above would prove little. At least 21 of each kind are needed.
        Assert.True(asides > 20 && partly > 20, $"{asides} kept aside, {partly} read in part");
    }
}

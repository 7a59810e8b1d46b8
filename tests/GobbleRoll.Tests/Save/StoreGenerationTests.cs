/*
 * Covers the fallback from the main preference file to the one saved before it, and the copy kept
 * when the game cannot use a stored value. TwoSaves leaves two generations on disk whose values
 * differ, so the number read back tells which file was used. The tests then damage one or both
 * files, reopen the store and check the values, the log and the files left behind. Damage is
 * written only while no store is open on the folder.
 */
using System.Text;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Save;

/// <summary>The store keeps the file each save replaces, so one bad byte in the main file costs at most the last save;
/// and a value the game cannot use is logged and kept in a copy before a save replaces it.</summary>
public sealed class StoreGenerationTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gobbleroll-gen-" + Guid.NewGuid().ToString("N"));
    private string MainPath => Path.Combine(dir, DesktopPrefStore.FileName);
    private string PreviousPath => Path.Combine(dir, DesktopPrefStore.PreviousFileName);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static DesktopPrefStore Open(string d) => (DesktopPrefStore)DesktopPrefStore.Open(d);

    // Two saves: coins 10 with skin 4 owned, then coins 20 with skin 5; the main file holds the second.
    private void TwoSaves()
    {
        // The second save turns the first file into the previous one. The using closes the store
        // on return, so the tests can change both files and open the folder again.
        using var s = Open(dir);
        s.SetInt("KEY_COIN_AMOUNT", 10); s.SetInt("KEY_CHARA_SKIN_4_UNLOCKED", 1); s.SetFloat("KEY_ITEM_TIME_VALUE", 4.5f);
        s.Save();
        s.SetInt("KEY_COIN_AMOUNT", 20); s.SetInt("KEY_CHARA_SKIN_5_UNLOCKED", 1);
        s.Save();
    }

    /// <summary>
    /// Each entry maps the good main file to a damaged one. The "NaN literal" case works by
    /// replacing the 20 of the coin amount, so it depends on the numbers in TwoSaves. The last two
    /// stay valid JSON and could be read in part, yet a complete previous save is preferred to
    /// them.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "trailing bytes", b => [.. b, .. "}x"u8] },
        { "one byte changed", b => { var c = (byte[])b.Clone(); c[Array.IndexOf(c, (byte)':')] = (byte)'#'; return c; } },
        { "UTF-16", b => Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(b)) },
        { "NaN literal", b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("20", "NaN")) },
        { "misspelt section", b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("\"ints\"", "\"is\"")) },
        { "an entry that cannot be read", b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("\"floats\": {", "\"floats\": { \"X\": \"not a number\",")) },
    };

    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_main_file_starts_from_the_previous_save_and_says_so(string what, Func<byte[], byte[]> damage)
    {
        TwoSaves();
        var damaged = damage(File.ReadAllBytes(MainPath));
        File.WriteAllBytes(MainPath, damaged);
        using var log = Log.Capture();

        using (var s = Open(dir))
        {
            Assert.True(s.StartedFromPrevious, what);
            // These are the values of the first save alone. Skin 5 reads 0 although the damaged
            // file may still show it, so the two generations are not merged.
            Assert.Equal((10, 1, 0, 4.5f), (s.GetInt("KEY_COIN_AMOUNT"), s.GetInt("KEY_CHARA_SKIN_4_UNLOCKED"),
                s.GetInt("KEY_CHARA_SKIN_5_UNLOCKED"), s.GetFloat("KEY_ITEM_TIME_VALUE")));
            Assert.True(log.Contains(LogLevel.Error, $"starts from the previous save, {PreviousPath}"), what);
            // The damaged file is kept as it was.
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir, DesktopPrefStore.FileName + ".*-*"))));
            // A save after the fallback must leave a good main file, so the next open does not
            // fall back again.
            s.SetInt("KEY_COIN_AMOUNT", 11);
            s.Save();
        }
        using (var s = Open(dir))
        {
            Assert.False(s.StartedFromPrevious);
            Assert.Equal(11, s.GetInt("KEY_COIN_AMOUNT"));
        }
    }

    /// <summary>
    /// The fallback is used only if the previous file is itself good. Otherwise a main file with
    /// one bad entry is still worth more, and its remaining values are read.
    /// </summary>
    [Fact]
    public void With_the_previous_save_damaged_too_the_main_file_is_read_as_before()
    {
        TwoSaves();
        File.WriteAllText(PreviousPath, "{ cut");
        var main = File.ReadAllText(MainPath);
        // Adds an entry of the wrong type to a file that is otherwise intact, so coins and skins
        // stay readable.
        File.WriteAllText(MainPath, main.Replace("\"floats\": {", "\"floats\": { \"X\": \"bad\","));
        using (var log = Log.Capture())
        using (var s = Open(dir))
        {
            Assert.False(s.StartedFromPrevious);
            Assert.Equal(20, s.GetInt("KEY_COIN_AMOUNT")); // what could be read
            Assert.True(log.Contains(LogLevel.Warning, $"the previous save {PreviousPath} cannot be used"));
        }
        // Now neither file can be read, and the store opens empty instead of failing.
        File.WriteAllText(MainPath, "{ cut");
        using (var s = Open(dir)) Assert.Empty(s.Keys);
    }

    /// <summary>
    /// After rounds 1, 2 and 3 the previous file holds 2. If the fourth save, which changes
    /// nothing, also replaced it, both files would hold 3 and the older generation would be lost.
    /// </summary>
    [Fact]
    public void Each_save_keeps_the_file_it_replaces_and_a_save_that_changes_nothing_keeps_the_older_one()
    {
        using var s = Open(dir);
        s.SetInt("ROUND", 1); s.Save();
        Assert.False(File.Exists(PreviousPath)); // nothing was there to keep
        s.SetInt("ROUND", 2); s.Save();
        s.SetInt("ROUND", 3); s.Save();
        s.Save();
        Assert.Contains("\"ROUND\": 2", File.ReadAllText(PreviousPath));
        Assert.Contains("\"ROUND\": 3", File.ReadAllText(MainPath));
    }

    // A value stored under another type than the game reads it with: the default, one log line, the file kept.
    [Theory]
    [InlineData("ints", "IS_MUTE_KEY", "1", "mute flag as an int")]
    [InlineData("floats", "PLAY_COUNT_KEY", "5.5", "play count as a float")]
    [InlineData("texts", "HIGH_SCORE_KEY", "\"not base64 at all\"", "a garbage high-score entry")]
    public void A_value_the_game_cannot_use_is_logged_once_and_kept_in_a_copy(string section, string key, string value, string what)
    {
        Directory.CreateDirectory(dir);
        // Doubled braces stand for single ones in an interpolated string; the first row becomes
        // "ints":{"IS_MUTE_KEY":1} after the header.
        var file = $"{{\"format\":\"gobbleroll-prefs\",\"version\":1,\"{section}\":{{\"{key}\":{value}}}}}";
        File.WriteAllText(MainPath, file);
        using var log = Log.Capture();
        var store = Open(dir);
        try
        {
            GameRoot.CreateHeadless(store: store);
            UserData.Save(); // reads every cached value, then writes each back with its own type
            // A second save shows that the warning and the copy are not repeated.
            UserData.Save();

            Assert.True(log.Count($"\"{key}\"") == 1, what);
            // The copy must hold the file from before the first save, since that save writes the
            // key back with the game's own type.
            Assert.Equal(file, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, DesktopPrefStore.FileName + ".damaged-*"))));
            Assert.Equal((false, 0, 0), (UserData.IsMute, UserData.PlayCount, UserData.HighScore));
        }
        finally { store.Dispose(); }
    }
}

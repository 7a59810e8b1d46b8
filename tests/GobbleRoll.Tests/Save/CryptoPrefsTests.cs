/*
 * Checks that CryptoPrefs keeps its values in PlayerPrefs enciphered under hashed names, and how
 * it treats defaults, padding and its key settings. The constructor builds a headless game before
 * each case, because the key and vector are static and a case that changes them would otherwise
 * affect the next.
 */
using GobbleRoll.Game;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Save;

public class CryptoPrefsTests
{
    public CryptoPrefsTests() => GameRoot.CreateHeadless();

    [Fact]
    public void Entries_are_stored_under_the_md5_name_enciphered_and_read_back()
    {
        CryptoPrefs.SetInt("NotificationFlg", 1);
        CryptoPrefs.SetFloat("F", 2.5f);
        CryptoPrefs.SetString("S", "こんにちは");

        var name = CryptoPrefs.GetHash("NotificationFlg");
        Assert.Matches("^[0-9a-f]{32}$", name);
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData("NotificationFlg"u8)), name);
        Assert.True(PlayerPrefs.HasKey(name));
        Assert.NotEqual("1", PlayerPrefs.GetString(name));
        Assert.Equal((1, 2.5f, "こんにちは"), (CryptoPrefs.GetInt("NotificationFlg", 0), CryptoPrefs.GetFloat("F", 0f), CryptoPrefs.GetString("S", "")));
        Assert.True(CryptoPrefs.HasKey("S"));
        CryptoPrefs.DeleteKey("S");
        Assert.False(CryptoPrefs.HasKey("S"));
    }

    [Fact]
    public void Absent_entries_give_the_default_and_non_numbers_give_zero()
    {
        Assert.Equal(5, CryptoPrefs.GetInt("X", 5));
        // The entry now exists and deciphers, but "five" is no number, so both readers below give
        // zero and not the caller's 5.
        CryptoPrefs.SetString("X", "five");
        Assert.Equal(0, CryptoPrefs.GetInt("X", 5));
        Assert.Equal(0f, CryptoPrefs.GetFloat("X", 5f));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("1", 16)]
    [InlineData("0123456789abcdef", 16)] // exactly one block: no block of zeros added
    [InlineData("0123456789abcdefg", 32)]
    public void Text_is_zero_filled_to_whole_blocks(string text, int cipherBytes)
    {
        var enc = CryptoPrefs.Encrypt(text);
        // Base64 is undone first so that cipher bytes are counted: 17 characters need two blocks
        // of 16, so 32.
        Assert.Equal(cipherBytes, Convert.FromBase64String(enc).Length);
        Assert.Equal(text, CryptoPrefs.Decrypt(enc));
    }

    [Fact]
    public void The_cipher_key_and_vector_are_settings_with_built_in_defaults()
    {
        Assert.Equal(32, CryptoPrefs.sKEY.Length);
        Assert.Equal(16, Convert.FromBase64String(CryptoPrefs.sIV).Length);
        var withDefault = CryptoPrefs.Encrypt("7");
        CryptoPrefs.sKEY = "abcdefghijklmnopqrstuvwxyz012345";
        Assert.NotEqual(withDefault, CryptoPrefs.Encrypt("7"));
        // Building a new game puts the built-in key back, so the first cipher text must come out
        // again.
        GameRoot.CreateHeadless();
        Assert.Equal(withDefault, CryptoPrefs.Encrypt("7"));

        using var log = Log.Capture();
        CryptoPrefs.sKEY = "short";
        CryptoPrefs.sIV = "AAAA";
        // Neither setting has a usable length: "short" is 5 characters, not 32, and "AAAA" decodes
        // to 3 bytes, not 16. The defaults are used in their place.
        Assert.Equal(withDefault, CryptoPrefs.Encrypt("7"));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
    }
}

using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Save;

/// <summary>
/// Enciphered preference entries: the key becomes its MD5 digest, the value AES-CBC of its text,
/// zero-filled to whole blocks, in Base64. The cipher key and vector are settings whose defaults the
/// program carries; a build may set others before first use, but entries written under one pair
/// read back only under the same pair.
/// </summary>
public static class CryptoPrefs
{
    public const string DefaultKey = "SGaPTcJn5J0N725XNPDKgmxkI7ijLIsX";
    public const string DefaultIV = "HH3KGzpU8YTRpwqsNqQXdg==";

    private static string key = DefaultKey, iv = DefaultIV;

    /// <summary>32 ASCII letters and digits; its UTF-8 bytes are the 256-bit key. A malformed value is logged and ignored.</summary>
    public static string sKEY
    {
        get => key;
        set
        {
            if (value is { Length: 32 } && value.All(char.IsAsciiLetterOrDigit)) key = value;
            else Log.Error($"CryptoPrefs: the cipher key must be 32 ASCII letters or digits; keeping the current one.");
        }
    }

    /// <summary>24 Base64 characters decoding to the 16-byte vector. A malformed value is logged and ignored.</summary>
    public static string sIV
    {
        get => iv;
        set
        {
            Span<byte> bytes = stackalloc byte[18];
            if (value is { Length: 24 } && Convert.TryFromBase64String(value, bytes, out int n) && n == 16) iv = value;
            else Log.Error($"CryptoPrefs: the vector must be 24 Base64 characters decoding to 16 bytes; keeping the current one.");
        }
    }

    // Deciphering under the wrong key gives bytes that are rarely UTF-8; say so rather than read U+FFFD.
    private static readonly Encoding Strict = new UTF8Encoding(false, throwOnInvalidBytes: true);

    public static string GetHash(string key) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(key)));

    public static string Encrypt(string text)
    {
        using var aes = CreateAes();
        var plain = Encoding.UTF8.GetBytes(text);
        var padded = new byte[(plain.Length + 15) / 16 * 16];
        plain.CopyTo(padded, 0);
        return Convert.ToBase64String(aes.EncryptCbc(padded, aes.IV, PaddingMode.None));
    }

    public static string Decrypt(string text)
    {
        using var aes = CreateAes();
        var plain = aes.DecryptCbc(Convert.FromBase64String(text), aes.IV, PaddingMode.None);
        return Strict.GetString(plain).TrimEnd('\0');
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetString(string key, string value) => PlayerPrefs.SetString(GetHash(key), Encrypt(value));

    /// <summary>The deciphered text, or <paramref name="defaultValue"/> when absent or when the stored text cannot be
    /// deciphered (not Base64, not whole blocks, not UTF-8): that is logged once per key and the entry is left as it is.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        var raw = PlayerPrefs.GetString(GetHash(key), defaultValue);
        if (raw == defaultValue) return defaultValue;
        try { return Decrypt(raw); }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            lock (unreadable) if (unreadable.Add(key))
                PlayerPrefs.ReportDamage(GetHash(key), $"(enciphered \"{key}\") cannot be deciphered ({e.Message}); it reads as its default. Stored text: {Log.Quote(raw, 80)}");
            return defaultValue;
        }
    }

    private static readonly HashSet<string> unreadable = new(StringComparer.Ordinal);

    public static int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    public static bool HasKey(string key) => PlayerPrefs.HasKey(GetHash(key));
    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(GetHash(key));
    public static void DeleteAll() => PlayerPrefs.DeleteAll();
    public static void Save() => PlayerPrefs.Save();

    private static Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(sKEY);
        aes.IV = Convert.FromBase64String(sIV);
        return aes;
    }

    /// <summary>Back to the built-in key and vector.</summary>
    internal static void ResetSettings()
    {
        key = DefaultKey; iv = DefaultIV;
        lock (unreadable) unreadable.Clear();
    }
}

using System.Globalization;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Save;

/// <summary>
/// Typed values in the preference store. Booleans are the key's own text (true) or "" (false),
/// date-times their packed 64-bit form in decimal, dictionaries Base64 of their serialized record.
/// A corrupt stored value raises <see cref="FormatException"/>; callers that must not fail catch it.
/// </summary>
public static class PrefsUtility
{
    public static void Save(string key, int value) => PlayerPrefs.SetInt(key, value);
    public static void Save(string key, float value) => PlayerPrefs.SetFloat(key, value);
    public static void Save(string key, string value) => PlayerPrefs.SetString(key, value);
    public static void Save(string key, decimal value) => PlayerPrefs.SetString(key, value.ToString(CultureInfo.CurrentCulture));
    public static void Save(string key, DateTime value) => PlayerPrefs.SetString(key, value.ToBinary().ToString(CultureInfo.InvariantCulture));
    public static void Save(string key, bool value) => PlayerPrefs.SetString(key, value ? key : "");

    public static void SaveDict(string key, Dictionary<string, int> value) => PlayerPrefs.SetString(key, Serialize(value));
    public static void SaveList(string key, List<int> value) => PlayerPrefs.SetString(key, Serialize(value));
    public static void SaveList(string key, List<string?> value) => PlayerPrefs.SetString(key, Serialize(value));

    public static int Load(string key, int defaultValue) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key, defaultValue) : defaultValue;
    public static float Load(string key, float defaultValue) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetFloat(key, defaultValue) : defaultValue;
    public static string Load(string key, string defaultValue) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key, defaultValue) : defaultValue;

    public static decimal Load(string key, decimal defaultValue)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        var text = PlayerPrefs.GetString(key);
        return decimal.TryParse(text, NumberStyles.Number, CultureInfo.CurrentCulture, out var v)
            ? v : throw new FormatException($"\"{key}\" holds \"{text}\", not a decimal number.");
    }

    public static DateTime Load(string key, DateTime defaultValue)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        var text = PlayerPrefs.GetString(key);
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var packed))
            throw new FormatException($"\"{key}\" holds \"{text}\", not a packed date-time.");
        try { return DateTime.FromBinary(packed); }
        catch (ArgumentException e) { throw new FormatException($"\"{key}\" holds {packed}, outside the date-time range.", e); }
    }

    public static bool Load(string key, bool defaultValue) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key) != "" : defaultValue;

    /// <summary>The stored dictionary, a new empty one when the key is absent, null when the text holds no graph.</summary>
    public static Dictionary<string, int>? LoadDict(string key) =>
        PlayerPrefs.HasKey(key) ? Deserialize(PlayerPrefs.GetString(key)) : new Dictionary<string, int>();

    /// <summary>The stored list (ints or texts), a new empty one when the key is absent, null when the text holds no graph.</summary>
    public static List<T>? LoadList<T>(string key) =>
        PlayerPrefs.HasKey(key) ? Deserialize<List<T>>(PlayerPrefs.GetString(key)) : new List<T>();

    /// <summary>Base64 of the whole growable buffer the record was written into, zero bytes after the record included.</summary>
    public static string Serialize(Dictionary<string, int> value) => Convert.ToBase64String(NrbfDictionary.WriteBuffer(value));
    public static string Serialize(List<int> value) => Convert.ToBase64String(NrbfDictionary.InGrowableBuffer(NrbfList.Write(value)));
    public static string Serialize(List<string?> value) => Convert.ToBase64String(NrbfDictionary.InGrowableBuffer(NrbfList.Write(value)));

    public static Dictionary<string, int>? Deserialize(string text) => NrbfDictionary.Read(FromBase64(text));

    /// <summary>Reads a text-to-int dictionary, a list of ints or a list of texts; any other type is not stored by the game.</summary>
    public static T? Deserialize<T>(string text) where T : class
    {
        var bytes = FromBase64(text);
        object? value = typeof(T) == typeof(Dictionary<string, int>) ? NrbfDictionary.Read(bytes)
            : typeof(T) == typeof(List<int>) ? NrbfList.Read<int>(bytes)
            : typeof(T) == typeof(List<string>) ? NrbfList.Read<string>(bytes)
            : throw new NotSupportedException($"{typeof(T)} is not a serialized preference type.");
        return (T?)value;
    }

    private static byte[] FromBase64(string text)
    {
        try { return Convert.FromBase64String(text); }
        catch (FormatException e) { throw new FormatException("The serialized text is not valid Base64.", e); }
    }
}

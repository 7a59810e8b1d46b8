namespace GobbleRoll.Engine;

/// <summary>The device's key-value preference store: ints, floats and texts under text keys.</summary>
public interface IPrefStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Makes the written values durable; false when they could not be (they stay in memory).</summary>
    bool Save();
    /// <summary>A stored value the game cannot use (it reads as its default): a store that keeps files logs it and
    /// keeps a copy of the file before a save replaces the value.</summary>
    void ReportDamage(string key, string problem) => Log.Warning($"Preferences: {Log.Quote(key)} {problem}.");
    IReadOnlyCollection<string> Keys { get; }
}

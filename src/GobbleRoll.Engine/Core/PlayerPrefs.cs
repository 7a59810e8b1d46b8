namespace GobbleRoll.Engine;

/// <summary>The store the game talks to; the host installs the desktop file store or an in-memory one.</summary>
public static class PlayerPrefs
{
    public static IPrefStore Store { get; set; } = new MemoryPrefStore();

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) { Store.SetInt(key, value); Changed?.Invoke(); }
    public static void SetFloat(string key, float value) { Store.SetFloat(key, value); Changed?.Invoke(); }
    public static void SetString(string key, string value) { Store.SetString(key, value); Changed?.Invoke(); }
    public static void DeleteKey(string key) { Store.DeleteKey(key); Changed?.Invoke(); }
    public static void DeleteAll() { Store.DeleteAll(); Changed?.Invoke(); }

    /// <summary>Raised after every write or delete, so the game can flush soon after its progress changed.</summary>
    public static event Action? Changed;
    public static bool Save() => Store.Save();
    public static void ReportDamage(string key, string problem) => Store.ReportDamage(key, problem);
}

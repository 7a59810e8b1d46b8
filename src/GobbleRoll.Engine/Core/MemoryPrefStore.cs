/*
 * Keeps one tagged value per key in a dictionary. A setter replaces whatever the key held, even of
 * another kind, and a getter checks the tag before returning the value. Writes are readable at
 * once, without Save.
 */
namespace GobbleRoll.Engine;

/// <summary>
/// Preference store held in memory. Reading a key with another type than it was written with gives
/// the default, as the mobile stores do.
/// </summary>
public class MemoryPrefStore : IPrefStore
{
    protected readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    public int SaveCount { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;
    public IReadOnlyDictionary<string, PrefValue> Entries => values;

    public bool HasKey(string key) => values.ContainsKey(key);
    /// <summary>
    /// After SetFloat("a", 1f), GetInt("a", 5) gives 5, although HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v.Kind == PrefKind.Text ? v.Text! : defaultValue;
    public void SetInt(string key, int value) => values[key] = PrefValue.Of(value);
    public void SetFloat(string key, float value) => values[key] = PrefValue.Of(value);
    /// <summary>
    /// Null is stored as empty text, so the key then exists.
    /// </summary>
    public void SetString(string key, string value) => values[key] = PrefValue.Of(value ?? "");
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    /// <summary>
    /// Only counts the call and reports success here; a derived class can override it.
    /// </summary>
    public virtual bool Save() { SaveCount++; return true; }
}

namespace GobbleRoll.Game.Core;

public static class DictionaryExtensions
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key or the whole map is absent.</summary>
    public static V GetValueOrDefault<K, V>(this Dictionary<K, V>? map, K key, V defaultValue) where K : notnull
        => map != null && map.TryGetValue(key, out var v) ? v : defaultValue;
}

namespace GobbleRoll.Engine;

/// <summary>Surface of a mesh: a colour, an optional texture name and named float parameters the shader reads
/// ("_FogMinHeight", "_Glossiness", "_Metallic"). Shared by every renderer that uses it, like on the original platform.</summary>
public sealed class Material
{
    public string Name;
    public Color Color = Color.White;
    public string? Texture;
    /// <summary>Light that the surface gives off regardless of lighting (0 = none, 1 = fully lit colour).</summary>
    public float Emission;
    /// <summary>Drawn without lighting (interface models, effects).</summary>
    public bool Unlit;
    public bool Transparent => Color.A < 0.999f;
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name, Color color) { Name = name; Color = color; }
    public Material(Material other) { Name = other.Name; Color = other.Color; Texture = other.Texture; Emission = other.Emission; Unlit = other.Unlit; foreach (var kv in other.floats) floats[kv.Key] = kv.Value; }

    /// <summary>Bumped by every <see cref="SetFloat"/>: a kept picture drawn with the older values is stale.</summary>
    public int FloatsVersion { get; private set; }

    public void SetFloat(string name, float value) { floats[name] = value; FloatsVersion++; }
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => floats.ContainsKey(name);
    public IReadOnlyDictionary<string, float> Floats => floats;
}

namespace GobbleRoll.Engine;

/// <summary>
/// Sprite names to pictures described by shapes; the window rasterises each once into a texture.
/// Adding a picture is one call: <c>SpriteLibrary.Register("icon_x", 64, 64, SpriteShape.Circle(32, 32, 30, Color.Red))</c>.
/// An unknown name logs once and draws as a neutral placeholder. A name registered twice logs a warning and the
/// later picture replaces the earlier. An engine reset leaves only the engine's neutral shapes.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, SpriteDef> defs = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private static readonly object gate = new();
    private static int version;

    /// <summary>Changes whenever a picture is added or replaced.</summary>
    public static int Version => version;

    static SpriteLibrary()
    {
        BuiltInSprites.RegisterAll();
        Engine.Resetting += Reset;
    }

    private static void Reset()
    {
        lock (gate) { defs.Clear(); reportedMissing.Clear(); version++; }
        BuiltInSprites.RegisterAll();
    }

    public static SpriteDef Register(string name, float width, float height, params SpriteShape[] shapes) => Register(name, width, height, 0, shapes);

    /// <summary>A stretchable picture: the border keeps its size when the sprite is resized.</summary>
    public static SpriteDef Register(string name, float width, float height, float border, params SpriteShape[] shapes)
    {
        if (!float.IsFinite(width) || !float.IsFinite(height) || width <= 0 || height <= 0)
        {
            Log.Warning($"Sprite \"{name}\" registered with size {width} x {height}: using 8 x 8");
            width = height = 8;
        }
        if (!float.IsFinite(border) || border < 0) border = 0;
        shapes ??= Array.Empty<SpriteShape>();
        lock (gate)
        {
            if (defs.ContainsKey(name)) Log.Warning($"Sprite \"{name}\" registered twice: the later picture replaces the earlier");
            // Versions only grow, across resets too, so a texture drawn from an older picture is never taken for this one.
            var def = new SpriteDef { Name = name, Width = width, Height = height, Border = border, Shapes = shapes, Version = ++version };
            defs[name] = def;
            reportedMissing.Remove(name);
            return def;
        }
    }

    public static bool Contains(string name) { lock (gate) return defs.ContainsKey(name); }

    /// <summary>The picture, or null (logged once per name) when nothing is registered under it.</summary>
    public static SpriteDef? Find(string? name)
    {
        lock (gate)
        {
            if (name != null && defs.TryGetValue(name, out var d)) return d;
            if (reportedMissing.Add(name ?? "")) Log.Warning($"Unknown sprite \"{name}\": drawing a placeholder");
            return null;
        }
    }

    public static IReadOnlyCollection<string> Names { get { lock (gate) return defs.Keys.ToArray(); } }
}

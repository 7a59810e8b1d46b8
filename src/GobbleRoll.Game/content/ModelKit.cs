using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Content;

/// <summary>
/// Helpers every model builder shares: a parts call, plain joints and a palette of shared materials.
/// Materials come from a cache keyed by colour and finish, so equal colours share one material and the
/// renderer can batch them.
/// </summary>
public static class ModelKit
{
    public const float MatteGloss = 0.15f;
    public const float ShinyGloss = 0.75f;

    private static readonly Dictionary<(string, Color, float, float, bool), Material> palette = new();
    private static readonly Dictionary<string, List<Material>> families = new();
    private static readonly Dictionary<string, Dictionary<string, float>> familyFloats = new();
    private static string family = "";

    static ModelKit() => Engine.Engine.Resetting += () => { palette.Clear(); families.Clear(); familyFloats.Clear(); family = ""; };

    /// <summary>A shared material of one colour. <paramref name="gloss"/> goes to "_Glossiness".</summary>
    public static Material Mat(Color color, float gloss = MatteGloss, float emission = 0f, bool unlit = false)
    {
        var key = (family, color, gloss, emission, unlit);
        if (palette.TryGetValue(key, out var m)) return m;
        m = new Material($"{family}mat_{palette.Count}", color) { Emission = emission, Unlit = unlit };
        m.SetFloat("_Glossiness", gloss);
        if (family.Length > 0)
        {
            if (!families.TryGetValue(family, out var list)) families[family] = list = new();
            list.Add(m);
            if (familyFloats.TryGetValue(family, out var floats))
                foreach (var (name, value) in floats) m.SetFloat(name, value);
        }
        palette[key] = m;
        return m;
    }

    /// <summary>
    /// Materials made until the next call belong to <paramref name="name"/> ("" for none), so that a whole
    /// family (every character) can be re-tuned at once. Returns the family that was current.
    /// </summary>
    public static string SetFamily(string name)
    {
        var previous = family;
        family = name;
        return previous;
    }

    /// <summary>Sets a float on every material of a family, and on those it makes later.</summary>
    public static void SetFamilyFloat(string name, string floatName, float value)
    {
        if (!familyFloats.TryGetValue(name, out var floats)) familyFloats[name] = floats = new();
        floats[floatName] = value;
        if (families.TryGetValue(name, out var list))
            foreach (var m in list) m.SetFloat(floatName, value);
    }

    /// <summary>The float last set on a whole family, or null.</summary>
    public static float? FamilyFloat(string name, string floatName) =>
        familyFloats.TryGetValue(name, out var floats) && floats.TryGetValue(floatName, out var v) ? v : null;

    public static Material Mat(string hex, float gloss = MatteGloss, float emission = 0f) => Mat(Color.FromHex(hex), gloss, emission);

    public static Material Shiny(string hex) => Mat(Color.FromHex(hex), ShinyGloss);

    /// <summary>A mesh part under <paramref name="parent"/>: position, scale and Euler rotation (degrees) are local.</summary>
    public static GameObject Part(Transform? parent, Mesh mesh, Material material, Vector3 pos, Vector3 scale, Vector3 rot = default, string name = "Part")
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        if (rot != default) go.Transform.LocalRotation = MathUtil.Euler(rot);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    public static GameObject Part(Transform parent, Mesh mesh, string hex, Vector3 pos, Vector3 scale, Vector3 rot = default, string name = "Part") =>
        Part(parent, mesh, Mat(hex), pos, scale, rot, name);

    /// <summary>An empty object (a joint or a group) under <paramref name="parent"/>.</summary>
    public static GameObject Node(Transform? parent, string name, Vector3 pos = default, Vector3 rot = default)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = pos;
        if (rot != default) go.Transform.LocalRotation = MathUtil.Euler(rot);
        return go;
    }

    /// <summary>A prism of <paramref name="sides"/> faces standing along y (3 for a wedge of sandwich).</summary>
    public static Mesh Prism(int sides) => new(PrimitiveShape.Cylinder, 0f, sides);
    /// <summary>A pyramid of <paramref name="sides"/> faces, tip up.</summary>
    public static Mesh Pyramid(int sides) => new(PrimitiveShape.Cone, 0f, sides);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
    public static Vector3 S(float s) => new(s, s, s);

    /// <summary>Puts an object and everything under it on one layer.</summary>
    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var c in go.Transform.Children) SetLayerRecursively(c.GameObject, layer);
    }

    /// <summary>The drawn renderers under an object (disabled ones are left out).</summary>
    public static List<MeshRenderer> VisibleRenderers(GameObject go) =>
        go.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();

    /// <summary>World-space box round every drawn part, each part taken as its transformed unit cube.</summary>
    public static (Vector3 Min, Vector3 Max) RendererBounds(GameObject go)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in VisibleRenderers(go))
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                var p = r.Transform.TransformPoint(corner);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        return (min, max);
    }
}

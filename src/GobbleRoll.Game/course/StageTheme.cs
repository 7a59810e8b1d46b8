using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>
/// The look of a stage's surroundings, chosen by the stage file's "theme": the road and its fences, the sky and
/// fog, the background buildings and the light. Pick-ups, hazards and goal zones keep their own colours in every
/// theme (they are what the player reads), so a theme only has to keep its road clear of their tones.
/// </summary>
public sealed record StageTheme(
    string Name,
    string FloorTop, string FloorBand, string FloorSide, string FloorSideBase, string Trim,
    string Fence, string FenceCap,
    string Sky, string Fog, float FogStart, float FogEnd,
    string Buildings, float BuildingGlow,
    string Ambient, string Sun)
{
    /// <summary>The bright afternoon city every stage had before themes; a file without "theme" gets it.</summary>
    public static readonly StageTheme City = new("city",
        "FDF6EC", "EDE3D3", "5BC0EB", "3A9BC8", "FFD166", "FF7B9C", "FFFFFF",
        "8FD3FF", "BFE6FF", 70f, 190f, "DCE7F2", 0.05f, "9EA3B8", "FFF5E0");

    public static readonly StageTheme Meadow = new("meadow",
        "F4F1DC", "E4E0C0", "7BC96F", "4E9A4A", "FFE066", "FF9F1C", "FFFFFF",
        "9FDDF7", "D9F0E2", 75f, 200f, "BFDDB5", 0.04f, "A2B39C", "FFF6DC");

    public static readonly StageTheme Desert = new("desert",
        "F7E6C8", "EAD3AC", "E07A3F", "B5562A", "FFFFFF", "2EC4B6", "FFF3D6",
        "FFD9A3", "FBE6C6", 60f, 175f, "E6B68A", 0.05f, "B9A792", "FFE6BE");

    public static readonly StageTheme Snow = new("snow",
        "EAF2FA", "D6E4F1", "8FB8DE", "5E87B5", "FF6B6B", "3D5A80", "FFFFFF",
        "C9DDF0", "E4ECF5", 50f, 165f, "F3F7FB", 0.08f, "B2BDCF", "F2F6FF");

    public static readonly StageTheme Sunset = new("sunset",
        "FFE9D9", "F5D3BE", "9B5DE5", "6A3FB0", "FFD166", "FF6F59", "FFF1E6",
        "FF9F80", "FFC4A8", 60f, 175f, "C49BC6", 0.06f, "B7909D", "FFC99C");

    public static readonly StageTheme Night = new("night",
        "323C5E", "3D4870", "1B2138", "11152A", "FFD23F", "00BBF9", "E0FBFF",
        "151B35", "222A4B", 55f, 170f, "3F4A78", 0.25f, "8088B0", "D4DCFF");

    /// <summary>Jump stages: high over the clouds.</summary>
    public static readonly StageTheme Clouds = new("clouds",
        "F4F8FF", "E1EAF7", "FFB703", "FB8500", "FFFFFF", "219EBC", "FFFFFF",
        "62B9FF", "B3DCFF", 90f, 230f, "FFFFFF", 0.15f, "A4B4CC", "FFFDF2");

    /// <summary>Bonus stages: a sweet shop.</summary>
    public static readonly StageTheme Candy = new("candy",
        "FFF0F6", "FFDCEB", "FF8FC7", "E0569A", "FFFFFF", "5FD3EA", "FFFFFF",
        "D7B8F3", "F2D9F0", 70f, 190f, "FFC8DD", 0.08f, "B8A8BD", "FFF2F6");

    public static readonly IReadOnlyList<StageTheme> All = [City, Meadow, Desert, Snow, Sunset, Night, Clouds, Candy];

    /// <summary>The theme of that name (exact spelling), or null.</summary>
    public static StageTheme? Find(string? name) => name == null ? null : All.FirstOrDefault(t => t.Name == name);

    public static string Names => string.Join(", ", All.Select(t => t.Name));

    public static Color C(string hex) => Color.FromHex(hex);
}

/// <summary>Puts a theme on a built stage: the road parts the course models made in the default colours are repainted.</summary>
public static class StageThemePainter
{
    /// <summary>Road parts by name with the default colour they are made in, and the theme's colour for them.</summary>
    private static readonly (string Part, Func<StageTheme, string> Hex)[] Roles =
    {
        ("Top", t => t.FloorTop), ("Band", t => t.FloorBand), ("Side", t => t.FloorSide), ("SideBase", t => t.FloorSideBase),
        ("Trim", t => t.Trim), ("FenceBody", t => t.Fence), ("FenceCap", t => t.FenceCap),
    };

    /// <summary>Repaints the road under <paramref name="root"/>; returns how many parts changed.</summary>
    public static int Paint(GameObject root, StageTheme theme)
    {
        if (theme == StageTheme.City) return 0;
        var map = new Dictionary<(string, Color), Color>();
        foreach (var (part, hex) in Roles) map[(part, StageTheme.C(hex(StageTheme.City)))] = StageTheme.C(hex(theme));
        int n = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            // Only parts still in the default road colour: a hole's lid or a goal tile keeps its own.
            if (r.Material is not { } m || !map.TryGetValue((r.GameObject.Name, m.Color), out var to)) continue;
            r.Material = Content.ModelKit.Mat(to, m.GetFloat("_Glossiness", Content.ModelKit.MatteGloss), m.Emission);
            n++;
        }
        return n;
    }
}

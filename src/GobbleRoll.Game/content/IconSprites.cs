/*
 * Draws the icons from simple shapes and registers them in the sprite library by name. Register
 * does the work in one pass, using Key, Lock and Gear for the shapes that need several parts or
 * computed points. Within an icon y points up and the order of shapes matters, as details are laid
 * over the bodies before them.
 */
using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;
using static GobbleRoll.Game.Content.SpritePalette;

namespace GobbleRoll.Game.Content;

/// <summary>Icons: coin, gem, key (lit and empty slot), lock, page dots, the settings' sound, music and vibration,
/// and the gear, video and play marks. Icons meant to be tinted are white.</summary>
public static class IconSprites
{
    public static void Register()
    {
        // The gold disc sits 3 units above the dark one and is 1 smaller, so the dark colour shows
        // mainly as a thick lower rim.
        SpriteLibrary.Register("icon_coin", 64, 64,
            Circle(32, 30, 30, GoldDark), Circle(32, 33, 29, Gold), Ring(32, 33, 21, 4, GoldDark),
            RoundRect(28, 20, 8, 26, 4, GoldDark), Circle(24, 42, 5, Shine));
        SpriteLibrary.Register("icon_gem", 64, 64,
            Polygon(Color.Rgb(40, 170, 230), 6, 40, 18, 56, 46, 56, 58, 40, 32, 6),
            Polygon(Color.Rgb(120, 220, 255), 18, 56, 46, 56, 40, 40, 24, 40),
            Polygon(Color.Rgb(20, 120, 200), 32, 6, 58, 40, 40, 40),
            Polygon(new Color(1, 1, 1, 0.5f), 14, 42, 22, 52, 26, 42));
        SpriteLibrary.Register("icon_key", 64, 64, Key(Gold, GoldLight));
        // The empty key slot of the run's indicators: the same key, as a shadow.
        SpriteLibrary.Register("icon_key_none", 64, 64, Key(new Color(0, 0, 0, 0.3f), new Color(0, 0, 0, 0)));
        SpriteLibrary.Register("icon_lock", 64, 64, Lock(32, 32, 1f));
        SpriteLibrary.Register("icon_pageon", 32, 32, Circle(16, 16, 12, White));
        SpriteLibrary.Register("icon_pageoff", 32, 32, Circle(16, 16, 12, new Color(1, 1, 1, 0.35f)), Ring(16, 16, 10, 3, new Color(1, 1, 1, 0.8f)));

        // Each wave starts at -50 degrees and sweeps 100, which makes it symmetric about the
        // horizontal through the speaker's middle.
        SpriteLibrary.Register("icon_sound", 64, 64,
            RoundRect(6, 22, 14, 20, 3, White), Polygon(White, 16, 22, 34, 8, 34, 56, 16, 42),
            Arc(36, 32, 10, 5, -50, 100, White), Arc(36, 32, 20, 5, -50, 100, White));
        SpriteLibrary.Register("icon_music", 64, 64,
            Circle(16, 14, 9, White), Circle(46, 20, 9, White),
            Line(23, 15, 23, 54, 5, White), Line(53, 21, 53, 60, 5, White),
            Polygon(White, 21, 48, 55, 56, 55, 64, 21, 58));
        // The zigzags mirror each other about x 32: 10 pairs with 54 and 4 with 60. Move both
        // sides together.
        SpriteLibrary.Register("icon_vibrate", 64, 64,
            RoundRect(20, 6, 24, 52, 5, White), RoundRect(24, 14, 16, 36, 2, Dark),
            Line(10, 18, 4, 24, 4, White), Line(4, 24, 10, 32, 4, White), Line(10, 32, 4, 40, 4, White), Line(4, 40, 10, 46, 4, White),
            Line(54, 18, 60, 24, 4, White), Line(60, 24, 54, 32, 4, White), Line(54, 32, 60, 40, 4, White), Line(60, 40, 54, 46, 4, White));
        // The hole is a circle marked as a cut and listed after the gear body it belongs to.
        SpriteLibrary.Register("icon_setting", 64, 64, Gear(32, 32, 29, 21, 8, White), Circle(32, 32, 9, White).AsCut());
        SpriteLibrary.Register("icon_video", 64, 64,
            RoundRect(4, 14, 40, 36, 8, White), Polygon(White, 46, 28, 60, 18, 60, 46, 46, 36),
            Polygon(Dark, 18, 22, 18, 42, 32, 32));
        SpriteLibrary.Register("icon_play", 64, 64, Polygon(White, 16, 8, 16, 56, 56, 32));
    }

    /// <summary>
    /// The shaft runs along the diagonal where x + y is 64. Its upper end lies inside the ring's
    /// band, and both teeth start on that diagonal and leave it at a right angle. A fully
    /// transparent glint, as the empty slot passes, adds nothing visible.
    /// </summary>
    private static SpriteShape[] Key(Color c, Color glint) =>
    [
        Ring(20, 44, 12, 8, c), Line(28, 36, 54, 10, 8, c),
        Line(46, 18, 54, 26, 7, c), Line(39, 25, 45, 31, 7, c),
        Circle(16, 48, 3, glint),
    ];

    /// <summary>A padlock centred on (cx, cy), 40 units wide at scale 1.</summary>
    internal static SpriteShape[] Lock(float cx, float cy, float s) =>
    [
        Arc(cx, cy + 6 * s, 12 * s, 6 * s, 0, 180, Steel),
        Line(cx - 12 * s, cy + 6 * s, cx - 12 * s, cy, 6 * s, Steel),
        Line(cx + 12 * s, cy + 6 * s, cx + 12 * s, cy, 6 * s, Steel),
        RoundRect(cx - 20 * s, cy - 24 * s, 40 * s, 28 * s, 5 * s, Gold),
        Circle(cx, cy - 8 * s, 5 * s, GoldDark),
        Line(cx, cy - 10 * s, cx, cy - 18 * s, 4 * s, GoldDark),
    ];

    /// <summary>
    /// Builds the gear outline as one polygon, walking once round the centre with four points a
    /// tooth. The teeth count must be positive to give any outline.
    /// </summary>
    private static SpriteShape Gear(float cx, float cy, float outer, float inner, int teeth, Color c)
    {
        var xy = new List<float>();
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth, w = MathF.Tau / teeth;
            // Each pair is a fraction of one tooth's step and a radius: up to the outer radius,
            // along the tip, and back down by the halfway mark. With 8 teeth the step is 45
            // degrees, so the first tooth has points at 0, 5.4, 17.1 and 22.5 degrees. The
            // straight edge to the next tooth's first point forms the gap.
            foreach (var (f, r) in new[] { (0f, inner), (0.12f, outer), (0.38f, outer), (0.5f, inner) })
            {
                float ang = a + f * w;
                xy.Add(cx + r * MathF.Cos(ang)); xy.Add(cy + r * MathF.Sin(ang));
            }
        }
        // Points are stored as alternating x and y, so 8 teeth give 32 points and 64 numbers.
        return Polygon(c, xy.ToArray());
    }
}

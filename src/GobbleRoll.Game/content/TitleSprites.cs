/*
 * Draws the title and menu pictures from simple shapes and hands each to SpriteLibrary under a
 * name. Register is the entry point: it lists the plain pictures inline, calls Round and Card for
 * families that differ only in colour, and takes the intricate ones from methods that return shape
 * arrays. Coordinates start at the bottom left with y running upwards. Shapes paint in list order,
 * so a backing comes first and a highlight follows whatever it brightens.
 */
using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;

namespace GobbleRoll.Game.Content;

/// <summary>Pictures of the title, its panels, the upgrade cards, the stage grid and the developer keys.</summary>
internal static class TitleSprites
{
    /// <summary>
    /// Shine is white at 35% opacity, so the colour beneath tints it and one highlight serves
    /// pictures of different colours.
    /// </summary>
    private static readonly Color White = Color.White, Shine = new(1, 1, 1, 0.35f), Shade = new(0, 0, 0, 0.18f),
        Gold = Color.Rgb(255, 196, 40), GoldDark = Color.Rgb(205, 130, 20), GoldLight = Color.Rgb(255, 232, 120),
        Ink = Color.Rgb(60, 44, 80);

    public static void Register()
    {
        // A number after the size selects the overload with a border. Each border here is less
        // than half its picture's height: 31 from both edges of this pill takes 62 of 64 and
        // leaves 2 between.
        Add("title_pill", 200, 64, 31,
            RoundRect(0, 0, 200, 64, 32, new Color(0.08f, 0.06f, 0.16f, 0.42f)),
            RoundRect(4, 30, 192, 28, 14, new Color(1, 1, 1, 0.08f)));
        Round("btn_round_blue", Color.Rgb(60, 150, 240));
        Round("btn_round_pink", Color.Rgb(255, 108, 170));

        // The backing spans y 0 to 62 and the face 6 to 60, leaving a rim of 6 below and 2 above;
        // the on picture keeps both discs and changes their colours.
        Add("icon_stage_off", 64, 64,
            Circle(32, 31, 31, Color.Rgb(200, 190, 215)), Circle(32, 33, 27, White));
        Add("icon_stage_on", 64, 64,
            Circle(32, 31, 31, GoldDark), Circle(32, 33, 27, Gold), Arc(32, 33, 20, 4, 100, 70, Shine));
        Add("stage_link", 32, 12, 5, RoundRect(0, 0, 32, 12, 6, White));

        Card("card_size", Color.Rgb(88, 196, 98));
        Card("card_goal", Color.Rgb(255, 150, 52));
        Card("card_item", Color.Rgb(70, 150, 240));
        Add("price_bar", 140, 48, 23, RoundRect(0, 0, 140, 48, 24, new Color(0, 0, 0, 0.28f)));
        Add("icon_up_size", 96, 96, SizeIcon());
        Add("icon_up_goal", 96, 96, TrophyIcon());
        Add("icon_up_item", 96, 96, MagnetIcon());
        Add("icon_shirt", 64, 64,
            Polygon(Color.Rgb(150, 40, 90), 20, 56, 4, 46, 10, 30, 18, 34, 18, 4, 46, 4, 46, 34, 54, 30, 60, 46, 44, 56, 38, 50, 26, 50),
            Polygon(White, 21, 53, 7, 45, 12, 33, 21, 37, 21, 7, 43, 7, 43, 37, 52, 33, 57, 45, 43, 53, 38, 47, 26, 47),
            Circle(32, 26, 6, Color.Rgb(255, 108, 170)));
        Add("icon_level_up", 40, 40, Polygon(White, 20, 38, 38, 18, 27, 18, 27, 2, 13, 2, 13, 18, 2, 18));

        Add("ribbon", 420, 96, Ribbon());
        Add("hint_track", 320, 110, HintTrack());
        // The discs overlap, so opacity builds towards the centre: with ordinary alpha blending
        // about 0.10 at the edge, 0.23 in the middle ring and 0.38 inside.
        Add("glow", 128, 128, Circle(64, 64, 63, new Color(1, 1, 1, 0.10f)), Circle(64, 64, 48, new Color(1, 1, 1, 0.14f)),
            Circle(64, 64, 32, new Color(1, 1, 1, 0.2f)));
        Add("panel_header", 200, 80, 36,
            RoundRect(0, 0, 200, 80, 36, Color.Rgb(40, 110, 200)), RoundRect(0, 6, 200, 74, 36, Color.Rgb(70, 150, 240)),
            RoundRect(20, 50, 160, 18, 9, Shine));
        Add("row_bg", 120, 80, 30, RoundRect(0, 0, 120, 80, 30, Color.Rgb(236, 238, 246)));
        Add("icon_disc", 64, 64, Circle(32, 32, 31, White));
        Add("dev_btn", 60, 30, 12, RoundRect(0, 0, 60, 30, 12, White));
        // The same key in its dark look, for developer buttons whose own code tints them white or grey.
        Add("dev_btn_dark", 60, 30, 12, RoundRect(0, 0, 60, 30, 12, new Color(0.08f, 0.06f, 0.18f, 0.62f)));
        Add("level_btn", 110, 100, 36,
            RoundRect(0, 0, 110, 100, 30, Color.Rgb(200, 130, 20)), RoundRect(0, 7, 110, 93, 30, Gold),
            RoundRect(12, 66, 86, 20, 10, Shine));
    }

    private static void Add(string name, float w, float h, params SpriteShape[] shapes) => SpriteLibrary.Register(name, w, h, shapes);

    private static void Add(string name, float w, float h, float border, params SpriteShape[] shapes) => SpriteLibrary.Register(name, w, h, border, shapes);

    /// <summary>
    /// The dark disc sits 5 units lower than the coloured one. Its bottom lies at y -2 and the
    /// face's at 5, so a lip shows below, while at the top the face reaches 95 and covers the dark
    /// edge at 92.
    /// </summary>
    private static void Round(string name, Color c)
    {
        var dark = new Color(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f);
        Add(name, 96, 96, Circle(48, 45, 47, dark), Circle(48, 50, 45, c), Arc(48, 50, 34, 7, 100, 70, Shine));
    }

    private static void Card(string name, Color c)
    {
        var dark = new Color(c.R * 0.68f, c.G * 0.68f, c.B * 0.68f);
        var light = Color.Lerp(c, White, 0.25f);
        // The face starts at y 9 and is 221 high, so it ends level with the backing at 230 and
        // only a 9-unit lip shows underneath. Change the height of one and the other must follow.
        Add(name, 180, 230, 44,
            RoundRect(0, 0, 180, 230, 34, dark),
            RoundRect(0, 9, 180, 221, 34, c),
            RoundRect(10, 70, 160, 150, 26, light),
            RoundRect(22, 192, 136, 18, 9, Shine));
    }

    /// <summary>
    /// The arrows mirror each other about x 48, so matching x values add up to 96, as 6 and 90 do;
    /// a point moved in one needs its twin moved too.
    /// </summary>
    private static SpriteShape[] SizeIcon()
    {
        var body = Color.Rgb(255, 180, 70);
        var arrow = Color.Rgb(255, 255, 255);
        return new[]
        {
            Circle(48, 44, 32, Color.Rgb(205, 120, 30)), Circle(48, 47, 30, body),
            Circle(38, 54, 5, Ink), Circle(58, 54, 5, Ink), Arc(48, 42, 10, 4, 200, 140, Ink),
            Circle(30, 42, 5, Color.Rgb(255, 130, 130)), Circle(66, 42, 5, Color.Rgb(255, 130, 130)),
            // Outward arrows: bigger for longer.
            Polygon(arrow, 6, 90, 26, 90, 18, 82, 28, 72, 24, 68, 14, 78, 6, 70),
            Polygon(arrow, 90, 90, 70, 90, 78, 82, 68, 72, 72, 68, 82, 78, 90, 70),
        };
    }

    /// <summary>
    /// The rings come before the cup, which paints over their inner sides and leaves only the
    /// handles showing.
    /// </summary>
    private static SpriteShape[] TrophyIcon() => new[]
    {
        Ring(22, 62, 12, 6, GoldDark), Ring(74, 62, 12, 6, GoldDark),
        Polygon(Gold, 22, 84, 74, 84, 70, 50, 58, 38, 38, 38, 26, 50),
        RoundRect(42, 22, 12, 18, 3, GoldDark), RoundRect(28, 8, 40, 16, 5, Color.Rgb(150, 90, 30)),
        Polygon(GoldLight, 30, 80, 40, 80, 38, 56, 32, 60),
        Star(48, 64, 11, 5, 5, White),
    };

    /// <summary>
    /// The arc's band is 18 wide about radius 26, so it runs from 17 to 35 units off x 48. That
    /// gives x 13 to 31 and 65 to 83, exactly where the straight legs stand.
    /// </summary>
    private static SpriteShape[] MagnetIcon()
    {
        var red = Color.Rgb(235, 70, 70);
        var silver = Color.Rgb(225, 230, 240);
        return new[]
        {
            Arc(48, 52, 26, 18, 180, 180, red),
            Rect(13, 52, 18, 18, red), Rect(65, 52, 18, 18, red),
            Rect(13, 70, 18, 14, silver), Rect(65, 70, 18, 14, silver),
            Arc(48, 52, 30, 4, 200, 50, Shine),
            Line(8, 16, 20, 26, 4, GoldLight), Line(88, 16, 76, 26, 4, GoldLight), Line(48, 2, 48, 12, 4, GoldLight),
        };
    }

    /// <summary>
    /// The tails reach x 50 while the band, painted later, starts at 40, so the overlap hides the
    /// join. The right side mirrors the left about x 210.
    /// </summary>
    private static SpriteShape[] Ribbon()
    {
        var red = Color.Rgb(235, 70, 95);
        var dark = Color.Rgb(170, 40, 70);
        return new[]
        {
            Polygon(dark, 0, 20, 50, 20, 50, 70, 0, 70, 18, 45),
            Polygon(dark, 420, 20, 370, 20, 370, 70, 420, 70, 402, 45),
            Polygon(Color.Rgb(120, 20, 50), 40, 20, 60, 8, 60, 20),
            Polygon(Color.Rgb(120, 20, 50), 380, 20, 360, 8, 360, 20),
            RoundRect(40, 8, 340, 80, 10, red),
            RoundRect(50, 64, 320, 14, 7, Shine),
        };
    }

    private static SpriteShape[] HintTrack()
    {
        var dot = new Color(1, 1, 1, 0.75f);
        var list = new List<SpriteShape>();
        // A smile-shaped row of dots between two arrow heads: the way the finger drags.
        for (int i = 0; i <= 12; i++)
        {
            // The squared term is 1 at both ends and 0 in the middle: i = 0 gives (40, 80), i = 3
            // gives (100, 42.5) and i = 6 gives (160, 30).
            float t = i / 12f, x = 40 + 240 * t, y = 30 + 50 * (2 * t - 1) * (2 * t - 1);
            list.Add(Circle(x, y, i % 3 == 0 ? 6 : 4.5f, dot));
        }
        list.Add(Polygon(White, 2, 92, 34, 104, 26, 76));
        list.Add(Polygon(White, 318, 92, 286, 104, 294, 76));
        return list.ToArray();
    }
}

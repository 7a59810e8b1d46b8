using static GobbleRoll.Engine.SpriteShape;

namespace GobbleRoll.Engine;

/// <summary>The generic interface pictures every screen may use. Pictures meant to be tinted are white.</summary>
internal static class BuiltInSprites
{
    private static readonly Color White = Color.White, Dark = Color.Rgb(40, 44, 60), Gold = Color.Rgb(255, 196, 40),
        GoldDark = Color.Rgb(205, 130, 20), GoldLight = Color.Rgb(255, 232, 120), Shade = new(0, 0, 0, 0.22f), Shine = new(1, 1, 1, 0.35f);

    internal static void RegisterAll()
    {
        SpriteLibrary.Register("white", 8, 8, Rect(0, 0, 8, 8, White));
        SpriteLibrary.Register("circle", 64, 64, Circle(32, 32, 31, White));
        SpriteLibrary.Register("panel", 160, 160, 48,
            RoundRect(0, 0, 160, 160, 40, Color.Rgb(205, 210, 225)),
            RoundRect(0, 6, 160, 154, 40, White));
        SpriteLibrary.Register("bar_bg", 120, 40, 20,
            RoundRect(0, 0, 120, 40, 20, new Color(0.1f, 0.12f, 0.18f, 0.75f)),
            RoundRect(3, 3, 114, 34, 17, new Color(0.2f, 0.22f, 0.3f, 0.9f)));
        SpriteLibrary.Register("bar_fill", 120, 40, 20,
            RoundRect(3, 3, 114, 34, 17, White),
            RoundRect(10, 22, 100, 10, 5, Shine));

        Button("btn_green", Color.Rgb(76, 200, 90));
        Button("btn_yellow", Color.Rgb(255, 196, 46));
        Button("btn_blue", Color.Rgb(60, 150, 240));
        Button("btn_red", Color.Rgb(235, 80, 75));
        Button("btn_grey", Color.Rgb(150, 155, 165));

        // Toggle switches: "btn_on" means audible / active.
        SpriteLibrary.Register("btn_on", 120, 64,
            RoundRect(0, 0, 120, 64, 32, Color.Rgb(40, 150, 60)),
            RoundRect(2, 4, 116, 58, 29, Color.Rgb(80, 205, 95)),
            Circle(88, 33, 24, White),
            Line(30, 22, 30, 44, 6, White));
        SpriteLibrary.Register("btn_off", 120, 64,
            RoundRect(0, 0, 120, 64, 32, Color.Rgb(110, 112, 120)),
            RoundRect(2, 4, 116, 58, 29, Color.Rgb(170, 172, 180)),
            Circle(32, 33, 24, White),
            Ring(88, 33, 10, 5, White));

        SpriteLibrary.Register("icon_coin", 64, 64,
            Circle(32, 30, 30, GoldDark), Circle(32, 33, 29, Gold), Ring(32, 33, 21, 4, GoldDark),
            RoundRect(28, 20, 8, 26, 4, GoldDark), Circle(24, 42, 5, Shine));
        SpriteLibrary.Register("icon_gem", 64, 64,
            Polygon(Color.Rgb(40, 170, 230), 6, 40, 18, 56, 46, 56, 58, 40, 32, 6),
            Polygon(Color.Rgb(120, 220, 255), 18, 56, 46, 56, 40, 40, 24, 40),
            Polygon(Color.Rgb(20, 120, 200), 32, 6, 58, 40, 40, 40),
            Polygon(new Color(1, 1, 1, 0.5f), 14, 42, 22, 52, 26, 42));
        SpriteLibrary.Register("icon_key", 64, 64,
            Ring(20, 44, 12, 8, Gold), Line(28, 36, 54, 10, 8, Gold),
            Line(46, 18, 54, 26, 7, Gold), Line(39, 25, 45, 31, 7, Gold),
            Circle(16, 48, 3, GoldLight));
        SpriteLibrary.Register("icon_lock", 64, 64, Lock(32, 32, 1f));
        SpriteLibrary.Register("thum_lock", 128, 128, Concat(
            new[] { RoundRect(0, 0, 128, 128, 24, Color.Rgb(60, 70, 95)), RoundRect(5, 8, 118, 115, 20, Color.Rgb(95, 108, 140)) },
            Lock(64, 62, 1.3f)));
        SpriteLibrary.Register("thum_open", 128, 128,
            RoundRect(0, 0, 128, 128, 24, Color.Rgb(230, 160, 40)),
            RoundRect(5, 8, 118, 115, 20, Color.Rgb(255, 236, 190)),
            RoundRect(14, 88, 100, 24, 12, Shine));
        SpriteLibrary.Register("icon_pageon", 32, 32, Circle(16, 16, 12, White));
        SpriteLibrary.Register("icon_pageoff", 32, 32, Circle(16, 16, 12, new Color(1, 1, 1, 0.35f)), Ring(16, 16, 10, 3, new Color(1, 1, 1, 0.8f)));

        SpriteLibrary.Register("icon_sound", 64, 64,
            RoundRect(6, 22, 14, 20, 3, White), Polygon(White, 16, 22, 34, 8, 34, 56, 16, 42),
            Arc(36, 32, 10, 5, -50, 100, White), Arc(36, 32, 20, 5, -50, 100, White));
        SpriteLibrary.Register("icon_music", 64, 64,
            Circle(16, 14, 9, White), Circle(46, 20, 9, White),
            Line(23, 15, 23, 54, 5, White), Line(53, 21, 53, 60, 5, White),
            Polygon(White, 21, 48, 55, 56, 55, 64, 21, 58));
        SpriteLibrary.Register("icon_vibrate", 64, 64,
            RoundRect(20, 6, 24, 52, 5, White), RoundRect(24, 14, 16, 36, 2, Dark),
            Line(10, 18, 4, 24, 4, White), Line(4, 24, 10, 32, 4, White), Line(10, 32, 4, 40, 4, White), Line(4, 40, 10, 46, 4, White),
            Line(54, 18, 60, 24, 4, White), Line(60, 24, 54, 32, 4, White), Line(54, 32, 60, 40, 4, White), Line(60, 40, 54, 46, 4, White));
        SpriteLibrary.Register("icon_setting", 64, 64, Gear(32, 32, 29, 21, 8, White), Circle(32, 32, 9, White).AsCut());
        SpriteLibrary.Register("icon_video", 64, 64,
            RoundRect(4, 14, 40, 36, 8, White), Polygon(White, 46, 28, 60, 18, 60, 46, 46, 36),
            Polygon(Dark, 18, 22, 18, 42, 32, 32));
        SpriteLibrary.Register("icon_play", 64, 64, Polygon(White, 16, 8, 16, 56, 56, 32));
        SpriteLibrary.Register("hand", 96, 112, Hand());
        SpriteLibrary.Register("star", 64, 64, Star(32, 31, 31, 13, 5, Gold), Star(32, 33, 22, 9, 5, GoldLight));
        SpriteLibrary.Register("arrow_left", 64, 64, Polygon(White, 44, 4, 52, 12, 30, 32, 52, 52, 44, 60, 14, 32));
        SpriteLibrary.Register("arrow_right", 64, 64, Polygon(White, 20, 4, 12, 12, 34, 32, 12, 52, 20, 60, 50, 32));
        SpriteLibrary.Register("check", 64, 64, Circle(32, 32, 30, Color.Rgb(60, 190, 80)), Line(17, 33, 28, 21, 8, White), Line(28, 21, 48, 44, 8, White));
        SpriteLibrary.Register("close", 64, 64, Circle(32, 32, 30, Color.Rgb(230, 75, 70)), Line(21, 21, 43, 43, 8, White), Line(21, 43, 43, 21, 8, White));
    }

    private static void Button(string name, Color c)
    {
        var dark = new Color(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f);
        SpriteLibrary.Register(name, 160, 90, 40,
            RoundRect(0, 0, 160, 90, 34, dark),
            RoundRect(0, 8, 160, 82, 34, c),
            RoundRect(16, 58, 128, 22, 11, Shine));
    }

    private static SpriteShape[] Lock(float cx, float cy, float s) => new[]
    {
        Arc(cx, cy + 6 * s, 12 * s, 6 * s, 0, 180, Color.Rgb(200, 205, 215)),
        Line(cx - 12 * s, cy + 6 * s, cx - 12 * s, cy, 6 * s, Color.Rgb(200, 205, 215)),
        Line(cx + 12 * s, cy + 6 * s, cx + 12 * s, cy, 6 * s, Color.Rgb(200, 205, 215)),
        RoundRect(cx - 20 * s, cy - 24 * s, 40 * s, 28 * s, 5 * s, Gold),
        Circle(cx, cy - 8 * s, 5 * s, GoldDark),
        Line(cx, cy - 10 * s, cx, cy - 18 * s, 4 * s, GoldDark),
    };

    private static SpriteShape Gear(float cx, float cy, float outer, float inner, int teeth, Color c)
    {
        var xy = new List<float>();
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth, w = MathF.Tau / teeth;
            foreach (var (f, r) in new[] { (0f, inner), (0.12f, outer), (0.38f, outer), (0.5f, inner) })
            {
                float ang = a + f * w;
                xy.Add(cx + r * MathF.Cos(ang)); xy.Add(cy + r * MathF.Sin(ang));
            }
        }
        return Polygon(c, xy.ToArray());
    }

    private static SpriteShape[] Hand()
    {
        var skin = Color.Rgb(255, 226, 200);
        var edge = Color.Rgb(120, 80, 60);
        return new[]
        {
            // Outline first, then the skin on top, a little smaller.
            RoundRect(26, 4, 60, 62, 18, edge), RoundRect(30, 44, 22, 66, 11, edge), Line(22, 40, 12, 58, 22, edge),
            RoundRect(29, 7, 54, 56, 15, skin), RoundRect(33, 47, 16, 60, 8, skin), Line(22, 40, 14, 55, 14, skin),
            Line(55, 50, 55, 38, 3, edge), Line(69, 50, 69, 38, 3, edge),
        };
    }

    private static SpriteShape[] Concat(params SpriteShape[][] parts) => parts.SelectMany(p => p).ToArray();
}

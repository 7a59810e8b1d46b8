using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;
using static GobbleRoll.Game.Content.SpritePalette;

namespace GobbleRoll.Game.Content;

/// <summary>Marks: the title's pointing hand, a star, paging arrows, a tick and a close cross.</summary>
public static class MarkSprites
{
    public static void Register()
    {
        SpriteLibrary.Register("hand", 96, 112, Hand());
        SpriteLibrary.Register("star", 64, 64, Star(32, 31, 31, 13, 5, Gold), Star(32, 33, 22, 9, 5, GoldLight));
        SpriteLibrary.Register("arrow_left", 64, 64, Polygon(White, 44, 4, 52, 12, 30, 32, 52, 52, 44, 60, 14, 32));
        SpriteLibrary.Register("arrow_right", 64, 64, Polygon(White, 20, 4, 12, 12, 34, 32, 12, 52, 20, 60, 50, 32));
        SpriteLibrary.Register("check", 64, 64, Circle(32, 32, 30, Color.Rgb(60, 190, 80)), Line(17, 33, 28, 21, 8, White), Line(28, 21, 48, 44, 8, White));
        // The keyboard's focus: a rounded frame drawn around the focused button at any size.
        // A bright band inside a dark edge, so it reads on a white card and on a dark screen alike.
        SpriteLibrary.Register("focus_ring", 64, 64, 24, RoundRect(0, 0, 64, 64, 22, Color.Rgb(24, 28, 64)),
            RoundRect(3, 3, 58, 58, 19, Color.Rgb(255, 214, 40)), RoundRect(10, 10, 44, 44, 13, White).AsCut());
        SpriteLibrary.Register("close", 64, 64, Circle(32, 32, 30, Color.Rgb(230, 75, 70)), Line(21, 21, 43, 43, 8, White), Line(21, 43, 43, 21, 8, White));
    }

    /// <summary>
    /// Palm and finger skins are inset 3 units from their outlines, with corner radii reduced by 3
    /// to keep the border even. Every outline comes before any skin, so the finger's skin covers
    /// the palm's edge where they join and no seam shows.
    /// </summary>
    private static SpriteShape[] Hand()
    {
        var skin = Color.Rgb(255, 226, 200);
        var edge = Color.Rgb(120, 80, 60);
        return
        [
            // Outline first, then the skin on top, a little smaller.
            RoundRect(26, 4, 60, 62, 18, edge), RoundRect(30, 44, 22, 66, 11, edge), Line(22, 40, 12, 58, 22, edge),
            RoundRect(29, 7, 54, 56, 15, skin), RoundRect(33, 47, 16, 60, 8, skin), Line(22, 40, 14, 55, 14, skin),
            Line(55, 50, 55, 38, 3, edge), Line(69, 50, 69, 38, 3, edge),
        ];
    }
}

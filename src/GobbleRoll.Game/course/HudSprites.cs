/*
 * Registers the built-in vector pictures for the goal flag, gem, key slots and power-up gauge with
 * SpriteLibrary. EnsureRegistered runs through them and Add skips a name that is already present,
 * so it can be called repeatedly and must run after a picture meant to replace one of these.
 * KeyManager and ItemStatus pick sprites by these names, so a rename here has to be made there
 * too.
 */
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>Pictures of the run's indicators, drawn from shapes; a picture registered elsewhere under the same name wins.</summary>
internal static class HudSprites
{
    public static void EnsureRegistered()
    {
        // Both bar pictures are plain white so that a tint shows unchanged; ItemStatus colours its
        // fill sprite this way.
        Add("hud_bar_back", 64, 16, SpriteShape.RoundRect(0, 0, 64, 16, 8, Color.White));
        Add("hud_bar_fill", 64, 16, SpriteShape.RoundRect(0, 0, 64, 16, 8, Color.White));
        // The pole covers x 6 to 9, and four 9 by 7 cells in alternating colours start at its
        // right edge.
        Add("hud_flag", 32, 32,
            SpriteShape.Rect(6, 2, 3, 28, Color.FromHex("333333")),
            SpriteShape.Rect(9, 16, 9, 7, Color.White), SpriteShape.Rect(18, 16, 9, 7, Color.FromHex("222222")),
            SpriteShape.Rect(9, 23, 9, 7, Color.FromHex("222222")), SpriteShape.Rect(18, 23, 9, 7, Color.White));
        Add("hud_gem", 32, 32,
            SpriteShape.Polygon(Color.FromHex("3DDC97"), 16, 2, 30, 14, 16, 30, 2, 14),
            SpriteShape.Polygon(Color.FromHex("A7F3D0"), 16, 6, 24, 14, 16, 14, 8, 14));
        Add("icon_key", 32, 32,
            SpriteShape.Ring(11, 20, 7, 4, Color.FromHex("FFD23F")),
            SpriteShape.Rect(15, 18, 15, 4, Color.FromHex("FFD23F")),
            SpriteShape.Rect(24, 12, 3, 7, Color.FromHex("FFD23F")), SpriteShape.Rect(28, 13, 2, 6, Color.FromHex("FFD23F")));
        // Same shapes as icon_key in faint black, so a slot keeps its outline when it switches
        // between the two.
        Add("icon_key_none", 32, 32,
            SpriteShape.Ring(11, 20, 7, 4, new Color(0, 0, 0, 0.3f)),
            SpriteShape.Rect(15, 18, 15, 4, new Color(0, 0, 0, 0.3f)),
            SpriteShape.Rect(24, 12, 3, 7, new Color(0, 0, 0, 0.3f)), SpriteShape.Rect(28, 13, 2, 6, new Color(0, 0, 0, 0.3f)));
        // The disc colour matches the bar colour ItemStatus sets for type 0; the next icon matches
        // the other type.
        Add("gauge_item_icon_1", 48, 48,
            SpriteShape.Circle(24, 24, 22, Color.FromHex("FFA21F")),
            SpriteShape.Polygon(Color.White, 12, 30, 16, 42, 20, 30), SpriteShape.Polygon(Color.White, 28, 30, 32, 42, 36, 30),
            SpriteShape.Circle(18, 22, 3, Color.FromHex("3A1F00")), SpriteShape.Circle(30, 22, 3, Color.FromHex("3A1F00")));
        Add("gauge_item_icon_2", 48, 48,
            SpriteShape.Circle(24, 24, 22, Color.FromHex("F95448")),
            SpriteShape.Arc(24, 26, 11, 7, 180, 180, Color.White),
            SpriteShape.Rect(10, 26, 7, 8, Color.FromHex("DDE3EA")), SpriteShape.Rect(31, 26, 7, 8, Color.FromHex("DDE3EA")));
    }

    private static void Add(string name, float w, float h, params SpriteShape[] shapes)
    {
        if (!SpriteLibrary.Contains(name)) SpriteLibrary.Register(name, w, h, shapes);
    }
}

/*
 * Registers the run indicators' pictures in the sprite library, each under a name with a size and
 * a list of shapes. Coordinates are in the sprite's own units with y pointing up, and later shapes
 * cover earlier ones.
 */
using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;

namespace GobbleRoll.Game.Content;

/// <summary>Pictures of the run's indicators: gauge bars, the goal flag, the gem and the power-up icons.</summary>
public static class HudSprites
{
    public static void Register()
    {
        SpriteLibrary.Register("hud_bar_back", 64, 16, RoundRect(0, 0, 64, 16, 8, Color.White));
        SpriteLibrary.Register("hud_bar_fill", 64, 16, RoundRect(0, 0, 64, 16, 8, Color.White));
        // The pole ends at x 9, where the two by two chequer of 9 by 7 cells begins.
        SpriteLibrary.Register("hud_flag", 32, 32,
            Rect(6, 2, 3, 28, Color.FromHex("333333")),
            Rect(9, 16, 9, 7, Color.White), Rect(18, 16, 9, 7, Color.FromHex("222222")),
            Rect(9, 23, 9, 7, Color.FromHex("222222")), Rect(18, 23, 9, 7, Color.White));
        SpriteLibrary.Register("hud_gem", 32, 32,
            Polygon(Color.FromHex("3DDC97"), 16, 2, 30, 14, 16, 30, 2, 14),
            Polygon(Color.FromHex("A7F3D0"), 16, 6, 24, 14, 16, 14, 8, 14));
        SpriteLibrary.Register("gauge_item_icon_1", 48, 48,
            Circle(24, 24, 22, Color.FromHex("FFA21F")),
            Polygon(Color.White, 12, 30, 16, 42, 20, 30), Polygon(Color.White, 28, 30, 32, 42, 36, 30),
            Circle(18, 22, 3, Color.FromHex("3A1F00")), Circle(30, 22, 3, Color.FromHex("3A1F00")));
        // The arc sweeps the lower half circle from 180 degrees, and the grey blocks start at its
        // centre height, 26, to cap both open ends.
        SpriteLibrary.Register("gauge_item_icon_2", 48, 48,
            Circle(24, 24, 22, Color.FromHex("F95448")),
            Arc(24, 26, 11, 7, 180, 180, Color.White),
            Rect(10, 26, 7, 8, Color.FromHex("DDE3EA")), Rect(31, 26, 7, 8, Color.FromHex("DDE3EA")));
    }
}

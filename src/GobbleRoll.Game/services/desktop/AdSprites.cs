/*
 * Draws the advertising pictures from vector shapes and registers them in SpriteLibrary under
 * fixed names. Widgets ask for a picture by its constant, so EnsureRegistered has to run before
 * they are built; the host's view, the banner and the native panel each call it first. Coordinates
 * count from the bottom left with y upwards, and later shapes in a list lie over earlier ones.
 */
using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>The pictures of the desktop advertisements (all about the game itself).</summary>
public static class AdSprites
{
    public const string Badge = "ad_badge", Sky = "ad_sky", Road = "ad_road", Dash = "ad_dash", Block = "ad_block",
        Spike = "ad_spike", Apple = "ad_apple", Donut = "ad_donut", Zone = "ad_zone", Card = "ad_card",
        Pill = "ad_pill", Glow = "ad_glow", Stars = "ad_stars", Shadow = "ad_shadow";

    private static readonly Color White = Color.White;

    public static void EnsureRegistered()
    {
        // Badge stands for the whole set, since one pass registers all the pictures; later calls
        // end here.
        if (SpriteLibrary.Contains(Badge)) return;
        SpriteLibrary.Register(Badge, 72, 40, 14, RoundRect(0, 0, 72, 40, 10, Color.Rgb(255, 204, 40)));
        // Sky from deep evening blue at the top to a warm haze at the horizon, in soft bands.
        var bands = new List<SpriteShape>();
        Color top = Color.Rgb(58, 92, 200), bottom = Color.Rgb(255, 190, 150);
        const int n = 16;
        // Bands start 8 units apart but are 9 tall, so neighbours overlap by one and leave no
        // seam; 16 of them fill the 128 height. Dividing by n - 1 lets the last band (i = 15)
        // reach the top colour exactly, and the float cast avoids integer division.
        for (int i = 0; i < n; i++) bands.Add(Rect(0, i * 8, 16, 9, Color.Lerp(bottom, top, i / (float)(n - 1))));
        SpriteLibrary.Register(Sky, 16, 128, bands.ToArray());
        // Perspective comes from the taper: the road is 256 wide at y = 0 and 44 wide (106 to 150)
        // at the far end, its edge lines thinning from 14 to 4.
        SpriteLibrary.Register(Road, 256, 256,
            Polygon(Color.Rgb(70, 74, 96), 0, 0, 256, 0, 150, 256, 106, 256),
            Polygon(Color.Rgb(120, 200, 255), 0, 0, 14, 0, 110, 256, 106, 256),
            Polygon(Color.Rgb(120, 200, 255), 242, 0, 256, 0, 150, 256, 146, 256));
        // Drawn in white so that the widget's own colour tints it, as with Zone, Card and Pill.
        SpriteLibrary.Register(Dash, 16, 64, RoundRect(0, 0, 16, 64, 6, White));
        // The lighter face starts 10 units up, leaving the darker shape visible as a lip along the
        // bottom.
        SpriteLibrary.Register(Block, 64, 64,
            RoundRect(0, 0, 64, 64, 10, Color.Rgb(170, 60, 60)),
            RoundRect(0, 10, 64, 54, 10, Color.Rgb(235, 95, 85)),
            RoundRect(10, 40, 28, 10, 5, new Color(1, 1, 1, 0.35f)));
        SpriteLibrary.Register(Spike, 64, 64,
            Polygon(Color.Rgb(200, 205, 220), 2, 2, 62, 2, 32, 62),
            Polygon(Color.Rgb(140, 145, 165), 32, 2, 62, 2, 32, 62));
        SpriteLibrary.Register(Apple, 64, 64,
            Circle(24, 28, 22, Color.Rgb(230, 50, 60)), Circle(40, 28, 22, Color.Rgb(230, 50, 60)),
            Circle(24, 34, 8, new Color(1, 1, 1, 0.45f)),
            Line(32, 46, 34, 60, 4, Color.Rgb(110, 70, 40)),
            Polygon(Color.Rgb(80, 190, 80), 34, 54, 52, 62, 46, 50));
        SpriteLibrary.Register(Donut, 64, 64,
            Ring(32, 32, 27, 16, Color.Rgb(215, 160, 95)),
            Ring(32, 34, 25, 12, Color.Rgb(255, 120, 180)),
            Line(20, 40, 24, 44, 3, White), Line(40, 46, 45, 43, 3, Color.Rgb(120, 220, 255)), Line(42, 24, 46, 28, 3, Color.Rgb(255, 230, 90)));
        SpriteLibrary.Register(Zone, 96, 64, 20, RoundRect(0, 0, 96, 64, 12, White), RoundRect(6, 40, 84, 14, 7, new Color(1, 1, 1, 0.35f)));
        SpriteLibrary.Register(Card, 160, 160, 48, RoundRect(0, 0, 160, 160, 36, White));
        SpriteLibrary.Register(Pill, 160, 64, 32, RoundRect(0, 0, 160, 64, 32, White));
        // The translucent circles add up towards the middle: 0.12 at the rim, about 0.49 where the
        // three overlap (1 - 0.88 × 0.82 × 0.7).
        SpriteLibrary.Register(Glow, 64, 64,
            Circle(32, 32, 31, new Color(1, 1, 1, 0.12f)), Circle(32, 32, 24, new Color(1, 1, 1, 0.18f)),
            Circle(32, 32, 16, new Color(1, 1, 1, 0.3f)));
        SpriteLibrary.Register(Shadow, 64, 32, Circle(32, 16, 15, new Color(0, 0, 0, 0.35f)));
        SpriteLibrary.Register(Stars, 320, 64,
            Star(32, 32, 28, 12, 5, Color.Rgb(255, 200, 40)), Star(96, 32, 28, 12, 5, Color.Rgb(255, 200, 40)),
            Star(160, 32, 28, 12, 5, Color.Rgb(255, 200, 40)), Star(224, 32, 28, 12, 5, Color.Rgb(255, 200, 40)),
            Star(288, 32, 28, 12, 5, Color.Rgb(255, 200, 40)));
    }
}

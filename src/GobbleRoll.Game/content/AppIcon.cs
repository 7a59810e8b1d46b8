using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;

namespace GobbleRoll.Game.Content;

/// <summary>The game's own icon: the rolling character, mouth open, about to gobble a cherry on its road.
/// Drawn with the interface's shapes, so the window, the packages and the game share one picture.</summary>
public static class AppIcon
{
    /// <summary>The sizes a desktop asks for, smallest first.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    private static readonly Color Sky = Color.Rgb(84, 166, 245), SkyLight = Color.Rgb(140, 200, 255),
        Road = Color.Rgb(150, 110, 220), RoadEdge = Color.Rgb(110, 76, 180), Body = Color.Rgb(255, 160, 40),
        BodyShade = Color.Rgb(230, 112, 26), Mouth = Color.Rgb(120, 30, 40), Cherry = Color.Rgb(235, 40, 70),
        Stem = Color.Rgb(60, 150, 60), Ink = Color.Rgb(40, 30, 50);

    /// <summary>The picture, 256 units a side (origin bottom-left).</summary>
    public static SpriteDef Picture { get; } = new()
    {
        Name = "app_icon", Width = 256, Height = 256,
        Shapes =
        [
            RoundRect(0, 0, 256, 256, 56, Sky),
            RoundRect(0, 128, 256, 128, 56, SkyLight),
            Rect(0, 128, 256, 60, SkyLight),
            // The road narrows towards the horizon; at the bottom it keeps inside the rounded corners.
            Polygon(RoadEdge, 56, 0, 200, 0, 166, 150, 90, 150),
            Polygon(Road, 68, 0, 188, 0, 160, 142, 96, 142),
            // The character: a ball with a shaded belly and a shine.
            Circle(116, 112, 82, BodyShade),
            Circle(112, 120, 76, Body),
            Arc(112, 120, 58, 12, 105, 60, new Color(1, 1, 1, 0.45f)),
            // The gobbling mouth, a wedge opening to the right.
            Polygon(Mouth, 128, 100, 194, 132, 194, 70),
            Circle(82, 152, 15, Color.White),
            Circle(136, 156, 15, Color.White),
            Circle(86, 150, 7, Ink),
            Circle(140, 154, 7, Ink),
            // The cherry it is about to eat.
            Line(214, 102, 226, 140, 6, Stem),
            Circle(212, 92, 22, Cherry),
            Circle(205, 99, 6, new Color(1, 1, 1, 0.6f)),
        ],
    };

    /// <summary>RGBA pixels, top row first, of the icon at <paramref name="size"/> × <paramref name="size"/>.</summary>
    public static byte[] Pixels(int size) => SpriteRasterizer.Rasterize(Picture, size, size);
}

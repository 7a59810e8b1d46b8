using static GobbleRoll.Engine.SpriteShape;

namespace GobbleRoll.Engine;

/// <summary>Neutral shapes any screen may tint: a plain square, a disc, a panel and a bar. The game's own
/// pictures are registered by the game.</summary>
internal static class BuiltInSprites
{
    internal static void RegisterAll()
    {
        var white = Color.White;
        SpriteLibrary.Register("white", 8, 8, Rect(0, 0, 8, 8, white));
        SpriteLibrary.Register("circle", 64, 64, Circle(32, 32, 31, white));
        SpriteLibrary.Register("panel", 160, 160, 48,
            RoundRect(0, 0, 160, 160, 40, Color.Rgb(205, 210, 225)),
            RoundRect(0, 6, 160, 154, 40, white));
        SpriteLibrary.Register("bar_bg", 120, 40, 20,
            RoundRect(0, 0, 120, 40, 20, new Color(0.1f, 0.12f, 0.18f, 0.75f)),
            RoundRect(3, 3, 114, 34, 17, new Color(0.2f, 0.22f, 0.3f, 0.9f)));
        SpriteLibrary.Register("bar_fill", 120, 40, 20,
            RoundRect(3, 3, 114, 34, 17, white),
            RoundRect(10, 22, 100, 10, 5, new Color(1, 1, 1, 0.35f)));
    }
}

using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;

namespace GobbleRoll.Game.Content;

/// <summary>The controller's prompts: the A and B face buttons and Start, drawn as small dark discs (a pill for
/// Start) with a coloured rim and a white letter or menu mark.</summary>
public static class PadSprites
{
    public const string A = "pad_a", B = "pad_b", Start = "pad_start";

    private static readonly Color Face = Color.Rgb(28, 32, 58);

    public static void Register()
    {
        var white = Color.White;
        Register(A, 64, 64, Disc(Color.Rgb(96, 204, 96)),
            Line(20, 15, 32, 49, 7, white), Line(44, 15, 32, 49, 7, white), Line(25, 27, 39, 27, 6, white));
        Register(B, 64, 64, Disc(Color.Rgb(236, 84, 72)),
            Line(23, 14, 23, 50, 7, white), Line(23, 47, 30, 47, 6, white), Line(23, 32, 31, 32, 6, white), Line(23, 17, 31, 17, 6, white),
            Arc(30, 39.5f, 7.5f, 6, -90, 180, white), Arc(31, 24.5f, 7.5f, 6, -90, 180, white));
        SpriteLibrary.Register(Start, 96, 64,
            RoundRect(0, 6, 96, 52, 26, Color.Rgb(200, 200, 214)), RoundRect(4, 10, 88, 44, 22, Face),
            Line(34, 22, 62, 22, 5, white), Line(34, 32, 62, 32, 5, white), Line(34, 42, 62, 42, 5, white));
    }

    private static SpriteShape[] Disc(Color rim) => [Circle(32, 32, 31, rim), Circle(32, 32, 26, Face)];

    // The shapes of one prompt flattened for Register's params.
    private static void Register(string name, int w, int h, SpriteShape[] disc, params SpriteShape[] marks) =>
        SpriteLibrary.Register(name, w, h, [.. disc, .. marks]);
}

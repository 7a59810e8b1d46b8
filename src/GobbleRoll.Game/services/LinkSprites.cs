/*
 * Draws the link icons from simple shapes on 64 by 64 grids and registers them in SpriteLibrary
 * under the constant names. LinkButtonsLayout.Build calls EnsureRegistered before it creates
 * sprites with those names, and later calls return at once.
 */
using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;

namespace GobbleRoll.Game.Services;

/// <summary>The icons of the link buttons (white, tinted by their discs).</summary>
public static class LinkSprites
{
    public const string Feedback = "icon_feedback", Privacy = "icon_privacy", Terms = "icon_terms", Follow = "icon_follow",
        Games = "icon_games", Contact = "icon_contact", Help = "icon_help", Rank = "icon_rank", Rate = "icon_rate";

    private static readonly Color W = Color.White;

    public static void EnsureRegistered()
    {
        // Feedback stands for the whole set: once it is registered, none of the icons below is
        // registered again.
        if (SpriteLibrary.Contains(Feedback)) return;
        SpriteLibrary.Register(Rate, 64, 64, Star(32, 32, 28, 12, 5, W));
        // The three dots sit 12 apart around x = 32, the middle of the bubble.
        SpriteLibrary.Register(Feedback, 64, 64, RoundRect(6, 18, 52, 38, 12, W), Polygon(W, 16, 20, 30, 20, 14, 6),
            Circle(20, 37, 4, Color.Rgb(70, 150, 240)).AsCut(), Circle(32, 37, 4, W).AsCut(), Circle(44, 37, 4, W).AsCut());
        SpriteLibrary.Register(Privacy, 64, 64, Polygon(W, 32, 60, 56, 50, 52, 24, 32, 4, 12, 24, 8, 50),
            Line(22, 33, 29, 25, 6, W).AsCut(), Line(29, 25, 43, 41, 6, W).AsCut());
        SpriteLibrary.Register(Terms, 64, 64, RoundRect(12, 4, 40, 56, 6, W),
            Rect(19, 44, 26, 4, W).AsCut(), Rect(19, 34, 26, 4, W).AsCut(), Rect(19, 24, 26, 4, W).AsCut(), Rect(19, 14, 16, 4, W).AsCut());
        SpriteLibrary.Register(Follow, 64, 64, Circle(21, 40, 14, W), Circle(43, 40, 14, W), Polygon(W, 8, 36, 56, 36, 32, 6));
        // Squares of 24 starting at 6 and 34 leave a gap of 4 and margins of 6.
        SpriteLibrary.Register(Games, 64, 64, RoundRect(6, 34, 24, 24, 6, W), RoundRect(34, 34, 24, 24, 6, W),
            RoundRect(6, 6, 24, 24, 6, W), RoundRect(34, 6, 24, 24, 6, W));
        SpriteLibrary.Register(Contact, 64, 64, RoundRect(4, 12, 56, 40, 6, W),
            Line(8, 48, 32, 28, 5, W).AsCut(), Line(32, 28, 56, 48, 5, W).AsCut());
        SpriteLibrary.Register(Help, 64, 64, Arc(32, 42, 14, 8, -60, 240, W), Line(39, 30, 32, 24, 8, W), Rect(28, 17, 8, 8, W), Circle(32, 8, 5, W));
        // The middle bar spans 23 to 41, so the star at x = 32 is centred over the tallest one.
        SpriteLibrary.Register(Rank, 64, 64, Rect(4, 6, 18, 26, W), Rect(23, 6, 18, 40, W), Rect(42, 6, 18, 18, W), Star(32, 54, 9, 4, 5, W));
    }
}

/*
 * Draws the pictures for these screens from simple shapes and registers them in SpriteLibrary
 * under the names the builders use. EnsureRegistered is the way in and must run before a sprite is
 * requested by one of those names; the private methods return shape arrays for the pictures too
 * involved to write inline. Coordinates start at the bottom left with y pointing up, and later
 * shapes cover earlier ones, so the order within an array decides what is visible.
 */
using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;

namespace GobbleRoll.Game.Result;

/// <summary>Pictures of the result screen, the special-skin offer and the chest room, drawn from shapes.</summary>
public static class ResultSprites
{
    private static readonly Color Shine = new(1, 1, 1, 0.35f), Shade = new(0, 0, 0, 0.25f);
    private static readonly Color Wood = Color.Rgb(176, 98, 46), WoodDark = Color.Rgb(120, 62, 28), WoodLight = Color.Rgb(214, 132, 66);
    private static readonly Color Gold = Color.Rgb(255, 200, 50), GoldDark = Color.Rgb(196, 128, 24), GoldLight = Color.Rgb(255, 236, 140);

    /// <summary>
    /// Fills the library once; later calls change nothing.
    /// </summary>
    public static void EnsureRegistered()
    {
        // The first name registered stands for the whole set, so res_panel must not be registered
        // elsewhere beforehand, or the rest would be skipped.
        if (SpriteLibrary.Contains("res_panel")) return;
        // A card: a soft shadow under a rounded face, stretchable.
        SpriteLibrary.Register("res_panel", 160, 160, 52,
            RoundRect(0, 0, 160, 154, 44, new Color(0, 0, 0, 0.28f)),
            RoundRect(0, 8, 160, 152, 44, Color.Rgb(226, 214, 196)),
            RoundRect(0, 14, 160, 146, 44, Color.White));
        // Plain white, so a caller's tint decides the look: a faint white behind a text button, a
        // translucent black behind the coin counter.
        SpriteLibrary.Register("res_pill", 80, 48, 24, RoundRect(0, 0, 80, 48, 24, Color.White));
        SpriteLibrary.Register("res_round", 96, 96, 40, RoundRect(0, 0, 96, 96, 40, Color.White));
        SpriteLibrary.Register("res_ribbon", 480, 140, Ribbon());
        SpriteLibrary.Register("res_rays", 256, 256, Rays(128, 128, 128, 14));
        // The discs overlap, so opacity builds up towards the middle: 0.10 at the rim and, with
        // ordinary blending, 1 - 0.9 × 0.86 × 0.8 × 0.7, about 0.57, at the centre.
        SpriteLibrary.Register("res_glow", 128, 128,
            Circle(64, 64, 63, new Color(1, 1, 1, 0.10f)), Circle(64, 64, 52, new Color(1, 1, 1, 0.14f)),
            Circle(64, 64, 40, new Color(1, 1, 1, 0.2f)), Circle(64, 64, 28, new Color(1, 1, 1, 0.3f)));
        // The lighter face starts 5 units higher than the dark one, which leaves a dark lip along
        // the bottom; the shine lies in the upper half.
        SpriteLibrary.Register("res_badge", 120, 64, 30,
            RoundRect(0, 0, 120, 60, 28, Color.Rgb(200, 70, 20)),
            RoundRect(0, 5, 120, 59, 28, Color.Rgb(255, 120, 40)),
            RoundRect(14, 38, 92, 14, 7, Shine));
        SpriteLibrary.Register("res_sparkle", 64, 64,
            Polygon(Color.White, 32, 0, 37, 27, 64, 32, 37, 37, 32, 64, 27, 37, 0, 32, 27, 27));
        // Four frames of a twinkle: it grows, flares and fades.
        for (int i = 0; i < 4; i++)
        {
            // The radius runs 10, 17, 24, 31 and only the last frame drops to 0.45 opacity. At 31
            // the star spans 1 to 63 of the 64-unit picture, so a fifth frame at 38 would not fit.
            float r = 10 + 7 * i, a = i < 3 ? 1f : 0.45f;
            // The name must keep matching the res_spark_{0} format that the result screen's
            // twinkle uses.
            SpriteLibrary.Register("res_spark_" + i, 64, 64,
                Polygon(new Color(1, 1, 1, a), 32, 32 - r, 35, 29, 32 + r, 32, 35, 35, 32, 32 + r, 29, 35, 32 - r, 32, 29, 29),
                Circle(32, 32, 3 + i, new Color(1, 1, 0.85f, a)));
        }
        SpriteLibrary.Register("icon_retry", 64, 64,
            Arc(32, 32, 20, 8, 60, 290, Color.White),
            Polygon(Color.White, 34, 62, 52, 50, 36, 36));
        SpriteLibrary.Register("icon_skip", 64, 64,
            Polygon(Color.White, 6, 10, 6, 54, 32, 32), Polygon(Color.White, 30, 10, 30, 54, 56, 32),
            RoundRect(54, 10, 6, 44, 3, Color.White));
        // Both states share one size and one body, so swapping the pictures does not make the
        // chest jump.
        SpriteLibrary.Register("chest_closed", 128, 112, Chest(open: false));
        SpriteLibrary.Register("chest_open", 128, 112, Chest(open: true));
        // The video mark of rewarded buttons keeps its own colours: those buttons tint every picture white.
        SpriteLibrary.Register("res_video", 64, 64,
            Circle(32, 32, 31, Color.Rgb(30, 110, 45)),
            RoundRect(14, 21, 24, 22, 5, Color.White), Polygon(Color.White, 39, 28, 50, 21, 50, 43, 39, 36),
            Polygon(Color.Rgb(30, 110, 45), 22, 26, 22, 38, 31, 32));
        SpriteLibrary.Register("res_key_slot", 64, 64, Circle(32, 32, 30, new Color(0, 0, 0, 0.35f)));
    }

    /// <summary>
    /// Shapes are mirrored about x = 240: a left point at 70 has its partner at 480 - 70 = 410.
    /// Keep the pairs in step when changing one side.
    /// </summary>
    private static SpriteShape[] Ribbon()
    {
        var red = Color.Rgb(235, 70, 70);
        var redDark = Color.Rgb(160, 36, 48);
        // The tails come first so the band covers their inner ends. Their notches sit at 57,
        // midway between the edges at 22 and 92.
        return new[]
        {
            // Tails behind the band, folded under at its ends.
            Polygon(redDark, 0, 22, 70, 22, 70, 92, 0, 92, 24, 57),
            Polygon(redDark, 480, 22, 410, 22, 410, 92, 480, 92, 456, 57),
            Polygon(Color.Rgb(110, 20, 30), 60, 22, 90, 6, 90, 22),
            Polygon(Color.Rgb(110, 20, 30), 420, 22, 390, 6, 390, 22),
            RoundRect(52, 6, 376, 110, 20, Color.Rgb(190, 46, 56)),
            RoundRect(52, 14, 376, 104, 20, red),
            RoundRect(70, 82, 340, 22, 11, Shine),
        };
    }

    /// <summary>
    /// Returns count wedges fanned evenly around (cx, cy), each a triangle from the centre out to
    /// radius r; a count of zero gives an empty array.
    /// </summary>
    private static SpriteShape[] Rays(float cx, float cy, float r, int count)
    {
        var shapes = new SpriteShape[count];
        for (int i = 0; i < count; i++)
        {
            // Each wedge fills 45% of its share of the circle. With 14 rays a share is about 25.7
            // degrees, so a ray takes about 11.6 and the gap about 14.1.
            float a0 = i * MathF.Tau / count, a1 = a0 + MathF.Tau / count * 0.45f;
            shapes[i] = Polygon(new Color(1, 1, 1, 0.55f), cx, cy,
                cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0), cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1));
        }
        return shapes;
    }

    /// <summary>
    /// Starts from the body both states share, then adds the lid on top, so the lid's shapes hide
    /// the body's upper edge.
    /// </summary>
    private static SpriteShape[] Chest(bool open)
    {
        var list = new List<SpriteShape>
        {
            RoundRect(8, 0, 112, 10, 5, Shade),                 // floor shadow
            RoundRect(10, 6, 108, 62, 10, WoodDark),            // body
            RoundRect(14, 10, 100, 54, 8, Wood),
            Rect(14, 30, 100, 4, WoodDark),                     // plank line
            Rect(20, 6, 12, 62, GoldDark), Rect(96, 6, 12, 62, GoldDark), // bands
            Rect(22, 6, 8, 62, Gold), Rect(98, 6, 8, 62, Gold),
        };
        if (!open)
        {
            // The lid starts at 60 and the body ends at 68, so they overlap without a gap. The
            // lock plate is added after the lid because it spans the join, from 44 to 74.
            list.AddRange(new[]
            {
                RoundRect(6, 60, 116, 44, 20, WoodDark),        // domed lid
                RoundRect(10, 64, 108, 36, 17, WoodLight),
                Rect(20, 60, 12, 44, GoldDark), Rect(96, 60, 12, 44, GoldDark),
                Rect(22, 62, 8, 40, Gold), Rect(98, 62, 8, 40, Gold),
                RoundRect(16, 86, 96, 8, 4, Shine),
                RoundRect(52, 44, 24, 30, 6, GoldDark),         // lock plate
                RoundRect(55, 47, 18, 24, 5, Gold),
                Circle(64, 62, 4, WoodDark),
                Rect(62, 52, 4, 8, WoodDark),
            });
        }
        else
        {
            // Order gives the depth here: lid at the back, then the dark opening over its lower
            // edge, then the treasure, then the lower half of the lock. The lid peaks at 110, just
            // inside the picture's height of 112.
            list.AddRange(new[]
            {
                Polygon(WoodDark, 10, 66, 118, 66, 108, 110, 20, 110), // lid thrown back
                Polygon(WoodLight, 16, 70, 112, 70, 104, 104, 24, 104),
                RoundRect(14, 56, 100, 14, 6, Color.Rgb(70, 34, 14)), // dark inside
                Circle(40, 66, 9, GoldLight), Circle(60, 68, 10, Gold), Circle(82, 66, 9, GoldLight), // glint of treasure
                RoundRect(52, 44, 24, 16, 5, GoldDark),
            });
        }
        return list.ToArray();
    }
}

/*
 * Registers two 128 by 128 thumbnail frames, each a rounded backing under a lighter face inset 5
 * units at the sides and top but 8 at the bottom, so more backing shows below.
 */
using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;
using static GobbleRoll.Game.Content.SpritePalette;

namespace GobbleRoll.Game.Content;

/// <summary>Skin thumbnails' frames: locked ("thum_lock") and open ("thum_open").</summary>
public static class ThumbnailSprites
{
    public static void Register()
    {
        SpriteLibrary.Register("thum_lock", 128, 128,
        [
            RoundRect(0, 0, 128, 128, 24, Color.Rgb(60, 70, 95)), RoundRect(5, 8, 118, 115, 20, Color.Rgb(95, 108, 140)),
            .. IconSprites.Lock(64, 62, 1.3f),
        ]);
        // The gloss comes last because later shapes paint over earlier ones.
        SpriteLibrary.Register("thum_open", 128, 128,
            RoundRect(0, 0, 128, 128, 24, Color.Rgb(230, 160, 40)),
            RoundRect(5, 8, 118, 115, 20, Color.Rgb(255, 236, 190)),
            RoundRect(14, 88, 100, 24, 12, Shine));
    }
}

using GobbleRoll.Engine;

namespace GobbleRoll.Game.Content;

/// <summary>Colours the interface pictures share, so gold is the same gold on a coin, a key and a lock.</summary>
internal static class SpritePalette
{
    public static readonly Color White = Color.White, Dark = Color.Rgb(40, 44, 60), Gold = Color.Rgb(255, 196, 40),
        GoldDark = Color.Rgb(205, 130, 20), GoldLight = Color.Rgb(255, 232, 120), Shine = new(1, 1, 1, 0.35f),
        Steel = Color.Rgb(200, 205, 215);
}

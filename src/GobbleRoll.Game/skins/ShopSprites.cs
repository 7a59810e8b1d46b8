using GobbleRoll.Engine;
using static GobbleRoll.Engine.SpriteShape;

namespace GobbleRoll.Game.Skins;

/// <summary>The shop's own pictures, drawn from shapes: the selection frame, the caption ribbon, the glow behind
/// the preview and the coin pill. A picture registered elsewhere under the same name wins.</summary>
internal static class ShopSprites
{
    public const string Frame = "shop_frame", Ribbon = "shop_ribbon", Glow = "shop_glow", Pill = "shop_pill", Rays = "shop_rays", Video = "shop_video";

    public static void EnsureRegistered()
    {
        // Not sliced: the frame is always square, and a sliced corner would not shrink with a scaled page.
        Add(Frame, 128, 128, 0,
            RoundRect(0, 0, 128, 128, 30, Color.White),
            RoundRect(9, 9, 110, 110, 22, Color.White).AsCut());
        Add(Ribbon, 160, 64, 30,
            RoundRect(0, 0, 160, 64, 30, new Color(0.72f, 0.72f, 0.72f)),
            RoundRect(0, 6, 160, 58, 29, Color.White),
            RoundRect(18, 40, 124, 14, 7, new Color(1, 1, 1, 0.35f)));
        var glow = new List<SpriteShape>();
        for (int i = 0; i < 10; i++) glow.Add(Circle(64, 64, 62 - i * 6, new Color(1, 1, 1, 0.1f)));
        Add(Glow, 128, 128, 0, glow.ToArray());
        var rays = new List<SpriteShape>();
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f, b = a + 0.16f;
            rays.Add(Polygon(new Color(1, 1, 1, 0.5f), 128, 128,
                128 + 128 * MathF.Cos(a), 128 + 128 * MathF.Sin(a), 128 + 128 * MathF.Cos(b), 128 + 128 * MathF.Sin(b)));
        }
        Add(Rays, 256, 256, 0, rays.ToArray());
        Add(Pill, 96, 48, 24, RoundRect(0, 0, 96, 48, 24, Color.White));
        // In its own colours: the rewarded-button base whitens the tint of everything on the button.
        var brown = Color.FromHex("8A4B00");
        Add(Video, 64, 64, 0,
            RoundRect(4, 14, 40, 36, 8, brown), Polygon(brown, 46, 28, 60, 18, 60, 46, 46, 36),
            Polygon(Color.FromHex("FFD54A"), 18, 22, 18, 42, 32, 32));
    }

    private static void Add(string name, float w, float h, float border, params SpriteShape[] shapes)
    {
        if (!SpriteLibrary.Contains(name)) SpriteLibrary.Register(name, w, h, border, shapes);
    }
}

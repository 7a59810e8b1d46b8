/*
 * Draws the same text twice, once with a grey-and-alpha atlas and once with an alpha-only one, and
 * requires the two screens to match exactly. The local Shot does one whole round: set the static
 * switch, load the font, draw, take the screenshot and unload. The texture formats are checked
 * too, so the test can't pass by loading the same kind of atlas both times.
 */
using System.Numerics;
using GobbleRoll.App.Host;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Raylib_cs;
using Xunit;

namespace GobbleRoll.Tests.Render;

/// <summary>Font atlases kept as one channel of alpha draw exactly what raylib's grey-and-alpha atlases draw.</summary>
public class FontAtlasWindowTests
{
    [SkippableFact]
    public void An_alpha_only_atlas_draws_the_same_pixels_as_grey_and_alpha_at_every_size()
    {
        Skip.If(!HiddenWindow.HasDisplay, "no display");
        var face = Path.Combine(ContentFolder.Find("fonts")!, "DejaVuSans-Bold.ttf");
        const int W = 360, H = 200;
        HiddenWindow.Open(W, H, "font atlas test");
        try
        {
            // The 95 codes from 32 to 126, the printable ASCII characters.
            int[] cps = [.. Enumerable.Range(32, 95)];
            Image Shot(bool alphaOnly, out PixelFormat format)
            {
                // Set before Load, because the atlas texture gets its format there.
                FontAtlas.AlphaOnlyTextures = alphaOnly;
                using var file = MappedFile.Open(face);
                var font = FontAtlas.Load(file.Span, 64, cps)!.Value;
                format = font.Texture.Format;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(40, 60, 90, 255));
                // Larger than the atlas, its size and smaller: the smaller levels and their filtering are drawn too.
                float y = 0;
                foreach (var size in new[] { 90f, 64f, 23f, 9f })
                {
                    Raylib.DrawTextEx(font, "Ag%9", new Vector2(3.3f, y), size, 0f, new Raylib_cs.Color(250, 220, 120, 230));
                    // Each line starts where the one above ends: y is 0, 90, 154 and 177, and the
                    // last ends at 186, inside the 200 pixel window.
                    y += size;
                }
                Raylib.EndDrawing();
                var img = Raylib.LoadImageFromScreen();
                // Unloaded only after EndDrawing, which flushes the batched text that still needs
                // the font's texture.
                Raylib.UnloadFont(font);
                return img;
            }
            var grey = Shot(false, out var greyFormat);
            var alpha = Shot(true, out var alphaFormat);
            try
            {
                Assert.Equal(PixelFormat.UncompressedGrayAlpha, greyFormat);
                Assert.Equal(PixelFormat.UncompressedGrayscale, alphaFormat);
                int differing = 0, inked = 0;
                for (int y = 0; y < H; y++)
                    for (int x = 0; x < W; x++)
                    {
                        var a = Raylib.GetImageColor(grey, x, y);
                        var b = Raylib.GetImageColor(alpha, x, y);
                        if (a.R != b.R || a.G != b.G || a.B != b.B) differing++;
                        // The background's red is 40 and the text's 250, so above 150 a pixel is
                        // mostly text. Two empty pictures would match as well, hence the count.
                        if (a.R > 150) inked++;
                    }
                Assert.True(inked > 500, $"the text is in the picture ({inked} px)");
                Assert.Equal(0, differing);
            }
            finally { Raylib.UnloadImage(grey); Raylib.UnloadImage(alpha); }
        }
        finally
        {
            // The switch is static and would otherwise carry over into later tests.
            FontAtlas.AlphaOnlyTextures = true;
            Raylib.CloseWindow();
        }
    }
}

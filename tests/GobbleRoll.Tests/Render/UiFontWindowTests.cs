/*
 * Draws each distinct character of the localized texts alone in a small window and counts the
 * bright pixels it leaves. Those with too few are gathered, so one failure names all of them. The
 * window must be open before the font is made, and both are released at the end even when the
 * check fails.
 */
using System.Numerics;
using System.Text;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Game.Services;
using Raylib_cs;
using Xunit;

namespace GobbleRoll.Tests.Render;

/// <summary>The interface's two faces between them draw every character a player can be shown.</summary>
public class UiFontWindowTests
{
    [SkippableFact]
    public void Every_character_of_every_wording_in_every_language_draws_with_ink()
    {
        Skip.If(!HiddenWindow.HasDisplay, "no display");
        const int W = 64, H = 64;
        HiddenWindow.Open(W, H, "font coverage test");
        var font = new UiFont(ContentFolder.Find("fonts")!);
        try
        {
            // Runes rather than chars keep surrogate pairs whole. White space is left out because
            // it rightly draws nothing.
            var chars = LocalizationTable.AllWordings().SelectMany(t => t.EnumerateRunes())
                .Where(r => !Rune.IsWhiteSpace(r)).Select(r => r.ToString()).Distinct().ToList();
            // Asked for once, so the faces load them all before the frames that look.
            foreach (var c in chars) font.Measure(c, 40);
            font.Update();
            var blank = new List<string>();
            foreach (var c in chars)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                font.Draw(c, new Vector2(8, 8), 40, Raylib_cs.Color.White);
                Raylib.EndDrawing();
                var img = Raylib.LoadImageFromScreen();
                int inked = 0;
                for (int y = 0; y < H; y++) for (int x = 0; x < W; x++) if (Raylib.GetImageColor(img, x, y).R > 128) inked++;
                Raylib.UnloadImage(img);
                // White on black makes red enough to test; fewer than four pixels above 128 counts
                // as blank.
                if (inked < 4) blank.Add($"{c} (U+{char.ConvertToUtf32(c, 0):X4})");
            }
            Assert.True(blank.Count == 0, "drawn blank: " + string.Join(", ", blank));
        }
        finally
        {
            font.Dispose();
            Raylib.CloseWindow();
        }
    }
}

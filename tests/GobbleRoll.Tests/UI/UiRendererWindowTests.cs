/*
 * Draws the demo screen in a hidden Raylib window and judges it by counting pixels in a
 * screenshot. The test loads the scene, adds a label with characters the font atlas does not hold
 * yet, and runs four frames of stepping and drawing before it captures the screen. CountPixels
 * then turns a label's canvas bounds into image rows and columns and counts the pixels that pass
 * as ink.
 */
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Game.Tools.Screens;
using GobbleRoll.Tests.Render;
using Raylib_cs;
using Xunit;
using Color = GobbleRoll.Engine.Color;

namespace GobbleRoll.Tests.UI;

public class UiRendererWindowTests
{
    [Fact]
    public void Demo_canvas_draws_text_in_three_scripts_and_sprites()
    {
        // Without a display the test returns early and so counts as passed.
        if (!HiddenWindow.HasDisplay) return; // needs a window; CI runs this under Xvfb
        var host = new HeadlessHost(width: 540, height: 960);
        HiddenWindow.Open(540, 960, "ui test");
        try
        {
            GobbleRoll.Game.GameRoot.RegisterResources();
            SceneManager.Register(UiDemoScreen.SceneName, 90, UiDemoScreen.Build);
            SceneManager.LoadNow(UiDemoScreen.SceneName);
            // Characters outside the preloaded set reach the font atlas on first use.
            var rare = UIFactory.Label(UIRoot.All[0].Transform, "Rare", "猫漢字", 60, 0, -500, Color.White, 50);
            // Shows the character is absent beforehand, so the later IsLoaded check proves that
            // drawing added it.
            Assert.False(UiRenderer.Font.IsLoaded('猫'));
            Image shot = default;
            for (int i = 0; i < 4; i++)
            {
                host.Step();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                UiRenderer.Draw();
                UiRenderer.DrawImmediate();
                Raylib.EndDrawing();
            }
            shot = Raylib.LoadImageFromScreen();
            var outDir = Path.Combine(Path.GetTempPath(), "gobble-ui");
            Directory.CreateDirectory(outDir);
            Raylib.ExportImage(shot, Path.Combine(outDir, "ui_demo.png"));

            var chinese = SceneManager.AllObjects().First(o => o.Name == "Chinese").GetComponent<UILabel>()!;
            Assert.True(DarkPixels(shot, chinese) > 50, "the Chinese label left no ink");
            Assert.True(UiRenderer.Font.IsLoaded('猫') && UiRenderer.Font.IsLoaded('字'), "characters shown are added to the atlas");
            Assert.True(BrightPixels(shot, rare) > 50, "characters loaded on first use left no ink");
            Assert.Contains("暂", string.Concat(chinese.Layout.Lines.SelectMany(l => l.Runs).Select(r => r.Text)));
            Raylib.UnloadImage(shot);
        }
        finally
        {
            // The font goes first, while the window and its graphics context still exist.
            UiRenderer.Unload();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The channel sum runs from 0 to 765, so dark ink is below 300 and bright ink above 600; white
    /// text gives 765.
    /// </summary>
    private static int DarkPixels(Image img, UILabel label) => CountPixels(img, label, c => c.R + c.G + c.B < 300);
    private static int BrightPixels(Image img, UILabel label) => CountPixels(img, label, c => c.R + c.G + c.B > 600);

    private static int CountPixels(Image img, UILabel label, Func<Raylib_cs.Color, bool> ink)
    {
        var (min, max) = label.CanvasBounds;
        var a = UIRoot.CanvasToScreen(min);
        var b = UIRoot.CanvasToScreen(max);
        int dark = 0;
        // Image rows count down from the top but screen y counts up, so the upper bound gives the
        // first row: with height 960 and y from 850 to 900, rows 60 to 109 are read. Clamping
        // keeps the reads inside the image, and a label wholly outside counts 0.
        for (int y = Math.Max(0, (int)(img.Height - b.Y)); y < Math.Min(img.Height, (int)(img.Height - a.Y)); y++)
            for (int x = Math.Max(0, (int)a.X); x < Math.Min(img.Width, (int)b.X); x++)
            {
                var c = Raylib.GetImageColor(img, x, y);
                if (ink(c)) dark++;
            }
        return dark;
    }
}

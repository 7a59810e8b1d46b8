/*
 * Checks the layout of the title screen on a headless game: in several window shapes, the title's
 * tappable buttons have to lie inside the window, above the banner strip, without covering one
 * another. One test boots a single game and resizes it again and again, so trouble carried over
 * from an earlier shape shows too. The other boots afresh for each state of the developer tools
 * and compares where one button ends up.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Services.Desktop;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Title;

public class TitleFitTests
{
    /// <summary>
    /// Portrait, landscape and square shapes, walked forwards and then backwards: 14 passes in all.
    /// </summary>
    private static readonly (int W, int H)[] Shapes = { (540, 960), (1080, 2340), (960, 540), (600, 600), (1280, 720), (400, 900), (768, 1024) };

    /// <summary>The title's buttons a tap reaches, each with its box in canvas units.</summary>
    private static List<(string Path, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box)> TitleButtons() =>
        ScreenDriver.TappableWidgets()
            .Where(w => ScreenDriver.PathOf(w.GameObject).StartsWith("UI Root/Title/") && w.GetComponent<UIButton>() != null)
            .Select(w => (ScreenDriver.PathOf(w.GameObject), w.CanvasBounds))
            .ToList();

    /// <summary>
    /// Steps two frames after the change, so the boxes are read from a layout that has run at the
    /// new size.
    /// </summary>
    private static void Resize(ScreenFixture f, int w, int h)
    {
        Screen.Width = w; Screen.Height = h;
        f.Driver.Step(2);
    }

    [Fact]
    public void Every_title_button_is_inside_the_window_above_the_banner_and_clear_of_the_others_in_every_shape()
    {
        var f = ScreenFixture.Boot(devTools: true);
        // Each shape straight after a start, then again after resizes through the others.
        foreach (var (w, h) in Shapes.Concat(Shapes.Reverse()))
        {
            Resize(f, w, h);
            var banner = EngineObject.FindObjectOfType<BannerStrip>();
            Assert.NotNull(banner);
            float bannerTop = banner!.Transform.Find("Strip")!.GameObject.GetComponent<UIWidget>()!.CanvasBounds.Max.Y;
            var buttons = TitleButtons();
            // With an empty list the loops below would pass without checking anything, so two
            // known buttons must be in it.
            Assert.Contains(buttons, b => b.Path.EndsWith("/Status/ButtonItemTime"));
            Assert.Contains(buttons, b => b.Path.EndsWith("/DevColumn/HideDebugButton"));
            // Canvas coordinates have their origin in the centre and y pointing up. The lower
            // window edge needs no check of its own, as the banner's top bounds the boxes from
            // below.
            float halfW = UIRoot.CanvasWidth / 2, halfH = UIRoot.CanvasHeight / 2;
            foreach (var (path, box) in buttons)
            {
                Assert.True(box.Min.Y > bannerTop, $"{w}x{h}: {path} reaches {box.Min.Y:F1}, the banner's top is {bannerTop:F1}");
                Assert.True(box.Max.Y <= halfH && box.Min.X >= -halfW && box.Max.X <= halfW, $"{w}x{h}: {path} leaves the window");
            }
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                {
                    var (a, b) = (buttons[i].Box, buttons[j].Box);
                    // Strict comparisons let boxes share an edge: spans 0 to 10 and 10 to 20 do
                    // not overlap.
                    bool overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                    Assert.False(overlap, $"{w}x{h}: {buttons[i].Path} overlaps {buttons[j].Path}");
                }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(600, 600)]
    public void Hide_tools_stays_where_it_was_when_the_tools_hide(int w, int h)
    {
        // Boots a new game per call, with the setting stored before the scene loads, so the title
        // is built with it.
        System.Numerics.Vector2 Where(int hidden)
        {
            var f = ScreenFixture.Boot(devTools: true, width: w, height: h, beforeLoad: () => Game.Save.UserData.HideDebug = hidden);
            var box = f.Find("UI Root/Title/Left/DevColumn/HideDebugButton").GetComponent<UIWidget>()!.CanvasBounds;
            return (box.Min + box.Max) / 2;
        }
        var shown = Where(0);
        var hidden = Where(1);
        Assert.True(System.Numerics.Vector2.Distance(shown, hidden) < 0.5f, $"{shown} -> {hidden}");
    }
}

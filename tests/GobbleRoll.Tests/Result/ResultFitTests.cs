/*
 * Lays out the screens that follow a run at several window shapes and checks that nothing
 * collides, leaves the window or becomes too small to read. The two theories share Cases: each row
 * boots a fresh game at that size, shows one named screen, steps two frames and then measures
 * widgets in canvas units. A separate test reaches the chest room by failing and skipping, where
 * the coin counter has moved during play. CounterClearOfTexts holds the counter check used by both
 * routes.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services.Desktop;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Result;

public class ResultFitTests
{
    /// <summary>
    /// The two from clauses form a cross product: 6 screens by 5 window shapes gives 30 rows of
    /// screen, width and height.
    /// </summary>
    public static IEnumerable<object[]> Cases =>
        from screen in new[] { "result-clear", "result-fail", "result-bonus-fail", "special-bar", "special-offer", "chest-room" }
        from shape in new[] { (540, 960), (1080, 2340), (960, 540), (1280, 720), (600, 600) }
        select new object[] { screen, shape.Item1, shape.Item2 };

    /// <summary>
    /// Two boxes overlap when they cross on both axes. The comparisons are strict, so boxes that
    /// merely share an edge do not count.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Buttons_keep_above_the_banner_and_the_coin_counter_clear_of_every_text(string screen, int w, int h)
    {
        var f = ScreenFixture.Boot(width: w, height: h);
        f.Show(screen);
        f.Driver.Step(2);
        float bannerTop = EngineObject.FindObjectOfType<BannerStrip>()!.Transform.Find("Strip")!.GameObject.GetComponent<UIWidget>()!.CanvasBounds.Max.Y;
        // The canvas origin is the window's centre with Y upwards, so the visible area runs from
        // -halfW to halfW and from -halfH to halfH.
        float halfW = UIRoot.CanvasWidth / 2, halfH = UIRoot.CanvasHeight / 2;
        // The path prefix leaves out the banner and the other interface roots; asking for a
        // UIButton drops widgets that take taps without being buttons.
        foreach (var b in ScreenDriver.TappableWidgets().Where(b => ScreenDriver.PathOf(b.GameObject).StartsWith("UI Root/ResultUI/") && b.GetComponent<UIButton>() != null))
        {
            var box = b.CanvasBounds;
            string path = ScreenDriver.PathOf(b.GameObject);
            Assert.True(box.Min.Y > bannerTop, $"{w}x{h}: {path} reaches {box.Min.Y:F1}, the banner's top is {bannerTop:F1}");
            // The bottom edge is absent here because the check against the banner's top already
            // bounds it from below.
            Assert.True(box.Max.Y <= halfH && box.Min.X >= -halfW && box.Max.X <= halfW, $"{w}x{h}: {path} leaves the window");
        }

        CounterClearOfTexts(f, $"{w}x{h}");
    }

    // A short wide window shrinks the whole screen: its small captions stop at a floor that still reads.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_is_drawn_at_least_twelve_pixels_tall(string screen, int w, int h)
    {
        var f = ScreenFixture.Boot(width: w, height: h);
        f.Show(screen);
        f.Driver.Step(2);
        var texts = EngineObject.FindObjectsOfType<UILabel>()
            .Where(l => l.IsActiveAndEnabled && l.FinalAlpha > 0.05f && !string.IsNullOrWhiteSpace(l.Text) && ScreenDriver.PathOf(l.GameObject).StartsWith("UI Root/ResultUI/"))
            .ToList();
        // The loop below would pass on an empty list, so a changed path or a screen that failed to
        // open has to be caught here.
        Assert.NotEmpty(texts);
        foreach (var l in texts)
        {
            // The pop-in tweens have played: the label's whole scale is the fit's.
            float pixels = l.Layout.FontSize * MathF.Abs(l.CanvasMatrix.M22) * UIRoot.PixelsPerUnit;
            Assert.True(pixels >= 12f, $"{w}x{h}: \"{l.Text}\" is {pixels:F1} px ({ScreenDriver.PathOf(l.GameObject)})");
        }
    }

    /// <summary>
    /// Stage 5 with three keys held makes the skip lead into the chest room. Calling
    /// VideoAdCallBack directly stands for a watched video, so no time is spent playing one.
    /// </summary>
    [Fact]
    public void After_a_skip_into_the_chest_room_the_coin_counter_goes_back_to_its_corner()
    {
        // A four-digit balance: the counter's pill grows with its number.
        var f = ResultPaths.Boot(5, () => { UserData.KeyCount = 3; UserData.Coins = 1240; });
        f.EndRun(RunOutcome.Fail());
        f.StepSeconds(0.5f);
        EngineObject.FindObjectOfType<GameButtonSkip>()!.VideoAdCallBack();
        f.StepSeconds(0.6f);
        Assert.True(ResultPaths.ChestRoom.IsOpen);
        // The run's gauge has gone with the failure screen: nothing keeps the counter low over the prize card.
        var pill = f.Find("UI Root/ResultUI/TopFit/GemUI/Back").GetComponent<UIWidget>()!.CanvasBounds;
        var card = f.Find(ResultPaths.Room + "/PrizeCard/Back").GetComponent<UIWidget>()!.CanvasBounds;
        Assert.False(Overlap(pill, card), $"the coin counter {pill} lies on the prize card {card}");
        CounterClearOfTexts(f, "skip into the room");
    }

    /// <summary>
    /// Returns without checking when the counter is missing or inactive. Otherwise the pill must
    /// stay inside the right and top edges and touch no visible text; the filter drops labels under
    /// GemUI, since the counter's own number lies on the pill by design.
    /// </summary>
    private static void CounterClearOfTexts(ScreenFixture f, string where)
    {
        float halfW = UIRoot.CanvasWidth / 2, halfH = UIRoot.CanvasHeight / 2;
        // The offer hides the counter.
        if (f.TryFind("UI Root/ResultUI/TopFit/GemUI/Back")?.GetComponent<UIWidget>() is not { IsActiveAndEnabled: true } pill) return;
        Assert.True(pill.CanvasBounds.Max.X <= halfW && pill.CanvasBounds.Max.Y <= halfH, $"{where}: the coin counter leaves the window");
        // Texts of the screen and of the run's indicators still up (a failure keeps the gauge and the gem counter).
        var texts = EngineObject.FindObjectsOfType<UILabel>()
            .Where(l => l.IsActiveAndEnabled && l.FinalAlpha > 0.05f && !string.IsNullOrWhiteSpace(l.Text))
            .Where(l => !ScreenDriver.PathOf(l.GameObject).Contains("/GemUI/") && ScreenDriver.PathOf(l.GameObject).StartsWith("UI Root/"));
        foreach (var l in texts)
            Assert.False(Overlap(pill.CanvasBounds, l.CanvasBounds), $"{where}: the coin counter {pill.CanvasBounds} covers \"{l.Text}\" {l.CanvasBounds} ({ScreenDriver.PathOf(l.GameObject)})");
    }
}

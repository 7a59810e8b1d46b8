using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Tools;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// Every screen of the screenshot list in a real 540 × 960 window, set up as the screenshot command sets it up: the
/// bytes a frame allocates on the main thread (simulation and drawing) over the two seconds that start a second after
/// the set-up began (or when the set-up is done, if later), so a screen's first-call costs are behind; every screen is
/// shown once before any is measured, so the process's own first-time costs are behind too. A screen that
/// ends by loading the scene again (a payout, a tap on "next") is measured up to that load: the new scene is a new
/// screen. Figures: screen_alloc_bytes_max (the worst screen) and each screen's own ("screen_alloc_bytes_NAME").
/// Needs a display (run under xvfb-run); without one it prints a note and gives no figures.
/// </summary>
public sealed class ScreensBench : IBench
{
    public string Name => "screens";

    private const int FirstSecond = 60, MeasuredFrames = 120;

    public IEnumerable<(string, double)> Run()
    {
        if (!RenderBench.HasDisplay("screens")) return [];
        return RenderBench.InWindow(540, 960, "screens bench", () =>
        {
            var results = new List<(string, double)>();
            using var renderer = new SceneRenderer { DrawUi = UiRenderer.Draw, DrawOverlay = UiRenderer.DrawImmediate };
            double worst = 0;
            string worstName = "";
            var screens = ScreenCatalog.All();
            screens["demo"] = DemoScreen.Setup;
            var ordered = screens.OrderBy(s => s.Key, StringComparer.Ordinal).ToList();
            // Every screen once before any is measured, as in a game played a while: what the process makes once
            // (compiled code, pooled buffers, lists grown to their size) is behind, what a screen makes is not.
            foreach (var (_, setup) in ordered) AllocAfterFirstSecond(setup, renderer, out _);
            foreach (var (name, setup) in ordered)
            {
                double bytes = AllocAfterFirstSecond(setup, renderer, out int frames);
                Console.WriteLine($"  {name,-20} {bytes,8:0} bytes a frame over {frames} frames");
                results.Add(($"screen_alloc_bytes_{name.Replace('-', '_')}", bytes));
                if (bytes >= worst) (worst, worstName) = (bytes, name);
            }
            Console.WriteLine($"  worst: {worstName}");
            results.Add(("screen_alloc_bytes_max", worst));
            return results;
        });
    }

    /// <summary>A booted game in the bench window, driven as the screenshot command drives it.</summary>
    internal sealed class ShownScreen
    {
        public readonly HeadlessHost Host;
        public readonly SceneRenderer Renderer;
        public readonly ScreenDriver Driver;
        /// <summary>Frames stepped since the set-up began.</summary>
        public int Frames { get; private set; }
        private readonly int w, h;

        /// <param name="renderer">The window's renderer: one for every screen, as the game keeps one for its session.</param>
        public ShownScreen(ScreenSetup setup, SceneRenderer renderer)
        {
            Renderer = renderer;
            w = Raylib.GetRenderWidth();
            h = Raylib.GetRenderHeight();
            Host = GameRoot.CreateHeadless(seed: 1, width: w, height: h);
            Screen.Width = w; Screen.Height = h;
            Driver = new ScreenDriver(n => { for (int i = 0; i < n; i++) Frame(); }, (at, down) =>
            {
                if (at is { } p) Host.Pointer = p;
                Host.PointerDown = down;
            });
            Driver.Step(1);
            Frames = 0;
            setup.Setup(Driver);
            Driver.Step(Math.Max(1, setup.WarmupFrames));
        }

        public void Frame()
        {
            Frames++;
            Host.Step();
            Raylib.BeginDrawing();
            Renderer.Render(w, h);
            Raylib.EndDrawing();
        }

    }

    private static double AllocAfterFirstSecond(ScreenSetup setup, SceneRenderer renderer, out int frames)
    {
        var shown = new ShownScreen(setup, renderer);
        while (shown.Frames < FirstSecond) shown.Frame();
        // A load asked for in one frame is made at the start of the next: the stretch stops before that frame.
        var cost = FrameCost.MeasureWhile(MeasuredFrames, () =>
        {
            if (SceneManager.HasPendingLoad) return false;
            shown.Frame();
            return true;
        });
        frames = cost.Frames;
        return cost.AllocBytes;
    }
}

using GobbleRoll.App.Render;
using GobbleRoll.Game.Tools;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// The menus in a real 1080 × 2340 window, each set up as the screenshot command sets it up and left a second to
/// settle: its frame against an empty window's (the floor), interleaved (<see cref="Interleave"/>), and how many
/// fragments a frame shades per window pixel, all of it and the interface's alone (an occlusion query; the rest is the
/// course and the models). Figures: menu_render_vs_floor_tall and menu_ui_fragments_per_px (the worst menu), and each
/// menu's own ("menu_vs_floor_tall_NAME", "menu_ui_fragments_per_px_NAME", "menu_fragments_per_px_NAME").
/// Needs a display (run under xvfb-run); without one it prints a note and gives no figures.
/// </summary>
public class MenusBench : IBench
{
    public virtual string Name => "menus";
    /// <summary>False: only the fragment counts and the largest layers, no timing (quick, to look for what to trim).</summary>
    protected virtual bool Timed => true;

    private const int Width = 1080, Height = 2340, Settle = 60, Frames = 40, Pairs = 5;

    private static readonly string[] Menus =
    [
        "title", "title-bonus", "settings", "levels", "upgrades-max", "exit-dialog", "shop", "shop-page-1", "shop-page-2",
        "result-clear", "result-fail", "result-bonus-fail", "special-bar", "special-offer", "chest-room",
    ];

    public IEnumerable<(string, double)> Run()
    {
        if (!RenderBench.HasDisplay("menus")) return [];
        return RenderBench.InWindow(Width, Height, "menus bench", () =>
        {
            var results = new List<(string, double)>();
            var screens = ScreenCatalog.All();
            using var renderer = new SceneRenderer { DrawUi = UiRenderer.Draw, DrawOverlay = UiRenderer.DrawImmediate };
            using var counter = new FragmentCounter();
            double pixels = (double)Raylib.GetRenderWidth() * Raylib.GetRenderHeight();
            double worstRatio = 0, worstUi = 0;
            string worstRatioName = "", worstUiName = "";
            foreach (var name in Menus)
            {
                var shown = new ScreensBench.ShownScreen(screens[name], renderer);
                while (shown.Frames < Settle) shown.Frame();

                // One frame counted whole, the next with only its interface counted.
                long all = counter.Count(shown.Frame);
                long ui = 0;
                renderer.DrawUi = () => ui += counter.Count(UiRenderer.Draw);
                renderer.DrawOverlay = () => ui += counter.Count(UiRenderer.DrawImmediate);
                // Widgets drawn again into the kept picture under a backdrop count as the interface's too.
                renderer.DrawUiUnderBackdrop = () => ui += counter.Count(UiRenderer.DrawToBackdrop);
                try { shown.Frame(); }
                finally { renderer.DrawUi = UiRenderer.Draw; renderer.DrawOverlay = UiRenderer.DrawImmediate; renderer.DrawUiUnderBackdrop = UiRenderer.DrawToBackdrop; }
                string under = renderer.LastBackdropUse is { } use ? $"{use} ({renderer.LastDirty.Fraction:0.00} of the window redrawn: {string.Join(" ", renderer.LastDirty.Rects)})" : "none";

                var probe = new WidgetFragments(counter);
                var layers = probe.Measure(shown.Frame);
                Console.WriteLine($"    under {probe.Under / pixels:0.00} backdrop {probe.Back / pixels:0.00} above {probe.Above / pixels:0.00} world {(all - ui) / pixels:0.00}");
                string key = name.Replace('-', '_');
                string largest = string.Join(", ", layers.Take(14).Select(l => $"{l.Name} {l.Fragments / pixels:0.00}"));
                if (!Timed)
                {
                    Console.WriteLine($"  {name,-18} {all / pixels:0.00} fragments a pixel, {ui / pixels:0.00} of them the interface's, under the backdrop: {under}; largest: {largest}");
                    results.Add(($"menu_ui_fragments_per_px_{key}", ui / pixels));
                    if (ui / pixels > worstUi) (worstUi, worstUiName) = (ui / pixels, name);
                    continue;
                }
                int reusedBefore = renderer.StillCourse.Reuses, filledBefore = renderer.StillCourse.Fills;
                var (menu, floor) = Interleave.Run(() => FrameCost.Measure(Frames, shown.Frame), () => RunRenderBench.Floor(Frames), Pairs);
                int reused = renderer.StillCourse.Reuses - reusedBefore, filled = renderer.StillCourse.Fills - filledBefore;
                var ratio = Spread.Of(menu.Zip(floor, (m, f) => m.WallMs / f.WallMs));
                var cpu = Spread.Of(menu.Zip(floor, (m, f) => m.AllCpuMs / f.AllCpuMs));
                Console.WriteLine($"  {name,-18} frame ÷ floor {ratio} (all threads' CPU {cpu}); {all / pixels:0.00} fragments a pixel, {ui / pixels:0.00} of them the interface's; under the backdrop: {under}; kept course copied {reused}, drawn anew {filled}");
                Console.WriteLine($"    largest layers (fragments a pixel): {largest}");
                results.Add(($"menu_vs_floor_tall_{key}", ratio.Median));
                results.Add(($"menu_cpu_vs_floor_tall_{key}", cpu.Median));
                results.Add(($"menu_fragments_per_px_{key}", all / pixels));
                results.Add(($"menu_ui_fragments_per_px_{key}", ui / pixels));
                if (ratio.Median > worstRatio) (worstRatio, worstRatioName) = (ratio.Median, name);
                if (ui / pixels > worstUi) (worstUi, worstUiName) = (ui / pixels, name);
            }
            Console.WriteLine($"  worst: {worstRatioName} (frame ÷ floor), {worstUiName} (interface fragments)");
            if (Timed) results.Add(("menu_render_vs_floor_tall", worstRatio));
            results.Add(("menu_ui_fragments_per_px", worstUi));
            return results;
        });
    }
}

/// <summary>The menus' fragment counts and their largest interface layers alone, without timing.</summary>
public sealed class MenuLayersBench : MenusBench
{
    public override string Name => "menu-layers";
    protected override bool Timed => false;
}

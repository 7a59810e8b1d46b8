using System.Diagnostics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Skins;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// The skin shop open on its first page in a real 540 × 960 window, every skin owned, so all 27 slot models and
/// the large preview are loaded: the mean frame rate over about five seconds (median of three, with min and max) and the bytes the frames allocate while the shop sits idle (simulation and drawing together).
/// Needs a display (run under xvfb-run); without one it prints a note and gives no figures.
/// </summary>
public sealed class ShopRenderBench : IBench
{
    public string Name => "shoprender";

    private const int Passes = 3, WarmupFrames = 120;
    private const double MeasureSeconds = 5.0;

    public IEnumerable<(string, double)> Run()
    {
        if (!RenderBench.HasDisplay("shoprender")) return [];
        return RenderBench.InWindow(540, 960, "shop render bench", () =>
        {
            var passes = new List<Pass>();
            for (int i = 0; i < Passes; i++)
            {
                var p = OnePass();
                Console.WriteLine($"  pass {i + 1}: {p.Fps:0.0} fps over {p.Frames} frames (simulation {p.SimMs:0.00} ms), {p.BytesPerFrame:0} bytes per frame ({p.SimBytes:0} of them in the simulation) ({p.DrawCalls} mesh draws, {p.Triangles} triangles)");
                passes.Add(p);
            }
            var results = Interleave.Median("shop_render_fps", passes.Select(p => p.Fps));
            results.Add(("shop_render_sim_ms", Spread.Of(passes.Select(p => p.SimMs)).Median));
            results.Add(("shop_idle_alloc_bytes", passes.Max(p => p.BytesPerFrame)));
            return results;
        });
    }

    private readonly record struct Pass(double Fps, int Frames, double SimMs, double BytesPerFrame, double SimBytes, int DrawCalls, int Triangles);

    private static Pass OnePass()
    {
        var host = GameRoot.CreateHeadless(width: 540, height: 960);
        for (int i = 0; i < Define.PlayerTemplateName.Count; i++) PlayerPrefs.SetInt(Define.SkinUnlockedKey(i), 1);
        UserData.Coins = 5000;
        UserData.HideDebug = 1; // as a player has it: no developer buttons or frame-rate overlay
        SceneManager.LoadScene(SceneName.GAME);
        host.Step();
        EngineObject.FindObjectOfType<SkinManager>()!.ShowSkin(true);

        using var renderer = new SceneRenderer { DrawUi = UiRenderer.Draw, DrawOverlay = UiRenderer.DrawImmediate };
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Screen.Width = w; Screen.Height = h;
        // The slide-in, the preview's pop and the first page's centring are over before the measure starts.
        var sim = new Stopwatch();
        for (int i = 0; i < WarmupFrames; i++) Frame(host, renderer, w, h, sim);
        sim.Reset();
        simBytes = 0;

        var all = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        while (all.Elapsed.TotalSeconds < MeasureSeconds)
        {
            Frame(host, renderer, w, h, sim);
            frames++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        all.Stop();
        return new Pass(frames / all.Elapsed.TotalSeconds, frames, sim.Elapsed.TotalMilliseconds / Math.Max(1, frames),
            (double)bytes / Math.Max(1, frames), (double)simBytes / Math.Max(1, frames), renderer.DrawCalls, renderer.Triangles);
    }

    private static long simBytes;

    private static void Frame(HeadlessHost host, SceneRenderer renderer, int w, int h, Stopwatch sim)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        sim.Start();
        host.Step();
        sim.Stop();
        simBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.BeginDrawing();
        renderer.Render(w, h);
        Raylib.EndDrawing();
    }
}

using System.Diagnostics;
using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Tools;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// The result screen in a real 540 × 960 window after a cleared fifth stage: the special-skin bar with its 3D
/// preview beside the coin result. result_render_fps: the mean frame rate over about five seconds while 35-coin
/// payouts are in flight one after another (median of three, with min and max). result_idle_alloc_bytes:
/// bytes a frame allocates (simulation and drawing) while the screen waits for a tap, after ten seconds of it so
/// the first-call costs of the runtime are behind.
/// Needs a display (run under xvfb-run); without one it prints a note and gives no figures.
/// </summary>
public sealed class ResultRenderBench : IBench
{
    public string Name => "resultrender";

    private const int Passes = 3, WarmupFrames = 600;
    private const double MeasureSeconds = 5.0;

    public IEnumerable<(string, double)> Run()
    {
        if (!RenderBench.HasDisplay("resultrender")) return [];
        return RenderBench.InWindow(540, 960, "result render bench", () =>
        {
            var fpsList = new List<double>();
            double idle = 0;
            for (int i = 0; i < Passes; i++)
            {
                var (fps, frames, bytes) = OnePass();
                Console.WriteLine($"  pass {i + 1}: {fps:0.0} fps over {frames} frames with coins in flight; {bytes:0} bytes a frame while waiting");
                fpsList.Add(fps);
                idle = Math.Max(idle, bytes);
            }
            var results = Interleave.Median("result_render_fps", fpsList);
            results.Add(("result_idle_alloc_bytes", idle));
            return results;
        });
    }

    private static (double fps, int frames, double idleBytes) OnePass()
    {
        var host = GameRoot.CreateHeadless(width: 540, height: 960);
        UserData.HideDebug = 1; // as a player has it: no developer buttons or frame-rate overlay
        UserData.NextTargetSpecialSkinIdx = 12;
        var driver = new ScreenDriver(n => host.Step(n), (at, down) => { if (at is { } p) host.Pointer = p; host.PointerDown = down; });
        driver.LoadRun(StageKind.Normal, 5);
        driver.EndRun(RunOutcome.Clear(gems: 700, xTime: 3f)); // 2100 coins: the payout's full 35 coins
        driver.StepSeconds(3.5f);
        var result = EngineObject.FindObjectOfType<NewResultManager>()!;
        var payout = result.coinRewardManager!;

        using var renderer = new SceneRenderer { DrawUi = UiRenderer.Draw, DrawOverlay = UiRenderer.DrawImmediate };
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Screen.Width = w; Screen.Height = h;
        for (int i = 0; i < WarmupFrames; i++) Frame(host, renderer, w, h);

        // Waiting for a tap: the banner text cycles, the rays and the bar's model are on show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int idleFrames = 600;
        for (int i = 0; i < idleFrames; i++) Frame(host, renderer, w, h);
        double idleBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / idleFrames;

        // Payouts straight from the payout component, so the screen does not reload between them.
        var all = Stopwatch.StartNew();
        int frames = 0;
        while (all.Elapsed.TotalSeconds < MeasureSeconds)
        {
            if (payout.CoinList.Count == 0) payout.ShowReward(2100, new Vector3(0, -280, 0), 100);
            Frame(host, renderer, w, h);
            frames++;
        }
        all.Stop();
        return (frames / all.Elapsed.TotalSeconds, frames, idleBytes);
    }

    private static void Frame(HeadlessHost host, SceneRenderer renderer, int w, int h)
    {
        host.Step();
        Raylib.BeginDrawing();
        renderer.Render(w, h);
        Raylib.EndDrawing();
    }
}

using System.Diagnostics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Game.Bot;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// A run drawn in a real window at 540 × 960, with the course, characters, effects and the interface: the bot plays
/// a mid-difficulty stage, and the same stretch some ten seconds in (frames 600 to 900, the run booted again for each
/// pair) is measured against an empty window cleared and presented (the floor), interleaved. Figures: the frame over
/// the floor's in wall time, main-thread CPU and all threads' CPU (median of the pairs, with min and max), each side's
/// own times, the simulation's share of the main thread and the bytes a mid-run frame allocates (the most of any pair).
/// Needs a display (run under xvfb-run); without one it prints a note and gives no figures.
/// </summary>
public sealed class RunRenderBench : IBench
{
    public string Name => "runrender";

    private const int Stage = 20;
    private const int MeasureFrom = 600, WarmupFrames = 60, MeasuredFrames = 300, FloorFrames = 300;

    public IEnumerable<(string, double)> Run()
    {
        if (!RenderBench.HasDisplay("runrender")) return [];
        return RenderBench.InWindow(540, 960, "run render bench", () =>
        {
            var sims = new List<double>();
            double alloc = 0;
            int drawCalls = 0, triangles = 0, kept = 0;
            var (run, floor) = Interleave.Run(() =>
            {
                var p = OnePass();
                sims.Add(p.SimMs);
                alloc = Math.Max(alloc, p.Cost.AllocBytes);
                (drawCalls, triangles) = (p.DrawCalls, p.Triangles);
                kept += p.KeptCourse;
                return p.Cost;
            }, () => Floor(FloorFrames));
            Console.WriteLine($"  {drawCalls} mesh draws, {triangles} triangles a frame; {alloc:0} bytes a mid-run frame at most; {kept} measured frames with the kept course (the camera moves: none)");
            var results = Interleave.Figures("run_render_vs_floor", "run", "floor", run, floor);
            results.Add(("run_render_sim_ms", Spread.Of(sims).Median));
            results.Add(("run_render_alloc_bytes", alloc));
            return results;
        });
    }

    /// <summary>Frames that only clear the window and present it: the floor under any frame.</summary>
    internal static FrameCost Floor(int frames)
    {
        static void Empty() { Raylib.BeginDrawing(); Raylib.ClearBackground(Raylib_cs.Color.SkyBlue); Raylib.EndDrawing(); }
        for (int i = 0; i < 30; i++) Empty();
        return FrameCost.Measure(frames, Empty);
    }

    private readonly record struct Pass(FrameCost Cost, double SimMs, int DrawCalls, int Triangles, int KeptCourse);

    private static Pass OnePass()
    {
        var host = BotRunner.Boot(Stage, 1);
        var bot = new CourseBot(host);
        bot.Attach();
        // The start of the run needs no window: played headless up to a little before the measured stretch.
        while (bot.Frames < MeasureFrom - WarmupFrames && bot.Step()) { }

        using var renderer = new SceneRenderer { DrawUi = UiRenderer.Draw, DrawOverlay = UiRenderer.DrawImmediate };
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Screen.Width = w; Screen.Height = h;
        bool running = true;
        for (int i = 0; i < WarmupFrames && running; i++)
        {
            running = bot.Step();
            Draw(renderer, w, h);
        }
        if (!running) throw new InvalidOperationException($"the run ended before frame {MeasureFrom}");

        var sim = new Stopwatch();
        int keptBefore = renderer.StillCourse.Fills + renderer.StillCourse.Reuses;
        var cost = FrameCost.Measure(MeasuredFrames, () =>
        {
            sim.Start();
            running &= bot.Step();
            sim.Stop();
            Draw(renderer, w, h);
        });
        // The step that ends the run opens the result screen: those frames would not be mid-run.
        if (!running) throw new InvalidOperationException($"the run ended inside the measured frames {MeasureFrom} to {MeasureFrom + MeasuredFrames}");
        return new Pass(cost, sim.Elapsed.TotalMilliseconds / MeasuredFrames, renderer.DrawCalls, renderer.Triangles,
            renderer.StillCourse.Fills + renderer.StillCourse.Reuses - keptBefore);
    }

    private static void Draw(SceneRenderer renderer, int w, int h)
    {
        Raylib.BeginDrawing();
        renderer.Render(w, h);
        Raylib.EndDrawing();
    }
}

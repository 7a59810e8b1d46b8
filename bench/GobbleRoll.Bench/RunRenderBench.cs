using System.Diagnostics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Game.Bot;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// A run drawn in a real window at 540 × 960, with the course, characters, effects and the interface: the bot plays
/// a mid-difficulty stage and, some ten seconds in, the mean frame rate is taken over about five seconds (best of
/// three runs, the machine being shared), with the mean time of the frame's simulation and drawing halves, the bytes
/// a frame allocates on the main thread, and the frame over that of an empty window cleared and presented (the floor).
/// Needs a display (run under xvfb-run); without one it prints a note and gives no figures.
/// </summary>
public sealed class RunRenderBench : IBench
{
    public string Name => "runrender";

    private const int Stage = 20, Passes = 3;
    private const int MeasureFrom = 600, WarmupFrames = 60;
    private const double MeasureSeconds = 5.0;

    public IEnumerable<(string, double)> Run()
    {
        if (!RenderBench.HasDisplay("runrender")) return [];
        return Measure();
    }

    private static List<(string, double)> Measure() => RenderBench.InWindow(540, 960, "run render bench", () =>
        {
            var results = new List<(string, double)>();
            Pass best = default;
            double floor = double.MaxValue, alloc = 0;
            for (int i = 0; i < Passes; i++)
            {
                // The empty window between passes, so both see the same load on a shared machine.
                floor = Math.Min(floor, FloorMs());
                var p = OnePass();
                Console.WriteLine($"  pass {i + 1}: {p.Fps:0.0} fps over {p.Frames} frames (simulation {p.SimMs:0.00} ms, drawing {p.DrawMs:0.00} ms; {p.DrawCalls} mesh draws, {p.Triangles} triangles; {p.AllocBytes:0} bytes a frame)");
                if (p.Fps > best.Fps) best = p;
                alloc = Math.Max(alloc, p.AllocBytes);
            }
            results.Add(("run_render_fps", best.Fps));
            results.Add(("run_render_sim_ms", best.SimMs));
            results.Add(("run_render_draw_ms", best.DrawMs));
            results.Add(("run_render_alloc_bytes", alloc));
            results.Add(("render_floor_ms", floor));
            results.Add(("run_render_vs_floor", 1000.0 / best.Fps / floor));
            return results;
        });

    private readonly record struct Pass(double Fps, int Frames, double SimMs, double DrawMs, int DrawCalls, int Triangles, double AllocBytes);

    /// <summary>Mean milliseconds of a frame that only clears the window and presents it: the floor under any frame.</summary>
    internal static double FloorMs()
    {
        for (int i = 0; i < 30; i++) { Raylib.BeginDrawing(); Raylib.ClearBackground(Raylib_cs.Color.SkyBlue); Raylib.EndDrawing(); }
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (sw.Elapsed.TotalSeconds < 1.5)
        {
            Raylib.BeginDrawing(); Raylib.ClearBackground(Raylib_cs.Color.SkyBlue); Raylib.EndDrawing();
            frames++;
        }
        return sw.Elapsed.TotalMilliseconds / frames;
    }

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

        var sim = new Stopwatch();
        var draw = new Stopwatch();
        long bytes = 0;
        int midRunFrames = 0;
        var all = Stopwatch.StartNew();
        int frames = 0;
        while (running && all.Elapsed.TotalSeconds < MeasureSeconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sim.Start();
            running = bot.Step();
            sim.Stop();
            draw.Start();
            Draw(renderer, w, h);
            draw.Stop();
            // The step that ends the run opens the result screen: that frame is not mid-run.
            if (running) { bytes += GC.GetAllocatedBytesForCurrentThread() - before; midRunFrames++; }
            frames++;
        }
        all.Stop();
        double bytesPerFrame = (double)bytes / Math.Max(1, midRunFrames);
        if (!running) Console.WriteLine($"  (the run ended {frames} frames into the measured stretch)");
        return new Pass(frames / all.Elapsed.TotalSeconds, frames,
            sim.Elapsed.TotalMilliseconds / Math.Max(1, frames), draw.Elapsed.TotalMilliseconds / Math.Max(1, frames),
            renderer.DrawCalls, renderer.Triangles, bytesPerFrame);
    }

    private static void Draw(SceneRenderer renderer, int w, int h)
    {
        Raylib.BeginDrawing();
        renderer.Render(w, h);
        Raylib.EndDrawing();
    }
}

using System.Diagnostics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Core;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// The title waiting over a freshly loaded stage (stage 8, coins and upgrades on the cards, the hand looping,
/// the developer column and the frame-rate overlay shown). title_idle_alloc_bytes: bytes a frame allocates while
/// the title waits, headless, after a warm-up. title_render_fps: the same title drawn in a 540 × 960 window
/// (median of three passes of about four seconds, with min and max; needs a display, run under xvfb-run).
/// </summary>
public sealed class TitleBench : IBench
{
    public string Name => "title";

    private const int Passes = 3, WarmupFrames = 120;
    private const double MeasureSeconds = 4.0;

    public IEnumerable<(string, double)> Run()
    {
        var results = new List<(string, double)> { ("title_idle_alloc_bytes", IdleAlloc()) };
        if (RenderBench.HasDisplay("title render")) results.AddRange(Render());
        return results;
    }

    private static HeadlessHost Boot()
    {
        var host = GameRoot.CreateHeadless(width: 540, height: 960);
        Game.Save.UserData.Coins = 140;
        Game.Save.UserData.Stage = 8;
        Game.Save.UserData.PlayCount = 3;
        SceneManager.LoadScene(Game.Save.SceneName.GAME);
        host.Step(2);
        // The pointer rests over the course, as a hand over the screen would.
        host.Pointer = new(400, 480);
        return host;
    }

    private static double IdleAlloc()
    {
        var host = Boot();
        host.Step(WarmupFrames * 3);
        if (GameManager.Instance.state != GameManager.State.Waiting) throw new InvalidOperationException("the title is not waiting");
        var (_, bytes) = FrameMeter.Measure(1200, _ => host.Step());
        return bytes;
    }

    private static List<(string, double)> Render() => RenderBench.InWindow(540, 960, "title bench", () =>
        {
            var fps = new List<double>();
            for (int i = 0; i < Passes; i++)
            {
                fps.Add(OnePass());
                Console.WriteLine($"  pass {i + 1}: {fps[^1]:0.0} fps");
            }
            return Interleave.Median("title_render_fps", fps);
        });

    private static double OnePass()
    {
        var host = Boot();
        using var renderer = new SceneRenderer { DrawUi = UiRenderer.Draw, DrawOverlay = UiRenderer.DrawImmediate };
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Screen.Width = w; Screen.Height = h;
        for (int i = 0; i < WarmupFrames; i++) Frame(host, renderer, w, h);
        var all = Stopwatch.StartNew();
        int frames = 0;
        while (all.Elapsed.TotalSeconds < MeasureSeconds) { Frame(host, renderer, w, h); frames++; }
        return frames / all.Elapsed.TotalSeconds;
    }

    private static void Frame(HeadlessHost host, SceneRenderer renderer, int w, int h)
    {
        host.Step();
        Raylib.BeginDrawing();
        renderer.Render(w, h);
        Raylib.EndDrawing();
    }
}

using System.Diagnostics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Game.Bot;
using GobbleRoll.Game.Course;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// Whether a frame costs what is near the camera or what the course holds: stage 20 as it is and repeated ten times
/// along z, the same stretch of its start played by the bot, headless (simulation) and in a 540 × 960 window
/// (simulation and drawing). Figures: frame time at ×10 over that at ×1, best of five interleaved passes each after warm-up passes.
/// </summary>
public sealed class ScaleBench : IBench
{
    public string Name => "scale";

    private const int Stage = 20, Copies = 10, Passes = 5, WarmPasses = 3;
    private const int From = 300, To = 1800;

    public IEnumerable<(string, double)> Run()
    {
        var dir = StageLibrary.FindDirectory() ?? throw new InvalidOperationException("no content/stages folder");
        var source = Path.Combine(dir, $"stage_{Stage}.json");
        var one = Directory.CreateTempSubdirectory("gr-scale1-").FullName;
        var ten = Directory.CreateTempSubdirectory("gr-scale10-").FullName;
        var saved = StageLibrary.Directory;
        var results = new List<(string, double)>();
        try
        {
            File.Copy(source, Path.Combine(one, $"stage_{Stage}.json"));
            int pieces = Repeat(source, Path.Combine(ten, $"stage_{Stage}.json"), Copies);
            Console.WriteLine($"  x{Copies}: {pieces} pieces");

            double sim1 = double.MaxValue, sim10 = double.MaxValue;
            for (int i = 0; i < WarmPasses; i++) { Play(one, null); Play(ten, null); } // the JIT settles
            for (int i = 0; i < Passes; i++)
            {
                sim1 = Math.Min(sim1, Play(one, null));
                sim10 = Math.Min(sim10, Play(ten, null));
            }
            Console.WriteLine($"  headless frame: x1 {sim1 * 1000:0.0} µs, x{Copies} {sim10 * 1000:0.0} µs");
            results.Add(("scale_x10_sim_ratio", sim10 / sim1));

            if (RenderBench.HasDisplay("scale window"))
            {
                results.Add(("scale_x10_render_ratio", RenderBench.InWindow(540, 960, "scale bench", () =>
                {
                    using var renderer = new SceneRenderer { DrawUi = UiRenderer.Draw, DrawOverlay = UiRenderer.DrawImmediate };
                    double win1 = double.MaxValue, win10 = double.MaxValue;
                    Play(one, renderer); Play(ten, renderer);
                    for (int i = 0; i < Passes; i++)
                    {
                        win1 = Math.Min(win1, Play(one, renderer));
                        win10 = Math.Min(win10, Play(ten, renderer));
                    }
                    Console.WriteLine($"  window frame: x1 {win1:0.00} ms, x{Copies} {win10:0.00} ms");
                    return win10 / win1;
                })));
            }
        }
        finally
        {
            StageLibrary.Directory = saved;
            Directory.Delete(one, true);
            Directory.Delete(ten, true);
        }
        return results;
    }

    /// <summary>Writes the stage with its pieces laid <paramref name="copies"/> times one after the other; returns the piece count.</summary>
    private static int Repeat(string source, string target, int copies)
    {
        var first = StageReader.ReadFile(source).Stage ?? throw new InvalidOperationException($"{source} does not load");
        float period = MathF.Ceiling(first.ComputeGoalZ());
        var stage = new StageFile { Stage = first.Stage, Kind = first.Kind, SpaceAfterLastRail = first.SpaceAfterLastRail };
        for (int k = 0; k < copies; k++)
            foreach (var p in StageReader.ReadFile(source).Stage!.Pieces)
            {
                p.Z += k * period;
                stage.Pieces.Add(p);
            }
        File.WriteAllText(target, StageWriter.Write(stage));
        return stage.Pieces.Count;
    }

    /// <summary>Boots the stage from <paramref name="dir"/> and plays to <see cref="From"/>; returns the mean
    /// milliseconds of a frame from there to <see cref="To"/> (drawn too when a renderer is given).</summary>
    private static double Play(string dir, SceneRenderer? renderer)
    {
        StageLibrary.Directory = dir;
        var host = BotRunner.Boot(Stage, 1);
        var bot = new CourseBot(host);
        bot.Attach();
        while (bot.Frames < From && bot.Step()) { }
        int w = 540, h = 960;
        if (renderer != null) { w = Raylib.GetRenderWidth(); h = Raylib.GetRenderHeight(); Screen.Width = w; Screen.Height = h; }
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (bot.Frames < To && bot.Step())
        {
            if (renderer != null) { Raylib.BeginDrawing(); renderer.Render(w, h); Raylib.EndDrawing(); }
            frames++;
        }
        sw.Stop();
        return sw.Elapsed.TotalMilliseconds / Math.Max(1, frames);
    }
}

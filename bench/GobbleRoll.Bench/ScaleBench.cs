using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Game.Bot;
using GobbleRoll.Game.Course;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// Whether a frame costs what is near the camera or what the course holds: stage 20 as it is and repeated ten times
/// along z, the same stretch of its start played by the bot, headless (simulation) and in a 540 × 960 window
/// (simulation and drawing). Figures: frame time at ×10 over that at ×1, median with min and max of five interleaved pairs after warm-up passes.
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

            for (int i = 0; i < WarmPasses; i++) { Play(one, null); Play(ten, null); } // the JIT settles
            var (sim1, sim10) = Interleave.Run(() => Play(one, null), () => Play(ten, null), Passes);
            Console.WriteLine($"  headless frame: x1 {Spread.Of(sim1.Select(c => c.WallMs * 1000))} µs, x{Copies} {Spread.Of(sim10.Select(c => c.WallMs * 1000))} µs");
            results.AddRange(Interleave.Ratio("scale_x10_sim_ratio", sim10.Select(c => c.WallMs), sim1.Select(c => c.WallMs)));

            if (RenderBench.HasDisplay("scale window"))
            {
                results.AddRange(RenderBench.InWindow(540, 960, "scale bench", () =>
                {
                    using var renderer = new SceneRenderer { DrawUi = UiRenderer.Draw, DrawOverlay = UiRenderer.DrawImmediate };
                    Play(one, renderer); Play(ten, renderer);
                    var (win1, win10) = Interleave.Run(() => Play(one, renderer), () => Play(ten, renderer), Passes);
                    Console.WriteLine($"  window frame: x1 {Spread.Of(win1.Select(c => c.WallMs))} ms, x{Copies} {Spread.Of(win10.Select(c => c.WallMs))} ms");
                    var ratios = Interleave.Ratio("scale_x10_render_ratio", win10.Select(c => c.WallMs), win1.Select(c => c.WallMs));
                    ratios.AddRange(Interleave.Ratio("scale_x10_render_cpu_ratio", win10.Select(c => c.AllCpuMs), win1.Select(c => c.AllCpuMs)));
                    return ratios;
                }));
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

    /// <summary>Boots the stage from <paramref name="dir"/> and plays to <see cref="From"/>; returns what a frame
    /// from there to <see cref="To"/> cost (drawn too when a renderer is given).</summary>
    private static FrameCost Play(string dir, SceneRenderer? renderer)
    {
        StageLibrary.Directory = dir;
        var host = BotRunner.Boot(Stage, 1);
        var bot = new CourseBot(host);
        bot.Attach();
        while (bot.Frames < From && bot.Step()) { }
        int w = 540, h = 960;
        if (renderer != null) { w = Raylib.GetRenderWidth(); h = Raylib.GetRenderHeight(); Screen.Width = w; Screen.Height = h; }
        return FrameCost.MeasureWhile(To - bot.Frames, () =>
        {
            if (!bot.Step()) return false;
            if (renderer != null) { Raylib.BeginDrawing(); renderer.Render(w, h); Raylib.EndDrawing(); }
            return true;
        });
    }
}

using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Raylib_cs;
using EColor = GobbleRoll.Engine.Color;
using Mesh = GobbleRoll.Engine.Mesh;

namespace GobbleRoll.Bench;

/// <summary>
/// A course of 1,500 lit pieces in view at 540 × 960 in a real window: our renderer against a plain loop drawing the
/// same pieces at the same levels of detail, one draw each with a one-light diffuse and fog shader (<see cref="BareLoop"/>),
/// interleaved, in wall time and CPU time a frame (main thread and all threads), and the bytes our frames allocate.
/// Needs a display (run under xvfb-run); without one it prints a note and gives no figures.
/// </summary>
public sealed class RenderBench : IBench
{
    public string Name => "render";
    private const int Pieces = 1500, Warmup = 40, Frames = 150;

    public IEnumerable<(string, double)> Run()
    {
        if (!HasDisplay("render")) return [];
        return Measure();
    }

    /// <summary>False, with a note, when there is no display to open a window on.</summary>
    internal static bool HasDisplay(string figures)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        Console.WriteLine($"  (no display: {figures} figures skipped; run under xvfb-run)");
        return false;
    }

    /// <summary>The window the game would open at this size (multisampled only on a hardware renderer), capped at --fps (none by default).</summary>
    private static void OpenWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool software = GobbleRoll.App.Host.GlProbe.LikelySoftware();
        bool msaa = !software;
        RasterThreads.Choose(software); // as the game's window does
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        // Without a display answering, the window library only warns and the process then dies inside it (as when
        // two virtual displays clash): ask the server first, and give no figures rather than figures of nothing.
        if (GobbleRoll.App.Host.DisplayProbe.Problem() is { } problem) throw new InvalidOperationException($"{problem}: the {title} gives no figures");
        Raylib.InitWindow(width, height, title);
        GobbleRoll.App.Host.DisplayProbe.Release();
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException($"the {title} window did not open, so it gives no figures");
        GobbleRoll.App.Host.GlProbe.CheckOpenWindow(msaa);
        Raylib.SetTargetFPS(Program.Fps);
    }

    /// <summary>Runs <paramref name="measure"/> in a bench window opened for it, then closes the window (the
    /// interface's textures first) however the measurement ends.</summary>
    internal static T InWindow<T>(int width, int height, string title, Func<T> measure)
    {
        OpenWindow(width, height, title);
        try { return measure(); }
        finally
        {
            UiRenderer.Unload();
            Raylib.CloseWindow();
        }
    }

    private static List<(string, double)> Measure()
    {
        var host = new HeadlessHost(width: 540, height: 960);
        SceneManager.Register("RenderBench", 0, _ => { });
        SceneManager.LoadNow("RenderBench");
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 9, -10);
        cam.Transform.Rotation = MathUtil.Euler(30, 0, 0);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(50, -30, 0);
        RenderSettings.FogStart = 40; RenderSettings.FogEnd = 120;

        Mesh[] kinds = [Mesh.Cube, Mesh.RoundedBox(0.15f), Mesh.Sphere, Mesh.Cylinder];
        var mats = Enumerable.Range(0, 8).Select(i => new GobbleRoll.Engine.Material($"m{i}", new EColor(0.3f + i * 0.08f, 0.8f - i * 0.05f, 0.5f))).ToArray();
        var rng = new Random(7);
        var pieces = new List<MeshRenderer>();
        for (int i = 0; i < Pieces; i++)
        {
            var go = new GameObject("p" + i);
            // Inside the view out to the fog: floors, walls and obstacles along 110 units of course.
            float z = 2f + i * 110f / Pieces;
            float width = 2f + z * 0.5f;
            go.Transform.Position = new Vector3((float)(rng.NextDouble() * 2 - 1) * width * 0.5f, (float)rng.NextDouble() * 2f, z);
            go.Transform.Rotation = MathUtil.Euler(0, rng.Next(0, 90), 0);
            go.Transform.LocalScale = new Vector3(0.8f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble(), 0.8f + (float)rng.NextDouble());
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = kinds[i % kinds.Length];
            r.Material = mats[i % mats.Length];
            r.IsStatic = i % 20 != 0; // a few moving pieces among the course
            r.CastShadow = !r.IsStatic;
            pieces.Add(r);
        }
        host.Step(2);

        return InWindow(540, 960, "render bench", () =>
        {
            var results = new List<(string, double)>();
            using var renderer = new SceneRenderer();
            // The camera here stands still, so the kept course would be copied instead of drawn; this case
            // measures drawing the meshes, as a run does every frame, against the plain loop.
            renderer.StillCourse.Enabled = false;
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            // The moving few turn every frame, as gems and characters do, so they are drawn one by one.
            var movers = pieces.Where(p => !p.IsStatic).Select(p => p.Transform).ToArray();
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f);
            for (int i = 0; i < Warmup; i++)
            {
                foreach (var t in movers) t.Rotation = turn * t.Rotation;
                Raylib.BeginDrawing(); renderer.Render(w, h); Raylib.EndDrawing();
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                foreach (var t in movers) t.Rotation = turn * t.Rotation;
                Raylib.BeginDrawing(); renderer.Render(w, h); Raylib.EndDrawing();
            }
            double alloc = (GC.GetAllocatedBytesForCurrentThread() - before) / 50.0;
            Console.WriteLine($"  ours: {renderer.DrawCalls} mesh draws, {renderer.Triangles} triangles, {renderer.Batcher.BatchCount} batches");

            // The yardstick: the same pieces at the same levels of detail, one draw each, no merging or culling.
            using var meshes = new MeshCache();
            var view = ViewMath.For(camera, w / (float)h, MathF.Min(camera.Far, RenderSettings.FogEnd + 2f));
            using var bareLoop = new BareLoop(pieces, meshes, view, h);
            Console.WriteLine($"  bare: {pieces.Count} mesh draws, {bareLoop.Triangles} triangles");
            var lightDir = sun.Transform.Forward;
            for (int i = 0; i < Warmup; i++) bareLoop.Draw(view, lightDir, camera.ClearColor);
            var (oursSide, bareSide) = Interleave.Run(
                () => FrameCost.Measure(Frames, () =>
                {
                    foreach (var t in movers) t.Rotation = turn * t.Rotation;
                    Raylib.BeginDrawing(); renderer.Render(w, h); Raylib.EndDrawing();
                }),
                () => FrameCost.Measure(Frames, () =>
                {
                    foreach (var t in movers) t.Rotation = turn * t.Rotation;
                    bareLoop.Draw(view, lightDir, camera.ClearColor);
                }));
            results.AddRange(Interleave.Figures("render_vs_bare", "render", "bare", oursSide, bareSide));
            results.Add(("render_alloc_bytes_per_frame", alloc));
            return results;
        });
    }
}

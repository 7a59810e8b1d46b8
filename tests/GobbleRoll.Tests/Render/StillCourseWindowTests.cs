using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Raylib_cs;
using Xunit;
using Color = GobbleRoll.Engine.Color;
using Material = GobbleRoll.Engine.Material;
using Mesh = GobbleRoll.Engine.Mesh;
using static GobbleRoll.Tests.Render.WorldFixture;

namespace GobbleRoll.Tests.Render;

/// <summary>The kept course: frames drawn over it are the frames drawn without it, pixel for pixel, through every change
/// that must draw it anew.</summary>
public class StillCourseWindowTests
{
    private const int W = 320, H = 480;

    [SkippableFact]
    public void Frames_over_the_kept_course_match_frames_drawn_directly_through_every_change()
    {
        Skip.If(!HiddenWindow.HasDisplay, "no display");
        var host = new HeadlessHost(width: W, height: H);
        HiddenWindow.Open(W, H, "still course test");
        var renderer = new SceneRenderer();
        var still = renderer.StillCourse;
        try
        {
            var (cam, sun) = WorldFixture.Scene("StillTest");

            var road = new Material("road", new Color(0.9f, 0.9f, 0.8f));
            var rail = new Material("rail", new Color(0.9f, 0.7f, 0.2f));
            var ball = new Material("ball", new Color(0.9f, 0.3f, 0.2f));
            ball.SetFloat("_Glossiness", 0.6f);
            var glass = new Material("glass", new Color(0.3f, 0.5f, 0.9f, 0.5f));
            // Slanted edges and pieces touching at their faces, where a picture rasterised another way would show.
            Piece("road", new Vector3(0, -1, 8), Mesh.Cube, road, true).Transform.LocalScale = new Vector3(8, 0.2f, 24);
            Piece("rail L", new Vector3(-4, -0.8f, 8), Mesh.Cube, rail, true).Transform.LocalScale = new Vector3(0.4f, 0.6f, 24);
            Piece("rail R", new Vector3(4, -0.8f, 8), Mesh.Cube, rail, true).Transform.LocalScale = new Vector3(0.4f, 0.6f, 24);
            for (int i = 0; i < 8; i++) Piece($"slab {i}", new Vector3(-3f + 0.8f * i, -0.6f, 7f + 1.5f * i), Mesh.Cube, i % 2 == 0 ? rail : road, true, 0.2f + 0.37f * i);
            for (int i = 0; i < 24; i++) Piece($"pea {i}", new Vector3(-3.5f + 0.3f * i, 0.3f * (i % 3), 3f + 0.4f * i), Mesh.Sphere, i % 2 == 0 ? ball : road, true).Transform.LocalScale = new Vector3(0.5f);
            var block = Piece("block", new Vector3(-1.5f, 0.2f, 5), Mesh.Cube, rail, true, 0.6f);
            Piece("far ball", new Vector3(1.5f, 0.5f, 14), Mesh.Sphere, ball, true);
            Piece("ball", new Vector3(2f, 0.5f, 3), Mesh.Sphere, ball, true);
            Piece("glass", new Vector3(0.5f, 0.5f, 2), Mesh.Cube, glass, false);
            // In front of the block and behind it, so the copied depth decides what hides what.
            var mover = Piece("mover", new Vector3(-1.5f, 0.4f, 5), Mesh.Sphere, ball, false);

            // What each frame changes, the same in both runs; the names say why the course must be drawn anew there.
            var schedule = new (int Frame, string Change, Action Apply)[]
            {
                (4, "a material of the course", () => rail.Color = new Color(0.2f, 0.8f, 0.4f)),
                (8, "the camera", () => cam.Transform.Position += new Vector3(0.3f, 0, 0)),
                (12, "a piece of the course moved", () => block.Transform.Position += new Vector3(0.5f, 0, 0.5f)),
                (16, "a piece of the course gone", () => block.Enabled = false),
                (20, "the light", () => sun.Color = new Color(1f, 0.8f, 0.7f)),
                (24, "the fog", () => RenderSettings.FogEnd = 20f),
                (28, "the clear colour", () => cam.ClearColor = new Color(0.3f, 0.3f, 0.4f)),
            };
            var startRail = rail.Color; var startCam = cam.Transform.Position; var startBlock = block.Transform.Position;
            void Reset()
            {
                rail.Color = startRail; cam.Transform.Position = startCam; block.Transform.Position = startBlock; block.Enabled = true;
                sun.Color = Color.White; RenderSettings.FogEnd = 30f; cam.ClearColor = new Color(0.55f, 0.8f, 1f);
            }

            const int Frames = 32;
            var uses = new List<StillCourse.Use>();
            List<Image> Run(bool kept)
            {
                Reset();
                still.Enabled = kept;
                // Settled first: the block is back in its batch before frame 0 of either run.
                for (int i = 0; i < 30; i++) { mover.Transform.Position += new Vector3(0, 0, 0.001f); host.Step(); Raylib.BeginDrawing(); renderer.Render(W, H); Raylib.EndDrawing(); }
                var shots = new List<Image>();
                for (int f = 0; f < Frames; f++)
                {
                    foreach (var (frame, _, apply) in schedule) if (frame == f) apply();
                    // The mover goes in and out of the block, every frame: drawn on its own, over the kept course.
                    mover.Transform.Position = new Vector3(-1.5f, 0.4f, 4f + 0.25f * f);
                    host.Step();
                    Raylib.BeginDrawing();
                    renderer.Render(W, H);
                    Raylib.EndDrawing();
                    shots.Add(Raylib.LoadImageFromScreen());
                    uses.Add(still.Last);
                }
                return shots;
            }

            var direct = Run(kept: false);
            uses.Clear();
            var kept = Run(kept: true);
            try
            {
                // Before the first change and after each: the course is drawn into the target, then copied.
                for (int stretch = 0; stretch <= schedule.Length; stretch++)
                {
                    var these = uses.Skip(stretch * 4).Take(4).ToList();
                    Assert.True(these.Contains(StillCourse.Use.Reuse) && (stretch == 0 || these.Contains(StillCourse.Use.Fill)),
                        $"frames {stretch * 4}-{stretch * 4 + 3}: {string.Join(", ", these)}");
                }
                for (int f = 0; f < Frames; f++)
                {
                    int differing = 0;
                    for (int y = 0; y < H; y++)
                        for (int x = 0; x < W; x++)
                        {
                            var a = Raylib.GetImageColor(direct[f], x, y);
                            var b = Raylib.GetImageColor(kept[f], x, y);
                            if (a.R != b.R || a.G != b.G || a.B != b.B) differing++;
                        }
                    var change = schedule.LastOrDefault(s => s.Frame <= f).Change ?? "none yet";
                    Assert.True(differing == 0, $"frame {f} (last change: {change}): {differing} pixels differ");
                }
            }
            finally { foreach (var i in direct.Concat(kept)) Raylib.UnloadImage(i); }
        }
        finally
        {
            renderer.Dispose();
            RenderSettings.Reset();
            Raylib.CloseWindow();
        }
    }
}

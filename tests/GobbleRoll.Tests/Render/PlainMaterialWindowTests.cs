/*
 * Renders one scene with the full shader programs and again with the plain and matte twins
 * switched on, and requires identical pixels. The scene mixes materials the twins can draw with
 * ones they must leave alone, in static pieces and one moving piece. It is first run for a few
 * frames with the spinner moving, then held still while Shot takes both pictures, so the programs
 * are the only difference between them. The twins' use is recorded and checked, because equal
 * pictures prove nothing if the twins never ran.
 */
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

/// <summary>The world shader's programs for plain and matte materials draw exactly what the full programs draw.</summary>
public class PlainMaterialWindowTests
{
    [SkippableFact]
    public void Twins_give_the_same_pixels_as_the_full_programs()
    {
        Skip.If(!HiddenWindow.HasDisplay, "no display");
        const int W = 320, H = 480;
        var host = new HeadlessHost(width: W, height: H);
        HiddenWindow.Open(W, H, "plain material test");
        var renderer = new SceneRenderer();
        try
        {
            WorldFixture.Scene("PlainTest");
            // Every frame draws the course, with the programs under test.
            renderer.StillCourse.Enabled = false;

            // Plain glossy pieces, merged and moving, beside the kinds the plain programs must leave to the full ones.
            var glossy = new Material("glossy", new Color(0.9f, 0.4f, 0.2f));
            glossy.SetFloat("_Glossiness", 0.6f);
            var matte = new Material("matte", new Color(0.3f, 0.7f, 0.4f));
            // This material and the next two each set something that glossy and matte leave alone:
            // emission, metallic or the fog's minimum height.
            var glowing = new Material("glowing", new Color(0.2f, 0.3f, 0.9f)) { Emission = 0.4f };
            var metal = new Material("metal", new Color(0.8f, 0.8f, 0.7f));
            metal.SetFloat("_Metallic", 0.7f); metal.SetFloat("_Glossiness", 0.5f);
            var hazy = new Material("hazy", new Color(0.7f, 0.7f, 0.8f));
            hazy.SetFloat("_FogMinHeight", 3f);
            Piece("floor", new Vector3(0, -1, 6), Mesh.Cube, matte, true).Transform.LocalScale = new Vector3(12, 0.2f, 20);
            Piece("ball", new Vector3(-2.5f, 0.5f, 2), Mesh.Sphere, glossy, true);
            Piece("far ball", new Vector3(1.5f, 0.5f, 14), Mesh.Sphere, glossy, true);
            Piece("glow", new Vector3(2.5f, 0.5f, 4), Mesh.Cube, glowing, true);
            Piece("metal", new Vector3(0, 0.5f, 8), Mesh.Sphere, metal, true);
            Piece("tower", new Vector3(-4, 1, 12), Mesh.Cube, hazy, true);
            Piece("far block", new Vector3(3, 0.5f, 21), Mesh.Sphere, matte, true); // a stretch of matte pieces only
            // The one piece that is not static; the loop further down moves it by 0.001 a frame.
            var spinner = Piece("spinner", new Vector3(0.5f, 1.5f, 1), Mesh.Sphere, glossy, false);

            // Draws four frames after switching and keeps the last. The host is not stepped here,
            // so the scene is the same in both shots.
            Image Shot(bool plainTwins)
            {
                renderer.Shader.PlainTwins = plainTwins;
                for (int i = 0; i < 4; i++)
                {
                    Raylib.BeginDrawing();
                    renderer.Render(W, H);
                    Raylib.EndDrawing();
                }
                return Raylib.LoadImageFromScreen();
            }
            // Moving every frame keeps the spinner out of the merged batches.
            for (int i = 0; i < 8; i++) { spinner.Transform.Position += new Vector3(0, 0.001f, 0); host.Step(); Raylib.BeginDrawing(); renderer.Render(W, H); Raylib.EndDrawing(); }
            var full = Shot(false);
            // Cleared between the shots, so that the flags checked below can only come from the
            // second one.
            renderer.Shader.UsedTwins = WorldShader.Twin.None;
            var twins = Shot(true);
            try
            {
                // Both twins must have drawn something, and no other flag may be set.
                Assert.Equal(WorldShader.Twin.Plain | WorldShader.Twin.Matte, renderer.Shader.UsedTwins);
                int differing = 0, lit = 0;
                for (int y = 0; y < H; y++)
                    for (int x = 0; x < W; x++)
                    {
                        var a = Raylib.GetImageColor(full, x, y);
                        var b = Raylib.GetImageColor(twins, x, y);
                        // Alpha is compared too, so a twin that wrote another alpha would fail
                        // even where the colours agree.
                        if (a.R != b.R || a.G != b.G || a.B != b.B || a.A != b.A) differing++;
                        // Strong red with little green picks out the orange of the glossy
                        // material, whose own colour is about (230, 102, 51) in bytes.
                        if (a.R > 200 && a.G < 150) lit++;
                    }
                Assert.True(lit > 200, $"the glossy balls are in the picture ({lit} px)");
                Assert.Equal(0, differing);
            }
            finally { Raylib.UnloadImage(full); Raylib.UnloadImage(twins); }
        }
        finally
        {
            // The renderer goes before the window whose GL context it uses, and the static render
            // settings are reset for the tests that follow.
            renderer.Dispose();
            RenderSettings.Reset();
            Raylib.CloseWindow();
        }
    }
}

/*
 * Renders interface models through SceneRenderer into a hidden window and reads pixels back from a
 * screenshot. Two scenes share the canvas: a red cube partly behind a blue card on a higher panel,
 * and a green cube larger than its clipping panel. Cube builds the models on UIModel.Layer, and
 * IsMostly judges the sampled colours. The window must open before anything is drawn and close
 * after the renderers have released their resources.
 */
using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Tests.Render;
using Raylib_cs;
using Xunit;
using Color = GobbleRoll.Engine.Color;
using Transform = GobbleRoll.Engine.Transform;
using Material = GobbleRoll.Engine.Material;

namespace GobbleRoll.Tests.UI;

/// <summary>Interface models in a real window: drawn in the interface's order, clipped by their panel, lit by their own light.</summary>
public class UiModelOrderWindowTests
{
    private static MeshRenderer Cube(Transform parent, string name, float x, float y, float size, Color color)
    {
        var go = UIFactory.Child(parent, name, x, y);
        go.Transform.LocalScale = new Vector3(size);
        go.Layer = UIModel.Layer;
        var r = go.AddComponent<MeshRenderer>();
        // Unlit keeps the drawn colour equal to the material's, so shading cannot push a sample
        // past the limits in IsMostly.
        r.Material = new Material(name, color) { Unlit = true };
        return r;
    }

    [SkippableFact]
    public void Models_sit_between_panels_and_inside_their_clip()
    {
        Skip.If(!HiddenWindow.HasDisplay, "no display");
        var host = new HeadlessHost(width: 640, height: 1136);
        HiddenWindow.Open(640, 1136, "ui model test");
        var renderer = new SceneRenderer { DrawUi = UiRenderer.Draw };
        try
        {
            SceneManager.Register("ModelTest", 0, _ => { });
            SceneManager.LoadNow("ModelTest");
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.ClearColor = Color.Black;
            // The main camera leaves out the model layer, so the cubes can reach the picture only
            // through the interface's drawing.
            cam.CullingMask = ~UIModel.LayerMask;
            var root = UIRoot.Create("UI Root").Transform;

            // A red model on a low panel, half covered by a blue card of a higher panel.
            var low = UIFactory.Child(root, "Low");
            low.AddComponent<UIPanel>().Depth = 1;
            Cube(low.Transform, "Red", -150, 200, 160, Color.Red);
            var high = UIFactory.Child(root, "High");
            high.AddComponent<UIPanel>().Depth = 2;
            // The card covers x from -350 to -150. The sample at -200 therefore falls on card and
            // cube alike, and the one at -100 on the cube alone.
            UIFactory.Sprite(high.Transform, "Card", "white", -250, 200, 200, 300, 0, Color.Blue);
            // A green model that sticks out of its clipping panel, over a grey backdrop of the same panel.
            var clipped = UIFactory.Child(root, "Clipped", 150, -200);
            var panel = clipped.AddComponent<UIPanel>();
            panel.Depth = 1;
            panel.Clipping = true;
            // The clip is 100 wide around x 150, so it ends at 200. The sample at 230 lies beyond
            // it but still within the backdrop, which reaches 300.
            panel.ClipSize = new Vector2(100, 300);
            UIFactory.Sprite(clipped.Transform, "Back", "white", 0, 0, 300, 300, 0, Color.Gray);
            Cube(clipped.Transform, "Green", 0, 0, 200, Color.Green);

            for (int i = 0; i < 3; i++)
            {
                host.Step();
                Raylib.BeginDrawing();
                renderer.Render(640, 1136);
                Raylib.EndDrawing();
            }
            var shot = Raylib.LoadImageFromScreen();
            try
            {
                // Canvas units are pixels here; the picture's y runs down from the top.
                Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(shot, (int)(x + 320), (int)(568 - y));
                Assert.True(IsMostly(At(-100, 200), r: true), "the model shows where nothing covers it");
                Assert.True(IsMostly(At(-200, 200), b: true), "a card of a higher panel covers the model");
                Assert.True(IsMostly(At(150, -200), g: true), "the model shows inside its panel's clip");
                var outside = At(230, -200);
                // Black is the camera's clear colour, so a sum under 60 means that neither the
                // green cube nor the grey backdrop was drawn there.
                Assert.True(outside.R + outside.G + outside.B < 60, $"the model and its backdrop are clipped away outside the panel ({outside.R},{outside.G},{outside.B})");
            }
            finally { Raylib.UnloadImage(shot); }
        }
        finally
        {
            // Graphics resources belong to the window's context, so they are released before
            // CloseWindow ends it.
            renderer.Dispose();
            UiRenderer.Unload();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Channels asked for must be bright and the others below 80, so a blend of model and card
    /// fails as well.
    /// </summary>
    private static bool IsMostly(Raylib_cs.Color c, bool r = false, bool g = false, bool b = false) =>
        (r ? c.R > 180 : c.R < 80) && (g ? c.G > 150 : c.G < 80) && (b ? c.B > 180 : c.B < 80);
}

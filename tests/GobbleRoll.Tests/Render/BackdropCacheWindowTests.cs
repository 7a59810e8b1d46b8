/*
 * Draws one scene through two renderers, one that keeps the picture under the backdrop and one
 * that draws everything directly, and compares their screens pixel by pixel. A table of steps
 * changes the scene a little at a time; after each change the host steps once, both renderers draw
 * that same state, and the test checks the way the kept picture was made as well as the result.
 * The steps share one scene and one cache, so their order matters. Frame does the drawing and
 * reads the screen back, and Differing only serves the failure message.
 */
using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Raylib_cs;
using Xunit;
using Color = GobbleRoll.Engine.Color;
using Material = GobbleRoll.Engine.Material;
using Mesh = GobbleRoll.Engine.Mesh;
using Use = GobbleRoll.App.Render.BackdropCache.Use;

namespace GobbleRoll.Tests.Render;

/// <summary>The kept picture under a menu's see-through backdrop, in a real window: each frame gives the pixels a
/// direct drawing gives, whether the picture was reused, drawn again in parts or whole.</summary>
public class BackdropCacheWindowTests
{
    private const int W = 320, H = 480;

    /// <summary>
    /// Every piece is the shared cube mesh scaled to size, with a material of its own. The static
    /// flag separates the fixed floor and block from the spinner, which the steps turn.
    /// </summary>
    private static MeshRenderer Piece(string name, Vector3 pos, Vector3 size, Color color, bool isStatic)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube; r.Material = new Material(name, color); r.IsStatic = isStatic;
        return r;
    }

    [SkippableFact]
    public void Kept_picture_matches_direct_drawing_as_things_under_the_backdrop_change()
    {
        Skip.If(!HiddenWindow.HasDisplay, "no display");
        var host = new HeadlessHost(width: W, height: H);
        HiddenWindow.Open(W, H, "backdrop cache test");
        var kept = new SceneRenderer { DrawUi = UiRenderer.Draw };
        // The reference: the same UI drawing, but with no kept picture to go stale.
        var direct = new SceneRenderer { DrawUi = UiRenderer.Draw, KeepBackdrop = false };
        try
        {
            // The scene's build action does nothing, so loading it gives a stage on which the
            // objects below are placed by hand.
            SceneManager.Register("BackdropTest", 0, _ => { });
            SceneManager.LoadNow("BackdropTest");
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 4, -8);
            cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
            new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0f);
            Piece("floor", new Vector3(0, -1, 6), new Vector3(12, 0.2f, 20), new Color(0.3f, 0.7f, 0.4f), true);
            Piece("block", new Vector3(-2, 0.5f, 6), new Vector3(2), new Color(0.9f, 0.4f, 0.2f), true);
            var spinner = Piece("spinner", new Vector3(1.5f, 1, 3), new Vector3(1.2f), new Color(0.2f, 0.3f, 0.9f), false);

            // The title's widgets, then a menu: a see-through full-window backdrop, and its card above.
            var root = UIRoot.Create("UI Root").Transform;
            var hud = UIFactory.Sprite(root, "Hud", "white", -100, 400, 160, 80, 0, Color.Red);
            var menu = UIFactory.Child(root, "Menu");
            menu.AddComponent<UIPanel>().Depth = 5;
            // The backdrop is 4 units larger than the canvas each way, and its alpha of 0.6 lets
            // the scene show through, so a stale picture beneath it would show up in the pixels.
            UIFactory.Sprite(menu.Transform, "Backdrop", "white", 0, 0, UIRoot.CanvasWidth + 4, UIRoot.CanvasHeight + 4, 0, new Color(0, 0, 0.1f, 0.6f));
            UIFactory.Sprite(menu.Transform, "Card", "white", 0, -200, 300, 200, 1, Color.White);

            // What happens before each frame, and how the kept picture is to be made in it.
            var steps = new (string What, Action Change, Use Expected)[]
            {
                ("first frame", () => { }, Use.Direct),
                ("still", () => { }, Use.Fill),
                ("still again", () => { }, Use.Reuse),
                ("a piece under the backdrop turns", () => spinner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), Use.Update),
                ("it turns on", () => spinner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.9f), Use.Update),
                ("a widget under it changes colour", () => hud.Color = Color.Yellow, Use.Update),
                ("it moves", () => hud.Transform.LocalPosition = new Vector3(80, 380, 0), Use.Update),
                ("a widget above changes", () => menu.Transform.Find("Card")!.GameObject.GetComponent<UISprite>()!.Color = Color.Gray, Use.Reuse),
                ("the camera moves", () => cam.Transform.Position += new Vector3(0.3f, 0, 0), Use.Fill),
                ("and moves again", () => cam.Transform.Position += new Vector3(0.3f, 0, 0), Use.Direct),
                ("it stops", () => { }, Use.Fill),
                ("a widget is added under the backdrop", () => UIFactory.Sprite(root, "New", "white", 100, 100, 60, 60, 0, Color.Green), Use.Fill),
                ("still", () => { }, Use.Reuse),
                ("the backdrop grows fainter: all of it changed", () => menu.Transform.Find("Backdrop")!.GameObject.GetComponent<UISprite>()!.Alpha = 0.3f, Use.Fill),
            };
            Frame(direct); // the pictures are made
            // Each expectation rests on the rows before it. The first camera move gives Fill, a
            // second in the next frame gives Direct, and the still frame after that has to Fill
            // again before anything can be reused.
            foreach (var (what, change, expected) in steps)
            {
                change();
                // One step for both drawings: stepping again between them could move the scene on
                // and make the comparison meaningless.
                host.Step();
                var a = Frame(kept);
                var b = Frame(direct);
                // The way of drawing is checked as well as the pixels, since a cache that drew
                // everything directly would pass the pixel check alone.
                Assert.True(expected == kept.LastBackdropUse, $"{what}: drawn {kept.LastBackdropUse}, expected {expected}");
                Assert.True(a.SequenceEqual(b), $"{what}: {Differing(a, b)} pixels differ from direct drawing");
            }
        }
        finally
        {
            // The renderers and the UI's resources are released while the window, and with it the
            // GL context, still exists.
            kept.Dispose();
            direct.Dispose();
            UiRenderer.Unload();
            Raylib.CloseWindow();
        }
    }

    private static Raylib_cs.Color[] Frame(SceneRenderer renderer)
    {
        Raylib.BeginDrawing();
        renderer.Render(W, H);
        // raylib collects draws in a batch; this sends what is still waiting to the GPU, so the
        // screenshot taken before EndDrawing holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = new Raylib_cs.Color[W * H];
            // Pixels are stored row by row: x 5, y 2 lands at 2 * 320 + 5 = 645.
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++) pixels[y * W + x] = Raylib.GetImageColor(shot, x, y);
            return pixels;
        }
        finally { Raylib.UnloadImage(shot); }
    }

    /// <summary>
    /// Counts differences in red, green and blue only, while the test compares whole colours, so a
    /// message of 0 differing pixels means that just the alpha differs.
    /// </summary>
    private static int Differing(Raylib_cs.Color[] a, Raylib_cs.Color[] b) =>
        a.Zip(b).Count(p => p.First.R != p.Second.R || p.First.G != p.Second.G || p.First.B != p.Second.B);
}

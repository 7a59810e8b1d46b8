/*
 * Builds a fixed scene that puts the renderer's features side by side in one picture. Setup
 * registers Build under the scene name, loads that scene and steps it once, then asks for 12
 * warm-up frames. Build sets the global fog and ambient light, then adds camera, sun, floor,
 * shapes, labels and particles; its mesh objects all come from Piece, which returns the renderer
 * so that the caller can adjust shadow, static and rotation settings.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Tools;

namespace GobbleRoll.App.Render;

/// <summary>The "demo" screenshot: every primitive lit and fogged, a 3D label, a particle burst and a merged floor.</summary>
public static class DemoScreen
{
    public const string SceneName = "RenderDemo";

    /// <summary>
    /// Registration comes first because LoadNow looks the scene up by its name.
    /// </summary>
    public static readonly ScreenSetup Setup = new(d => { SceneManager.Register(SceneName, 90, Build); SceneManager.LoadNow(SceneName); d.Step(1); }, WarmupFrames: 12);

    public static void Build(Engine.Scene scene)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.72f, 0.86f, 1f);
        RenderSettings.FogStart = 20f;
        RenderSettings.FogEnd = 75f;
        RenderSettings.AmbientColor = new Color(0.5f, 0.5f, 0.58f);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        // The background repeats the fog colour, so distant pieces dissolve into it instead of
        // standing out as flat silhouettes.
        camera.ClearColor = RenderSettings.FogColor;
        // Leaves the interface layer out of this camera's view; the captions below belong to the
        // UI root.
        camera.CullingMask = ~UIModel.LayerMask;
        camera.FieldOfView = 55f;
        cam.Transform.Position = new Vector3(0, 7f, -10f);
        // Positive pitch looks down: from height 7, 28 degrees meets the floor about 13 units
        // ahead, near z = 3, among the two rows of shapes.
        cam.Transform.Rotation = MathUtil.Euler(28, 0, 0);

        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        sun.Transform.Rotation = MathUtil.Euler(50, -30, 0);

        // A long course of tiles, merged into batches.
        var tileA = new Material("tileA", Color.Rgb(250, 236, 210));
        var tileB = new Material("tileB", Color.Rgb(240, 200, 160));
        for (int z = -4; z < 80; z++)
            for (int x = -2; x <= 2; x++)
            {
                // Addition binds tighter than &, so this tests whether x + z is even and gives a
                // checkerboard, also for negative sums (-5 & 1 is 1). Spacing equals tile size, 2
                // units, so neighbours meet without gaps.
                var t = Piece($"tile{x}_{z}", Mesh.Cube, (x + z & 1) == 0 ? tileA : tileB, new Vector3(x * 2f, -0.25f, z * 2f), new Vector3(2f, 0.5f, 2f));
                t.IsStatic = true; t.CastShadow = false;
            }
        var wall = new Material("wall", Color.Rgb(120, 170, 230)) ;
        wall.SetFloat("_Glossiness", 0.4f);
        for (int z = 0; z < 40; z++)
        {
            // Segments 3.6 long at a pitch of 4 leave gaps of 0.4. The rails' inner faces, at 5.2
            // either side, stand just clear of the floor's edge at 5.
            Piece($"railL{z}", Mesh.RoundedBox(0.2f), wall, new Vector3(-5.5f, 0.4f, z * 4f), new Vector3(0.6f, 0.8f, 3.6f)).IsStatic = true;
            Piece($"railR{z}", Mesh.RoundedBox(0.2f), wall, new Vector3(5.5f, 0.4f, z * 4f), new Vector3(0.6f, 0.8f, 3.6f)).IsStatic = true;
        }

        // One of every shape, each with its own look.
        (Mesh mesh, Color color, float gloss, float metal, Vector3 scale)[] shapes =
        [
            (Mesh.Cube, Color.Rgb(235, 80, 80), 0.2f, 0f, new(1.2f, 1.2f, 1.2f)),
            (Mesh.Sphere, Color.Rgb(255, 200, 60), 0.8f, 0f, new(1.4f, 1.4f, 1.4f)),
            (Mesh.Cylinder, Color.Rgb(80, 200, 120), 0.3f, 0f, new(1f, 1.4f, 1f)),
            (Mesh.Capsule, Color.Rgb(90, 150, 255), 0.5f, 0.6f, new(1.6f, 1.8f, 1.6f)),
            (Mesh.Cone, Color.Rgb(250, 140, 40), 0.1f, 0f, new(1.2f, 1.4f, 1.2f)),
            (Mesh.Torus(0.3f), Color.Rgb(200, 90, 220), 0.9f, 0.8f, new(1.6f, 1.6f, 1.6f)),
            (Mesh.RoundedBox(0.25f), Color.Rgb(60, 210, 220), 0.4f, 0f, new(1.2f, 1.2f, 1.2f)),
        ];
        for (int i = 0; i < shapes.Length; i++)
        {
            var (mesh, color, gloss, metal, scale) = shapes[i];
            var m = new Material($"shape{i}", color);
            m.SetFloat("_Glossiness", gloss);
            m.SetFloat("_Metallic", metal);
            // The first four shapes form the front row and the other three the back row; each row
            // is centred on x = 0. Front columns run from (0 - 1.5) * 1.75 = -2.625 to 2.625, back
            // ones from -1.75 to 1.75. The 4 and 3 are tied to the array's seven entries, so
            // change them together.
            int row = i < 4 ? 0 : 1, col = row == 0 ? i : i - 4, inRow = row == 0 ? 4 : 3;
            float x = (col - (inRow - 1) / 2f) * 1.75f;
            var r = Piece($"shape{i}", mesh, m, new Vector3(x, 0.9f + row * 0.3f, 0.5f + row * 2.6f), scale);
            // Only the torus is tipped, by 60 degrees; the yaw grows 25 degrees per shape, up to
            // 150 for the last.
            r.Transform.Rotation = MathUtil.Euler(mesh.Shape == PrimitiveShape.Torus ? 60 : 0, 25 * i, 0);
        }
        var plane = Piece("plane", Mesh.Plane, new Material("plane", Color.Rgb(255, 255, 255)) { Emission = 0.3f }, new Vector3(-2.2f, 0.02f, -2.4f), new Vector3(1.4f, 1f, 1.4f));
        plane.CastShadow = false;
        var quad = Piece("quad", Mesh.Quad, new Material("quad", Color.Rgb(255, 120, 170)) { Unlit = true }, new Vector3(2.3f, 1.2f, -2f), new Vector3(1.2f, 1.2f, 1f));
        quad.CastShadow = false;
        // The alpha of 0.45 makes this sphere translucent, yet it still casts a shadow, unlike the
        // plane and quad.
        var glass = Piece("glass", Mesh.Sphere, new Material("glass", new Color(0.6f, 0.9f, 1f, 0.45f)), new Vector3(0f, 1.0f, -2.2f), new Vector3(1.1f, 1.1f, 1.1f));
        glass.CastShadow = true;

        // Far blocks, fading into the fog.
        var block = new Material("block", Color.Rgb(230, 70, 90));
        // Blocks alternate sides from z = 14 to 80. With the camera at z = -10 they lie 24 to 90
        // units ahead, which spans the fog range from just past its start at 20 to beyond its end
        // at 75.
        for (int k = 0; k < 12; k++) Piece($"far{k}", Mesh.Cube, block, new Vector3(k % 2 == 0 ? -2.5f : 2.5f, 0.75f, 14f + k * 6f), new Vector3(1.5f, 1.5f, 1.5f));

        var label = new GameObject("Label");
        var text = label.AddComponent<TextMesh3D>();
        text.Text = "GOBBLE ROLL x10";
        text.Color = Color.Rgb(255, 90, 40);
        text.CharacterSize = 0.8f;
        label.Transform.Position = new Vector3(0, 4.2f, 5f);

        var ui = UIRoot.Create("UI Root").Transform;
        var title = UIFactory.Label(ui, "Title", "渲染演示 · Render demo", 44, 0, UIRoot.CanvasHeight / 2 - 70, Color.White, 2);
        title.Effect = UILabelEffect.Outline; title.EffectColor = Color.Rgb(40, 60, 120);
        UIFactory.Label(ui, "Sub", "雾 · 光 · 影子 — fog, light, shadows", 28, 0, -UIRoot.CanvasHeight / 2 + 60, Color.Rgb(40, 50, 80), 2);

        var burst = new GameObject("Burst");
        burst.Transform.Position = new Vector3(0, 1.5f, 6f);
        // Turns the emitter's forward axis straight up, the opposite sense to the camera's
        // downward pitch.
        burst.Transform.Rotation = MathUtil.Euler(-90, 0, 0);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.StartSpeed = new FloatRange(3f, 7f);
        ps.StartSize = new FloatRange(0.2f, 0.5f);
        ps.StartLifetime = new FloatRange(1.5f, 2f);
        ps.ShapeAngle = 50f;
        ps.MaxParticles = 80;
        ps.Gravity = new Vector3(0, -6f, 0);
        // The end colour has alpha 0, so particles fade out rather than vanish at the end of their
        // life.
        ps.ColorOverLifetime = new ColorGradient(Color.Rgb(255, 230, 80), Color.Rgb(255, 60, 120, 0));
        // The single burst at time 0 fills the whole MaxParticles allowance of 80; raise both for
        // a denser burst.
        ps.Bursts.Add(new ParticleBurst(0f, 80));
        ps.Play();
    }

    private static MeshRenderer Piece(string name, Mesh mesh, Material m, Vector3 pos, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = m;
        return r;
    }
}

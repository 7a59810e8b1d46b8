using System.Numerics;
using GobbleRoll.Engine;
using Raylib_cs;
using EColor = GobbleRoll.Engine.Color;

namespace GobbleRoll.App.Render;

/// <summary>
/// Interface models (layer "UI_3_D" under a canvas) drawn inside the interface's order: the models of a panel come
/// right after that panel's widgets and before the widgets of every panel (or canvas) above it, clipped by the
/// panel's clip, lit by a light of their own so dimming the scene for a screen does not darken them.
/// </summary>
public sealed unsafe partial class SceneRenderer : IUiModelLayers
{
    /// <summary>The interface models' light: the scene light's direction and colour at its daytime strength.</summary>
    public const float UiModelLightIntensity = 1.05f;

    private sealed class ModelBlock
    {
        public UIRoot? Root;
        public UIPanel? Panel;
        public int RootDepth, PanelDepth;
        public bool Drawn;
        public readonly List<MeshRenderer> Renderers = new(32);
        public readonly List<ParticleSystem> Particles = new(2);
    }

    private readonly List<ModelBlock> blocks = new(8), blockPool = new(8);
    private readonly List<ParticleSystem> particleScratch = new(4);
    private int frameWidth, frameHeight;

    /// <summary>Sorts this frame's interface models into blocks by canvas and panel, leaving out the blocks under a
    /// covering screen's canvas and panel depth (see <see cref="UIRoot.CoversBelow"/>, <see cref="UIWidget.CoversWindow"/>).</summary>
    private void GatherUiModels(int width, int height, int coverRoot, int coverPanel)
    {
        frameWidth = width; frameHeight = height;
        foreach (var b in blocks) Recycle(b);
        blocks.Clear();
        var dyn = batcher.Dynamic;
        for (int i = 0; i < dyn.Count; i++)
        {
            var r = dyn[i];
            if (r.GameObject.Layer != UIModel.Layer || !r.IsActiveAndEnabled) continue;
            BlockOf(r.GameObject).Renderers.Add(r);
        }
        var systems = ParticleSystem.All;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].GameObject.Layer == UIModel.Layer && systems[i].ParticleCount > 0) BlockOf(systems[i].GameObject).Particles.Add(systems[i]);
        for (int i = blocks.Count - 1; i >= 0; i--)
            if (blocks[i].RootDepth < coverRoot || (blocks[i].RootDepth == coverRoot && blocks[i].PanelDepth < coverPanel)) { Recycle(blocks[i]); blocks.RemoveAt(i); }
        if (blocks.Count > 1) blocks.Sort(static (a, b) => a.RootDepth != b.RootDepth ? a.RootDepth.CompareTo(b.RootDepth) : a.PanelDepth.CompareTo(b.PanelDepth));
    }

    private void Recycle(ModelBlock b)
    {
        b.Renderers.Clear(); b.Particles.Clear(); b.Root = null; b.Panel = null;
        blockPool.Add(b);
    }

    private ModelBlock BlockOf(GameObject go)
    {
        UIRoot? root = null;
        UIPanel? panel = null;
        for (var t = go.Transform; t != null && root == null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (panel == null && comps[i] is UIPanel p && p.Enabled) panel = p;
                else if (comps[i] is UIRoot r) root = r;
            }
        }
        foreach (var b in blocks) if (b.Root == root && b.Panel == panel) return b;
        var nb = blockPool.Count > 0 ? blockPool[^1] : new ModelBlock();
        if (blockPool.Count > 0) blockPool.RemoveAt(blockPool.Count - 1);
        nb.Root = root; nb.Panel = panel; nb.Drawn = false;
        // Models outside any canvas come last, over everything, as a plain extra camera would draw them.
        nb.RootDepth = root?.Depth ?? int.MaxValue;
        nb.PanelDepth = panel?.Depth ?? 0;
        blocks.Add(nb);
        return nb;
    }

    /// <summary>Called by the interface pass before the first widget of a later block: draws the models that come before it.</summary>
    public void DrawModelsBefore(int rootDepth, int panelDepth)
    {
        foreach (var b in blocks)
        {
            if (b.Drawn) continue;
            if (b.RootDepth > rootDepth || (b.RootDepth == rootDepth && b.PanelDepth >= panelDepth)) break;
            DrawBlock(b);
        }
    }

    private void DrawRemainingUiModels()
    {
        foreach (var b in blocks) if (!b.Drawn) DrawBlock(b);
    }

    private void DrawBlock(ModelBlock b)
    {
        b.Drawn = true;
        var cam = b.Root?.ModelCamera ?? FirstUiCamera();
        if (cam == null || !cam.IsActiveAndEnabled) return;
        if (b.Renderers.Count == 0 && b.Particles.Count == 0) return;
        ClearDepth();
        var clip = b.Panel?.CanvasClip;
        if (clip is { } c)
        {
            var (x0, y0) = CanvasToPixel(c.Min.X, c.Max.Y);
            var (x1, y1) = CanvasToPixel(c.Max.X, c.Min.Y);
            if (x1 <= x0 || y1 <= y0) return;
            PictureTarget.BeginScissor(x0, y0, x1 - x0, y1 - y0);
        }
        DrawModels(cam, b);
        if (clip != null) Raylib.EndScissorMode();
    }

    private Camera? FirstUiCamera()
    {
        foreach (var c in cameras) if ((c.CullingMask & UIModel.LayerMask) != 0 && !c.CompareTag(Camera.MainCameraTag)) return c;
        return null;
    }

    private (int, int) CanvasToPixel(float x, float y)
    {
        float px = (x / UIRoot.CanvasWidth + 0.5f) * frameWidth, py = (0.5f - y / UIRoot.CanvasHeight) * frameHeight;
        return ((int)MathF.Round(px), (int)MathF.Round(py));
    }

    private void DrawModels(Camera cam, ModelBlock b)
    {
        int width = frameWidth, height = frameHeight;
        var view = BeginView(cam, width / (float)Math.Max(1, height), MathF.Max(cam.Far, cam.Near + 0.01f), height);

        // The scene's sun at its daytime strength: a screen that dims the world keeps its models bright.
        var light = SceneLight();
        var lightDir = light != null ? Vector3.Normalize(light.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -0.6f, 0.75f));
        var lightCol = (light?.Color ?? EColor.White) * UiModelLightIntensity;
        shader.SetFrame(lightDir, lightCol, RenderSettings.AmbientColor, view.Position, false, RenderSettings.FogColor, RenderSettings.FogStart, RenderSettings.FogEnd, view.View, view.Projection);
        lastMaterial = null;
        boundTexture = "";

        opaque.Clear(); transparent.Clear();
        foreach (var r in b.Renderers)
        {
            var gpu = meshes.Gpu(r.Mesh);
            var world = r.Transform.LocalToWorld;
            var centre = Vector3.Transform(gpu.Centre, world);
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            float radius = gpu.Radius * scale;
            if (!view.Frustum.SphereVisible(centre, radius)) continue;
            float dist = Vector3.DistanceSquared(centre, view.Position);
            if (r.Material.Transparent) transparent.Add((r, dist, radius)); else opaque.Add((r, dist, radius));
        }
        opaque.Sort(static (x, y) => x.dist.CompareTo(y.dist));
        foreach (var (r, d, rad) in opaque) DrawDynamic(r, LodFor(PixelRadius(rad, d)));
        if (transparent.Count > 0)
        {
            transparent.Sort(static (x, y) => y.dist.CompareTo(x.dist));
            Rlgl.DisableDepthMask();
            foreach (var (r, d, rad) in transparent) DrawDynamic(r, LodFor(PixelRadius(rad, d)));
            Rlgl.EnableDepthMask();
        }
        EndMeshes();
        if (b.Particles.Count > 0) DrawParticles(view, UIModel.LayerMask, false, b.Particles);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }
}

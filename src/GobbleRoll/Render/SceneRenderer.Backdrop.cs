using System.Numerics;
using GobbleRoll.Engine;
using Raylib_cs;
using Transform = GobbleRoll.Engine.Transform;
using EColor = GobbleRoll.Engine.Color;

namespace GobbleRoll.App.Render;

/// <summary>
/// What the picture under a menu's backdrop is made from (<see cref="BackdropCache"/>), compared with the last frame:
/// the view as a whole (window, cameras, lights, fog, 3D texts, the interface models under the backdrop, the list of
/// widgets up to it) and, one by one, every course renderer and widget below, whose rectangles on screen before and
/// after a change are drawn again. A live particle below redraws the whole picture.
/// </summary>
public sealed partial class SceneRenderer
{
    private readonly BackdropCache backdrop = new();
    private readonly DirtyRegion dirtyRegion = new();
    private readonly Dictionary<MeshRenderer, (ulong Hash, Matrix4x4 World, int Stamp)> seenMeshes = new(1024);
    private readonly List<MeshRenderer> goneMeshes = new();
    private ulong lastView;
    private int stamp;

    /// <summary>Whether the picture under a menu's backdrop is kept (off: every frame is drawn directly, as tests compare).</summary>
    internal bool KeepBackdrop = true;

    /// <summary>Draws the widgets up to the backdrop into the kept picture (a hook, so the bench counts them as the interface's).</summary>
    internal Action DrawUiUnderBackdrop = UiRenderer.DrawToBackdrop;

    /// <summary>How the picture under the backdrop was made in the last frame; null with no backdrop.</summary>
    internal BackdropCache.Use? LastBackdropUse { get; private set; }
    internal DirtyRegion LastDirty => dirtyRegion;

    /// <summary>True when the view as a whole changed since the last frame; otherwise the rectangles of what changed
    /// are in <see cref="dirtyRegion"/>.</summary>
    private bool ViewChanged(Camera? main, bool covered, bool anyUi3D, (int RootDepth, int PanelDepth) back, int width, int height, Raylib_cs.Color clear)
    {
        dirtyRegion.Reset(width, height);
        stamp++;
        var hash = new FrameHash();
        hash.Add(width); hash.Add(height); hash.Add(clear.R); hash.Add(clear.G); hash.Add(clear.B);
        hash.Add(covered); hash.Add(main);
        bool whole = false;
        if (!covered) whole |= HashView(ref hash);
        whole |= HashBlocksBelow(ref hash, back.RootDepth, back.PanelDepth);
        UiRenderer.HashToBackdrop(ref hash);
        whole |= hash.Value != lastView;
        lastView = hash.Value;

        if (!covered && main != null)
        {
            var view = ViewMath.For(main, width / (float)Math.Max(1, height));
            var all = RenderRegistry.Meshes;
            int n = 0;
            for (int i = 0; i < all.Count; i++)
            {
                var r = all[i];
                if (r.GameObject.Layer == UIModel.Layer) continue; // the interface's: by their block
                n++;
                var h = new FrameHash();
                HashRenderer(ref h, r);
                var world = r.Transform.LocalToWorld;
                if (!seenMeshes.TryGetValue(r, out var old)) { whole = true; seenMeshes[r] = (h.Value, world, stamp); continue; }
                seenMeshes[r] = (h.Value, world, stamp);
                if (old.Hash == h.Value || whole) continue;
                if (!AddMeshRect(view, r, old.World, width, height) || !AddMeshRect(view, r, world, width, height)) whole = true;
            }
            if (n != seenMeshes.Count) { whole = true; ForgetGone(); }
            if (!whole && !ShadowsChanged(main, anyUi3D, width, height)) whole = true;
        }
        else if (seenMeshes.Count > 0) seenMeshes.Clear();
        whole |= UiRenderer.AddChangedWidgets(dirtyRegion, width, height);
        return whole;
    }

    private readonly List<(Transform Root, Vector3 Centre, float Rx, float Rz, float Alpha)> menuShadows = new(64);
    private readonly Dictionary<Transform, (Vector3 Centre, float Rx, float Rz, float Alpha, int Stamp)> seenShadows = new(64);
    private readonly List<Transform> goneShadows = new();

    /// <summary>Adds the blob shadows that came, went or changed since the last frame; false when one cannot be placed
    /// on screen (the whole picture is drawn again).</summary>
    private bool ShadowsChanged(Camera main, bool anyUi3D, int width, int height)
    {
        float far = RenderSettings.Fog ? MathF.Min(main.Far, RenderSettings.FogEnd + 2f) : main.Far;
        var view = ViewMath.For(main, width / (float)Math.Max(1, height), MathF.Max(far, main.Near + 0.01f));
        view.ZRange(out float zNear, out float zFar);
        GatherShadows(view, anyUi3D ? main.CullingMask & ~(1 << UIModel.Layer) : main.CullingMask, zNear, zFar, menuShadows);
        bool ok = true;
        foreach (var d in menuShadows)
        {
            bool known = seenShadows.TryGetValue(d.Root, out var old);
            seenShadows[d.Root] = (d.Centre, d.Rx, d.Rz, d.Alpha, stamp);
            if (known && old.Centre == d.Centre && old.Rx == d.Rx && old.Rz == d.Rz && old.Alpha == d.Alpha) continue;
            if (known) ok &= AddShadowRect(view, old.Centre, old.Rx, old.Rz, width, height);
            ok &= AddShadowRect(view, d.Centre, d.Rx, d.Rz, width, height);
        }
        if (seenShadows.Count != menuShadows.Count)
        {
            goneShadows.Clear();
            foreach (var (root, e) in seenShadows) if (e.Stamp != stamp) { goneShadows.Add(root); ok &= AddShadowRect(view, e.Centre, e.Rx, e.Rz, width, height); }
            foreach (var root in goneShadows) seenShadows.Remove(root);
            goneShadows.Clear();
        }
        return ok;
    }

    private bool AddShadowRect(in ViewMath view, Vector3 c, float rx, float rz, int width, int height) =>
        AddBoxRect(view, new Vector3(c.X - rx, c.Y, c.Z - rz), new Vector3(c.X + rx, c.Y, c.Z + rz), width, height);

    private void ForgetGone()
    {
        goneMeshes.Clear();
        foreach (var (r, e) in seenMeshes) if (e.Stamp != stamp) goneMeshes.Add(r);
        foreach (var r in goneMeshes) seenMeshes.Remove(r);
        goneMeshes.Clear();
    }

    /// <summary>The cameras, lights, fog and 3D texts; true if a particle is alive in the course (it moves every frame).</summary>
    private bool HashView(ref FrameHash hash)
    {
        // A batch merged or split again draws the same pieces with other triangles.
        hash.Add(batcher.Rebuilds); hash.Add(batcher.BatchCount); hash.Add(batcher.Dynamic.Count);
        foreach (var c in cameras)
        {
            hash.Add(c); hash.Add(c.Transform.LocalToWorld);
            hash.Add(c.FieldOfView); hash.Add(c.Near); hash.Add(c.Far); hash.Add(c.Orthographic); hash.Add(c.OrthographicSize);
            hash.Add(c.ClearColor); hash.Add(c.CullingMask); hash.Add(c.Depth);
        }
        var lights = RenderRegistry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            hash.Add(l.IsActiveAndEnabled); hash.Add(l.Transform.LocalToWorld); hash.Add(l.Color); hash.Add(l.Intensity);
        }
        hash.Add(RenderSettings.AmbientColor); hash.Add(RenderSettings.Fog); hash.Add(RenderSettings.FogColor);
        hash.Add(RenderSettings.FogStart); hash.Add(RenderSettings.FogEnd);
        var texts = RenderRegistry.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            hash.Add(t); hash.Add(t.IsActiveAndEnabled); hash.Add(t.Text); hash.Add(t.Color); hash.Add(t.CharacterSize);
            hash.Add((int)t.Alignment); hash.Add(t.AnchorBaseline); hash.Add(t.GameObject.Layer); hash.Add(t.Transform.LocalToWorld);
        }
        var systems = ParticleSystem.All;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].ParticleCount > 0 && systems[i].GameObject.Layer != UIModel.Layer) return true;
        return false;
    }

    private static void HashRenderer(ref FrameHash hash, MeshRenderer r)
    {
        hash.Add(r); hash.Add(r.IsActiveAndEnabled);
        hash.Add(r.Mesh); hash.Add(r.GameObject.Layer); hash.Add(r.CastShadow);
        hash.Add(r.Transform.LocalToWorld);
        var m = r.Material;
        hash.Add(m); hash.Add(m.Color); hash.Add(m.Texture); hash.Add(m.Emission); hash.Add(m.Unlit); hash.Add(m.FloatsVersion);
    }

    /// <summary>The interface models drawn before the backdrop's block (they go into the kept picture); true if there
    /// are any, as they are not followed one by one.</summary>
    private bool HashBlocksBelow(ref FrameHash hash, int rootDepth, int panelDepth)
    {
        bool any = false;
        foreach (var b in blocks)
        {
            if (!Below(b, rootDepth, panelDepth)) continue;
            any = true;
            hash.Add(b.Root); hash.Add(b.Panel);
            if (b.Panel?.CanvasClip is { } clip) { hash.Add(clip.Min); hash.Add(clip.Max); }
            foreach (var r in b.Renderers) HashRenderer(ref hash, r);
            hash.Add(b.Particles.Count);
        }
        return any;
    }

    /// <summary>Adds where a renderer shows with this matrix (its shadow is followed on its own); false when that
    /// cannot be told (a corner behind the camera).</summary>
    private bool AddMeshRect(in ViewMath view, MeshRenderer r, in Matrix4x4 world, int width, int height)
    {
        var gpu = meshes.Gpu(r.Mesh);
        var (min, max) = Bounds.Transform(gpu.Min, gpu.Max, world);
        return AddBoxRect(view, min, max, width, height);
    }

    private bool AddBoxRect(in ViewMath view, Vector3 min, Vector3 max, int width, int height)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int behind = 0;
        for (int k = 0; k < 8; k++)
        {
            var p = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(p, 1), view.ViewProjection);
            if (c.W <= 1e-3f) { behind++; continue; }
            float sx = (c.X / c.W * 0.5f + 0.5f) * width, sy = (0.5f - c.Y / c.W * 0.5f) * height;
            x0 = MathF.Min(x0, sx); x1 = MathF.Max(x1, sx); y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
        }
        if (behind == 8) return true;
        if (behind > 0 || !float.IsFinite(x0 + x1 + y0 + y1)) return false;
        dirtyRegion.Add(x0 - 3, y0 - 3, x1 + 3, y1 + 3);
        return true;
    }

    private static bool Below(ModelBlock b, int rootDepth, int panelDepth) =>
        b.RootDepth < rootDepth || (b.RootDepth == rootDepth && b.PanelDepth < panelDepth);

    /// <summary>The blocks the kept picture already shows are not drawn again.</summary>
    private void DropBlocksBelow(int rootDepth, int panelDepth)
    {
        for (int i = blocks.Count - 1; i >= 0; i--)
            if (Below(blocks[i], rootDepth, panelDepth)) { Recycle(blocks[i]); blocks.RemoveAt(i); }
    }

    /// <summary>The course and the widgets up to the backdrop, into the kept picture: whole, or only in the changed rectangles.</summary>
    private void DrawUnderBackdrop(bool whole, Camera? main, bool covered, bool anyUi3D, int width, int height, Raylib_cs.Color clear)
    {
        if (whole)
        {
            ClearAll(clear);
            DrawWorlds(main, covered, anyUi3D, width, height);
            UiRenderer.ModelLayers = blocks.Count > 0 ? this : null;
            try { DrawUiUnderBackdrop(); }
            finally { UiRenderer.ModelLayers = null; }
            return;
        }
        foreach (var (x0, y0, x1, y1) in dirtyRegion.Rects)
        {
            UiRenderer.BeginOuterClip(x0, y0, x1 - x0, y1 - y0);
            try
            {
                ClearAll(clear);
                DrawWorlds(main, covered, anyUi3D, width, height, (x0, y0, x1, y1));
                DrawUiUnderBackdrop();
            }
            finally { UiRenderer.EndOuterClip(); }
        }
    }

    /// <summary>The world passes. Drawing the window (<paramref name="clear"/> given), the main pass clears it and may copy
    /// the kept course (StillCourse); into the kept picture the caller has cleared, and the course is drawn.</summary>
    private void DrawWorlds(Camera? main, bool covered, bool anyUi3D, int width, int height, (int, int, int, int)? only = null, EColor? clear = null)
    {
        if (main != null && !covered)
            DrawWorld(main, anyUi3D ? main.CullingMask & ~(1 << UIModel.Layer) : main.CullingMask, width, height, RenderSettings.Fog, shadows: true, clear, only);
        else if (clear is { } c0) ClearAll(ToRl(c0));
        if (covered) return;
        foreach (var c in cameras)
            if (c != main && (c.CullingMask & (1 << UIModel.Layer)) == 0) { ClearDepth(); DrawWorld(c, c.CullingMask, width, height, false, false, null, only); }
    }
}

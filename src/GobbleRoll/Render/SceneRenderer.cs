using System.Numerics;
using GobbleRoll.Engine;
using Raylib_cs;
using EColor = GobbleRoll.Engine.Color;
using Transform = GobbleRoll.Engine.Transform;

namespace GobbleRoll.App.Render;

/// <summary>
/// Draws a frame: the 3D pass of the main camera (merged static course, dynamic pieces, blob shadows,
/// transparent pieces, 3D text, particles), the extra cameras by depth, the interface with its 3D models drawn
/// in the interface's order, and the overlay.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    /// <summary>On-screen radii (pixels) under which a piece uses its next coarser mesh: the software GL is bound
    /// by triangles, and a far sphere needs few.</summary>
    public static readonly float[] LodPixels = [56f, 20f];

    public static int LodFor(float pixelRadius)
    {
        int lod = 0;
        while (lod < LodPixels.Length && pixelRadius < LodPixels[lod]) lod++;
        return lod;
    }

    /// <summary>Radius in pixels of a sphere of world radius r at squared distance d² from the camera.</summary>
    private float PixelRadius(float r, float distSq) => orthographic ? r * pixelsPerUnit : r * pixelsPerUnit / MathF.Max(0.01f, MathF.Sqrt(distSq));
    private bool orthographic;
    private float pixelsPerUnit;
    private const int CullFront = 0, CullBack = 1;
    // Made with the type rather than at the first see-through piece, which may come mid-run.
    private static readonly Comparison<(PieceState s, float dist, float radius)> BackToFront =
        static (a, b) => a.dist != b.dist ? b.dist.CompareTo(a.dist) : a.s.Serial.CompareTo(b.s.Serial);

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly WorldShader shader = new();
    /// <summary>The world shader, for tests that compare its programs' pictures.</summary>
    internal WorldShader Shader => shader;
    private readonly StaticBatcher batcher;
    private readonly Immediate3D immediate = new();
    private readonly DynamicBatch movingBatch = new();
    private readonly List<Camera> cameras = new();
    private readonly List<(MeshRenderer r, float dist, float radius)> opaque = new(64), transparent = new(32);
    private readonly List<(PieceState s, float dist, float radius)> opaquePieces = new(512), transparentPieces = new(128);
    private readonly List<StaticBatch> batchScratch = new(64);
    private readonly List<PieceState> pieceScratch = new(512), casterScratch = new(256);
    private readonly List<(StaticBatch b, float dist)> visibleBatches = new(64);
    private readonly List<(int Lod, int First, int Count)> runs = new(8);
    private readonly List<(TextMesh3D t, float dist)> texts = new(32);
    private readonly Dictionary<Transform, (Vector3 min, Vector3 max)> shadowGroups = new(256);
    private readonly Dictionary<Transform, (int version, Vector3 at, float? ground)> groundCache = new(256);
    private Engine.Material? lastMaterial;
    private string? boundTexture = "";
    private bool boundMerged;

    /// <summary>Draw calls of the last frame's 3D passes (meshes only).</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles sent in the last frame's mesh draws.</summary>
    public int Triangles { get; private set; }
    public StaticBatcher Batcher => batcher;
    public Immediate3D Immediate => immediate;

    /// <summary>Hooks for the interface pass and the overlay pass, called with the render size.</summary>
    public Action? DrawUi, DrawOverlay;

    public SceneRenderer() => batcher = new StaticBatcher(meshes);

    private readonly WindowShrink shrink = new();

    public void Render(int width, int height)
    {
        if (shrink.Shrunk(width, height)) WindowShrink.Release();
        DrawCalls = 0; Triangles = 0; sinceFlush = 0;
        batcher.Sync();
        cameras.Clear();
        var registered = RenderRegistry.Cameras;
        for (int i = 0; i < registered.Count; i++) if (registered[i].IsActiveAndEnabled) cameras.Add(registered[i]);
        var main = Camera.PickMain(cameras);
        var clear = main?.ClearColor ?? new EColor(0.1f, 0.1f, 0.12f);
        still.Tick();
        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        bool anyUi3D = false;
        foreach (var c in cameras) if (c != main && (c.CullingMask & (1 << UIModel.Layer)) != 0) anyUi3D = true;

        // An opaque full-window screen (a canvas, or a backdrop widget) hides the world: only the clear and the
        // interface from that screen up are drawn.
        var cover = UIRoot.TopCover();
        var widgetCover = DrawUi != null ? UiRenderer.FindCover() : null;
        bool covered = cover != null || widgetCover != null;
        var coverAt = (Root: cover?.Depth ?? int.MinValue, Panel: int.MinValue);
        if (widgetCover is { } wc && (wc.RootDepth > coverAt.Root || (wc.RootDepth == coverAt.Root && wc.PanelDepth > coverAt.Panel))) coverAt = wc;
        // A plain opaque cover is the clear itself.
        if (widgetCover != null && UiRenderer.FlatCover is { } flat) clear = flat;
        var clearColor = ToRl(clear);
        // Interface models are drawn between the interface's blocks (see SceneRenderer.UiModels).
        GatherUiModels(width, height, coverAt.Root, coverAt.Panel);

        // Under a menu's full-window backdrop the picture changes little from frame to frame: it is kept in a texture
        // and only what changed is drawn again (BackdropCache).
        var back = UiRenderer.Backdrop;
        var use = BackdropCache.Use.Direct;
        if (back is { } bd && (bd.Under || !covered) && KeepBackdrop)
            use = backdrop.Next(ViewChanged(main, covered, anyUi3D, (bd.RootDepth, bd.PanelDepth), width, height, clearColor), dirtyRegion, width, height);
        else backdrop.Skip();
        if (use is BackdropCache.Use.Fill or BackdropCache.Use.Update)
        {
            if (!backdrop.BeginFill()) use = BackdropCache.Use.Direct;
            else
            {
                try { DrawUnderBackdrop(use == BackdropCache.Use.Fill, main, covered, anyUi3D, width, height, clearColor); }
                finally { backdrop.EndFill(); }
            }
        }
        if (use == BackdropCache.Use.Direct) DrawWorlds(main, covered, anyUi3D, width, height, clear: clear);
        else
        {
            var (rd, pd, _) = back!.Value;
            DropBlocksBelow(rd, pd);
            backdrop.Draw();
            UiRenderer.StartAboveBackdrop();
        }
        LastBackdropUse = back != null ? use : null;

        UiRenderer.ModelLayers = blocks.Count > 0 ? this : null;
        try { DrawUi?.Invoke(); }
        finally { UiRenderer.ModelLayers = null; UiRenderer.EndFrame(); }
        DrawRemainingUiModels();

        DrawOverlay?.Invoke();
    }

    /// <param name="clear">For the main pass: the window is cleared to it here, and the merged course may come from
    /// <see cref="still"/>.</param>
    /// <param name="only">A rectangle of the kept picture under a menu being drawn again (see SceneRenderer.Backdrop).</param>
    private void DrawWorld(Camera cam, int mask, int width, int height, bool fog, bool shadows, EColor? clear = null, (int X0, int Y0, int X1, int Y1)? only = null)
    {
        float aspect = width / (float)Math.Max(1, height);
        float far = fog ? MathF.Min(cam.Far, RenderSettings.FogEnd + 2f) : cam.Far;
        far = MathF.Max(far, cam.Near + 0.01f);
        var view = BeginView(cam, aspect, far, height);
        // Drawing one rectangle of the picture again: what cannot land there is left out (the shadows of groups,
        // sized by all their pieces, look at the whole view).
        var whole = view;
        if (only is { } o) view = view.Within(o.X0 - 1, o.Y0 - 1, o.X1 + 1, o.Y1 + 1, width, height);

        var light = SceneLight();
        var lightDir = light != null ? Vector3.Normalize(light.Transform.Forward) : new Vector3(0, -1, 0);
        var lightCol = light != null ? light.Color * light.Intensity : EColor.Black;
        shader.SetFrame(lightDir, lightCol, RenderSettings.AmbientColor, view.Position, fog, RenderSettings.FogColor, RenderSettings.FogStart, RenderSettings.FogEnd, view.View, view.Projection);
        lastMaterial = null;
        boundTexture = "";

        // Only the stretch of course along z that the view can see is looked at.
        view.ZRange(out float zNear, out float zFar);

        // Merged static course, nearest stretch first so the depth test rejects what lies behind.
        visibleBatches.Clear();
        batchScratch.Clear();
        batcher.BatchesIn(zNear, zFar, batchScratch);
        foreach (var b in batchScratch)
        {
            if (b.Mesh == null || (mask & (1 << b.Layer)) == 0 || !view.Frustum.BoxVisible(b.Min, b.Max)) continue;
            if (AnyTransparent(b)) { batcher.EvictTransparent(b); if (b.Mesh == null) continue; }
            visibleBatches.Add((b, Vector3.DistanceSquared(Vector3.Clamp(view.Position, b.Min, b.Max), view.Position)));
        }
        visibleBatches.Sort(static (x, y) => x.dist != y.dist ? x.dist.CompareTo(y.dist) : x.b.Serial.CompareTo(y.b.Serial));
        if (clear is { } clearColor) DrawStillCourse(view, mask, width, height, fog, clearColor, lightDir, lightCol);
        else DrawBatches();

        // Moving pieces, culled one by one.
        opaquePieces.Clear(); transparentPieces.Clear();
        pieceScratch.Clear();
        batcher.DynamicIn(zNear, zFar, pieceScratch);
        for (int i = 0; i < pieceScratch.Count; i++)
        {
            var s = pieceScratch[i];
            var r = s.Renderer;
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            var gpu = meshes.Gpu(r.Mesh);
            var world = r.Transform.LocalToWorld;
            var centre = Vector3.Transform(gpu.Centre, world);
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            if (!view.Frustum.SphereVisible(centre, gpu.Radius * scale)) continue;
            float dist = Vector3.DistanceSquared(centre, view.Position);
            float radius = gpu.Radius * scale;
            if (r.Material.Transparent) transparentPieces.Add((s, dist, radius)); else opaquePieces.Add((s, dist, radius));
        }
        opaquePieces.Sort(static (a, b) => a.dist != b.dist ? a.dist.CompareTo(b.dist) : a.s.Serial.CompareTo(b.s.Serial)); // front to back: hidden pixels are not shaded
        foreach (var (p, d, rad) in opaquePieces)
        {
            var r = p.Renderer;
            int lod = LodFor(PixelRadius(rad, d));
            if (!string.IsNullOrEmpty(r.Material.Texture)) { DrawMovingBatch(); DrawDynamic(r, lod); continue; }
            var data = meshes.Data(r.Mesh, lod);
            if (!movingBatch.Fits(data.VertexCount, data.Indices.Count, r.Material)) DrawMovingBatch();
            if (movingBatch.Fits(data.VertexCount, data.Indices.Count, r.Material))
            {
                var world = r.Transform.LocalToWorld;
                shader.Matrices(world, out var mvp, out var model, out var normal);
                movingBatch.Add(data, world.GetDeterminant() < 0, r.Material, mvp, model, normal);
            }
            else DrawDynamic(r, lod); // bigger than the whole batch
        }
        DrawMovingBatch();

        EndMeshes();

        if (shadows) DrawShadows(whole, mask, zNear, zFar);

        if (transparentPieces.Count > 0)
        {
            transparentPieces.Sort(BackToFront);
            Rlgl.DisableDepthMask();
            foreach (var (p, d, rad) in transparentPieces) DrawDynamic(p.Renderer, LodFor(PixelRadius(rad, d)));
            Rlgl.EnableDepthMask();
            EndMeshes();
        }

        // Texts blend at their edges: farthest first.
        texts.Clear();
        var registeredTexts = RenderRegistry.Texts;
        for (int i = 0; i < registeredTexts.Count; i++)
        {
            var t = registeredTexts[i];
            if ((mask & (1 << t.GameObject.Layer)) == 0 || string.IsNullOrEmpty(t.Text)) continue;
            var p = t.Transform.Position;
            if (!view.Frustum.SphereVisible(p, t.CharacterSize * t.Text.Length * MaxScale(t.Transform))) continue;
            texts.Add((t, Vector3.DistanceSquared(p, view.Position)));
        }
        texts.Sort(static (a, b) => b.dist.CompareTo(a.dist));
        foreach (var (t, d) in texts) immediate.Text(t, fog ? Fogged(t.Color, MathF.Sqrt(d)) : t.Color);

        DrawParticles(view, mask, fog);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>The merged batches in view (<see cref="visibleBatches"/>), nearest first.</summary>
    private void DrawBatches()
    {
        bool nearest = true;
        foreach (var (b, distSq) in visibleBatches)
        {
            BindTexture(b.Texture, merged: true);
            for (int i = 0; i < b.Materials.Count; i++) shader.SetSlot(i, b.Materials[i]);
            shader.UploadPalette(b.Materials.Count);
            lastMaterial = null;
            // The batch's level of detail, and coarser for the pieces where that cannot be seen: a few runs of the merged buffers.
            b.LevelRuns(LodFor(PixelRadius(b.PieceRadius, distSq)), PixelRadius(1f, distSq), runs);
            foreach (var (lod, first, count) in runs)
            {
                if (b.Lods[lod] is not { } mesh || count <= 0) continue;
                shader.DrawMerged(mesh, first, count);
                DrawCalls++; Triangles += count / 3;
                FlushEvery(count / 3);
            }
            // The nearest stretch holds most of the picture's pixels (the floor under the player, at half the window in a
            // run): handed over at once, it is shaded while the rest is still being sent.
            if (nearest) Flush();
            nearest = false;
        }
    }

    private readonly StillCourse still = new();
    /// <summary>The kept course of the main camera, for tests and the bench.</summary>
    internal StillCourse StillCourse => still;

    /// <summary>The main pass's clear and merged course: drawn, drawn into the kept target and copied, or copied.</summary>
    private void DrawStillCourse(in ViewMath view, int mask, int width, int height, bool fog, EColor clear, Vector3 lightDir, EColor lightCol)
    {
        var use = StillCourse.Use.Direct;
        var key = new StillCourse.View(width, height, mask, batcher.Version, view.View, view.Projection, view.Position, clear,
            lightDir, lightCol, RenderSettings.AmbientColor, fog, RenderSettings.FogColor, RenderSettings.FogStart, RenderSettings.FogEnd);
        if (still.SameView(key))
        {
            foreach (var (b, _) in visibleBatches)
                for (int i = 0; i < b.Materials.Count; i++)
                {
                    WorldShader.SlotValues(b.Materials[i], null, out var c, out var p, out var f);
                    still.Palette(c, p, f);
                }
            use = still.Decide();
        }
        var rlClear = ToRl(clear);
        if (use == StillCourse.Use.Fill && !still.BeginFill(width, height, rlClear)) use = StillCourse.Use.Direct;
        if (use == StillCourse.Use.Direct) { ClearAll(rlClear); DrawBatches(); return; }
        if (use == StillCourse.Use.Fill)
        {
            DrawBatches();
            EndMeshes();
            still.EndFill();
            still.Filled();
        }
        if (still.CopyToWindow()) { if (use == StillCourse.Use.Reuse) still.Reused(); return; }
        ClearAll(rlClear);
        DrawBatches();
    }

    /// <summary>The first enabled light, from the registry: no walk over the scene.</summary>
    /// <summary>Enters 3D drawing with the camera's own matrices and the renderer's culling and depth state.</summary>
    private ViewMath BeginView(Camera cam, float aspect, float far, int height)
    {
        var view = ViewMath.For(cam, aspect, far);
        orthographic = cam.Orthographic;
        pixelsPerUnit = height * 0.5f * view.Projection.M22; // world units at distance 1 (or anywhere, orthographic) to pixels

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        return view;
    }

    private static Light? SceneLight()
    {
        var lights = RenderRegistry.Lights;
        for (int i = 0; i < lights.Count; i++) if (lights[i].IsActiveAndEnabled) return lights[i];
        return null;
    }

    private void DrawDynamic(MeshRenderer r, int lod)
    {
        var m = r.Material;
        if (!ReferenceEquals(m, lastMaterial))
        {
            BindTexture(m.Texture); // picks the program the palette goes to
            shader.SetSlot(0, m);
            shader.UploadPalette(1);
            lastMaterial = m;
        }
        var world = r.Transform.LocalToWorld;
        bool mirrored = world.GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(CullBack);
        var gpu = meshes.Gpu(r.Mesh, lod);
        shader.Draw(gpu, world);
        FlushEvery(gpu.Mesh.TriangleCount);
        if (mirrored) Rlgl.SetCullFace(CullFront);
        DrawCalls++; Triangles += gpu.Mesh.TriangleCount;
    }

    /// <summary>Draws the moving pieces gathered so far in one call and empties the batch.</summary>
    private void DrawMovingBatch()
    {
        if (movingBatch.IsEmpty) return;
        shader.UseMoving();
        for (int i = 0; i < movingBatch.Materials.Count; i++) shader.SetSlot(i, movingBatch.Materials[i]);
        shader.UploadPalette(movingBatch.Materials.Count);
        // The next draw of another kind picks its program and palette anew.
        lastMaterial = null;
        boundTexture = "";
        int triangles = movingBatch.IndexCount / 3;
        movingBatch.Draw(shader);
        DrawCalls++; Triangles += triangles;
        FlushEvery(triangles);
        movingBatch.Clear();
    }

    private void BindTexture(string? name, bool merged = false)
    {
        if (string.IsNullOrEmpty(name)) name = null;
        if (name == boundTexture && merged == boundMerged) return;
        boundTexture = name;
        boundMerged = merged;
        shader.UseTexture(name == null ? 0u : textures.Get(name).Id, merged);
    }

    /// <summary>Hands the GL back to raylib's own drawing; the next mesh binds its program, palette and texture anew.</summary>
    private void EndMeshes()
    {
        shader.End();
        lastMaterial = null;
        boundTexture = "";
    }

    /// <summary>One soft disc under each object that casts a shadow (all but the course itself), on the ground below it.</summary>
    private void DrawShadows(in ViewMath view, int mask, float zNear, float zFar)
    {
        GatherShadows(view, mask, zNear, zFar, shadowDiscs);
        if (shadowDiscs.Count == 0) return;
        immediate.BeginShadows();
        foreach (var d in shadowDiscs) immediate.Shadow(d.Centre, d.Rx, d.Rz, d.Alpha);
        immediate.EndShadows();
    }

    private readonly List<(Transform Root, Vector3 Centre, float Rx, float Rz, float Alpha)> shadowDiscs = new(64);

    /// <summary>The blob shadows a view shows: where each lies on the ground, its half sizes and its darkness.</summary>
    private void GatherShadows(in ViewMath view, int mask, float zNear, float zFar, List<(Transform Root, Vector3 Centre, float Rx, float Rz, float Alpha)> discs)
    {
        discs.Clear();
        shadowGroups.Clear();
        float maxDist = RenderSettings.Fog ? RenderSettings.FogEnd : 120f;
        casterScratch.Clear();
        // The visibility test below widens each box by a unit along z.
        batcher.CastersIn(zNear - 1f, zFar + 1f, casterScratch);
        foreach (var s in casterScratch)
        {
            var r = s.Renderer;
            if ((mask & (1 << s.Layer)) == 0) continue;
            Vector3 min, max;
            if (s.Batch != null) (min, max) = (s.Min, s.Max);
            else { var gpu = meshes.Gpu(r.Mesh); (min, max) = Bounds.Transform(gpu.Min, gpu.Max, r.Transform.LocalToWorld); }
            if (Vector3.DistanceSquared((min + max) * 0.5f, view.Position) > maxDist * maxDist || !view.Frustum.BoxVisible(min - new Vector3(1, 4, 1), max)) continue;
            var key = ShadowRoot(s);
            shadowGroups[key] = shadowGroups.TryGetValue(key, out var g) ? (Vector3.Min(g.min, min), Vector3.Max(g.max, max)) : (min, max);
        }
        foreach (var (root, (min, max)) in shadowGroups)
        {
            // Buildings and other big things get no blob: it would show as a stain, not a shadow.
            if (max.X - min.X > 10f || max.Z - min.Z > 10f) continue;
            var c = (min + max) * 0.5f;
            var ground = GroundUnder(root, c, min.Y);
            if (ground is not { } gy) continue;
            float h = MathF.Max(0f, min.Y - gy);
            float alpha = 0.45f * Math.Clamp(1f - h / 10f, 0f, 1f);
            if (alpha <= 0.01f) continue;
            float grow = 1.15f + h * 0.04f;
            discs.Add((root, new Vector3(c.X, gy + 0.03f, c.Z), (max.X - min.X) * 0.5f * grow, (max.Z - min.Z) * 0.5f * grow, alpha));
        }
        if (groundCache.Count > 4096) groundCache.Clear();
    }

    /// <summary>The ground under a shadow group, remembered while the group's root stays where it is.</summary>
    private float? GroundUnder(Transform root, Vector3 centre, float bottom)
    {
        int version = root.Version;
        if (groundCache.TryGetValue(root, out var c) && c.version == version && Vector3.DistanceSquared(c.at, centre) < 1e-4f) return c.ground;
        var ground = batcher.GroundBelow(centre.X, centre.Z, bottom + 0.25f) ?? PhysicsGround(root, new Vector3(centre.X, bottom + 0.25f, centre.Z));
        groundCache[root] = (version, centre, ground);
        return ground;
    }

    /// <summary>Ground under a moving object that is not part of the merged course (moving floors): a ray down.</summary>
    private static float? PhysicsGround(Transform caster, Vector3 from)
    {
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, 30f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return null;
        if (hit.Transform is { } t && t.IsChildOf(caster)) return null; // its own collider
        return hit.Point.Y;
    }

    /// <summary>Parts of one model share one shadow: the group is the topmost ancestor that is a physical body
    /// (a rigid body, else a collider); without one, climb while the parent sits over the same spot.</summary>
    private static Transform ShadowRoot(PieceState s)
    {
        var t = s.Renderer.Transform;
        if (s.ShadowRoot != null && s.ShadowRootVersion == t.Version) return s.ShadowRoot;
        Transform? body = null, collider = null;
        for (var a = t; a != null; a = a.Parent)
        {
            if (a.GameObject.GetComponent<Rigidbody>() != null) body = a;
            else if (collider == null && a.GameObject.GetComponent<Collider>() != null) collider = a;
        }
        var root = body ?? collider;
        if (root == null)
        {
            var p = t.Position;
            root = t;
            for (var a = t.Parent; a != null; a = a.Parent)
            {
                var q = a.Position;
                if ((q.X - p.X) * (q.X - p.X) + (q.Z - p.Z) * (q.Z - p.Z) > 9f) break;
                root = a;
            }
        }
        s.ShadowRoot = root;
        s.ShadowRootVersion = t.Version;
        return root;
    }

    private void DrawParticles(in ViewMath view, int mask, bool fog, IReadOnlyList<ParticleSystem>? only = null)
    {
        var systems = only ?? ParticleSystem.All;
        bool any = false;
        // Index loops: a foreach over the interface list would box its enumerator every frame.
        for (int i = 0; i < systems.Count && !any; i++) any = systems[i].ParticleCount > 0 && (mask & (1 << systems[i].GameObject.Layer)) != 0;
        if (!any) return;
        // Camera-facing: the picture's right and up, in world terms.
        Matrix4x4.Invert(view.View, out var camWorld);
        var right = Vector3.Normalize(new Vector3(camWorld.M11, camWorld.M12, camWorld.M13));
        var up = Vector3.Normalize(new Vector3(camWorld.M21, camWorld.M22, camWorld.M23));
        for (int pass = 0; pass < 3; pass++)
        {
            var shape = (ParticleShape)pass;
            bool used = false;
            for (int i = 0; i < systems.Count && !used; i++) used = systems[i].Shape == shape && systems[i].ParticleCount > 0;
            if (!used) continue;
            immediate.BeginQuads(shape);
            for (int i = 0; i < systems.Count; i++)
            {
                var ps = systems[i];
                if (ps.ParticleCount == 0 || (mask & (1 << ps.GameObject.Layer)) == 0 || ps.Shape != shape) continue;
                var tint = ps.Material?.Color ?? EColor.White;
                foreach (ref readonly var p in ps.Particles)
                {
                    if (p.Size <= 0f || !view.Frustum.SphereVisible(p.Position, p.Size)) continue;
                    var c = p.Color * tint;
                    if (fog) c = Fogged(c, Vector3.Distance(p.Position, view.Position));
                    float a = p.Rotation * (MathF.PI / 180f);
                    var r = right * MathF.Cos(a) + up * MathF.Sin(a);
                    var u = up * MathF.Cos(a) - right * MathF.Sin(a);
                    immediate.Billboard(p.Position, p.Size, r, u, c);
                }
            }
            immediate.EndQuads();
        }
    }

    private static bool AnyTransparent(StaticBatch b)
    {
        for (int i = 0; i < b.Materials.Count; i++) if (b.Materials[i].Transparent) return true;
        return false;
    }

    private static float MaxScale(Transform t) { var s = t.LossyScale; return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))); }

    private static EColor Fogged(EColor c, float dist)
    {
        float f = Math.Clamp((dist - RenderSettings.FogStart) / MathF.Max(0.001f, RenderSettings.FogEnd - RenderSettings.FogStart), 0f, 1f);
        var fc = RenderSettings.FogColor;
        return new EColor(c.R + (fc.R - c.R) * f, c.G + (fc.G - c.G) * f, c.B + (fc.B - c.B) * f, c.A);
    }

    public static Raylib_cs.Color ToRl(EColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    /// <summary>Triangles a scene of the software GL takes before it is handed to its raster threads (see <see cref="FlushEvery"/>).</summary>
    public const int FlushTriangles = 8000;
    private int sinceFlush;

    /// <summary>
    /// Hands what has been sent so far to the GL every <see cref="FlushTriangles"/> triangles. The software GL bins a
    /// whole frame on this thread and rasterizes it on its own threads only when flushed: flushing as the frame goes
    /// lets them draw the first stretch of course while this thread still sends the rest.
    /// </summary>
    private void FlushEvery(int triangles)
    {
        sinceFlush += triangles;
        if (sinceFlush >= FlushTriangles) Flush();
    }

    private void Flush()
    {
        sinceFlush = 0;
        if (glBroken) return;
        try { GlFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { GlMissing(e); }
    }

    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;
    private static bool glBroken;
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void GlFlush();

    private static void GlMissing(Exception e)
    {
        glBroken = true;
        Log.Warning($"GL entry points unavailable ({e.Message}); clearing through raylib, extra cameras draw over the depth of the first");
    }

    /// <summary>Clears colour, depth and the unused stencil together: the software GL fills a whole depth-stencil
    /// buffer at memory speed, but clearing depth alone is a read-modify-write of every pixel.</summary>
    private static void ClearAll(Raylib_cs.Color color)
    {
        if (glBroken) { Raylib.ClearBackground(color); return; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        try { GlClear(ColorBit | DepthBit | StencilBit); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { GlMissing(e); Raylib.ClearBackground(color); }
    }

    /// <summary>Clears depth (and the unused stencil, see <see cref="ClearAll"/>), so a second camera draws over the picture so far.</summary>
    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        if (glBroken) return;
        try { GlClear(DepthBit | StencilBit); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { GlMissing(e); }
    }

    public void Dispose()
    {
        backdrop.Dispose();
        still.Dispose();
        batcher.Dispose();
        meshes.Dispose();
        textures.Dispose();
        immediate.Dispose();
        movingBatch.Dispose();
        shader.Dispose();
    }
}

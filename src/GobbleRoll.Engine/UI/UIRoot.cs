using System.Numerics;
using System.Runtime.CompilerServices;

namespace GobbleRoll.Engine;

/// <summary>
/// A canvas: 640 units wide, its height following the window's aspect, origin at the centre, y up.
/// Widget positions are Transform local positions in canvas units below this object.
/// Objects on layer <see cref="UIModel.Layer"/> ("UI_3_D") under the canvas are 3D models in the interface;
/// <see cref="ModelCamera"/> (orthographic, canvas units, <see cref="Camera.Depth"/> 10, culling mask of that layer
/// only, not main) draws them over the widgets. The main camera should leave that layer out of its mask.
/// </summary>
public sealed class UIRoot : Component
{
    public const float CanvasWidth = 640f;
    /// <summary>Canvases draw in ascending depth.</summary>
    public int Depth;
    /// <summary>When false the canvas gets no model camera (tests, pure 2D overlays).</summary>
    public bool CreateModelCamera = true;
    public Camera? ModelCamera { get; private set; }

    private static readonly List<UIRoot> roots = new();
    public static IReadOnlyList<UIRoot> All => roots;

    /// <summary>Set while an opaque screen fills the whole window on this canvas: the world and the canvases under
    /// it cannot be seen, so they are not drawn (in a software-drawn tall window they cost a good part of a frame).</summary>
    public bool CoversBelow { get; set; }

    /// <summary>The highest enabled canvas that covers everything under it, if any.</summary>
    public static UIRoot? TopCover()
    {
        UIRoot? top = null;
        foreach (var r in roots) if (r.CoversBelow && (top == null || r.Depth > top.Depth)) top = r;
        return top;
    }

    /// <summary>Canvas height for the current window: 640 × height / width (1136 at 9:16).</summary>
    public static float CanvasHeight => Screen.Width <= 0 || Screen.Height <= 0 ? 1136f : CanvasWidth * Screen.Height / Screen.Width; 
    public static Vector2 CanvasSize => new(CanvasWidth, CanvasHeight);
    /// <summary>Window pixels per canvas unit.</summary>
    public static float PixelsPerUnit => Screen.Width <= 0 ? 1f : Screen.Width / CanvasWidth;

    static UIRoot() { Engine.Resetting += () => { roots.Clear(); byDepth.Clear(); UIInput.ResetState(); UIImmediate.Clear(); }; }

    /// <summary>A new canvas object with a root at the world origin.</summary>
    public static UIRoot Create(string name = "UIRoot", bool modelCamera = true)
    {
        var go = new GameObject(name);
        var root = go.AddComponent<UIRoot>();
        root.CreateModelCamera = modelCamera;
        if (!modelCamera && root.ModelCamera != null) { EngineObject.DestroyImmediate(root.ModelCamera.GameObject); root.ModelCamera = null; }
        return root;
    }

    protected internal override void Awake()
    {
        if (CreateModelCamera) EnsureModelCamera();
    }

    protected internal override void OnEnable() { if (!roots.Contains(this)) roots.Add(this); }
    protected internal override void OnDisable() => roots.Remove(this);
    protected internal override void OnDestroy() => roots.Remove(this);

    // Per-frame paths skip the quick first JIT tier, so the first minute of play runs them optimized too.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void Update()
    {
        UIInput.Process();
        if (ModelCamera != null) ModelCamera.OrthographicSize = CanvasHeight * 0.5f * Transform.LossyScale.Y;
    }

    private void EnsureModelCamera()
    {
        if (ModelCamera != null) return;
        var existing = Transform.Find("UICamera3D");
        if (existing?.GameObject.GetComponent<Camera>() is { } cam) { ModelCamera = cam; return; }
        var go = new GameObject("UICamera3D");
        go.Layer = UIModel.Layer;
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = new Vector3(0, 0, -1000f);
        ModelCamera = go.AddComponent<Camera>();
        ModelCamera.Orthographic = true;
        ModelCamera.OrthographicSize = CanvasHeight * 0.5f;
        ModelCamera.CullingMask = 1 << UIModel.Layer;
        ModelCamera.Depth = 10;
        ModelCamera.Near = 1f;
        ModelCamera.Far = 3000f;
        ModelCamera.ClearColor = Color.Clear;
    }

    /// <summary>Pixel position (origin bottom-left) to canvas units (origin centre, y up).</summary>
    public static Vector2 ScreenToCanvas(Vector2 pixel)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        return new((pixel.X / w - 0.5f) * CanvasWidth, (pixel.Y / h - 0.5f) * CanvasHeight);
    }

    /// <summary>Canvas units to pixels with the origin at the bottom left.</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        return new((canvas.X / CanvasWidth + 0.5f) * w, (canvas.Y / CanvasHeight + 0.5f) * h);
    }

    /// <summary>From an object's space to canvas units of this root.</summary>
    public Matrix4x4 ToCanvas(Transform t)
    {
        if (inverseVersion != Transform.Version) { inverse = Transform.WorldToLocal; inverseVersion = Transform.Version; }
        return t.LocalToWorld * inverse;
    }

    private Matrix4x4 inverse = Matrix4x4.Identity;
    private int inverseVersion = -1;

    /// <summary>Every visible widget of every active canvas, in draw order (last = topmost):
    /// canvases by depth, then panel depth, then widget depth, then hierarchy order.</summary>
    public static void BuildDrawList(List<UIWidget> output) => BuildDrawList(output, false);

    private static readonly List<UIRoot> byDepth = new();

    // A stable insertion sort into a kept list: a few canvases, every frame, no garbage.
    private static List<UIRoot> ByDepth()
    {
        byDepth.Clear();
        foreach (var r in roots)
        {
            int i = byDepth.Count;
            while (i > 0 && byDepth[i - 1].Depth > r.Depth) i--;
            byDepth.Insert(i, r);
        }
        return byDepth;
    }

    /// <summary>As <see cref="BuildDrawList(List{UIWidget})"/>, keeping only raycast targets when <paramref name="targetsOnly"/>:
    /// their order is the same, and the sort stays tiny while the interface has few of them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void BuildDrawList(List<UIWidget> output, bool targetsOnly)
    {
        output.Clear();
        if (roots.Count == 0) return;
        var ordered = roots.Count == 1 ? roots : ByDepth();
        var scratch = UIDrawOrder.Scratch;
        foreach (var root in ordered)
        {
            if (!root.IsActiveAndEnabled) continue;
            scratch.Clear();
            UIDrawOrder.Collect(root, root.Transform, null, 1f, scratch, targetsOnly);
            if (scratch.Count > 1) UIDrawOrder.Sort(scratch);
            for (int i = 0; i < scratch.Count; i++) output.Add(scratch[i].Widget);
        }
    }
}

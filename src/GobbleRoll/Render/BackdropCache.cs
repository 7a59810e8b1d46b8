using System.Numerics;
using System.Runtime.CompilerServices;
using GobbleRoll.Engine;
using Raylib_cs;
using EColor = GobbleRoll.Engine.Color;

namespace GobbleRoll.App.Render;

/// <summary>A 64-bit running hash of what a picture is made from (FNV-1a over 32-bit words).</summary>
internal struct FrameHash
{
    private ulong h;

    public FrameHash() => h = 14695981039346656037UL;
    public readonly ulong Value => h;

    public void Add(int v) => h = (h ^ (uint)v) * 1099511628211UL;
    public void Add(bool v) => Add(v ? 1 : 0);
    public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
    public void Add(EColor c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }
    public void Add(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));
    public void Add(string? s) => Add(s == null ? 0 : string.GetHashCode(s, StringComparison.Ordinal));

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
        Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
        Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }
}

/// <summary>
/// The picture under a menu's full-window backdrop (the course, the screens below and the backdrop itself), kept in
/// a texture, so a frame draws one opaque quad instead of the 3D course and the stacked see-through layers. The
/// renderer compares what the picture is made from with the last frame's: where only a few things changed (a pickup
/// spinning, a hint hand moving) just their rectangles are drawn again into the texture; when the view itself changed
/// (the camera, the window, the list of widgets) the whole texture is, or, when that happens frame after frame, the
/// frame is drawn directly as without the cache.
/// </summary>
internal sealed class BackdropCache : IDisposable
{
    public enum Use { Direct, Fill, Update, Reuse }

    /// <summary>Frames without a backdrop after which the texture is let go.</summary>
    public const int IdleFrames = 120;
    /// <summary>Past this share of the window changed, the whole picture is drawn again.</summary>
    public const float MaxDirtyFraction = 0.45f;
    /// <summary>The whole picture is drawn again this often even when nothing seems to change (a safety net).</summary>
    public const int RefreshFrames = 120;

    // fresh: no backdrop in the last frame; what was kept of the frames before is not to be trusted.
    private bool valid, lastFull = true, failed, fresh = true;
    private int width, height, idle, sinceFill;
    private RenderTexture2D target;
    // Whether the picture is drawn in the window's row order (see PictureTarget).
    private bool flip;

    /// <summary>Whether the texture is made.</summary>
    public bool Loaded => target.Id != 0;

    /// <summary>How this frame's picture under the backdrop is made: <paramref name="whole"/> when the view changed,
    /// else from the changed rectangles in <paramref name="region"/>.</summary>
    public Use Next(bool whole, DirtyRegion region, int w, int h)
    {
        idle = 0;
        if (failed) return Use.Direct;
        if (fresh) { fresh = false; whole = true; }
        if (w != width || h != height) { width = w; height = h; valid = false; whole = true; }
        if (whole || region.Fraction > MaxDirtyFraction)
        {
            // Changing frame after frame: the texture would only add a quad.
            bool again = lastFull;
            lastFull = true;
            if (again) { valid = false; return Use.Direct; }
            return Fill();
        }
        lastFull = false;
        if (!valid || ++sinceFill >= RefreshFrames) return Fill();
        return region.IsEmpty ? Use.Reuse : Use.Update;
    }

    private Use Fill()
    {
        sinceFill = 0;
        return Use.Fill;
    }

    /// <summary>A frame with no backdrop: the next one starts over, and the texture goes after a while.</summary>
    public void Skip()
    {
        valid = false; lastFull = true; fresh = true;
        if (Loaded && ++idle >= IdleFrames) Release();
    }

    /// <summary>The texture could not be drawn this frame (it is drawn whole next time).</summary>
    public void Invalidate() => valid = false;

    /// <summary>Starts drawing into the texture (made at the window's size); false if the GL cannot make it, and from
    /// then on every frame is drawn directly.</summary>
    public bool BeginFill()
    {
        if (target.Id != 0 && (target.Texture.Width != width || target.Texture.Height != height)) Release();
        if (target.Id == 0)
        {
            target = MakeTarget(width, height);
            if (!Raylib.IsRenderTextureValid(target))
            {
                Log.Warning($"No off-screen picture of {width} x {height} for menus; drawing what is under them every frame");
                Release();
                failed = true;
                return false;
            }
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            flip = PictureTarget.CanMatchWindow;
        }
        PictureTarget.Begin(target);
        return true;
    }

    public void EndFill()
    {
        PictureTarget.End();
        valid = true;
    }

    /// <summary>A colour texture with the depth (and stencil) format of the window's own: a depth of another precision
    /// would settle the course's near ties differently, and the kept picture would not match a direct one.</summary>
    private static unsafe RenderTexture2D MakeTarget(int w, int h)
    {
        uint depth = DepthStencil.Make(w, h);
        if (depth == 0) return Raylib.LoadRenderTexture(w, h);
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint tex = DepthStencil.BgraTexture(w, h);
        if (tex == 0) tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = w, Height = h, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        if (!complete) { Raylib.UnloadRenderTexture(target); return default; }
        return target;
    }

    /// <summary>What <see cref="EndFill"/> tells the cache, without a GL (tests of the choice alone).</summary>
    internal void EndFillForTests() => valid = true;

    /// <summary>The kept picture over the whole window, replacing what is there (no blending: it is opaque).</summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // In the window's row order the texture is copied as it is; otherwise its rows run bottom-up and it is turned over.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, flip ? height : -height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        valid = false;
    }

    public void Dispose() => Release();
}

/// <summary>A 24-bit depth, 8-bit stencil render buffer, as the window has, through the GL itself (raylib lets the
/// GL choose a depth format). 0 where the GL's entry points cannot be had (then raylib's own is used).</summary>
internal static unsafe class DepthStencil
{
    private const int Renderbuffer = 0x8D41, Depth24Stencil8 = 0x88F0;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GetProcAddress([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPStr)] string name);

    private static bool looked;
    private static delegate* unmanaged<int, uint*, void> gen;
    private static delegate* unmanaged<int, uint, void> bind;
    private static delegate* unmanaged<int, int, int, int, void> storage;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glGenTextures")] private static extern void GenTextures(int n, uint* ids);
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glBindTexture")] private static extern void BindTexture(int target, uint id);
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glTexParameteri")] private static extern void TexParameteri(int target, int name, int value);
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glTexImage2D")] private static extern void TexImage2D(int target, int level, int internalFormat, int w, int h, int border, int format, int type, void* data);

    public static uint BgraTexture(int w, int h)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        uint id;
        GenTextures(1, &id);
        BindTexture(0x0DE1, id);
        TexParameteri(0x0DE1, 0x2801, 0x2600); TexParameteri(0x0DE1, 0x2800, 0x2600); // nearest
        TexParameteri(0x0DE1, 0x2802, 0x812F); TexParameteri(0x0DE1, 0x2803, 0x812F); // clamp
        TexImage2D(0x0DE1, 0, 0x8058, w, h, 0, 0x80E1, 0x1401, null); // RGBA8 from BGRA bytes
        BindTexture(0x0DE1, 0);
        return id;
    }

    public static uint Make(int w, int h)
    {
        if (!looked)
        {
            looked = true;
            try
            {
                if (OperatingSystem.IsLinux())
                {
                    gen = (delegate* unmanaged<int, uint*, void>)GetProcAddress("glGenRenderbuffers");
                    bind = (delegate* unmanaged<int, uint, void>)GetProcAddress("glBindRenderbuffer");
                    storage = (delegate* unmanaged<int, int, int, int, void>)GetProcAddress("glRenderbufferStorage");
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { gen = null; }
        }
        if (gen == null || bind == null || storage == null) return 0;
        uint id;
        gen(1, &id);
        bind(Renderbuffer, id);
        storage(Renderbuffer, Depth24Stencil8, w, h);
        bind(Renderbuffer, 0);
        return id;
    }
}

/// <summary>
/// Drawing into the kept picture with the window's own row order. The GL keeps a window's rows top-down in memory and
/// a texture's bottom-up, and snaps and breaks ties between triangles in memory rows: drawn into a plain texture, a
/// pixel on the edge of a triangle could fall the other way, and the kept picture would differ from a direct one along
/// such edges. With the clip origin at the upper left (glClipControl) the texture is drawn exactly as the window would
/// be, rows top-down; scissor rectangles are then given in those rows.
/// </summary>
internal static unsafe class PictureTarget
{
    private const int LowerLeft = 0x8CA1, UpperLeft = 0x8CA2, MinusOneToOne = 0x935E;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GetProcAddress([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPStr)] string name);

    private static bool looked;
    private static delegate* unmanaged<int, int, void> clipControl;

    /// <summary>True while drawing into the kept picture with the window's row order.</summary>
    public static bool Flipped { get; private set; }

    /// <summary>Whether the GL can draw a texture in the window's row order (then the kept picture matches a direct one).</summary>
    public static bool CanMatchWindow
    {
        get
        {
            if (!looked)
            {
                looked = true;
                try { if (OperatingSystem.IsLinux()) clipControl = (delegate* unmanaged<int, int, void>)GetProcAddress("glClipControl"); }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { clipControl = null; }
            }
            return clipControl != null;
        }
    }

    /// <summary>Starts drawing into <paramref name="target"/>.</summary>
    public static void Begin(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        if (!CanMatchWindow) return;
        clipControl(UpperLeft, MinusOneToOne);
        Flipped = true;
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flipped) clipControl(LowerLeft, MinusOneToOne);
        Flipped = false;
        Raylib.EndTextureMode();
    }

    /// <summary>Raylib's scissor rectangle (window pixels, origin top-left), in the texture's rows while <see cref="Flipped"/>.</summary>
    public static void BeginScissor(int x, int y, int w, int h)
    {
        if (!Flipped) { Raylib.BeginScissorMode(x, y, w, h); return; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }
}

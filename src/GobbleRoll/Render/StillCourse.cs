using System.Numerics;
using System.Runtime.InteropServices;
using GobbleRoll.Engine;
using Raylib_cs;
using EColor = GobbleRoll.Engine.Color;

namespace GobbleRoll.App.Render;

/// <summary>
/// The main camera's merged static course, kept with its depth in an offscreen target while nothing it is made from
/// changes (the title, a held run under a modal screen): a frame copies colour and depth to the window and draws only
/// what moves on top, with the depth test as before. A frame whose view differs from the last one's is drawn directly,
/// so a moving camera never pays for a copy; the second frame alike draws the course into the target, later ones reuse it.
/// What the course is made from: the view (camera matrices, window size, culling mask), the clear colour, light and fog,
/// the batches (<see cref="StaticBatcher.Version"/>) and the palette of every batch in view (materials stay live there).
/// Linux only (the framebuffer calls are looked up in libGL); elsewhere, with a multisampled window, or when the GL turns
/// down the target, every frame is drawn directly.
/// </summary>
internal sealed unsafe class StillCourse : IDisposable
{
    public enum Use { Direct, Fill, Reuse }

    /// <summary>Everything but the palettes the merged course's pixels depend on.</summary>
    public readonly record struct View(
        int Width, int Height, int Mask, int Batches, Matrix4x4 ViewMatrix, Matrix4x4 Projection, Vector3 Position,
        EColor Clear, Vector3 LightDir, EColor Light, EColor Ambient, bool Fog, EColor FogColor, float FogStart, float FogEnd);

    /// <summary>Frames without a fill or a reuse after which the target is let go (a run under way).</summary>
    public const int IdleFrames = 120;

    private View last;
    private bool haveLast, lastHasPalette, filled;
    private List<Vector4> palette = new(256), lastPalette = new(256);
    private int idle;

    /// <summary>Off draws every frame directly (to compare pictures); the GL's refusal turns it off for good.</summary>
    public bool Enabled = true;
    /// <summary>Frames that copied the kept course, and fills, since the renderer was made (tests and the bench).</summary>
    public int Reuses { get; private set; }
    public int Fills { get; private set; }
    /// <summary>How the last frame's course was drawn.</summary>
    public Use Last { get; private set; }

    /// <summary>Step one of a frame: true when the view is the last frame's, so the palettes are worth comparing
    /// (<see cref="Palette"/>, then <see cref="Decide"/>). A different view is drawn directly.</summary>
    public bool SameView(in View view)
    {
        Last = Use.Direct;
        bool same = haveLast && Enabled && view == last;
        last = view; haveLast = true;
        if (!same) { lastHasPalette = false; filled = false; }
        return same;
    }

    /// <summary>Adds a palette entry (colour, parameters, fog, as the shader gets them) of a batch in view, in drawing order.</summary>
    public void Palette(Vector4 color, Vector4 parameters, Vector4 fog) { palette.Add(color); palette.Add(parameters); palette.Add(fog); }

    /// <summary>Step two, after a same view and its palettes: how the course is drawn this frame.</summary>
    public Use Decide()
    {
        bool same = lastHasPalette && palette.Count == lastPalette.Count;
        for (int i = 0; same && i < palette.Count; i++) same = palette[i] == lastPalette[i];
        (palette, lastPalette) = (lastPalette, palette);
        palette.Clear();
        lastHasPalette = true;
        if (!same) { filled = false; return Use.Direct; }
        return filled ? Use.Reuse : Use.Fill;
    }

    /// <summary>The course was drawn into the target; later alike frames copy it.</summary>
    public void Filled() { filled = true; idle = 0; Fills++; Last = Use.Fill; }
    public void Reused() { idle = 0; Reuses++; Last = Use.Reuse; }

    /// <summary>Once a frame: the target goes after <see cref="IdleFrames"/> frames without use.</summary>
    public void Tick()
    {
        palette.Clear();
        if (fbo != 0 && ++idle >= IdleFrames) Release();
    }

    // ---- The target: a framebuffer with colour and depth-stencil renderbuffers of the window's formats.

    private uint fbo, colour, depth;
    private int width, height;
    private bool probed, stencil;
    private uint colourFormat, depthFormat;

    /// <summary>Starts drawing into the target, cleared to <paramref name="clear"/>; false (and off for good when the
    /// GL cannot) if the frame must be drawn directly.</summary>
    public bool BeginFill(int w, int h, Raylib_cs.Color clear)
    {
        if (!glLoaded) { Off("no framebuffer calls in a libGL here"); return false; }
        Rlgl.DrawRenderBatchActive();
        if (!probed && !Probe()) return false;
        if (!Viewport(w, h)) return false;
        if ((fbo == 0 || width != w || height != h) && !Make(w, h)) return false;
        GlBindFramebuffer(Framebuffer, fbo);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        GlClear(ColorBit | DepthBit | StencilBit);
        return true;
    }

    /// <summary>Back to the window after a fill.</summary>
    public void EndFill()
    {
        Rlgl.DrawRenderBatchActive();
        GlBindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Copies the kept course, colour and depth, to the window; false (and off for good) if the GL refused.</summary>
    public bool CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Drain();
        GlBindFramebuffer(ReadFramebuffer, fbo);
        GlBindFramebuffer(DrawFramebuffer, 0);
        GlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBit | DepthBit | (stencil ? StencilBit : 0), Nearest);
        GlBindFramebuffer(ReadFramebuffer, 0);
        uint error = GlGetError();
        if (error == 0) return true;
        Off($"the GL refused to copy the kept course (error 0x{error:X})");
        return false;
    }

    /// <summary>The window's formats: the target must match them for the copy to be exact.</summary>
    private bool Probe()
    {
        probed = true;
        Drain();
        int samples = 0, r = 0, g = 0, b = 0, a = 0, d = 0, s = 0;
        GlGetIntegerv(SampleBuffers, &samples);
        GlGetFramebufferAttachmentParameteriv(DrawFramebuffer, BackLeft, RedSize, &r);
        GlGetFramebufferAttachmentParameteriv(DrawFramebuffer, BackLeft, GreenSize, &g);
        GlGetFramebufferAttachmentParameteriv(DrawFramebuffer, BackLeft, BlueSize, &b);
        GlGetFramebufferAttachmentParameteriv(DrawFramebuffer, BackLeft, AlphaSize, &a);
        GlGetFramebufferAttachmentParameteriv(DrawFramebuffer, DepthAttachment, DepthSize, &d);
        GlGetFramebufferAttachmentParameteriv(DrawFramebuffer, StencilAttachment, StencilSize, &s);
        uint error = GlGetError();
        string window = $"window {r}{g}{b}{a} colour, {d}-bit depth, {s}-bit stencil, {samples} sample buffers";
        if (error != 0) { Off($"could not read the window's formats (error 0x{error:X})"); return false; }
        if (!HasExtension("GL_MESA_framebuffer_flip_y")) { Off("no GL_MESA_framebuffer_flip_y: a target would not rasterise as the window does"); return false; }
        if (samples != 0 || r != 8 || g != 8 || b != 8 || (a != 0 && a != 8) || d != 24 || (s != 0 && s != 8))
        {
            Off(window);
            return false;
        }
        colourFormat = a == 8 ? Rgba8 : Rgb8;
        depthFormat = s == 8 ? Depth24Stencil8 : Depth24;
        stencil = s == 8;
        Log.Debug($"Still course cache: {window}");
        return true;
    }

    private static bool HasExtension(string name)
    {
        int count = 0;
        GlGetIntegerv(NumExtensions, &count);
        for (int i = 0; i < count; i++)
            if (Marshal.PtrToStringAnsi(GlGetStringi(Extensions, (uint)i)) == name) return true;
        Drain();
        return false;
    }

    private static bool Viewport(int w, int h)
    {
        int* v = stackalloc int[4];
        GlGetIntegerv(ViewportParam, v);
        return v[0] == 0 && v[1] == 0 && v[2] == w && v[3] == h;
    }

    private bool Make(int w, int h)
    {
        Release();
        Drain();
        uint id;
        GlGenFramebuffers(1, &id); fbo = id;
        GlGenRenderbuffers(1, &id); colour = id;
        GlGenRenderbuffers(1, &id); depth = id;
        GlBindRenderbuffer(Renderbuffer, colour);
        GlRenderbufferStorage(Renderbuffer, colourFormat, w, h);
        GlBindRenderbuffer(Renderbuffer, depth);
        GlRenderbufferStorage(Renderbuffer, depthFormat, w, h);
        GlBindRenderbuffer(Renderbuffer, 0);
        GlBindFramebuffer(Framebuffer, fbo);
        // Mesa draws a window's buffers upside down from a framebuffer's: rasterised the other way up, edge pixels would
        // fall to the other side. Flipped like the window, the target gets the window's very pixels.
        GlFramebufferParameteri(Framebuffer, FlipY, 1);
        GlFramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, colour);
        GlFramebufferRenderbuffer(Framebuffer, stencil ? DepthStencilAttachment : DepthAttachmentPoint, Renderbuffer, depth);
        uint status = GlCheckFramebufferStatus(Framebuffer);
        GlBindFramebuffer(Framebuffer, 0);
        uint error = GlGetError();
        (width, height) = (w, h);
        if (status == FramebufferComplete && error == 0) return true;
        Off($"the GL turned down a {w} x {h} target (status 0x{status:X}, error 0x{error:X})");
        return false;
    }

    private void Off(string why)
    {
        Enabled = false;
        Release();
        Log.Info($"Still course cache off: {why}");
    }

    /// <summary>Errors left by earlier calls, so the check after ours sees only ours.</summary>
    private static void Drain() { for (int i = 0; i < 16 && GlGetError() != 0; i++) { } }

    public void Release()
    {
        filled = false;
        idle = 0;
        if (fbo == 0 && colour == 0 && depth == 0) return;
        uint id = fbo; if (id != 0) GlDeleteFramebuffers(1, &id);
        id = colour; if (id != 0) GlDeleteRenderbuffers(1, &id);
        id = depth; if (id != 0) GlDeleteRenderbuffers(1, &id);
        fbo = colour = depth = 0;
    }

    public void Dispose() => Release();

    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0, DepthAttachmentPoint = 0x8D00, DepthStencilAttachment = 0x821A, FramebufferComplete = 0x8CD5;
    private const uint BackLeft = 0x0402, DepthAttachment = 0x1801, StencilAttachment = 0x1802;
    private const uint RedSize = 0x8212, GreenSize = 0x8213, BlueSize = 0x8214, AlphaSize = 0x8215, DepthSize = 0x8216, StencilSize = 0x8217;
    private const uint SampleBuffers = 0x80A8, ViewportParam = 0x0BA2, NumExtensions = 0x821D, Extensions = 0x1F03, FlipY = 0x8BBB;
    private const uint Rgba8 = 0x8058, Rgb8 = 0x8051, Depth24Stencil8 = 0x88F0, Depth24 = 0x81A6;
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400, Nearest = 0x2600;

    // Framebuffer calls are past OpenGL 1.1, which is all the system libraries of Windows and macOS export: they are
    // looked up in Linux's libGL only, and elsewhere the cache stays off.
    private static readonly bool glLoaded;
    private static readonly delegate* unmanaged<uint> glGetError;
    private static readonly delegate* unmanaged<uint, int*, void> glGetIntegerv;
    private static readonly delegate* unmanaged<uint, uint, uint, int*, void> glGetFramebufferAttachmentParameteriv;
    private static readonly delegate* unmanaged<uint, uint, IntPtr> glGetStringi;
    private static readonly delegate* unmanaged<uint, void> glClear;
    private static readonly delegate* unmanaged<int, uint*, void> glGenFramebuffers, glDeleteFramebuffers, glGenRenderbuffers, glDeleteRenderbuffers;
    private static readonly delegate* unmanaged<uint, uint, void> glBindFramebuffer, glBindRenderbuffer;
    private static readonly delegate* unmanaged<uint, uint, int, void> glFramebufferParameteri;
    private static readonly delegate* unmanaged<uint, uint> glCheckFramebufferStatus;
    private static readonly delegate* unmanaged<uint, uint, int, int, void> glRenderbufferStorage;
    private static readonly delegate* unmanaged<uint, uint, uint, uint, void> glFramebufferRenderbuffer;
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> glBlitFramebuffer;

    static StillCourse()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var lib)) return;
        bool all = true;
        nint Get(string name) { if (!NativeLibrary.TryGetExport(lib, name, out var f)) all = false; return f; }
        glGetError = (delegate* unmanaged<uint>)Get("glGetError");
        glGetIntegerv = (delegate* unmanaged<uint, int*, void>)Get("glGetIntegerv");
        glGetFramebufferAttachmentParameteriv = (delegate* unmanaged<uint, uint, uint, int*, void>)Get("glGetFramebufferAttachmentParameteriv");
        glGetStringi = (delegate* unmanaged<uint, uint, IntPtr>)Get("glGetStringi");
        glClear = (delegate* unmanaged<uint, void>)Get("glClear");
        glGenFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenFramebuffers");
        glDeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteFramebuffers");
        glGenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenRenderbuffers");
        glDeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteRenderbuffers");
        glBindFramebuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindFramebuffer");
        glBindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindRenderbuffer");
        glFramebufferParameteri = (delegate* unmanaged<uint, uint, int, void>)Get("glFramebufferParameteri");
        glCheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Get("glCheckFramebufferStatus");
        glRenderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)Get("glRenderbufferStorage");
        glFramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Get("glFramebufferRenderbuffer");
        glBlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Get("glBlitFramebuffer");
        glLoaded = all;
    }

    private static uint GlGetError() => glGetError();
    private static void GlGetIntegerv(uint name, int* values) => glGetIntegerv(name, values);
    private static void GlGetFramebufferAttachmentParameteriv(uint target, uint attachment, uint name, int* value) => glGetFramebufferAttachmentParameteriv(target, attachment, name, value);
    private static IntPtr GlGetStringi(uint name, uint index) => glGetStringi(name, index);
    private static void GlClear(uint mask) => glClear(mask);
    private static void GlGenFramebuffers(int n, uint* ids) => glGenFramebuffers(n, ids);
    private static void GlDeleteFramebuffers(int n, uint* ids) => glDeleteFramebuffers(n, ids);
    private static void GlGenRenderbuffers(int n, uint* ids) => glGenRenderbuffers(n, ids);
    private static void GlDeleteRenderbuffers(int n, uint* ids) => glDeleteRenderbuffers(n, ids);
    private static void GlBindFramebuffer(uint target, uint id) => glBindFramebuffer(target, id);
    private static void GlBindRenderbuffer(uint target, uint id) => glBindRenderbuffer(target, id);
    private static void GlFramebufferParameteri(uint target, uint name, int value) => glFramebufferParameteri(target, name, value);
    private static uint GlCheckFramebufferStatus(uint target) => glCheckFramebufferStatus(target);
    private static void GlRenderbufferStorage(uint target, uint format, int w, int h) => glRenderbufferStorage(target, format, w, h);
    private static void GlFramebufferRenderbuffer(uint target, uint attachment, uint rbTarget, uint id) => glFramebufferRenderbuffer(target, attachment, rbTarget, id);
    private static void GlBlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, uint mask, uint filter) =>
        glBlitFramebuffer(sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, mask, filter);
}

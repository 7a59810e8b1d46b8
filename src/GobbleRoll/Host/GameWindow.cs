using System.Numerics;
using System.Runtime.InteropServices;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Raylib_cs;

namespace GobbleRoll.App.Host;

/// <summary>
/// The desktop window: opens it, feeds input and the screen size to the engine, runs a frame and draws it,
/// and turns focus, minimise, close and signals into the pause and quit notifications.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly WindowOptions options;
    private readonly HashSet<Key> keys = new();
    private readonly List<PosixSignalRegistration> signals = new();
    private volatile bool signalled;
    private bool paused, hadFocus, open, resizedBack, iconSet;
    private int maxWidth = WindowOptions.MaxSize, maxHeight = WindowOptions.MaxSize;
    private int frames, appliedCap = -1;
    private string? screenshotRequest;
    private readonly HashSet<string> reportedFaults = new();
    private (Vector2 at, bool down)? scriptedPointer;
    private InputQueue? pointerQueue;
    private bool swallowEnter, backPressed;
    private int presses, clicks;
    private float wheelNotches;
    private readonly Action<GameObject> countClick;
    /// <summary>Where the controller comes from: the real pads, or a script (screenshots with the pad's prompts).</summary>
    public IGamepadSource PadSource { get; set; } = new RaylibGamepad();

    public SceneRenderer? Renderer { get; private set; }
    public int FramesRun => frames;
    private readonly System.Diagnostics.Stopwatch clock = new();
    /// <summary>Frames per second over the whole run (wall clock).</summary>
    public double AverageFps => clock.Elapsed.TotalSeconds > 0 ? frames / clock.Elapsed.TotalSeconds : 0;

    private static readonly (KeyboardKey rl, Key key)[] KeyMap =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift), (KeyboardKey.P, Key.P),
    ];

    public GameWindow(WindowOptions options)
    {
        this.options = options;
        countClick = _ => clicks++;
    }

    /// <summary>True when the mouse comes from the window's event callbacks, false when it is polled.</summary>
    public bool QueuedInput => pointerQueue != null;

    /// <summary>What the player's mouse did this run, for the log.</summary>
    public string InputSummary => $"{presses} presses, {clicks} clicks on the interface, {wheelNotches:0.#} wheel notches ({(QueuedInput ? "queued" : "polled")})";

    /// <summary>Before any other raylib call, on any thread: raylib logs warnings only.</summary>
    public static void QuietNativeLog() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>Before the window opens: raylib logs warnings only; the fonts of the interface and of the 3D text
    /// start loading, and the per-frame paths compiling, in the background.</summary>
    public static void Prepare()
    {
        QuietNativeLog();
        // Once a process, from whichever thread comes first (the start begins it before the command line is read).
        lock (PrepareGate)
        {
            if (prepared) return;
            prepared = true;
            UiRenderer.Preload();
            Immediate3D.Preload();
            AheadCompiler.Start();
            NativeInput.Prepare();
            processStart = Task.Run(() => System.Diagnostics.Process.GetCurrentProcess().StartTime);
        }
    }

    private static readonly object PrepareGate = new();
    private static bool prepared;

    // Asking the system when the process started takes a millisecond, read ahead for the first frame's log line.
    private static Task<DateTime>? processStart;

    private static DateTime ProcessStart() => processStart?.GetAwaiter().GetResult() ?? System.Diagnostics.Process.GetCurrentProcess().StartTime;

    /// <summary>Whether the window's size is known before it opens (not full screen), so the game may be built meanwhile.</summary>
    public bool SizeKnownAhead => !options.Fullscreen;

    /// <summary>The screen as the window will be, for a game built while it opens; each frame reads the real size.</summary>
    public void AssumeSize()
    {
        Screen.Width = Math.Max(MinWindowSide, options.Width);
        Screen.Height = Math.Max(MinWindowSide, options.Height);
    }

    private const int MinWindowSide = 64;

    /// <summary>Opens the window. Touches no game state except, full screen, <see cref="Screen"/>'s size: the game
    /// may be booting on another thread meanwhile.</summary>
    public void Open()
    {
        Prepare();
        // On a high-density display the window opens at the content scale, so the interface keeps its size to the eye.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        bool software = GlProbe.LikelySoftware();
        bool msaa = options.Msaa && !software;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Render.RasterThreads.Choose(software);
        Raylib.SetConfigFlags(flags);
        StartTrace.Mark("init window");
        DisplayProbe.OpeningWindow();
        Raylib.InitWindow(Math.Max(MinWindowSide, options.Width), Math.Max(MinWindowSide, options.Height), "Gobble Roll");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display with OpenGL 3.3?)");
        open = true;
        StartTrace.Mark("window");
        if (options.Position is { } place) Place(place.X, place.Y, place.Monitor);
        windowed = WindowRect();
        // Full screen is borderless on the window's monitor, at the monitor's own size (no mode change); F11 leaves it
        // for the window as it was.
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        GlProbe.CheckOpenWindow(msaa);
        StartTrace.Mark("gl checked");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        pointerQueue = NativeInput.Install();
        RaylibGamepad.LoadMappings();
        UIInput.Clicked += countClick;
        Raylib.SetWindowMinSize(160, 240);
        (maxWidth, maxHeight) = GlProbe.MaxDrawableSize(WindowOptions.MaxSize);
        Raylib.SetWindowMaxSize(maxWidth, maxHeight);
        ApplyFrameCap();
        StartTrace.Mark("input and sizes");
        Renderer = new SceneRenderer { DrawUi = UiRenderer.Draw, DrawOverlay = UiRenderer.DrawImmediate };
        StartTrace.Mark("renderer");
        if (!SizeKnownAhead)
        {
            Screen.Width = Raylib.GetRenderWidth();
            Screen.Height = Raylib.GetRenderHeight();
        }
        // A closed terminal (SIGHUP) quits as a closed window does, saving first.
        foreach (var sig in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { signals.Add(PosixSignalRegistration.Create(sig, ctx => { ctx.Cancel = true; signalled = true; })); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>True when the loop should end: window closed, a signal, or the frame budget used up.</summary>
    public bool ShouldQuit => signalled || Application.IsQuitRequested || Raylib.WindowShouldClose() || (options.Frames > 0 && frames >= options.Frames);

    /// <summary>Runs the game until it should quit.</summary>
    public void Run()
    {
        while (!ShouldQuit) Frame();
        if (signalled) Log.Info("Signal received; quitting");
    }

    /// <summary>One frame: input, lifecycle, simulation, drawing (and a pending screenshot).</summary>
    public void Frame()
    {
        if (!clock.IsRunning) clock.Start();
        if (TooLarge())
        {
            // Drawing would make the GL allocate a buffer it cannot hold; wait for the size to come back.
            Raylib.PollInputEvents();
            Thread.Sleep(10);
            return;
        }
        ApplyFrameCap();
        Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        FeedInput();
        if (backPressed) MouseBack();
        UpdatePause();
        if (Input.GetKeyDown(Key.F12)) screenshotRequest ??= Path.Combine(Platform.DataDir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

        float dt = options.FixedStep ? 1f / 60f : Raylib.GetFrameTime();
        if (frames == 0) StartTrace.Mark("frame input");
        Engine.Engine.Frame(dt);
        if (frames == 0) StartTrace.Mark("engine frame");
        ShowCursor();

        Raylib.BeginDrawing();
        try { Renderer!.Render(Screen.Width, Screen.Height); }
        catch (Exception e)
        {
            // A broken frame must not end the game; say so once per kind of fault, not sixty times a second.
            Rlgl.DrawRenderBatchActive();
            if (reportedFaults.Add(e.GetType().Name + e.Message)) Log.Error($"Drawing the frame failed: {e}");
        }
        if (frames == 0) StartTrace.Mark("rendered");
        if (screenshotRequest != null) { SaveScreen(screenshotRequest); screenshotRequest = null; }
        Raylib.EndDrawing();
        if (!iconSet && frames > 0 && WindowIcon.Ready) { WindowIcon.Set(); iconSet = true; }
        if (frames++ == 0)
        {
            StartTrace.Mark("presented");
            Log.Info($"First frame drawn, {(DateTime.Now - ProcessStart()).TotalMilliseconds:0} ms after the start");
            // The icon is drawn once the first frame is out (its ten milliseconds of work would compete with the start)
            // and given to the window on the frame it is ready.
            WindowIcon.Prepare();
            StartTrace.Report();
        }
    }

    /// <summary>The cap asked for on the command line, else the game's own rate (60 when it names none).</summary>
    public int FrameCap => options.Fps ?? (Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60);

    // Set again only when it changes: the game may choose another rate while it runs.
    private void ApplyFrameCap()
    {
        int cap = FrameCap;
        if (cap == appliedCap) return;
        appliedCap = cap;
        Raylib.SetTargetFPS(cap);
        Log.Info(cap > 0 ? $"Frame rate cap: {cap} fps" : "Frame rate cap: none");
    }

    /// <summary>True while the window is larger than the GL can draw (a resize beyond the size hints, as a window
    /// manager or a tool may do): it is sized back, once logged.</summary>
    private bool TooLarge()
    {
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        if (rw <= maxWidth && rh <= maxHeight) { resizedBack = false; return false; }
        if (!resizedBack)
        {
            resizedBack = true;
            Log.Warning($"Window: {rw} x {rh} is more than can be drawn (at most {maxWidth} x {maxHeight}); sized back");
            // Window size is in screen coordinates, which a high-density display scales to render pixels.
            float sx = Raylib.GetScreenWidth() > 0 ? rw / (float)Raylib.GetScreenWidth() : 1f;
            float sy = Raylib.GetScreenHeight() > 0 ? rh / (float)Raylib.GetScreenHeight() : 1f;
            Raylib.SetWindowSize((int)(Math.Min(rw, maxWidth) / Math.Max(1f, sx)), (int)(Math.Min(rh, maxHeight) / Math.Max(1f, sy)));
        }
        return true;
    }

    /// <summary>Saves the next drawn frame as a PNG (the picture is read before the buffers swap).</summary>
    public void RequestScreenshot(string path) => screenshotRequest = path;

    private static bool SaveScreen(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            // The size raylib's own read-back uses: the window's in screen units, times the display's scale.
            var scale = Raylib.GetWindowScaleDPI();
            int w = (int)(Raylib.GetScreenWidth() * scale.X), h = (int)(Raylib.GetScreenHeight() * scale.Y);
            // Written by the game, not the library: only into a regular file, so a pipe at the name cannot hold the frame.
            bool streamed;
            using (var fs = RegularFile.Create(path)) streamed = TryStreamPng(fs, w, h);
            if (!streamed)
            {
                var img = Raylib.LoadImageFromScreen(); // read back bottom-up and flipped by raylib
                var png = EncodePng(img);
                Raylib.UnloadImage(img);
                if (png == null) { Log.Error($"Screenshot could not be encoded: {path}"); return false; }
                using var fs = RegularFile.Create(path);
                fs.Write(png);
            }
            Log.Info($"Screenshot saved: {path}");
            return true;
        }
        catch (Exception e) { Log.Error($"Screenshot failed: {e.Message}"); return false; }
    }

    [DllImport(GlLibrary.DeclaredName, EntryPoint = "glReadPixels")]
    private static extern unsafe void GlReadPixels(int x, int y, int width, int height, int format, int type, byte* pixels);
    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    /// <summary>Reads the frame a band of rows at a time straight into the PNG; false, with nothing written, where the
    /// GL library's read-back cannot be called.</summary>
    private static unsafe bool TryStreamPng(Stream output, int width, int height)
    {
        try { fixed (byte* probe = new byte[4]) GlReadPixels(0, 0, 1, 1, GlRgba, GlUnsignedByte, probe); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        PngWriter.Write(output, width, height, (top, count, rgba) =>
        {
            // GL's rows run bottom-up: the band's last row comes first.
            fixed (byte* p = rgba) GlReadPixels(0, height - top - count, width, count, GlRgba, GlUnsignedByte, p);
            int stride = width * 4;
            for (int a = 0, b = count - 1; a < b; a++, b--)
            {
                var ra = rgba.Slice(a * stride, stride);
                var rb = rgba.Slice(b * stride, stride);
                for (int i = 0; i < stride; i++) (ra[i], rb[i]) = (rb[i], ra[i]);
            }
            // Opaque, as raylib's read-back makes it: the frame's alpha is whatever blending left there.
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        });
        return true;
    }

    private static unsafe byte[]? EncodePng(Image img)
    {
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        int size = 0;
        byte* data = Raylib.ExportImageToMemory(img, type, &size);
        if (data == null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { Raylib.MemFree(data); }
    }

    /// <summary>Drives the pointer from a script (screenshot set-ups) instead of the mouse; null gives it back.</summary>
    public void ScriptPointer(Vector2? at, bool down) => scriptedPointer = at is { } p ? (p, down) : null;

    private void FeedInput()
    {
        keys.Clear();
        foreach (var (rl, key) in KeyMap) if (Raylib.IsKeyDown(rl)) keys.Add(key);
        bool toggle = false, alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // A key pressed and released between two polls is only in raylib's queue of presses: it counts as down for
        // this frame and up the next, so a quick tap is never lost.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            // Polled, the full-screen keys are read here; queued, the key callback saw them with their modifiers.
            if (pointerQueue == null && code == (int)KeyboardKey.F11) toggle = true;
            else if (pointerQueue == null && code == (int)KeyboardKey.Enter && alt) { toggle = true; swallowEnter = true; }
            foreach (var (rl, key) in KeyMap) if ((int)rl == code) keys.Add(key);
        }

        // The graphics library gives the mouse in its screen units (scaled on a high-density display); the queue holds
        // the window's own units. Both become render pixels from the bottom left.
        var m = Raylib.GetMousePosition();
        var screenUnits = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        InputQueue.Frame f;
        Vector2 units = screenUnits;
        if (pointerQueue != null)
        {
            var (ww, wh) = NativeInput.WindowSize();
            if (ww > 0 && wh > 0) units = new Vector2(ww, wh);
            f = pointerQueue.Take(m * units / screenUnits);
        }
        else f = new InputQueue.Frame(m, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove(),
            Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Side));
        toggle |= f.Toggle;
        swallowEnter |= f.EnterTaken;
        // The Enter of Alt+Enter belongs to the window: no button hears it, down or up.
        if (swallowEnter && !keys.Contains(Key.Enter) && !f.EnterTaken) swallowEnter = false;
        if (swallowEnter) keys.Remove(Key.Enter);
        if (toggle) ToggleFullscreen();
        backPressed = f.Back;
        var pointer = PointerMap.ToRender(f.Position, units, new Vector2(Screen.Width, Screen.Height));
        bool down = f.Down;
        if (scriptedPointer is { } sp) (pointer, down) = sp;
        if (down && !Input.GetMouseButton(0)) presses++;
        wheelNotches += Math.Abs(f.Wheel);
        Input.Feed(pointer, down, keys);
        Input.FeedScroll(f.Wheel);
        Gamepad.Feed(PadSource);
    }

    private bool handShown;

    /// <summary>A hand over anything that takes a tap, the arrow elsewhere; set only when it changes.</summary>
    private void ShowCursor()
    {
        bool hand = UIInput.IsOverTappable;
        if (hand == handShown) return;
        handShown = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>The right button and the mouse's back button take the top screen's way back, as Escape does; with no
    /// screen open they do nothing (Escape would ask to quit).</summary>
    private static void MouseBack()
    {
        var top = Game.Ui.ScreenStack.Top;
        bool taken = Game.Ui.ScreenStack.Back();
        Log.Debug(top == null ? "Mouse back: no screen open" : $"Mouse back: {top.GameObject.Name} {(taken ? "went back" : "has no way back now")}");
    }

    /// <summary>Borderless full screen on the window's monitor, and back to the window as it was (F11, Alt+Enter).</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) windowed = WindowRect();
        Raylib.ToggleBorderlessWindowed();
        FullscreenToggles++;
        Log.Info(IsFullscreen ? "Window: full screen" : "Window: windowed");
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public int FullscreenToggles { get; private set; }

    private WindowPlacement.Rect windowed;

    private static WindowPlacement.Rect WindowRect()
    {
        var p = Raylib.GetWindowPosition();
        return new((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The window as it should be remembered: its place and size as a window (also while full screen), its
    /// monitor, and whether it is full screen.</summary>
    public (WindowPlacement.Rect Window, int Monitor, bool Fullscreen) Placement() =>
        (IsFullscreen ? windowed : WindowRect(), Raylib.GetCurrentMonitor(), IsFullscreen);

    private static List<WindowPlacement.Rect> Monitors()
    {
        var list = new List<WindowPlacement.Rect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(new((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>Moves the new window to its remembered place, brought back onto a monitor when it would be off them all.</summary>
    private static void Place(int x, int y, int monitor)
    {
        var want = new WindowPlacement.Rect(x, y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var put = WindowPlacement.Clamp(want, monitor, Monitors());
        if (put != want) Log.Info($"Window: the remembered place {want.X}, {want.Y} ({want.Width} x {want.Height}) is off the monitors; moved to {put.X}, {put.Y} ({put.Width} x {put.Height})");
        if (put.Width != want.Width || put.Height != want.Height) Raylib.SetWindowSize(put.Width, put.Height);
        Raylib.SetWindowPosition(put.X, put.Y);
    }

    private void UpdatePause()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) hadFocus = true;
        // Without a window manager (a virtual display) focus may never arrive; only a loss after having it counts.
        bool shouldPause = Raylib.IsWindowMinimized() || (hadFocus && !focused);
        if (shouldPause == paused) return;
        paused = shouldPause;
        Log.Info(paused ? "Window lost focus: pausing" : "Window back: resuming");
        Engine.Engine.BroadcastPause(paused);
    }

    public void Dispose()
    {
        foreach (var s in signals) s.Dispose();
        signals.Clear();
        Renderer?.Dispose();
        Renderer = null;
        if (open) UiRenderer.Unload();
        UIInput.Clicked -= countClick;
        if (pointerQueue != null) { NativeInput.Uninstall(); pointerQueue = null; }
        if (open) { Raylib.CloseWindow(); open = false; }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GobbleRoll.Engine;
using Raylib_cs;

namespace GobbleRoll.App.Host;

/// <summary>
/// Linux and macOS: the window library's mouse callbacks, found through the graphics library's symbol table, each
/// passing every event on to the callback that was there before (the graphics library's own, which keeps its state
/// working). Installed only when everything checks out: the file on disk is the library in memory, and the callbacks
/// replaced are the library's own. On any doubt everything is put back and the caller polls as before.
/// </summary>
internal static unsafe class GlfwCallbacks
{
    private static readonly string[] Names =
    [
        "InitWindow", "CloseWindow", "glfwGetCurrentContext", "glfwGetCursorPos", "glfwGetWindowSize",
        "glfwSetMouseButtonCallback", "glfwSetScrollCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback",
        "MouseButtonCallback", "MouseScrollCallback", "MouseCursorPosCallback", "KeyCallback",
        "_glfwInputMouseClick", "_glfwInputScroll", "_glfwInputCursorPos",
    ];

    private const int Press = 1, ButtonLeft = 0, ButtonRight = 1, ButtonBack = 3;
    private const int KeyEnter = 257, KeyPadEnter = 335, KeyF11 = 300, ModAlt = 0x4;

    private static InputQueue? queue;
    private static IntPtr window;
    private static Vector2 cursor;
    private static bool haveCursor, faultReported;
    private static Dictionary<string, IntPtr>? at;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> prevButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> prevScroll, prevCursor;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> prevKey;

    private static Task<(string? problem, Dictionary<string, IntPtr>? at)>? lookup;

    public static bool Installed => queue != null;

    /// <summary>Reads the symbol table in the background (a couple of megabytes) while the window opens.</summary>
    public static void Prepare() => lookup ??= Task.Run(Locate);

    /// <summary>Puts the callbacks in for the open window; null (with why) when it would not be safe.</summary>
    public static string? Install(InputQueue target)
    {
        if (Installed) return "the callbacks are already installed";
        Prepare();
        var (problem, found) = lookup!.GetAwaiter().GetResult();
        if (problem != null) return problem;
        at = found!;
        var getContext = (delegate* unmanaged[Cdecl]<IntPtr>)at["glfwGetCurrentContext"];
        window = getContext();
        if (window == IntPtr.Zero) return "no current window";

        var setButton = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at["glfwSetMouseButtonCallback"];
        var setScroll = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at["glfwSetScrollCallback"];
        var setCursor = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at["glfwSetCursorPosCallback"];
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at["glfwSetKeyCallback"];
        var oldButton = setButton(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        var oldScroll = setScroll(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnScroll);
        var oldCursor = setCursor(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnCursor);
        var oldKey = setKey(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        if (oldButton != at["MouseButtonCallback"] || oldScroll != at["MouseScrollCallback"] || oldCursor != at["MouseCursorPosCallback"]
            || oldKey != at["KeyCallback"])
        {
            setButton(window, oldButton);
            setScroll(window, oldScroll);
            setCursor(window, oldCursor);
            setKey(window, oldKey);
            window = IntPtr.Zero;
            return "the input callbacks in place are not the graphics library's own";
        }
        prevButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)oldButton;
        prevScroll = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)oldScroll;
        prevCursor = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)oldCursor;
        prevKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)oldKey;
        haveCursor = false;
        queue = target;
        return null;
    }

    /// <summary>Gives the window its previous callbacks back (before it closes).</summary>
    public static void Uninstall()
    {
        if (!Installed || at == null) return;
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at["glfwSetMouseButtonCallback"])(window, (IntPtr)prevButton);
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at["glfwSetScrollCallback"])(window, (IntPtr)prevScroll);
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at["glfwSetCursorPosCallback"])(window, (IntPtr)prevCursor);
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at["glfwSetKeyCallback"])(window, (IntPtr)prevKey);
        queue = null;
    }

    /// <summary>The window's size in the units of the positions the callbacks queue (points on a Mac, pixels elsewhere).</summary>
    public static (int Width, int Height) WindowSize()
    {
        if (at == null || window == IntPtr.Zero) return (0, 0);
        int w, h;
        ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, void>)at["glfwGetWindowSize"])(window, &w, &h);
        return (w, h);
    }

    /// <summary>The graphics library's own mouse-button callback.</summary>
    internal static IntPtr LibraryButtonCallback => at?["MouseButtonCallback"] ?? IntPtr.Zero;

    /// <summary>The current mouse-button callback of the window (tests check what is in place).</summary>
    internal static IntPtr CurrentButtonCallback()
    {
        if (at == null || window == IntPtr.Zero) return IntPtr.Zero;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)at["glfwSetMouseButtonCallback"];
        var cur = set(window, IntPtr.Zero);
        set(window, cur);
        return cur;
    }

    /// <summary>Delivers events into the current window's library as the system would (tests and benches: a press and
    /// its release inside one poll), whether or not the callbacks are installed.</summary>
    internal static void Inject(int button, bool pressed) =>
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)Table()["_glfwInputMouseClick"])(Current(), button, pressed ? Press : 0, 0);

    internal static void InjectScroll(double notches) =>
        ((delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)Table()["_glfwInputScroll"])(Current(), 0, notches);

    internal static void InjectCursor(double x, double y) =>
        ((delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)Table()["_glfwInputCursorPos"])(Current(), x, y);

    private static Dictionary<string, IntPtr> Table()
    {
        if (at != null) return at;
        Prepare();
        return lookup!.GetAwaiter().GetResult().at ?? throw new InvalidOperationException("the window library's symbols were not found");
    }

    private static IntPtr Current() => Installed ? window : ((delegate* unmanaged[Cdecl]<IntPtr>)Table()["glfwGetCurrentContext"])();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr w, int button, int action, int mods)
    {
        try
        {
            if (queue != null)
            {
                var p = Cursor(w);
                if (button == ButtonLeft) queue.Left(action == Press, p);
                else if (action == Press && button is ButtonRight or ButtonBack) queue.Back();
            }
        }
        catch (Exception e) { Fault(e); }
        if (prevButton != null) prevButton(w, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr w, int key, int scancode, int action, int mods)
    {
        try
        {
            if (queue != null && action == Press)
            {
                if (key == KeyF11) queue.FullscreenKey(enter: false);
                else if (key is KeyEnter or KeyPadEnter && (mods & ModAlt) != 0) queue.FullscreenKey(enter: true);
            }
        }
        catch (Exception e) { Fault(e); }
        if (prevKey != null) prevKey(w, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(IntPtr w, double x, double y)
    {
        try { queue?.Wheel((float)y); }
        catch (Exception e) { Fault(e); }
        if (prevScroll != null) prevScroll(w, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(IntPtr w, double x, double y)
    {
        try { cursor = new Vector2((float)x, (float)y); haveCursor = true; }
        catch (Exception e) { Fault(e); }
        if (prevCursor != null) prevCursor(w, x, y);
    }

    // Before the first motion event, ask the window where the pointer is.
    private static Vector2 Cursor(IntPtr w)
    {
        if (haveCursor || at == null) return cursor;
        double x, y;
        ((delegate* unmanaged[Cdecl]<IntPtr, double*, double*, void>)at["glfwGetCursorPos"])(w, &x, &y);
        cursor = new Vector2((float)x, (float)y);
        haveCursor = true;
        return cursor;
    }

    // Nothing may leave a callback into native code; the first fault is logged.
    private static void Fault(Exception e)
    {
        if (faultReported) return;
        faultReported = true;
        try { Log.Error($"Input callback failed: {e}"); } catch { }
    }

    /// <summary>Finds the library in memory and its file, reads the table and checks the two agree.</summary>
    private static (string?, Dictionary<string, IntPtr>?) Locate()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return ("the graphics library was not found", null);
            if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var init) || !NativeLibrary.TryGetExport(lib, "CloseWindow", out var close))
                return ("the graphics library has no InitWindow export", null);
            if (LibraryFile(init) is not { } path) return ("the graphics library's file was not found", null);
            var table = NativeSymbols.Read(path, Names);
            var missing = Names.Where(n => !table.ContainsKey(n)).ToArray();
            if (missing.Length > 0) return ($"{Path.GetFileName(path)} has no symbol {string.Join(", ", missing)}", null);
            // Both exports must sit where the table puts them, by the same offset: the file is the library in memory.
            long bias = (long)init - (long)table["InitWindow"];
            if ((long)close - (long)table["CloseWindow"] != bias) return ($"{Path.GetFileName(path)} on disk is not the library in memory", null);
            return (null, table.ToDictionary(kv => kv.Key, kv => (IntPtr)((long)kv.Value + bias)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or DllNotFoundException or EntryPointNotFoundException)
        {
            return ($"the graphics library's symbols could not be read ({e.Message})", null);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo { public IntPtr FileName, FileBase, SymbolName, SymbolAddress; }

    /// <summary>The file a loaded address belongs to, from the system's dynamic loader.</summary>
    private static string? LibraryFile(IntPtr address)
    {
        foreach (var name in new[] { "libc.so.6", "libdl.so.2", "/usr/lib/libSystem.B.dylib" })
        {
            if (!NativeLibrary.TryLoad(name, out var h)) continue;
            if (!NativeLibrary.TryGetExport(h, "dladdr", out var dladdr)) continue;
            DlInfo info;
            if (((delegate* unmanaged[Cdecl]<IntPtr, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == IntPtr.Zero) return null;
            var path = Marshal.PtrToStringUTF8(info.FileName);
            return path != null && File.Exists(path) ? path : null;
        }
        return null;
    }
}

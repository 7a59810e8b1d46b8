using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GobbleRoll.App.Host;

/// <summary>
/// Whether a window can be opened at all. Without a display the window library only warns and the process
/// then dies inside it, so the game asks the X server itself first. Started early (<see cref="Begin"/>), the probe
/// then loads the window library's X extensions and asks the GL for the screen's configurations, which loads the
/// GL's driver (a software GL brings its whole compiler): tens of milliseconds the window's opening then finds done.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    private static readonly object Gate = new();
    private static bool begun, probed;
    private static string? answer;
    private static volatile bool windowOpening;
    private static Task? loadingAhead;

    /// <summary>Probes on a pool thread, then loads the window's libraries on the probe's connection (which stays open
    /// until the window has its own, so the driver stays loaded). <see cref="Problem"/> takes the answer, probing
    /// itself if the pool has not come to it yet; nothing is loaded ahead once the window has begun to open, nor in an
    /// ahead-of-time build, whose window opens a few milliseconds into the start.</summary>
    public static void Begin()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        lock (Gate)
        {
            if (begun) return;
            begun = true;
        }
        loadingAhead = Task.Run(() =>
        {
            if (Claim() != null || windowOpening || !RuntimeFeature.IsDynamicCodeSupported) return;
            try { LoadLibraries(); }
            catch (Exception e) { Engine.Log.Debug($"The window's libraries were not loaded ahead: {e.Message}"); } // the window loads them
        });
    }

    /// <summary>The window is about to open: what has not begun loading ahead is left to it.</summary>
    public static void OpeningWindow() => windowOpening = true;

    /// <summary>The probe's answer, probed once by whichever thread comes first.</summary>
    private static string? Claim()
    {
        lock (Gate)
        {
            if (!probed) { answer = Probe(); probed = true; }
            return answer;
        }
    }

    // What the window library loads as it starts on X, ahead of it (each one only if it is there).
    private static readonly string[] WindowLibraries =
        ["libXcursor.so.1", "libXrandr.so.2", "libXinerama.so.1", "libXi.so.6", "libXxf86vm.so.1", "libXext.so.6", "libX11-xcb.so.1", "libXrender.so.1"];

    private static unsafe void LoadLibraries()
    {
        foreach (var name in WindowLibraries) NativeLibrary.TryLoad(name, out _);
        // Looked up by hand: the declared GL calls are the ones every desktop's GL library exports, and this one is X's.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetFBConfigs", out var entry)) return;
        int count;
        var configs = ((delegate* unmanaged[Cdecl]<IntPtr, int, int*, IntPtr>)entry)(held, XDefaultScreen(held), &count);
        if (configs != IntPtr.Zero) XFree(configs);
    }

    // The probe's connection stays open until the window has its own: a server whose last client leaves resets
    // itself (a virtual display does), and the window would wait for that reset.
    private static IntPtr held;

    /// <summary>Null when a display answers; else what is missing, in a few words. Call <see cref="Release"/> once
    /// the window is open.</summary>
    public static string? Problem()
    {
        if (!begun) return Probe();
        return Claim();
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display found (DISPLAY is not set)";
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"No display found (cannot open the display \"{display}\")";
            CloseHeld();
            held = d;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "No display found (the X11 library libX11.so.6 is not installed)";
        }
    }

    /// <summary>Before a process that began a probe returns without a window: waits for the pool's part, closes the
    /// connection.</summary>
    public static void Settle()
    {
        if (loadingAhead == null) return;
        Release();
    }

    /// <summary>Closes the probe's connection, if one is open.</summary>
    public static void Release()
    {
        // The GL may still be reading the driver on the connection.
        Interlocked.Exchange(ref loadingAhead, null)?.Wait();
        lock (Gate)
        {
            CloseHeld();
            probed = false; // a later window probes again
        }
    }

    private static void CloseHeld()
    {
        if (held == IntPtr.Zero) return;
        XCloseDisplay(held);
        held = IntPtr.Zero;
    }
}

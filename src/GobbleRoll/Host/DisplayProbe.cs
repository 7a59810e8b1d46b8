using System.Runtime.InteropServices;

namespace GobbleRoll.App.Host;

/// <summary>
/// Whether a window can be opened at all. Without a display the window library only warns and the process
/// then dies inside it, so the game asks the X server itself first.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    // The probe's connection stays open until the window has its own: a server whose last client leaves resets
    // itself (a virtual display does), and the window would wait for that reset.
    private static IntPtr held;

    /// <summary>Null when a display answers; else what is missing, in a few words. Call <see cref="Release"/> once
    /// the window is open.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display found (DISPLAY is not set)";
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"No display found (cannot open the display \"{display}\")";
            Release();
            held = d;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "No display found (the X11 library libX11.so.6 is not installed)";
        }
    }

    /// <summary>Closes the probe's connection, if one is open.</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero) return;
        XCloseDisplay(held);
        held = IntPtr.Zero;
    }
}

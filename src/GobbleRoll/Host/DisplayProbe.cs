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

    /// <summary>Null when a display answers; else what is missing, in a few words.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display found (DISPLAY is not set)";
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"No display found (cannot open the display \"{display}\")";
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "No display found (the X11 library libX11.so.6 is not installed)";
        }
    }
}

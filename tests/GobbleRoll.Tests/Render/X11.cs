/*
 * Opens its own connection to the X server, searches the window tree from the root for a window
 * whose name equals the title, and asks the server to resize it. Names and child lists returned by
 * Xlib belong to the caller and go back through XFree.
 */
using System.Runtime.InteropServices;

namespace GobbleRoll.Tests.Render;

/// <summary>Resizes another process's window behind its back, as a window manager or a tool may.</summary>
internal static class X11
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(IntPtr display, nuint w, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [DllImport("libX11.so.6")] private static extern int XFetchName(IntPtr display, nuint w, out IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] private static extern int XResizeWindow(IntPtr display, nuint w, uint width, uint height);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);

    public static bool Resize(string title, uint width, uint height)
    {
        // A null name makes Xlib use the DISPLAY variable; a zero result means that no server
        // could be reached.
        var d = XOpenDisplay(IntPtr.Zero);
        if (d == IntPtr.Zero) return false;
        try
        {
            // Fifty tries 100 ms apart allow about five seconds for the window to appear.
            for (int attempt = 0; attempt < 50; attempt++)
            {
                if (Find(d, XDefaultRootWindow(d), title) is { } w)
                {
                    XResizeWindow(d, w, width, height);
                    // Xlib buffers requests, so the resize is pushed out before returning.
                    XFlush(d);
                    return true;
                }
                Thread.Sleep(100);
            }
            return false;
        }
        finally { XCloseDisplay(d); }
    }

    /// <summary>
    /// Searches depth first, because a window manager may wrap the game's window in a frame,
    /// leaving it deeper than the root's direct children.
    /// </summary>
    private static nuint? Find(IntPtr d, nuint w, string title)
    {
        if (XFetchName(d, w, out var name) != 0 && name != IntPtr.Zero)
        {
            var s = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (s == title) return w;
        }
        if (XQueryTree(d, w, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero) return null;
        try
        {
            for (int i = 0; i < count; i++)
                if (Find(d, (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), title) is { } found) return found;
            return null;
        }
        finally { XFree(children); }
    }
}

using System.Runtime.InteropServices;

namespace GobbleRoll.Tests.Host;

/// <summary>Which cursor the X server shows right now, as a hash of its picture (a new cursor of the same shape has
/// a new serial number but the same picture).</summary>
internal static class X11Cursor
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);
    [DllImport("libXfixes.so.3")] private static extern IntPtr XFixesGetCursorImage(IntPtr display);

    public static ulong Picture()
    {
        var d = XOpenDisplay(IntPtr.Zero);
        if (d == IntPtr.Zero) throw new InvalidOperationException("no X display");
        try
        {
            var image = XFixesGetCursorImage(d);
            if (image == IntPtr.Zero) throw new InvalidOperationException("no cursor image");
            // XFixesCursorImage: x, y, width, height, xhot, yhot (shorts), serial, then the pixels (unsigned longs).
            int w = (ushort)Marshal.ReadInt16(image, 4), h = (ushort)Marshal.ReadInt16(image, 6);
            var pixels = Marshal.ReadIntPtr(image, 24);
            ulong hash = 14695981039346656037UL ^ (ulong)(w << 16 | h);
            for (int i = 0; i < w * h; i++) hash = (hash ^ (ulong)Marshal.ReadInt64(pixels, i * 8)) * 1099511628211UL;
            XFree(image);
            return hash;
        }
        finally { XCloseDisplay(d); }
    }
}

using System.Runtime.InteropServices;
using GobbleRoll.Engine;

namespace GobbleRoll.App.Host;

/// <summary>
/// Whether OpenGL here is a software rasteriser (no GPU, or a virtual display). Multisampling costs such a
/// renderer about a third of its frame rate, so the window asks for it only on real hardware.
/// </summary>
public static class GlProbe
{
    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);
    [DllImport("libGL.so.1", EntryPoint = "glDisable")]
    private static extern void GlDisable(uint cap);

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern unsafe void GlGetIntegerv(uint name, int* values);

    /// <summary>With the window open: the largest drawable the GL reports (viewport and texture limits), within
    /// <paramref name="cap"/>.</summary>
    public static unsafe (int Width, int Height) MaxDrawableSize(int cap)
    {
        if (!OperatingSystem.IsLinux()) return (cap, cap);
        try
        {
            int* dims = stackalloc int[2];
            int texture = 0;
            GlGetIntegerv(0x0D3A, dims); // GL_MAX_VIEWPORT_DIMS
            GlGetIntegerv(0x0D33, &texture); // GL_MAX_TEXTURE_SIZE: screenshots read the frame back
            int tex = texture;
            int Limit(int v) => v > 0 ? Math.Min(cap, tex > 0 ? Math.Min(v, tex) : v) : cap;
            return (Limit(dims[0]), Limit(dims[1]));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return (cap, cap); }
    }

    /// <summary>Before a window exists: Mesa told to draw in software, or no GPU device at all.</summary>
    public static bool LikelySoftware()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        return !Directory.Exists("/dev/dri") && !File.Exists("/dev/nvidia0");
    }

    /// <summary>With the window open: the driver's name; on a software renderer multisampling is switched off.</summary>
    public static void CheckOpenWindow(bool multisampled)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var name = Marshal.PtrToStringAnsi(GlGetString(0x1F01)) ?? ""; // GL_RENDERER
            bool software = IsSoftwareName(name);
            Log.Info($"OpenGL renderer: {name}");
            if (software && multisampled)
            {
                GlDisable(0x809D); // GL_MULTISAMPLE
                Log.Info("Software OpenGL: multisampling off");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"Could not ask OpenGL for its renderer ({e.Message})");
        }
    }

    public static bool IsSoftwareName(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);
}

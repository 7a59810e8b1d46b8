using System.Runtime.InteropServices;
using GobbleRoll.Engine;
using Raylib_cs;

namespace GobbleRoll.App.Host;

/// <summary>
/// Tells whether OpenGL here is a software rasteriser (a virtual display, no GPU). Multisampling costs such
/// a renderer about a third of its frame rate, so the window only asks for it on real hardware.
/// </summary>
public static class GlProbe
{
    private static bool? software;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    public static bool IsSoftware()
    {
        if (software is { } known) return known;
        software = false;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // A hidden window just long enough to ask the driver its name.
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(16, 16, "probe");
            if (Raylib.IsWindowReady())
            {
                var name = Marshal.PtrToStringAnsi(GlGetString(0x1F01)) ?? ""; // GL_RENDERER
                software = IsSoftwareName(name);
                Log.Info($"OpenGL renderer: {name}{(software == true ? " (software: no multisampling)" : "")}");
            }
            Raylib.CloseWindow();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Could not ask OpenGL for its renderer ({e.Message})");
        }
        return software.Value;
    }

    public static bool IsSoftwareName(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);
}

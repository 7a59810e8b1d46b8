using Raylib_cs;

namespace GobbleRoll.Tests.Render;

/// <summary>A hidden window for tests that draw for real. They need a display: CI runs them under Xvfb.</summary>
internal static class HiddenWindow
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static void Open(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
    }
}

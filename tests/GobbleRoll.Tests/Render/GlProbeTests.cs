/*
 * Checks two things about OpenGL that need no window: which renderer names count as software, and
 * which GL functions the scene renderer imports itself. The second reads the import attributes by
 * reflection and compares them with a fixed list, then checks the library name given for each
 * system.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using GobbleRoll.App.Host;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class GlProbeTests
{
    /// <summary>
    /// The last row has LLVM in its name and is still hardware, so that word alone must not decide.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    public void Only_software_renderers_lose_multisampling(string renderer, bool software) =>
        Assert.Equal(software, GlProbe.IsSoftwareName(renderer));

    // What the system libraries of Windows and macOS export without an extension loader: OpenGL 1.1.
    private static readonly HashSet<string> OpenGl11 = ["glClear", "glFlush", "glFinish", "glGetError", "glGetString", "glGetIntegerv", "glEnable", "glDisable", "glViewport",
        "glTexParameteri", "glGetTexParameteriv", "glReadPixels"];

    // The renderer's own GL calls run on every system (the still course and the probe only on Linux).
    [Fact]
    public void The_renderers_gl_calls_past_raylib_are_ones_each_desktop_system_library_exports()
    {
        // Looks only at static methods declared in SceneRenderer itself, and keeps those imported
        // from the GL library's declared name.
        var calls = typeof(GobbleRoll.App.Render.SceneRenderer).GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .Select(m => m.GetCustomAttribute<DllImportAttribute>())
            .Where(a => a?.Value == GlLibrary.DeclaredName)
            .Select(a => a!.EntryPoint!)
            .ToList();
        // Assert.All passes on an empty list, so without this a filter that matched nothing would
        // go unnoticed.
        Assert.NotEmpty(calls);
        Assert.All(calls, entry => Assert.Contains(entry, OpenGl11));
        Assert.Equal("opengl32.dll", GlLibrary.NameOn(OSPlatform.Windows));
        Assert.EndsWith("OpenGL.framework/OpenGL", GlLibrary.NameOn(OSPlatform.OSX));
        Assert.Null(GlLibrary.NameOn(OSPlatform.Linux));
    }
}

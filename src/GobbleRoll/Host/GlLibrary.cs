using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GobbleRoll.App.Host;

/// <summary>
/// The few GL functions the game calls past raylib (one clear of colour, depth and stencil together, a flush, the
/// driver's name and limits) are declared against the Linux library's name. Elsewhere that name stands for the
/// system's own GL library, which exports the same OpenGL 1.1 functions; without this they were missing on Windows
/// and a second camera drew over the first one's depth.
/// </summary>
internal static class GlLibrary
{
    public const string DeclaredName = "libGL.so.1";

    /// <summary>The GL library of <paramref name="platform"/> that the declared name stands for; null where the
    /// declared name is the library itself.</summary>
    public static string? NameOn(OSPlatform platform) =>
        platform == OSPlatform.Windows ? "opengl32.dll"
        : platform == OSPlatform.OSX ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : null;

    [ModuleInitializer]
    internal static void Install()
    {
        var platform = OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
        if (NameOn(platform) is not { } name) return;
        NativeLibrary.SetDllImportResolver(typeof(GlLibrary).Assembly, (library, _, _) =>
            library == DeclaredName && NativeLibrary.TryLoad(name, out var handle) ? handle : IntPtr.Zero);
    }
}

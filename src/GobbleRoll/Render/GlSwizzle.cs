using System.Runtime.InteropServices;
using Raylib_cs;

namespace GobbleRoll.App.Render;

/// <summary>
/// Sets a texture's channel swizzle, which raylib has no call for: a one-channel texture then samples as white with
/// that channel as alpha. The functions come from the system's GL library (core since GL 1.0, so exported by
/// every one); where they cannot be found, or the GL does not keep the setting, the caller uploads as before.
/// </summary>
internal static unsafe class GlSwizzle
{
    private const int Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45, One = 1, Red = 0x1903;
    private static delegate* unmanaged<int, int, int, void> texParameteri;
    private static delegate* unmanaged<int, int, int*, void> getTexParameteriv;
    private static bool looked;

    /// <summary>Makes the texture sample as (1, 1, 1, red); false if it could not be done (the texture is left as it was).</summary>
    public static bool WhiteWithAlphaFromRed(uint textureId)
    {
        if (!Find()) return false;
        Rlgl.EnableTexture(textureId);
        texParameteri(Texture2D, SwizzleR, One);
        texParameteri(Texture2D, SwizzleG, One);
        texParameteri(Texture2D, SwizzleB, One);
        texParameteri(Texture2D, SwizzleA, Red);
        int r = 0, a = 0;
        getTexParameteriv(Texture2D, SwizzleR, &r);
        getTexParameteriv(Texture2D, SwizzleA, &a);
        Rlgl.DisableTexture();
        return r == One && a == Red;
    }

    private static bool Find()
    {
        if (looked) return texParameteri != null;
        looked = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glTexParameteri", out var set) || !NativeLibrary.TryGetExport(lib, "glGetTexParameteriv", out var get)) continue;
            texParameteri = (delegate* unmanaged<int, int, int, void>)set;
            getTexParameteriv = (delegate* unmanaged<int, int, int*, void>)get;
            return true;
        }
        return false;
    }
}

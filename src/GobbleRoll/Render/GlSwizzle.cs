using System.Runtime.InteropServices;
using GobbleRoll.App.Host;
using Raylib_cs;

namespace GobbleRoll.App.Render;

/// <summary>
/// Sets a texture's channel swizzle, which raylib has no call for: a one-channel texture then samples as white with
/// that channel as alpha. The functions are OpenGL 1.0's, which every system's GL library exports (see
/// <see cref="GlLibrary"/>); where they cannot be found, or the GL does not keep the setting, the caller uploads as before.
/// </summary>
internal static unsafe class GlSwizzle
{
    private const int Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45, One = 1, Red = 0x1903;

    [DllImport(GlLibrary.DeclaredName, EntryPoint = "glTexParameteri")] private static extern void TexParameteri(int target, int name, int value);
    [DllImport(GlLibrary.DeclaredName, EntryPoint = "glGetTexParameteriv")] private static extern void GetTexParameteriv(int target, int name, int* value);

    /// <summary>Makes the texture sample as (1, 1, 1, red); false if it could not be done (the texture is left as it was).</summary>
    public static bool WhiteWithAlphaFromRed(uint textureId)
    {
        Rlgl.EnableTexture(textureId);
        try
        {
            TexParameteri(Texture2D, SwizzleR, One);
            TexParameteri(Texture2D, SwizzleG, One);
            TexParameteri(Texture2D, SwizzleB, One);
            TexParameteri(Texture2D, SwizzleA, Red);
            int r = 0, a = 0;
            GetTexParameteriv(Texture2D, SwizzleR, &r);
            GetTexParameteriv(Texture2D, SwizzleA, &a);
            return r == One && a == Red;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        finally { Rlgl.DisableTexture(); }
    }
}

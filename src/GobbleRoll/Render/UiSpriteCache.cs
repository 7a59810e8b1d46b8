using GobbleRoll.Engine;
using Raylib_cs;

namespace GobbleRoll.App.Render;

/// <summary>One texture per sprite picture, rasterised from its shapes the first time it is drawn
/// (and again when its name is registered anew).</summary>
internal sealed class UiSpriteCache : IDisposable
{
    private readonly Dictionary<string, (Texture2D Tex, int Version, float Scale)> textures = new(StringComparer.Ordinal);

    /// <summary>Texture pixels per canvas unit: at least twice the window's pixels per unit, in whole steps,
    /// so pictures stay sharp when the window grows.</summary>
    public static float WantedScale => Math.Clamp(MathF.Ceiling(Screen.Width / UIRoot.CanvasWidth * 1.5f), 2f, 4f);

    public bool TryGet(SpriteDef def, out Texture2D tex, out float scale)
    {
        float wanted = WantedScale;
        if (textures.TryGetValue(def.Name, out var e) && e.Version == def.Version && e.Scale >= Math.Min(wanted, 1024f / Math.Max(def.Width, def.Height)))
        { tex = e.Tex; scale = e.Scale; return true; }
        if (e.Tex.Id != 0) Raylib.UnloadTexture(e.Tex);
        scale = Math.Min(wanted, 1024f / Math.Max(def.Width, def.Height));
        int w = Math.Max(1, (int)MathF.Ceiling(def.Width * scale)), h = Math.Max(1, (int)MathF.Ceiling(def.Height * scale));
        tex = Upload(SpriteRasterizer.Rasterize(def, w, h), w, h);
        textures[def.Name] = (tex, def.Version, scale);
        return tex.Id != 0;
    }

    private static unsafe Texture2D Upload(byte[] rgba, int w, int h)
    {
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) if (e.Tex.Id != 0) Raylib.UnloadTexture(e.Tex);
        textures.Clear();
    }
}

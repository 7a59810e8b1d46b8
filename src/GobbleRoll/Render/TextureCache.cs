/*
 * Loads each texture on the first request for its name and serves later requests from a dictionary
 * until disposal unloads them all.
 */
using GobbleRoll.Engine;
using Raylib_cs;

namespace GobbleRoll.App.Render;

/// <summary>Material textures by name, loaded from "content/textures/NAME.png". A missing one is logged once
/// and drawn untextured.</summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>
    /// A null value records a failed load, so that name goes straight to White without another disk
    /// check or warning.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> cache = new(StringComparer.Ordinal);
    private readonly string? folder = ContentFolder.Find("textures");

    /// <summary>
    /// Wraps rlgl's own default texture, which stays out of the cache so that Dispose never unloads
    /// it.
    /// </summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return White;
        if (!cache.TryGetValue(name, out var tex))
        {
            tex = null;
            var path = folder == null ? null : Path.Combine(folder, name + ".png");
            if (path != null && File.Exists(path))
            {
                var t = Raylib.LoadTexture(path);
                // Trilinear filtering needs the mipmaps made first; the struct is copied to tex
                // last, so the cached copy has the updated mipmap count.
                if (t.Id != 0) { Raylib.GenTextureMipmaps(ref t); Raylib.SetTextureFilter(t, TextureFilter.Trilinear); Raylib.SetTextureWrap(t, TextureWrap.Repeat); tex = t; }
            }
            if (tex == null) Log.Warning($"Texture '{name}' not found; drawing without it");
            cache[name] = tex;
        }
        return tex ?? White;
    }

    public void Dispose()
    {
        foreach (var t in cache.Values) if (t is { } tx) Raylib.UnloadTexture(tx);
        cache.Clear();
    }
}

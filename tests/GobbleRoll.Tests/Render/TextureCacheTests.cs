/*
 * Asks one cache twice for an absent name and checks that both answers carry White's id while the
 * log holds a single report; a null name must yield White too.
 */
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class TextureCacheTests
{
    [Fact]
    public void A_missing_texture_is_reported_once_and_drawn_plain()
    {
        using var log = Log.Capture();
        using var cache = new TextureCache();
        var a = cache.Get("no_such_texture");
        var b = cache.Get("no_such_texture");
        Assert.Equal(TextureCache.White.Id, a.Id);
        Assert.Equal(a.Id, b.Id);
        Assert.Equal(1, log.Count("Texture 'no_such_texture' not found"));
        Assert.Equal(TextureCache.White.Id, cache.Get(null).Id);
    }
}

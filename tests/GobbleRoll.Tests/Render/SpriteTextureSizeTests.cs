using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class SpriteTextureSizeTests
{
    private static SpriteDef Def(float w, float h) => new() { Name = "icon", Width = w, Height = h, Shapes = [] };

    [Theory]
    // window pixels per unit, drawn pixels per unit, expected texels per unit, smaller levels
    [InlineData(0.84375f, 0.84375f, 0.875f, false)] // 540 wide, drawn at its own size: the window's scale, one level
    [InlineData(1.6875f, 1.6875f, 1.75f, false)]    // 1080 wide
    [InlineData(1.6875f, 1.8f, 2.1875f, false)]     // a button grown a little: the next quarter step up
    [InlineData(0.875f, 3.5f, 3.5f, false)]         // an icon stretched four times: sharp at its drawn size
    [InlineData(1.75f, 0.5f, 1.75f, true)]          // drawn at under a third: kept at the window's scale, with levels
    [InlineData(1.75f, 0f, 1.75f, true)]            // popping in from nothing
    public void A_picture_is_made_at_the_size_it_is_drawn(float window, float drawn, float scale, bool mips)
    {
        var want = UiSpriteCache.Want(Def(64, 64), drawn, UiSpriteCache.WindowScale(window));
        Assert.Equal(scale, want.Scale, 3);
        Assert.Equal(mips, want.Mips);
    }

    [Fact]
    public void A_huge_picture_is_capped_at_1024_texels_a_side()
    {
        var want = UiSpriteCache.Want(Def(900, 300), 3f, UiSpriteCache.WindowScale(1.75f));
        Assert.True(want.Scale * 900 <= 1024.5f, $"{want.Scale * 900}");
        Assert.False(want.Mips); // drawn bigger than its texture: nothing to take smaller levels from
    }
}

/*
 * Checks the static helpers and tables of Define: colour parsing, the screen and language tests,
 * and the sizes and some entries of the tables. The screen and language helpers take no arguments,
 * so their cases first change shared engine state and then call them.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Save;

public class DefineTests
{
    [Theory]
    [InlineData("ff6cea", 255)]
    [InlineData("#ff6cea", 255)]
    [InlineData("0xff6cea", 255)]
    [InlineData("FF6CEA", 255)]
    [InlineData("#ff6cea80", 128)]
    [InlineData("ff6cea8", 255)] // not eight digits: opaque
    public void Hex_colours_parse_with_or_without_prefix(string hex, int alpha)
    {
        // Only eight digits supply an alpha: hex 80 is 128, while the seventh digit of ff6cea8 is
        // ignored.
        Assert.Equal(Color.Rgb(0xff, 0x6c, 0xea, alpha), Define.HexToColor(hex));
    }

    [Theory]
    [InlineData("ff6c")]
    [InlineData("gg6cea")]
    [InlineData(" ff6cea")]
    [InlineData("ff 6cea")]
    [InlineData("+f6cea")]
    public void Malformed_hex_colours_raise(string hex)
    {
        // ThrowsAny accepts subclasses too, so the kind of exception is left open.
        Assert.ThrowsAny<Exception>(() => Define.HexToColor(hex));
    }

    [Theory]
    [InlineData(1080, 2160, false)] // exactly 2.0 is not tall
    [InlineData(1080, 2340, true)]
    [InlineData(540, 960, false)]
    public void Tall_screens_are_those_more_than_twice_as_high_as_wide(int w, int h, bool tall)
    {
        // Built only for its effect on the screen size that IsIphoneX reads. 2340 / 1080 is about
        // 2.17 and counts as tall.
        new HeadlessHost(width: w, height: h);
        Assert.Equal(tall, Define.IsIphoneX());
    }

    [Theory]
    [InlineData("Japanese", true)]
    [InlineData("English", false)]
    [InlineData("Chinese", false)]
    public void Japanese_follows_the_system_language(string language, bool expected)
    {
        // The language is static, so it is put back even when the assertion fails.
        var old = Platform.SystemLanguage;
        try { Platform.SystemLanguage = language; Assert.Equal(expected, Define.IsJapanese()); }
        finally { Platform.SystemLanguage = old; }
    }

    [Fact]
    public void Tables_cover_every_skin_food_and_upgrade_step()
    {
        Assert.Equal((27, 20, 10), (Define.PlayerTemplateName.Count, Define.FoodTemplatesName.Count, Define.STATUS_PRICE.Count));
        Assert.Equal(("Bear_FBX", "Baz_FBX", "Dogs_FBX", "Wally_FBX"),
            (Define.PlayerTemplateName[0], Define.PlayerTemplateName[9], Define.PlayerTemplateName[18], Define.PlayerTemplateName[26]));
        Assert.Equal("KEY_CHARA_SKIN_12_UNLOCKED", Define.SkinUnlockedKey(12));
    }
}

/*
 * Checks the game's sprite registry against headless boots: the named pictures exist and look
 * different, a repeated boot registers nothing twice, and a bare engine host holds no game
 * pictures. SpriteLibrary is static and a new host resets it, so the tests create their host
 * before they look anything up.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game;
using Xunit;

namespace GobbleRoll.Tests.Content;

public class GameSpritesTests
{
    [Fact]
    public void Every_picture_the_game_names_has_one_of_its_own()
    {
        GameRoot.CreateHeadless();
        string[] named = { "btn_on", "btn_off", "icon_key", "icon_key_none", "thum_lock", "thum_open", "icon_coin", "icon_gem", "icon_lock",
            "btn_green", "btn_yellow", "btn_blue", "btn_red", "btn_grey", "icon_sound", "icon_music", "icon_vibrate", "icon_setting",
            "icon_video", "icon_play", "hand", "star", "arrow_left", "arrow_right", "check", "close", "icon_pageon", "icon_pageoff",
            "hud_flag", "hud_gem", "gauge_item_icon_1", "gauge_item_icon_2", "white", "circle", "panel" };
        var pictures = new Dictionary<string, string>();
        foreach (var n in named)
        {
            var def = SpriteLibrary.Find(n);
            Assert.NotNull(def);
            var pixels = SpriteRasterizer.Rasterize(def!, 32, 32);
            // A hash of the 32 by 32 pixels turns "looks the same" into a dictionary lookup, so a
            // failure can name both sprites.
            var hash = Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(pixels));
            Assert.False(pictures.TryGetValue(hash, out var same), $"{n} looks like {same}");
            pictures[hash] = n;
        }
    }

    [Fact]
    public void A_boot_registers_each_picture_once_and_a_second_registration_is_a_warning()
    {
        using var log = Log.Capture();
        GameRoot.CreateHeadless();
        // Pictures left over from the first boot would make this one warn, so the log is captured
        // before both.
        GameRoot.CreateHeadless();
        Assert.False(log.Contains("registered twice"));

        SpriteLibrary.Register("icon_key", 8, 8, SpriteShape.Circle(4, 4, 4, Color.White));
        Assert.True(log.Contains(LogLevel.Warning, "Sprite \"icon_key\" registered twice"));
        // The repeat warns but is not refused: the lookup gives the 8 wide sprite registered last.
        Assert.Equal(8, SpriteLibrary.Find("icon_key")!.Width);
    }

    [Fact]
    public void An_engine_reset_leaves_only_the_neutral_shapes()
    {
        GameRoot.CreateHeadless();
        new HeadlessHost();
        Assert.True(SpriteLibrary.Contains("white"));
        Assert.False(SpriteLibrary.Contains("icon_key"));
    }
}

/*
 * Follows buttons the player can see to what they lead to: the help card, the web pages, the skin
 * shop and the next run. Each test boots the full screen fixture, taps by scene path and checks
 * the resulting screen or state. Tests that replace the static Platform.OpenUrl restore it in a
 * finally block.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Title;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Services;

public class VisibleButtonTests
{
    private const string Card = "UI Root/Title/ControlsCard";

    [Theory]
    [InlineData("ok")]
    [InlineData("escape")]
    public void Help_reloads_the_game_and_shows_the_controls_card_once(string close)
    {
        var f = ScreenFixture.Boot();
        // Kept to prove the reload: after the tap the fixture must hand out a different game
        // object.
        var game = f.Game;
        Assert.Null(f.TryFind(Card));
        f.Tap("UI Root/Title/TopRight/HelpButton");
        f.Driver.Step(3);
        Assert.NotSame(game, f.Game);
        Assert.Equal(ControlsCard.Heading, f.Find(Card + "/Frame/Title").GetComponent<UILabel>()!.Text);
        for (int i = 0; i < ControlsCard.Lines.Length; i++)
            Assert.Equal(ControlsCard.Lines[i], f.Find(Card + $"/Frame/Line{i}").GetComponent<UILabel>()!.Text);
        // The card holds the run back: a touch does not start it underneath.
        f.Game.GameStart();
        // The start was called directly, not by touch, and the state still stays at Waiting while
        // the card is open.
        Assert.Equal(Game.Core.GameManager.State.Waiting, f.Game.state);

        if (close == "ok") f.Tap(Card + "/Frame/OK");
        else { f.Host.KeysDown.Add(Key.Escape); f.Host.Step(); f.Host.KeysDown.Clear(); }
        f.StepSeconds(0.5f);
        Assert.Null(f.TryFind(Card));
        // The Escape that closed the card must not also open the quit dialog.
        Assert.Null(f.TryFind("DesktopAdHost/ExitDialog"));

        // A load that Help did not ask for: the wish to show the card was used up by the first
        // one.
        SceneManager.LoadScene(Game.Save.SceneName.GAME);
        f.Driver.Step(3);
        Assert.Null(f.TryFind(Card));
    }

    [Fact]
    public void A_page_that_cannot_be_opened_says_so_in_a_toast()
    {
        var f = ScreenFixture.Boot();
        var before = Platform.OpenUrl;
        // Stands for a computer without an opener. The exception must be caught on the way, or it
        // would end the test here.
        Platform.OpenUrl = _ => throw new InvalidOperationException("there is no desktop opener (xdg-open) on this computer");
        try
        {
            using var log = Log.Capture();
            VelmoraUtils.OpenReviewURL();
            var tips = SDK.Instance!.tips!;
            Assert.True(tips.ActiveSelf);
            Assert.Equal(VelmoraUtils.CannotOpenToast, tips.Transform.Find("Text")!.GameObject.GetComponent<UILabel>()!.Text);
            // The reason goes to the log as a warning, while the player reads the general toast.
            Assert.True(log.Contains(LogLevel.Warning, "no desktop opener"));
        }
        finally { Platform.OpenUrl = before; }
    }

    [Theory]
    [InlineData("Review", LinkPage.Review)]
    [InlineData("Feedback", LinkPage.Review)]
    [InlineData("Privacy", LinkPage.Privacy)]
    [InlineData("Agreement", LinkPage.Privacy)]
    public void Each_link_of_the_settings_opens_its_page(string button, LinkPage page)
    {
        var f = ScreenFixture.Boot();
        f.Show("settings");
        f.StepSeconds(0.5f);
        // The name alone may not be unique, so the parent must be a "Row" too. Single fails the
        // test if there is no match or more than one.
        var link = EngineObject.FindObjectsOfType<UIButton>().Single(b => b.GameObject.Name == button && b.GameObject.Transform.Parent?.GameObject.Name == "Row");
        var opened = new List<string>();
        var before = Platform.OpenUrl;
        Platform.OpenUrl = opened.Add;
        try { f.Tap(Game.Tools.ScreenDriver.PathOf(link.GameObject)); }
        finally { Platform.OpenUrl = before; }
        // Comparing the whole list also shows that one tap opens one page. Review and Feedback
        // share a page, as do Privacy and Agreement.
        Assert.Equal(new[] { LinkAddresses.Of(page) }, opened);
    }

    /// <summary>
    /// Looks the shop up on each read, so it also works after a scene has been loaded again.
    /// </summary>
    private static bool ShopOpen => EngineObject.FindObjectOfType<Game.Skins.SkinManager>()!.IsOpen;

    [Fact]
    public void The_banner_leads_to_the_skin_shop()
    {
        var f = ScreenFixture.Boot();
        Assert.False(ShopOpen);
        f.Tap("DesktopAdHost/Banner/Strip");
        f.Driver.Step(2);
        Assert.True(ShopOpen);
    }

    [Fact]
    public void The_videos_play_now_keeps_the_video_and_its_reward_and_the_shop_opens_after_it()
    {
        var f = ScreenFixture.Boot();
        int paid = 0;
        VMRewardAd.Instance.ShowRV("MoneyMore", () => paid++, null, false);
        f.Tap("DesktopAdHost/RewardedVideo/Content/PlayNow");
        // The tap does not interrupt the video; it changes the caption and leaves the shop for
        // later.
        Assert.Equal(Game.Services.Desktop.RewardedVideoOverlay.ShopNextCaption, f.Find("DesktopAdHost/RewardedVideo/Content/PlayNow").GetComponentInChildren<UILabel>()!.Text);
        Assert.False(ShopOpen);
        // Longer than the video, so it ends by itself, pays once and then lets the shop open.
        f.StepSeconds(8f);
        Assert.Null(f.TryFind("DesktopAdHost/RewardedVideo"));
        Assert.Equal(1, paid);
        Assert.True(ShopOpen);
    }

    [Fact]
    public void The_interstitials_play_now_closes_it_and_the_next_title_starts_the_run()
    {
        var f = ScreenFixture.Boot();
        var ad = (Game.Services.Desktop.DesktopAdHost)AdHostProvider.Current!;
        // Opened through the view, which skips the run count and the spacing.
        ad.View!.OpenInterstitial();
        f.Tap("DesktopAdHost/Interstitial/Content/PlayNow");
        f.Driver.Step(2);
        Assert.Null(f.TryFind("DesktopAdHost/Interstitial"));
        // Nothing else has been tapped: the one touch on Play now both closed the advertisement
        // and started the run.
        Assert.Equal(Game.Core.GameManager.State.Playing, f.Game.state);
    }
}

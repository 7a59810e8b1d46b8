/*
 * Runs the desktop advertising host inside a headless game and checks what the player would see
 * and be paid. A test boots a Game, asks for an advertisement through the bridge or straight at
 * the host, then steps simulated time and looks overlays up by their scene path. Rewards land in
 * Fired, while toasts, the time scale and the quit flag are read from static state. Results reach
 * the game on a later frame than the closing of the video, so tests step the host before they look
 * for a reward. The last class follows one declined video through the result screen.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Services.Desktop;
using GobbleRoll.Game.Tools;
using Xunit;

namespace GobbleRoll.Tests.Services;

public class DesktopAdHostTests
{
    /// <summary>
    /// Scene path of the open video. The tests take an object at this path to mean that a video is
    /// up, and its absence to mean that it has closed.
    /// </summary>
    private const string Video = "DesktopAdHost/RewardedVideo";

    /// <summary>
    /// One booted game with its driver and a record of paid rewards. The host is read through a
    /// static provider, so a newer Game or a later InstallServices changes what Ad returns.
    /// </summary>
    private sealed class Game
    {
        public readonly HeadlessHost Host;
        public readonly ScreenDriver Driver;
        public readonly List<string> Fired = new();
        /// <summary>
        /// Without settings the game keeps the services it booted with. With settings the services
        /// are replaced and the scene is loaded again.
        /// </summary>
        public Game(DesktopAdSettings? ads = null)
        {
            Host = GameRoot.CreateHeadless();
            if (ads != null)
            {
                // Must come before the scene load: the scene's bridge connects to the current host
                // when it starts, and the two steps give it the frames to do so.
                GameRoot.InstallServices(new ServiceSettings { Ads = ads });
                SceneManager.LoadScene(SceneName.GAME);
                Host.Step(2);
            }
            // A null position means press or release where the pointer already is, so a release
            // does not move it.
            Driver = new ScreenDriver(n => Host.Step(n), (at, down) => { if (at is { } p) Host.Pointer = p; Host.PointerDown = down; });
        }
        public DesktopAdHost Ad => (DesktopAdHost)AdHostProvider.Current!;
        /// <summary>
        /// The failure callback is null, so Fired lists paid rewards alone and an empty list means
        /// that nothing was granted.
        /// </summary>
        public void Request(string name = "MoneyMore") => VMRewardAd.Instance.ShowRV(name, () => Fired.Add(name), null, false);
        public bool ToastShown => SDK.Instance!.tips!.ActiveSelf;
    }

    [Fact]
    public void Watching_the_whole_video_grants_the_reward_once()
    {
        var g = new Game();
        g.Request();
        Assert.NotNull(ScreenDriver.TryFind(Video));
        // The game stands still under the video, yet the steps below still bring the video to its
        // end: its clock does not depend on the time scale.
        Assert.Equal(0f, Time.TimeScale);

        // Nothing is paid at 4.5 s. By 6.5 s the video has closed by itself, paid once and set the
        // time scale back to 1.
        g.Driver.StepSeconds(4.5f);
        Assert.Empty(g.Fired);
        g.Driver.StepSeconds(2f);

        Assert.Equal(new[] { "MoneyMore" }, g.Fired);
        Assert.Null(ScreenDriver.TryFind(Video));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(g.ToastShown);
    }

    [Fact]
    public void Closing_the_video_early_shows_the_failure_toast_and_grants_nothing()
    {
        var g = new Game();
        g.Request();
        g.Driver.StepSeconds(1f);
        g.Driver.Tap(Video + "/Content/Close");
        // The result is delivered on a later frame, so the toast needs these steps before it can
        // be checked.
        g.Driver.Step(2);

        Assert.Empty(g.Fired);
        Assert.True(g.ToastShown);
        Assert.Equal(LocalizationTable.Localize(SDK.LeftEarlyToast), SDK.Instance!.tips!.Transform.Find("Text")!.GameObject.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void The_result_arrives_on_a_later_frame_never_inside_the_call()
    {
        var g = new Game();
        g.Request();
        var overlay = ScreenDriver.Find(Video).GetComponent<RewardedVideoOverlay>()!;
        // Long enough for Close to count as watched, but the video is still open, so the test can
        // choose the moment of closing.
        g.Driver.StepSeconds(5.1f);
        // Called outside a step, so the queued answer can be seen before any frame delivers it.
        overlay.Close();

        Assert.Empty(g.Fired);
        // The answer waits in the host's queue. The single step below takes it out and runs the
        // callback.
        Assert.Equal(1, g.Ad.PendingMessages);
        g.Host.Step();
        Assert.Equal(new[] { "MoneyMore" }, g.Fired);
    }

    [Fact]
    public void A_second_request_during_a_video_gets_its_own_video_afterwards()
    {
        var g = new Game();
        g.Request("Skip");
        // Sent straight to the host, so this request has no callback of its own. Its video plays
        // second and must not pay "Skip" again.
        g.Ad.SendCommand(5, "");
        // The first video is over by 6.5 s and the overlay found now is the second one, which
        // needs its own 6.5 s.
        g.Driver.StepSeconds(6.5f);
        Assert.NotNull(ScreenDriver.TryFind(Video));
        g.Driver.StepSeconds(6.5f);
        Assert.Null(ScreenDriver.TryFind(Video));
        Assert.Equal(new[] { "Skip" }, g.Fired);
    }

    [Fact]
    public void A_request_under_an_interstitial_gets_its_video_when_it_closes_and_each_answer_pays_its_own_request()
    {
        var g = new Game();
        // Opens the interstitial directly, without the run count or the spacing being asked.
        g.Ad.SendCommand(3, "");
        g.Request("Skip");
        // The request is held back, not dropped: its video opens once the interstitial has been
        // closed.
        Assert.Null(ScreenDriver.TryFind(Video));
        // Waits out the lock, since the close button is not there from the start.
        g.Driver.StepSeconds(2.5f);
        g.Driver.Tap("DesktopAdHost/Interstitial/Content/Close");
        g.Driver.Step(2);

        Assert.NotNull(ScreenDriver.TryFind(Video));
        g.Driver.StepSeconds(6.5f);
        Assert.Equal(new[] { "Skip" }, g.Fired);
        Assert.Null(ScreenDriver.TryFind(Video));

        // The next request's own answer: left early, it pays nothing, and no older request is waiting to be paid.
        g.Request("MoneyMore");
        g.Driver.StepSeconds(1f);
        g.Driver.Tap(Video + "/Content/Close");
        g.Driver.Step(2);
        Assert.Equal(new[] { "Skip" }, g.Fired);
        Assert.True(g.ToastShown);
        Assert.Null(ScreenDriver.TryFind(Video));
    }

    [Fact]
    public void With_no_fill_there_is_no_video_only_the_toast()
    {
        var g = new Game(new DesktopAdSettings { Fill = AdFill.Never });
        g.Request();
        Assert.Null(ScreenDriver.TryFind(Video));
        // No frame has been stepped since the request, so with no fill the toast comes up within
        // the call itself.
        Assert.True(g.ToastShown);
        Assert.Equal(LocalizationTable.Localize(SDK.NoVideoToast), SDK.Instance!.tips!.Transform.Find("Text")!.GameObject.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_lock_and_not_again_within_the_spacing()
    {
        var g = new Game(new DesktopAdSettings { InterstitialSpacingSeconds = 5 });
        var closed = 0;
        // Counts the closing events, to show that one tap on Close raises exactly one.
        AdManager.InterAdClose += () => closed++;
        // Two results are noted because the first of a session does not allow an interstitial.
        g.Ad.NoteRunEnded(true);
        g.Ad.NoteRunEnded(true);
        // None in the first moments of a session.
        Assert.False(g.Ad.getIntersFlag());
        // Covers the whole spacing of 5 s, which also counts from the start of the session.
        g.Driver.StepSeconds(5f);
        Assert.True(g.Ad.getIntersFlag());
        SDK.Instance!.Inters();
        g.Driver.StepSeconds(1f);
        Assert.NotNull(ScreenDriver.TryFind("DesktopAdHost/Interstitial"));
        // After about 1 s the overlay is up but has no close button yet. After 3 s the button is
        // there and can be tapped.
        Assert.Null(ScreenDriver.TryFind("DesktopAdHost/Interstitial/Content/Close"));
        g.Driver.StepSeconds(2f);
        g.Driver.Tap("DesktopAdHost/Interstitial/Content/Close");
        g.Driver.Step();

        Assert.Null(ScreenDriver.TryFind("DesktopAdHost/Interstitial"));
        Assert.Equal(1, closed);
        // Only about 3 s have passed since it was shown, less than the spacing of 5 s, so the next
        // one is refused although enough runs have ended.
        Assert.False(g.Ad.getIntersFlag());
    }

    [Theory]
    // run outcomes so far (c = cleared, f = failed), seconds of play, fill -> an interstitial now
    [InlineData("c", 400f, AdFill.Always, false)]     // the session's first result
    [InlineData("cc", 400f, AdFill.Always, true)]
    [InlineData("ccf", 400f, AdFill.Always, false)]   // straight after a failure
    [InlineData("ccfc", 400f, AdFill.Always, true)]
    [InlineData("cc", 200f, AdFill.Always, false)]    // within the spacing of the session's start
    [InlineData("ccfc", 400f, AdFill.Never, false)]   // --ad-fill never: none at all
    public void Interstitials_wait_for_a_second_result_skip_failures_and_keep_their_spacing(string outcomes, float seconds, AdFill fill, bool shown)
    {
        var g = new Game(new DesktopAdSettings { InterstitialSpacingSeconds = 300, Fill = fill });
        // Feeds the outcomes in order, so the last letter is the latest run. "ccf" has three
        // results and is still refused because it ends on a failure; one more clear, "ccfc",
        // allows it again.
        foreach (char o in outcomes) g.Ad.NoteRunEnded(o == 'c');
        // The spacing is 300 s, so 400 s is past it and 200 s is not.
        g.Driver.StepSeconds(seconds);
        Assert.Equal(shown, g.Ad.getIntersFlag());
        // The bridge asks again before it sends the command: only a calm moment shows one.
        SDK.Instance!.Inters();
        // Gives the command time to open the overlay. In the refused rows it shows that nothing
        // turns up late either.
        g.Driver.StepSeconds(1f);
        Assert.Equal(shown, ScreenDriver.TryFind("DesktopAdHost/Interstitial") != null);
    }

    [Fact]
    public void The_banner_is_a_slim_strip_along_the_bottom_in_every_window_shape_and_after_a_resize()
    {
        var g = new Game();
        SDK.Instance!.Banner("0");
        g.Host.Step();
        // Fetched once and kept through all the resizes, so the same strip has to be laid out
        // again for each window.
        var strip = g.Ad.View!.Banner!.Transform.Find("Strip")!.GameObject.GetComponent<UIWidget>()!;
        // window -> banner height in pixels: a phone's 96 units where the layouts are at full size, a strip at
        // their scale (not a quarter of the window) on a short wide or square one.
        foreach (var (w, h, min, max) in new[] { (540, 960, 80f, 82f), (1080, 2340, 161f, 163f), (960, 540, 50f, 90f), (1920, 1080, 100f, 180f), (600, 600, 45f, 60f), (540, 960, 80f, 82f) })
        {
            // The rows run in one game, one after another, and the last repeats the first shape to
            // show that the strip returns to its size.
            Screen.Width = w; Screen.Height = h;
            g.Host.Step(2);
            var b = strip.CanvasBounds;
            // Bounds are in canvas units. At 540 x 960 the 96 units come to about 81 pixels, or
            // 0.84 pixels a unit.
            float pixels = (b.Max.Y - b.Min.Y) * UIRoot.PixelsPerUnit;
            Assert.InRange(pixels, min, max);
            // Sometimes tighter than the range above: at 960 x 540 the limit is 81 pixels, not 90,
            // and at 1920 x 1080 it is 162, not 180.
            Assert.True(pixels < h * 0.15f, $"{pixels} px of {h}");
            // The canvas has its origin in the middle, so its bottom edge lies at minus half the
            // height.
            Assert.Equal(-UIRoot.CanvasHeight / 2, b.Min.Y, 2);
            // The strip may reach past the sides but must leave no gap there.
            Assert.True(b.Min.X <= -UIRoot.CanvasWidth / 2 && b.Max.X >= UIRoot.CanvasWidth / 2, $"the strip spans {b.Min.X}..{b.Max.X}");
            // The height announced for the covered area has to follow the strip in each shape, not
            // just in the first one.
            Assert.Equal(BannerStrip.CoveredHeight, b.Max.Y - b.Min.Y, 2);
        }
    }

    [Fact]
    public void The_banner_shows_and_hides_on_its_commands()
    {
        var g = new Game();
        SDK.Instance!.Banner("0");
        g.Host.Step();
        Assert.True(g.Ad.IsBannerShown);
        // The argument selects the action: "0" has shown the banner and "2" takes it away, each
        // seen after one frame.
        SDK.Instance.Banner("2");
        g.Host.Step();
        Assert.False(g.Ad.IsBannerShown);
    }

    [Fact]
    public void The_native_panel_shows_on_a_channel_that_has_one()
    {
        var g = new Game(new DesktopAdSettings { Channel = "1007" });
        var spot = new GameObject("Native");
        // The component asks for the panel while its object is active; switching the object off
        // below is enough to hide the panel.
        spot.AddComponent<navdioControl>();
        g.Host.Step();
        Assert.True(g.Ad.IsNativeShown);
        spot.SetActive(false);
        g.Host.Step();
        Assert.False(g.Ad.IsNativeShown);
    }

    /// <summary>
    /// Holds the key for one frame and then steps a frame without it, so a following call counts as
    /// a new press.
    /// </summary>
    private static void PressEscape(Game g) { g.Host.KeysDown.Add(Key.Escape); g.Host.Step(); g.Host.KeysDown.Clear(); g.Host.Step(); }

    [Fact]
    public void Escape_closes_an_advertisement_as_its_close_button_does_and_never_opens_the_quit_dialog()
    {
        var g = new Game(new DesktopAdSettings { InterstitialSpacingSeconds = 5 });
        g.Request();
        g.Driver.StepSeconds(1f);
        // Pressed after 1 s, so it counts as leaving early: the toast shows and nothing is paid.
        PressEscape(g);
        g.Host.Step(2);
        Assert.Null(ScreenDriver.TryFind(Video));
        Assert.Empty(g.Fired);
        Assert.True(g.ToastShown);

        g.Ad.NoteRunEnded(true);
        g.Ad.NoteRunEnded(true);
        g.Driver.StepSeconds(5f);
        SDK.Instance!.Inters();
        g.Driver.StepSeconds(1f);
        // Still locked: the press is the advertisement's and changes nothing.
        PressEscape(g);
        Assert.NotNull(ScreenDriver.TryFind("DesktopAdHost/Interstitial"));
        // Brings the interstitial to about 3 s, past its lock, so the same key now closes it.
        g.Driver.StepSeconds(2f);
        PressEscape(g);
        Assert.Null(ScreenDriver.TryFind("DesktopAdHost/Interstitial"));
        // Checked after all three presses: none of them reached the game underneath.
        Assert.Null(ScreenDriver.TryFind("DesktopAdHost/ExitDialog"));
    }

    [Fact]
    public void Only_an_opaque_full_window_advertisement_hides_the_game_under_it_and_only_while_open()
    {
        var g = new Game();
        Assert.Null(UIRoot.TopCover());
        g.Request();
        // The cover is the canvas that holds the whole advertising host, not the video object
        // itself.
        var host = ScreenDriver.TryFind("DesktopAdHost")!.GetComponentInParent<UIRoot>();
        Assert.Same(host, UIRoot.TopCover());
        g.Driver.StepSeconds(1f);
        g.Driver.Tap(Video + "/Content/Close");
        g.Host.Step(2);
        Assert.Null(UIRoot.TopCover());

        // The quit dialog is see-through: the game stays drawn under it.
        g.Host.KeysDown.Add(Key.Escape); g.Host.Step();
        g.Host.KeysDown.Clear(); g.Host.Step();
        Assert.NotNull(ScreenDriver.TryFind("DesktopAdHost/ExitDialog"));
        Assert.Null(UIRoot.TopCover());

        // With two covering canvases the higher one counts; a disabled one none.
        var low = UIRoot.Create("Low", modelCamera: false); low.Depth = 50; low.CoversBelow = true;
        var high = UIRoot.Create("High", modelCamera: false); high.Depth = 60; high.CoversBelow = true;
        Assert.Same(high, UIRoot.TopCover());
        // Disabling the canvas is enough. CoversBelow stays set on it, yet the lower canvas
        // becomes the top cover.
        high.GameObject.SetActive(false);
        Assert.Same(low, UIRoot.TopCover());
    }

    [Theory]
    [InlineData("Quit", true)]
    [InlineData("KeepPlaying", false)]
    public void Escape_opens_the_quit_dialog(string button, bool quits)
    {
        var g = new Game();
        g.Host.KeysDown.Add(Key.Escape); g.Host.Step();
        // The key is released first, so the tap below is the only input that answers the dialog.
        g.Host.KeysDown.Clear(); g.Host.Step();
        Assert.NotNull(ScreenDriver.TryFind("DesktopAdHost/ExitDialog"));

        g.Driver.Tap("DesktopAdHost/ExitDialog/Content/" + button);
        g.Host.Step();
        Assert.Null(ScreenDriver.TryFind("DesktopAdHost/ExitDialog"));
        Assert.Equal(quits, Application.IsQuitRequested);
        // Holds for both buttons: the game does not stay paused after the dialog, even when
        // quitting was asked for.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_tap_on_an_advertisement_never_starts_a_run()
    {
        var g = new Game();
        g.Request();
        // Aims at a point of the window instead of a named button, so the touch lands on the
        // video's area, where the game below could take it for a start.
        g.Driver.TapPixel(new System.Numerics.Vector2(Screen.Width * 0.6f, Screen.Height * 0.5f));
        g.Driver.Step(2);
        Assert.NotEqual(GobbleRoll.Game.Core.GameManager.State.Playing, GobbleRoll.Game.Core.GameManager.Instance.state);
    }
}

public class RewardedResultTests
{
    [Fact]
    public void A_triple_coin_video_closed_early_pays_nothing_and_the_offer_stays()
    {
        var f = GobbleRoll.Tests.Result.ResultPaths.Boot(12, GobbleRoll.Tests.Result.ResultPaths.OwnSpecialSkins);
        f.EndRun(GobbleRoll.Game.Tools.RunOutcome.Clear(gems: 5, xTime: 1.5f));
        // Gives the result screen time to bring up the offer before it is tapped.
        f.StepSeconds(1.6f);
        f.Tap(GobbleRoll.Tests.Result.ResultPaths.GetCoinX3);
        f.StepSeconds(1f);
        f.Tap("DesktopAdHost/RewardedVideo/Content/Close");
        f.StepSeconds(0.2f);

        Assert.True(SDK.Instance!.tips!.ActiveSelf);
        Assert.Equal(0, UserData.Coins);
        // The offer can still be taken, since a video left early does not use it up.
        Assert.NotNull(f.TryFind(GobbleRoll.Tests.Result.ResultPaths.GetCoinX3));
        // Waits for a payout that might start late; the coins must still be 0 afterwards.
        f.StepSeconds(3f);
        Assert.Equal(0, UserData.Coins);
    }
}

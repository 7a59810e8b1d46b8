using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;
using Xunit;

namespace GobbleRoll.Tests.Services;

public class AdBridgeTests
{
    [Fact]
    public void Two_requests_are_answered_in_the_order_they_were_made()
    {
        var f = BridgeFixture.Boot();
        f.Request("KeyMore");
        f.Request("Skip");
        Assert.Equal(2, f.Ad.Of(5).Count);

        // A result carries only a code and no request name, so the bridge has to pair it with the
        // oldest waiting request: "1" goes to KeyMore and "0" to Skip. Taking the newest first
        // would give "Skip ok" and "KeyMore failed".
        f.Result("1");
        f.Result("0");

        Assert.Equal(new[] { "KeyMore ok", "Skip failed" }, f.Fired);
        // An answered request must leave the queue, or the next result would be paired with it.
        Assert.Empty(f.Sdk.RewardCallback);
    }

    /// <summary>
    /// The code is compared as text, not as a number: "00" and " 0" would both parse to zero, yet
    /// they count as a watched video, and so does an empty code.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("00", true)]
    [InlineData("1", true)]
    [InlineData(" 0", true)]
    [InlineData("", true)]
    public void Only_the_exact_code_0_is_a_video_left_early(string code, bool success)
    {
        var f = BridgeFixture.Boot();
        f.Request("MoneyMore");
        f.Result(code);

        Assert.Equal(new[] { success ? "MoneyMore ok" : "MoneyMore failed" }, f.Fired);
        Assert.Equal(!success, f.ToastShown);
        if (!success) Assert.Equal(LocalizationTable.Localize(SDK.LeftEarlyToast), f.ToastText);
    }

    [Fact]
    public void Without_a_video_ready_the_toast_shows_for_a_moment_and_no_callback_ever_runs()
    {
        var f = BridgeFixture.Boot(setup: ad => ad.Video = false);
        using var log = Log.Capture();
        f.Request("EarnMoney");

        Assert.True(f.ToastShown);
        Assert.Equal(LocalizationTable.Localize(SDK.NoVideoToast), f.ToastText);
        // The request is neither sent nor queued. If it were queued, the late result below would
        // fire EarnMoney.
        Assert.Empty(f.Ad.Of(5));
        Assert.Empty(f.Sdk.RewardCallback);

        f.Host.StepSeconds(1.6f);
        Assert.False(f.ToastShown);
        // A result nobody waits for is dropped with a line, not a crash.
        f.Result("1");
        Assert.Empty(f.Fired);
        Assert.True(log.Contains(LogLevel.Warning, "while no request waits"));
    }

    /// <summary>
    /// The columns are whether the contact entry shows, whether the more-games entry shows, and
    /// whether native ads are served as banners. Channel 1008, for example, has contact, no
    /// more-games entry and banners.
    /// </summary>
    [Theory]
    [InlineData("1005", false, false, false)]
    [InlineData("1007", true, true, false)]
    [InlineData("1012", false, false, true)]
    [InlineData("1008", true, false, true)]
    [InlineData("1238", true, false, true)]
    public void Channel_rules(string code, bool contact, bool moreGames, bool nativeIsBanner)
    {
        var f = BridgeFixture.Boot(code);
        Assert.Equal(code, SDK.AndroidHonor.honornumber);
        Assert.Equal(contact, SDK.S_contact);
        Assert.Equal(moreGames, SDK.S_openGame);

        var go = new GameObject("NativeSpot");
        // The object is already active, so adding the marker enables it at once and
        // SetActive(false) then disables it. That gives two commands, in this order.
        go.AddComponent<navdioControl>();
        go.SetActive(false);

        var expected = nativeIsBanner
            ? new[] { (4, "0"), (4, "0") }   // shown and "hidden" alike as a banner
            : new[] { (19, ""), (16, "") };
        Assert.Equal(expected, f.Ad.Commands.Where(c => c.Type is 4 or 16 or 19).ToArray());
    }

    [Fact]
    public void The_contact_entry_stays_hidden_on_a_channel_without_it_even_when_enabled_again()
    {
        var f = BridgeFixture.Boot("1005");
        var entry = new GameObject("Contact");
        entry.AddComponent<Contanct>();
        Assert.False(entry.ActiveSelf);
        // The second activation shows that the marker checks the channel on each enabling, not
        // just when it is added.
        entry.SetActive(true);
        Assert.False(entry.ActiveSelf);
    }

    [Fact]
    public void Two_interstitial_markers_enabled_within_the_wait_make_two_queries()
    {
        var f = BridgeFixture.Boot();
        new GameObject("ResultA").AddComponent<InsterControl>();
        f.Host.StepSeconds(0.3f);
        new GameObject("ResultB").AddComponent<InsterControl>();
        Assert.Equal(0, f.Ad.IntersQueries);

        // Both markers' waits have run out by now. The second marker neither cancels nor merges
        // with the first, so two commands go out.
        f.Host.StepSeconds(1f);
        Assert.Equal(2, f.Ad.Of(3).Count);
        // Each scheduled check asks, and the command asks once more before it is sent.
        Assert.Equal(4, f.Ad.IntersQueries);
    }

    [Fact]
    public void An_interstitial_the_host_does_not_offer_sends_nothing()
    {
        var f = BridgeFixture.Boot(setup: ad => ad.Inters = false);
        new GameObject("Result").AddComponent<InsterControl>();
        f.Host.StepSeconds(1f);
        // One query instead of two: the scheduled check gets a refusal and stops before the
        // command that would ask again.
        Assert.Equal(1, f.Ad.IntersQueries);
        Assert.Empty(f.Ad.Of(3));
    }

    [Fact]
    public void In_debug_mode_with_failing_videos_every_request_ends_at_once_with_the_failure_toast()
    {
        var f = BridgeFixture.Boot(SDK.AndroidHonor.DefHonor);
        Assert.True(f.Sdk.isdebug);
        // With this setting the bridge answers by itself. No Result call follows, and the host
        // receives no command.
        f.Sdk.video = SDK.Video_.fail;

        f.Request("Skip");
        f.Request("KeyMore");

        Assert.Equal(new[] { "Skip failed", "KeyMore failed" }, f.Fired);
        Assert.True(f.ToastShown);
        Assert.Equal(LocalizationTable.Localize(SDK.LeftEarlyToast), f.ToastText);
        Assert.Empty(f.Ad.Commands);
    }

    /// <summary>
    /// A command of 0 in the last column means that nothing is sent: code "3" returns 200 and
    /// leaves the command list empty.
    /// </summary>
    [Theory]
    [InlineData("0", 100, 4)]
    [InlineData("1", 100, 4)]
    [InlineData("2", 100, 14)]
    [InlineData("3", 200, 0)]
    public void Banner_codes(string code, int returned, int command)
    {
        var f = BridgeFixture.Boot();
        Assert.Equal(returned, f.Sdk.Banner(code));
        Assert.Equal(command == 0 ? Array.Empty<int>() : new[] { command }, f.Ad.Commands.Select(c => c.Type).ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_asks_the_host_for_its_exit_dialog_or_quits(bool hostHasDialog)
    {
        var f = BridgeFixture.Boot(setup: ad => ad.SupportsExit = hostHasDialog);
        // The key has to be down for one frame and up in the next, because the bridge acts on the
        // change between them.
        f.Host.KeysDown.Add(Key.Escape);
        f.Host.Step();
        Assert.Empty(f.Ad.Of(8));   // on release, not on press
        f.Host.KeysDown.Clear();
        f.Host.Step();

        Assert.Equal(hostHasDialog ? 1 : 0, f.Ad.Of(8).Count);
        Assert.Equal(!hostHasDialog, Application.IsQuitRequested);
    }

    [Fact]
    public void A_newer_bridge_replaces_the_older_one_and_its_waiting_requests()
    {
        var f = BridgeFixture.Boot();
        var old = f.Sdk;
        f.Request("Skip");
        SceneManager.LoadScene(SceneName.GAME);
        f.Host.Step(2);

        Assert.NotSame(old, SDK.Instance);
        Assert.True(old.IsDestroyed);
        Assert.Empty(f.Sdk.RewardCallback);
        Assert.Same(f.Sdk.marReceive, MarReceive.FindReceiver());
        Assert.Single(SceneManager.AllObjects(), go => go.Name == MarReceive.ObjectName);
        // The answer to the old bridge's Skip arrives late. The new bridge did not take over that
        // request, so no callback runs.
        f.Result("1");
        Assert.Empty(f.Fired);
    }

    [Fact]
    public void A_banner_marker_built_before_the_bridge_has_started_is_still_served()
    {
        var f = BridgeFixture.Boot();
        // Cleared so that the banner command found at the end cannot be one sent during boot.
        f.Ad.Commands.Clear();
        // The scene's screens are built right after the bridge, before its first frame.
        SceneManager.LoadScene(SceneName.GAME);
        f.Host.Step();
        var spot = new GameObject("Spot");
        // Kept inactive while the marker is added, so that it is first enabled after the new
        // bridge exists. No frame is stepped in between, so the bridge must serve it before its
        // own first frame.
        spot.SetActive(false);
        spot.AddComponent<bannerControl>();
        var fresh = new GameObject("FreshBridge").AddComponent<SDK>();
        spot.SetActive(true);

        Assert.Same(fresh, SDK.Instance);
        Assert.Contains((4, "0"), f.Ad.Commands);
    }
}

/*
 * Covers the AdManager facade, whose static events carry the outcome of an ad to its listeners,
 * and the reward buttons that listen to them. Tests raise the events by calling the facade's own
 * methods, such as FinishedPlayingMovieAd or CheatReward. ShowRewardVideo completes inside the
 * call, so a button is disabled, rewarded and enabled again before ShowAdVideo returns. Most tests
 * build a button under the UI root by hand, while the last class taps the one in the title
 * screen's developer column.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Tools;
using Xunit;

namespace GobbleRoll.Tests.Services;

public class AdManagerTests
{
    /// <summary>A facade-based rewarded button that notes what it sees while it grants the reward.</summary>
    internal sealed class KeyButton : RewardButtonAssistant
    {
        public readonly List<string> Seen = new();
        public override void OnVideoSuccess(bool isSuccess)
        {
            // The state has to be noted here, inside the callback: once ShowAdVideo has returned,
            // the button is enabled and white again.
            var sprite = GetComponent<UISprite>()!;
            Seen.Add($"{isSuccess} enabled={_button!.IsEnabled} colour={sprite.Color}");
        }
    }

    private static KeyButton Button(HeadlessHost host)
    {
        var b = UIFactory.Button(ScreenDriver.Find("UI Root").Transform, "GetKey", "btn_green", 0, -200, 240, 90, 50, "Get key");
        var key = b.GameObject.AddComponent<KeyButton>();
        // One frame runs before the button is handed over, so that the component's start-up code
        // has had its turn.
        host.Step();
        return key;
    }

    /// <summary>
    /// The match is exact and case-sensitive, where bool.Parse would also accept "True". Other
    /// texts are not dropped: listeners still get one completion, with false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void Only_the_text_true_completes_a_video(string text, bool expected)
    {
        GameRoot.CreateHeadless();
        var seen = new List<bool>();
        AdManager.RewardVideoComplete += seen.Add;
        AdManager.Instance.FinishedPlayingMovieAd(text);
        Assert.Equal(new[] { expected }, seen);
    }

    [Fact]
    public void Raising_the_events_with_nobody_listening_is_harmless()
    {
        GameRoot.CreateHeadless();
        var ad = AdManager.Instance;
        // Each row pairs a raising method with the note its event should leave. CheatReward and
        // FinishedPlayingMovieAd share one event and differ in the value they pass.
        var raisers = new (string Name, Action Raise, string Heard)[]
        {
            ("FinishInterstial", ad.FinishInterstial, "closed"),
            ("FinishLoadRewardVideo", ad.FinishLoadRewardVideo, "loaded"),
            ("CheatReward", ad.CheatReward, "reward True"),
            ("CheatInter", ad.CheatInter, "closed"),
            ("FinishedPlayingMovieAd(no)", () => ad.FinishedPlayingMovieAd("no"), "reward False"),
        };
        // Removes the listeners, so that the raises below really meet empty events.
        AdManager.ClearEvents();
        using (var log = Log.Capture())
        {
            foreach (var (name, raise, _) in raisers) Assert.True(Record.Exception(raise) == null, $"{name} threw with nobody listening");
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        }

        // The events still work: a listener added afterwards hears each raise once, on the right event.
        var heard = new List<string>();
        AdManager.InterAdClose += () => heard.Add("closed");
        AdManager.RewardVideoLoaded += () => heard.Add("loaded");
        AdManager.RewardVideoComplete += ok => heard.Add($"reward {ok}");
        foreach (var (name, raise, expected) in raisers)
        {
            // Emptied before each raise, so that an event raised twice or on the wrong channel
            // shows up as a different list.
            heard.Clear();
            raise();
            Assert.True(heard.SequenceEqual([expected]), $"{name}: heard [{string.Join(", ", heard)}], expected {expected}");
        }
    }

    [Fact]
    public void The_facade_completes_at_once_and_says_it_cannot_show_videos()
    {
        GameRoot.CreateHeadless();
        using var log = Log.Capture();
        // Starts as null to tell "never raised" from "raised with false"; Assert.True fails on
        // both.
        bool? completed = null;
        AdManager.RewardVideoComplete += ok => completed = ok;

        AdManager.Instance.ShowRewardVideo();
        Assert.True(completed);
        Assert.False(AdManager.Instance.CheckCanShowVideo());
        // The two error lines say, in Chinese, that the success callback is given directly and
        // that the answer is directly "cannot show video".
        Assert.True(log.Contains(LogLevel.Error, "直接给广告成功回调"));
        Assert.True(log.Contains(LogLevel.Error, "直接返回不能展示Video"));
    }

    [Fact]
    public void A_reward_button_is_disabled_and_grey_while_the_facade_works_and_white_again_after()
    {
        var host = GameRoot.CreateHeadless();
        var b = Button(host);
        b.ShowAdVideo();

        // A single entry with enabled=False and the grey colour shows that the button was locked
        // before the reward was granted, so a second tap could not start another video meanwhile.
        Assert.Equal(new[] { $"True enabled=False colour={RewardButtonAssistant.DisabledColor}" }, b.Seen);
        Assert.True(b.GetComponent<UIButton>()!.IsEnabled);
        Assert.All(b.GetComponentsInChildren<UIWidget>().Where(w => w is UISprite or UILabel), w => Assert.Equal(RewardButtonAssistant.EnabledColor, w.Color));

        // It left the event: a later completion is not a second reward.
        AdManager.Instance.CheatReward();
        Assert.Single(b.Seen);
    }

    [Fact]
    public void A_disabled_button_leaves_both_events()
    {
        var host = GameRoot.CreateHeadless();
        var b = Button(host);
        // No video is running, so the completion handler is attached by hand. Otherwise there
        // would be nothing for the disabling to detach.
        AdManager.RewardVideoComplete += b.AdManager_RewardVideoComplete;
        // Disabled first, so that the last assertion can tell whether the loaded event still
        // reached the button: that event would enable it again.
        b.EnableMe(false);
        b.GameObject.SetActive(false);

        AdManager.Instance.CheatReward();
        AdManager.Instance.FinishLoadRewardVideo();
        Assert.Empty(b.Seen);
        Assert.False(b.GetComponent<UIButton>()!.IsEnabled);
    }

    [Fact]
    public void A_loaded_video_enables_the_button_again()
    {
        var host = GameRoot.CreateHeadless();
        var b = Button(host);
        b.EnableMe(false);
        // The same raise as in the test above, but on an active button, which is still listening.
        AdManager.Instance.FinishLoadRewardVideo();
        Assert.True(b.GetComponent<UIButton>()!.IsEnabled);
    }

    [Fact]
    public void The_developer_reward_button_shows_the_outcome()
    {
        var host = GameRoot.CreateHeadless();
        var canvas = ScreenDriver.Find("UI Root").Transform;
        var b = UIFactory.Button(canvas, "TestAd", "btn_blue", 0, 0, 200, 80, 50);
        var test = b.GameObject.AddComponent<RoulletRewardVideoButton>();
        test._labelTestAd = UIFactory.Label(canvas, "TestAdLabel", "", 24, 0, -60);
        host.Step();

        test.OnClick();
        // Needs no further frame, because the facade reports success within the click.
        Assert.Equal("Test Ad Success", test._labelTestAd.Text);
        // The facade reports only success when asked for a video, so the failure text is reached
        // by calling the handler directly.
        test.OnVideoSuccess(false);
        Assert.Equal("Test Ad Failed", test._labelTestAd.Text);
    }
}

public class TestAdButtonTests
{
    [Fact]
    public void The_developer_column_carries_the_reward_test()
    {
        var f = GobbleRoll.Tests.Tools.ScreenFixture.Boot(devTools: true);
        var path = "UI Root/Title/Left/DevColumn/TestAdButton";
        f.Tap(path);
        Assert.Equal("Test Ad Success", f.Find("UI Root/Title/Left/DevColumn/TestAdOutcome").GetComponent<UILabel>()!.Text);
        // The tap must also release the button again, or the developer could run the test only
        // once.
        Assert.True(f.Find(path).GetComponent<UIButton>()!.IsEnabled);
    }
}

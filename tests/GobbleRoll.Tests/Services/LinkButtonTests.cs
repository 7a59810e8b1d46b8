/*
 * Covers the buttons that lead out of the game: the privacy entry, the feedback button, the list
 * of page addresses, the search for the desktop opener and the follow-us popup. Most tests boot a
 * BridgeFixture and read the commands its fake host recorded; the address and opener tests need no
 * game. Platform.OpenUrl is static, so the test that replaces it puts it back in a finally block.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Tools;
using Xunit;

namespace GobbleRoll.Tests.Services;

public class LinkButtonTests
{
    [Fact]
    public void On_the_vivo_channel_the_privacy_entry_goes_away_two_seconds_after_each_time_it_shows()
    {
        var f = BridgeFixture.Boot("1008");
        f.Sdk._honor = SDK.Honor.VIVO;
        var entry = new GameObject("Privacy");
        entry.AddComponent<openProtocol>();
        // Runs twice because the countdown has to start again each time the entry is activated. It
        // is still there at 1.9 s and gone at 2.1 s.
        for (int round = 0; round < 2; round++)
        {
            entry.SetActive(true);
            f.Host.StepSeconds(1.9f);
            Assert.True(entry.ActiveSelf);
            f.Host.StepSeconds(0.2f);
            Assert.False(entry.ActiveSelf);
        }
    }

    [Fact]
    public void On_other_makers_the_privacy_entry_stays()
    {
        var f = BridgeFixture.Boot();
        var entry = new GameObject("Privacy");
        entry.AddComponent<openProtocol>().OpenProtocol();
        f.Host.StepSeconds(3f);
        Assert.True(entry.ActiveSelf);
        // Opening the entry sends exactly one command 25 to the host.
        Assert.Single(f.Ad.Of(25));
    }

    [Fact]
    public void A_publisher_button_keeps_only_its_own_listener()
    {
        var f = BridgeFixture.Boot();
        var canvas = UIRoot.Create("Settings", modelCamera: false);
        // Puts this canvas high in the order, so the tap is meant for its button and not for
        // something in the scene.
        canvas.Depth = 500;
        var b = UIFactory.Button(canvas.Transform, "Feedback", "btn_blue", 0, 0, 200, 80);
        int sceneClicks = 0;
        // Attached before the component, as a scene's own listener would be. The component has to
        // drop it when it starts, or one tap would do both things.
        b.OnClick += () => sceneClicks++;
        var opened = new List<string>();
        var before = Platform.OpenUrl;
        // Records the address instead of opening a browser.
        Platform.OpenUrl = opened.Add;
        try
        {
            b.GameObject.AddComponent<FeedbackButton>();
            f.Host.Step();
            var driver = new ScreenDriver(n => f.Host.Step(n), (at, down) => { if (at is { } p) f.Host.Pointer = p; f.Host.PointerDown = down; });
            driver.Tap("Settings/Feedback");
            Assert.Equal(0, sceneClicks);
            Assert.Equal(new[] { LinkAddresses.Of(LinkPage.Review) }, opened);
        }
        finally { Platform.OpenUrl = before; }
    }

    [Fact]
    public void Every_page_is_a_fixed_https_address()
    {
        Assert.All(LinkAddresses.All.Values, url =>
        {
            Assert.True(Uri.TryCreate(url, UriKind.Absolute, out var u));
            Assert.Equal(Uri.UriSchemeHttps, u!.Scheme);
            Assert.True(LinkAddresses.IsListed(url));
        });
        Assert.False(LinkAddresses.IsListed("https://example.org/"));
        // A known site at the front is not enough: the text after the address, with its spaces and
        // semicolon, makes the whole string unacceptable.
        Assert.False(GobbleRoll.App.Host.DesktopOpener.IsOpenable("https://play.google.com/store/apps/details?id=x; rm -rf ~"));
    }

    [Fact]
    public void The_opener_is_looked_for_in_absolute_path_entries_only()
    {
        var root = Directory.CreateTempSubdirectory("gr-opener-").FullName;
        try
        {
            // Creates a folder holding an empty file named xdg-open. The search goes by the file's
            // name and place, so it needs no content.
            string Folder(string name) { var d = Directory.CreateDirectory(Path.Combine(root, name)).FullName; File.WriteAllText(Path.Combine(d, "xdg-open"), ""); return d; }
            // The same kind of folder, but written relative to the current directory.
            var planted = Path.GetRelativePath(Environment.CurrentDirectory, Folder("planted"));
            var system = Folder("system");
            string Find(params string[] entries) => GobbleRoll.App.Host.DesktopOpener.FindOnPath("xdg-open", string.Join(Path.PathSeparator, entries))!;

            // The relative, empty and "." entries come first and are passed over, so the later
            // absolute one wins.
            Assert.Equal(Path.Combine(system, "xdg-open"), Find(planted, "", ".", system));
            // Null although the file exists there: without an absolute entry there is no result.
            Assert.Null(Find(planted));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Opening_the_follow_us_popup_twice_makes_two_and_ok_closes_the_latest()
    {
        var f = BridgeFixture.Boot();
        FollowUsView.Show();
        // The static field holds the latest popup, so the first has to be kept here before the
        // second replaces it.
        var first = FollowUsView.s_popup!;
        FollowUsView.Show();
        var second = FollowUsView.s_popup!;
        Assert.NotSame(first, second);

        second.GameObject.GetComponent<FollowUsView>()!.OnOK();
        f.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    // A wide, short window once left OK below the window's edge, with no key to close the popup either.
    [Theory]
    [InlineData(960, 540, Key.Escape)]
    [InlineData(1280, 720, Key.Enter)]
    [InlineData(540, 960, Key.Escape)]
    public void The_follow_us_popup_fits_the_window_and_a_key_closes_it_as_ok_does(int width, int height, Key key)
    {
        var f = BridgeFixture.Boot();
        FollowUsView.Show();
        var popup = FollowUsView.s_popup!;
        // Resized while it is up: laid out again for the new shape.
        Screen.Width = width;
        Screen.Height = height;
        f.Host.Step(2);
        foreach (var name in new[] { "Card/OK", "Card/Visit", "Card/Title" })
        {
            var (min, max) = popup.Find(name)!.GameObject.GetComponent<UIWidget>()!.CanvasBounds;
            // The canvas is centred on zero, so its edges lie at plus and minus half its size.
            Assert.True(min.Y >= -UIRoot.CanvasHeight / 2 && max.Y <= UIRoot.CanvasHeight / 2 && min.X >= -UIRoot.CanvasWidth / 2, $"{name} leaves the window");
        }
        // Enter and Escape act through this button, so it has to be reachable in the new shape as
        // well.
        Assert.True(popup.Find("Card/OK")!.GameObject.GetComponent<Game.Ui.KeyButton>()!.IsReachable);

        f.Host.KeysDown.Add(key);
        f.Host.Step();
        f.Host.KeysDown.Clear();
        f.Host.Step();
        Assert.True(popup.IsDestroyed);
        // The key was the popup's: no quit dialog asked for under it, no quit.
        Assert.Empty(f.Ad.Of(8));
        Assert.False(Application.IsQuitRequested);
    }
}

/*
 * Drives whole screens through ScreenFixture and checks that back, focus and confirm input go to
 * the screen on top of ScreenStack, and reach the quit dialog or the run only when nothing is
 * open. BackCases pairs a set-up with the outcome expected after a back press, and one theory runs
 * each pair with both Escape and the pad's B. The other tests walk the focus ring, pause a run, or
 * press Space and Enter over open screens. ScreenStack, FocusRing and UserData are reached
 * statically, so each test begins with a ScreenFixture.Boot, directly or through a helper.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Services.Desktop;
using GobbleRoll.Game.Skins;
using GobbleRoll.Game.Title;
using GobbleRoll.Game.Tools;
using GobbleRoll.Game.Tools.Screens;
using GobbleRoll.Game.Ui;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.UI;

public class ScreenStackTests
{
    private const string Exit = "DesktopAdHost/ExitDialog";
    private const string Video = "DesktopAdHost/RewardedVideo";
    private const string Settings = "UI Root/Title/SettingPanel";
    private const string Shop = "UI Root/SkinShop/MainFrame";
    private const string Chest = "UI Root/ResultUI/ChestRoom";

    /// <summary>
    /// Holds the key for one step and leaves it up for another, so two calls in a row with the same
    /// key count as two presses and not as one long hold.
    /// </summary>
    private static void Press(ScreenFixture f, Key key)
    {
        f.Host.KeysDown.Add(key);
        f.Driver.Step(1);
        f.Host.KeysDown.Remove(key);
        f.Driver.Step(1);
    }

    /// <summary>
    /// A path counts as shown when TryFind returns an object, so the "closes" cases depend on
    /// TryFind giving null once a screen is closed.
    /// </summary>
    private static bool Shown(ScreenFixture f, string path) => f.TryFind(path) != null;
    /// <summary>
    /// Inactive objects are included so that a manager can still be asked for its state after its
    /// screen has been switched off. A missing component gives null here and fails in the caller.
    /// </summary>
    private static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>
    /// Boots, opens the named screen, then runs the optional extra steps that bring it to a
    /// particular moment, such as half closed.
    /// </summary>
    private static ScreenFixture Shows(string screen, Action<ScreenFixture>? then = null)
    {
        var f = ScreenFixture.Boot();
        f.Show(screen);
        then?.Invoke(f);
        return f;
    }

    /// <summary>
    /// Both stage values are set to 6 before the title loads, so that it comes up with the bonus
    /// offer. Tapping the offer's play button and waiting a second leaves the video open on top.
    /// </summary>
    private static ScreenFixture BonusVideo()
    {
        var f = ScreenFixture.Boot(beforeLoad: () => { UserData.Stage = 6; UserData.StageShowBonus = 6; });
        f.Tap("UI Root/Title/BonusUI/Frame/ButtonPlayBonus");
        f.StepSeconds(1f);
        return f;
    }

    /// <summary>
    /// Stops half a second after a cleared run ends, while the special offer has only just opened.
    /// The skin index is written before the run loads, so it is in place when the result looks for
    /// an offer.
    /// </summary>
    private static ScreenFixture OfferJustOpened()
    {
        var f = ScreenFixture.Boot();
        UserData.NextTargetSpecialSkinIdx = 10;
        f.Driver.LoadRun(StageKind.Normal, 2);
        f.EndRun(RunOutcome.Clear(gems: 14, xTime: 1.5f));
        f.StepSeconds(0.5f);
        return f;
    }

    // Each moment of each screen's life: the screen as set up, then what its back action must have done once
    // Escape was pressed and a second has passed.
    private static readonly Dictionary<string, (Func<ScreenFixture> Setup, Func<ScreenFixture, bool> Outcome)> BackCases = new()
    {
        ["settings opening: closes"] = (() => { var f = ScreenFixture.Boot(); f.Tap("UI Root/Title/TopLeft/SettingButton"); return f; }, f => !Shown(f, Settings)),
        ["settings open: closes"] = (() => Shows("settings"), f => !Shown(f, Settings) && f.Game.state == GameManager.State.Waiting),
        ["settings closing: closes"] = (() => Shows("settings", f => { f.StepSeconds(0.5f); f.Tap(Settings + "/Frame/MainFrame/CloseButton"); }), f => !Shown(f, Settings)),
        ["bonus offer: declined"] = (() => Shows("title-bonus"), f => UserData.CountStageBonus == 1),
        ["bonus video: left, no reward"] = (BonusVideo, f => !Shown(f, Video) && Find<TitleManager>().BonusUI!.ActiveSelf),
        ["levels: closes"] = (() => Shows("levels"), f => !Shown(f, "UI Root/Title/LevelSelect")),
        ["shop sliding in: swallowed"] = (() => { var f = ScreenFixture.Boot(); f.Tap(SkinShopScreens.TitleSkinButton); return f; }, f => Find<SkinManager>().IsOpen),
        ["shop open: closes"] = (() => Shows("shop"), f => !Shown(f, Shop)),
        ["shop roulette: swallowed"] = (() => Shows("shop-roulette"), f => Find<SkinManager>().IsOpen),
        ["shop sliding out: closes"] = (() => Shows("shop", f => f.Tap(Shop + "/TopBar/ButtonClose")), f => !Shown(f, Shop)),
        ["result: swallowed"] = (() => Shows("result-clear"), f => Shown(f, "UI Root/ResultUI/Content/ResultGroup/ButtonGetCoin")),
        ["fail: swallowed"] = (() => Shows("result-fail"), f => Shown(f, "UI Root/ResultUI") && f.Game.state == GameManager.State.Ending),
        ["chest room with keys: swallowed"] = (() => Shows("chest-room"), f => Find<ChestRoomManager>().IsOpen),
        ["chest room offer: no thanks"] = (() => Shows("chest-room", f =>
        {
            // The "no thanks" button is not there right after the tap, so the set-up waits for the
            // button itself, up to 5 seconds. Going back sooner would test a different moment.
            f.Tap(Chest + "/Content/Pop/Chest8");
            f.Driver.StepUntil(() => Shown(f, Chest + "/Content/Pop/ButtonNoThanks"), 5f);
        }), f => Find<ChestRoomManager>().IsClosed && UserData.KeyCount == 0),
        ["special offer, first seconds: swallowed"] = (OfferJustOpened, f => Find<SpecialSkinManager>().IsOpen),
        ["special offer: no thanks"] = (() => Shows("special-offer"), f => Find<SpecialSkinManager>().IsClosed),
        ["video: left early"] = (() => Shows("ad-video"), f => !Shown(f, Video)),
        ["interstitial, locked: swallowed"] = (() => Shows("ad-interstitial"), f => Shown(f, "DesktopAdHost/Interstitial")),
        ["interstitial, closable: closes"] = (() => Shows("ad-interstitial", f => f.StepSeconds(1.5f)), f => !Shown(f, "DesktopAdHost/Interstitial")),
        ["quit dialog: keeps playing"] = (() => Shows("exit-dialog"), f => !Shown(f, Exit)),
    };

    /// <summary>
    /// Hands out only the names, and the test looks the functions up in BackCases. A new entry
    /// there therefore gets two rows, one per input, with no change here.
    /// </summary>
    public static TheoryData<string, string> BackCaseNames()
    {
        var data = new TheoryData<string, string>();
        foreach (var k in BackCases.Keys) { data.Add(k, "Escape"); data.Add(k, "pad B"); }
        return data;
    }

    // The controller's B goes through the same back action as Escape.
    private static void PressBack(ScreenFixture f, string input)
    {
        if (input == "Escape") { Press(f, Key.Escape); return; }
        // A virtual pad already on the host is reused, so repeated calls act on one controller. B
        // is down for one step and up for the next, as in Press.
        var pad = f.Host.Pad as VirtualGamepad ?? new VirtualGamepad();
        f.Host.Pad = pad;
        pad.Set(PadButton.B, true);
        f.Driver.Step(1);
        pad.Set(PadButton.B, false);
        f.Driver.Step(1);
    }

    [Theory]
    [MemberData(nameof(BackCaseNames))]
    public void Escape_or_b_is_the_top_screen_s_back_action_and_never_brings_up_the_quit_dialog(string moment, string input)
    {
        var (setup, outcome) = BackCases[moment];
        var f = setup();
        // Guards the set-up: with an empty stack, back is meant to open the quit dialog, and the
        // case would fail for the wrong reason.
        Assert.NotNull(ScreenStack.Top);
        PressBack(f, input);
        // Checked right after the press and again a second later, to catch a dialog that flashes
        // up as well as one that comes late. For the case that starts with the dialog open, this
        // first check also means that back must remove it within the two steps of the press.
        Assert.False(Shown(f, Exit), "the quit dialog came up");
        f.StepSeconds(1f);
        Assert.False(Shown(f, Exit), "the quit dialog came up");
        Assert.True(outcome(f), moment);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("pad B")]
    public void Only_an_empty_stack_lets_escape_or_b_reach_the_quit_dialog(string input)
    {
        var f = ScreenFixture.Boot();
        Assert.Null(ScreenStack.Top);
        PressBack(f, input);
        Assert.True(Shown(f, Exit));
        // The dialog goes on the stack itself, which is why a further back press answers it
        // instead of asking for another.
        Assert.IsType<ExitDialog>(ScreenStack.Top);
    }

    [Fact]
    public void The_back_key_over_a_run_pauses_it_still_and_it_resumes_where_it_was()
    {
        var f = ScreenFixture.Boot();
        f.StartRun();
        f.StepSeconds(1.5f);
        var player = f.Player;
        Press(f, Key.Escape);
        // During a run the host answers the exit request with the pause, not the quit dialog.
        Assert.False(Shown(f, Exit));
        Assert.True(Shown(f, "UI Root/Pause"));
        // Position, coins and game time are taken after the pause has opened and compared by value
        // two seconds later. Right is held meanwhile, so the test also fails if steering leaks
        // through the pause.
        var before = (player.Transform.Position, f.Game._coin, Time.Now);
        f.Host.KeysDown.Add(Key.Right);
        f.StepSeconds(2f);
        f.Host.KeysDown.Clear();
        Assert.Equal(before, (player.Transform.Position, f.Game._coin, Time.Now));
        // Pausing leaves the game state at Playing, so code that needs to know about a pause
        // cannot tell from the state alone.
        Assert.Equal(GameManager.State.Playing, f.Game.state);

        Press(f, Key.Escape);
        // The pause must be gone and the time scale back at 1 within 3.1 seconds. Half a second
        // later the player must be more than 1 unit further along Z than where the pause caught
        // it.
        f.StepSeconds(3.1f);
        Assert.False(Shown(f, "UI Root/Pause"));
        Assert.Equal(1f, Time.TimeScale);
        f.StepSeconds(0.5f);
        Assert.True(player.Transform.Position.Z > before.Position.Z + 1f, "the run goes on");
    }

    [Fact]
    public void A_touch_or_a_key_on_the_title_does_not_start_the_run_under_the_quit_dialog()
    {
        var f = ScreenFixture.Boot();
        Press(f, Key.Escape);
        f.Driver.TapPixel(new(Screen.Width * 0.6f, Screen.Height * 0.5f));
        // Calls GameStart directly after the tap, so the run must be refused even when no input
        // handling stands in between.
        f.Game.GameStart();
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
        // The key answers the dialog (keep playing); only the next press starts the run.
        Press(f, Key.Space);
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
        Press(f, Key.Space);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
    }

    public static TheoryData<string> CoveringScreens() => new()
    {
        "title-bonus", "settings", "levels", "shop", "shop-roulette", "result-clear", "result-fail", "result-bonus-fail",
        "special-bar", "special-offer", "chest-room", "ad-video", "ad-interstitial", "exit-dialog",
    };

    [Theory]
    [MemberData(nameof(CoveringScreens))]
    public void Space_and_enter_never_start_a_video(string screen)
    {
        var f = Shows(screen);
        // The cast makes the test fail at once if another kind of ad host is in use, since the
        // view and the opening event are read from this one.
        var host = (DesktopAdHost)AdHostProvider.Current!;
        var before = host.View?.FullScreen;
        int opened = 0;
        // Subscribed only after the screen is up, so a video or interstitial opened by the set-up
        // itself is not counted.
        host.FullScreenOpened += () => opened++;
        // Both keys come round twice, so the second round also meets whatever screen or focus the
        // first one left behind.
        foreach (var key in new[] { Key.Space, Key.Enter, Key.Space, Key.Enter })
        {
            Press(f, key);
            f.StepSeconds(0.3f);
            Assert.Equal(0, opened);
            // A video already showing is not ended by them either.
            if (before is RewardedVideoOverlay) Assert.Same(before, host.View?.FullScreen);
        }
    }

    /// <summary>
    /// The held key goes down before the other and comes up after both steps of its press, so the
    /// step that sees the key also sees the modifier.
    /// </summary>
    private static void Chord(ScreenFixture f, Key held, Key key)
    {
        f.Host.KeysDown.Add(held);
        Press(f, key);
        f.Host.KeysDown.Remove(held);
    }

    [Fact]
    public void An_arrow_moves_only_to_a_button_that_lies_that_way_more_than_sideways()
    {
        var f = Shows("settings");
        var order = ScreenStack.Area!.FocusOrder().ToList();
        // Single fails on a missing or doubled name, so these names must stay unique within the
        // focus order of the settings screen.
        GameObject Named(string name) => order.Single(b => b.Name == name);
        var sound = Named("SoundButton");
        var music = Named("MusicButton");
        // The close button sits up and to the right of the music switch: Right leaves the ring where it is.
        Assert.Null(ScreenStack.Neighbour(order, music, FocusMove.Right));
        Assert.Same(sound, ScreenStack.Neighbour(order, music, FocusMove.Up));
        Assert.Same(music, ScreenStack.Neighbour(order, sound, FocusMove.Down));
    }

    [Fact]
    public void Tab_and_the_arrows_walk_the_quit_dialog_s_buttons_and_enter_chooses_quit()
    {
        var f = Shows("exit-dialog");
        // Opening the dialog focuses nothing; the ring appears only with the first move.
        Assert.Null(FocusRing.Target);
        var quit = f.Find(Exit + "/Content/Quit");
        var keep = f.Find(Exit + "/Content/KeepPlaying");
        // Each row is a move and the button that must hold focus afterwards, each starting where
        // the last row ended. Quit lies to the left of KeepPlaying, and the repeated Left and
        // Right show that the arrows stop at the ends instead of wrapping.
        var steps = new (Action Move, GameObject Focused)[]
        {
            // The ring shows first on the dialog's default.
            (() => Press(f, Key.Tab), keep),
            (() => Press(f, Key.Tab), quit),
            (() => Chord(f, Key.Shift, Key.Tab), keep),
            (() => Press(f, Key.Left), quit),
            (() => Press(f, Key.Left), quit),
            (() => Press(f, Key.Right), keep),
            (() => Press(f, Key.Right), keep),
            (() => Press(f, Key.Left), quit),
        };
        foreach (var (move, focused) in steps)
        {
            move();
            Assert.Same(focused, ScreenStack.Focused);
            Assert.Same(focused, FocusRing.Target);
        }
        // Moving the focus onto Quit must not quit by itself; only Enter sets the request.
        Assert.False(Application.IsQuitRequested);
        Press(f, Key.Enter);
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void The_ring_belongs_to_the_top_screen_and_leaves_with_it()
    {
        var f = Shows("settings", f => f.StepSeconds(0.5f));
        Press(f, Key.Tab);
        var onSettings = ScreenStack.Focused;
        Assert.NotNull(onSettings);
        // Being a child of the settings panel shows that Tab did not pick one of the title's
        // buttons behind it.
        Assert.True(onSettings!.Transform.IsChildOf(f.Find(Settings).Transform));
        Press(f, Key.Escape);
        f.StepSeconds(0.5f);
        Assert.Null(ScreenStack.Focused);
        Assert.Null(FocusRing.Target);
        // With nothing open the ring moves over the title's own buttons; Escape hides it (asking nothing of the
        // quit dialog) and Enter starts the run as before.
        Press(f, Key.Tab);
        Assert.Equal("SettingButton", FocusRing.Target?.Name);
        Press(f, Key.Escape);
        Assert.Null(FocusRing.Target);
        Assert.Null(ScreenStack.Top);
        Press(f, Key.Enter);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
    }

    [Fact]
    public void Tab_through_the_level_select_brings_each_stage_into_view()
    {
        var f = Shows("levels");
        var content = f.Find("UI Root/Title/LevelSelect/Frame/Clip/Content").Transform;
        float top = content.LocalPosition.Y;
        Press(f, Key.Tab);
        Assert.Equal("CloseButton", ScreenStack.Focused!.Name);
        // The first Tab took the close button, so the next one reaches stage 1 and the fortieth
        // reaches stage 40.
        for (int i = 0; i < 40; i++) Press(f, Key.Tab);
        var stage = ScreenStack.Focused!.GetComponent<LevelButton>();
        Assert.Equal(40, stage!.LevelIndex);
        // Moving the content up shows rows further down, so scrolling down raises its Y. The tap
        // check below then makes sure that it moved far enough for stage 40.
        Assert.True(content.LocalPosition.Y > top + 100f, "the list scrolled down to the focused stage");
        Assert.True(KeyButton.TapReaches(stage.GameObject), "the focused stage is inside the clip");
        Press(f, Key.Enter);
        // Choosing the stage takes effect over the following steps, so two more pass before the
        // stage number is read.
        f.Driver.Step(2);
        Assert.Equal(40, f.Game.StageFileNumber);
    }
}

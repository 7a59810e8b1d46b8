using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Pad;

public class FocusRingTests
{
    // Each screen's ring order (reading order: rows top to bottom, then left to right) and where the ring starts:
    // the screen's default button, else its first one.
    public static TheoryData<string, string, string> Orders() => new()
    {
        { "title", "SettingButton", "SettingButton, SkinButton, HelpButton, ButtonDieEat, ButtonGoalScore, ButtonItemTime" },
        { "title-bonus", "ButtonPlayBonus", "ButtonPlayBonus, ButtonNoThanks" },
        { "settings", "CloseButton", "CloseButton, SoundButton, MusicButton, VibrateButton, Review, Feedback, Privacy, Agreement, FollowUs, Contact" },
        { "follow-us", "OK", "Visit, OK" },
        { "levels", "CloseButton", "CloseButton, BaseBtn, BaseBtn" },
        { "shop", "UnlockRandomButton", "ButtonClose, Slot0, Slot1, Slot2, Slot3, Slot4, Slot5, ArrowRight, Slot6, Slot7, Slot8, UnlockRandomButton, GetCoinButton" },
        { "shop-page-1", "ButtonClose", "ButtonClose, Slot9, Slot10, Slot11, ArrowLeft, Slot12, Slot13, Slot14, ArrowRight, Slot15, Slot16, Slot17" },
        { "result-clear", "ButtonGetCoin", "ButtonGetCoinx3, ButtonGetCoin" },
        { "result-fail", "ButtonRetry", "ButtonSkip, ButtonRetry" },
        { "result-bonus-fail", "ButtonNext", "ButtonNext" },
        { "special-bar", "ButtonGetCoin", "ButtonGetCoinx3, ButtonGetCoin" },
        { "special-offer", "ButtonNoThanks", "ButtonUse, ButtonNoThanks" },
        { "chest-room", "Chest1", "Chest1, Chest2, Chest3, Chest5, Chest6, Chest7, Chest8" },
        { "pause", "Resume", "Resume, Settings, Quit" },
        { "exit-dialog", "KeepPlaying", "Quit, KeepPlaying" },
        { "ad-video", "Close", "Close, PlayNow" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_ring_starts_on_the_default_and_tab_walks_the_reading_order_round(string screen, string first, string order)
    {
        var f = ScreenFixture.Boot();
        f.Show(screen);
        f.StepSeconds(0.1f);
        var expected = order.Split(", ");
        var seen = new List<string>();
        Press(f, Key.Tab);
        var start = ScreenStack.Focused;
        Assert.Equal(first, start?.Name);
        // From the start round to the start again: every button once, in order.
        var all = ScreenStack.Area!.FocusOrder().ToList();
        int at = all.IndexOf(start!);
        for (int i = 0; i < all.Count; i++) seen.Add(all[(at + i) % all.Count].Name);
        for (int i = 1; i < all.Count; i++)
        {
            Press(f, Key.Tab);
            Assert.Equal(seen[i], ScreenStack.Focused?.Name);
        }
        Press(f, Key.Tab);
        Assert.Same(start, ScreenStack.Focused);
        var names = all.Select(b => b.Name).ToList();
        Assert.Equal(expected, names.Take(expected.Length));
    }

    private static void Press(ScreenFixture f, Key key)
    {
        f.Host.KeysDown.Add(key);
        f.Host.Step(1);
        f.Host.KeysDown.Remove(key);
        f.Host.Step(1);
    }

    [Fact]
    public void On_the_title_the_ring_reaches_its_buttons_a_presses_one_and_b_hides_it_so_a_starts_the_run()
    {
        var f = ScreenFixture.Boot();
        var pad = new VirtualGamepad();
        f.Host.Pad = pad;
        f.Host.Step(1);
        PadInputTests.Tap(f, pad, PadButton.DpadDown);
        Assert.Equal("SettingButton", ScreenStack.Focused?.Name);
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
        PadInputTests.Tap(f, pad, PadButton.A);
        f.StepSeconds(0.6f);
        Assert.Equal("SettingPanel", ScreenStack.Top?.GameObject.Name);
        // B closes the panel; the ring goes back to the title's buttons, where B hides it.
        PadInputTests.Tap(f, pad, PadButton.B);
        f.StepSeconds(0.6f);
        Assert.Null(ScreenStack.Top);
        PadInputTests.Tap(f, pad, PadButton.DpadDown);
        Assert.NotNull(ScreenStack.Focused);
        PadInputTests.Tap(f, pad, PadButton.B);
        Assert.Null(ScreenStack.Focused);
        Assert.Null(ScreenStack.Top); // the back press that hid the ring asked nothing of the quit dialog
        PadInputTests.Tap(f, pad, PadButton.A);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
    }

    // Where the ring and the glyphs go after a pad press: A on the default, B on the way back when that is another
    // button, Start on the pause's Resume. A screen without a default (a video: its first button would leave it)
    // shows the ring only at the first move.
    public static TheoryData<string, string?, string?, string?> Prompts() => new()
    {
        { "result-clear", "ButtonGetCoin", null, null },
        { "shop", "UnlockRandomButton", "ButtonClose", null },
        { "settings", null, "CloseButton", null },
        { "ad-video", null, "Close", null },
        { "pause", "Resume", null, "Resume" },
        { "exit-dialog", "KeepPlaying", null, null },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void After_a_pad_press_the_ring_and_the_glyphs_show_and_a_mouse_move_hides_them(string screen, string? a, string? b, string? start)
    {
        var f = ScreenFixture.Boot();
        f.Show(screen);
        f.StepSeconds(0.1f);
        Assert.Null(ScreenStack.Focused);
        Assert.Null(PadPrompts.OnA);
        var pad = new VirtualGamepad();
        f.Host.Pad = pad;
        PadInputTests.Tap(f, pad, PadButton.X); // any button says the pad is in use
        Assert.Equal(a, ScreenStack.Focused?.Name);
        Assert.Equal(a, PadPrompts.OnA?.Name);
        Assert.Equal(b, PadPrompts.OnB?.Name);
        Assert.Equal(start, PadPrompts.OnStart?.Name);
        f.Host.Pointer += new System.Numerics.Vector2(30, 0);
        f.Host.Step(1);
        Assert.Null(ScreenStack.Focused);
        Assert.Null(FocusRing.Target);
        Assert.Null(PadPrompts.OnA);
        Assert.Null(PadPrompts.OnB);
        Assert.Null(PadPrompts.OnStart);
    }

    [Fact]
    public void The_keys_show_no_pad_glyphs()
    {
        var f = ScreenFixture.Boot();
        f.Show("shop");
        f.StepSeconds(0.1f);
        Press(f, Key.Tab);
        Assert.NotNull(ScreenStack.Focused);
        Assert.Null(PadPrompts.OnA);
        Assert.Null(PadPrompts.OnB);
    }
}

/*
 * Drives the game through a virtual gamepad on a headless host and checks what the pad does:
 * steering, starting and pausing a run, moving the focus ring and changing the on-screen hints. A
 * test boots a ScreenFixture, hands the pad to its host, changes the pad's state and then steps
 * frames, because the game sees input only when a frame runs. Buttons stay down until they are
 * cleared, so Tap presses and releases with a frame after each. The deadzone arithmetic is tested
 * directly, without a game.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Tools;
using GobbleRoll.Game.Ui;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Pad;

public class PadInputTests
{
    /// <summary>
    /// The expected values follow from (length - 0.2) / 0.8 along the stick's direction. For (0.15,
    /// 0.15) the length is 0.2121, which rescales to 0.0152, and its X share is 0.0152 * 0.7071 =
    /// 0.0107.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]      // inside the deadzone: nothing
    [InlineData(0.2f, 0f, 0f)]      // on its edge: still nothing
    [InlineData(0.6f, 0f, 0.5f)]    // halfway out: half
    [InlineData(1f, 0f, 1f)]        // full tilt: one
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.9f, 0.9f, 0.7071f)] // a corner beyond the circle is clamped to length one
    [InlineData(0.15f, 0.15f, 0.0107f)] // a diagonal counts its length, not each axis
    public void The_stick_has_a_round_deadzone_and_is_rescaled_outside_it(float x, float y, float expectX)
    {
        var v = Gamepad.ApplyDeadzone(new Vector2(x, y));
        Assert.Equal(expectX, v.X, 3);
        // The small excess over one leaves room for float rounding.
        Assert.True(v.Length() <= 1.0001f);
    }

    [Fact]
    public void A_stick_that_reports_nonsense_reads_still()
    {
        // One bad axis stills the whole stick: the valid 0.5 on Y is dropped too.
        Assert.Equal(Vector2.Zero, Gamepad.ApplyDeadzone(new Vector2(float.NaN, 0.5f)));
    }

    /// <summary>
    /// Boots a fresh game for each call, so the distances can be compared. The run gets 1.5 seconds
    /// to get going, then the input is held for 12 frames and the sideways distance is returned,
    /// positive to the right. The callback only sets the input; nothing releases it.
    /// </summary>
    private static float SteerFor(Action<HeadlessHost, VirtualGamepad> hold)
    {
        var f = ScreenFixture.Boot();
        var pad = new VirtualGamepad();
        f.Host.Pad = pad;
        f.StartRun();
        f.StepSeconds(1.5f);
        float before = f.Player.Transform.Position.X;
        hold(f.Host, pad);
        f.Host.Step(12);
        return f.Player.Transform.Position.X - before;
    }

    [Fact]
    public void A_full_tilt_or_the_d_pad_steers_as_fast_as_the_arrow_keys_and_a_half_tilt_slower()
    {
        float keys = SteerFor((h, _) => h.KeysDown.Add(Key.Right));
        float stick = SteerFor((_, p) => p.State = p.State with { LeftStick = new Vector2(1f, 0f) });
        float dpad = SteerFor((_, p) => p.Set(PadButton.DpadRight, true));
        float half = SteerFor((_, p) => p.State = p.State with { LeftStick = new Vector2(0.6f, 0f) });
        // The length of (0.15, 0.1) is about 0.18, inside the deadzone of 0.2, so no movement is
        // expected.
        float light = SteerFor((_, p) => p.State = p.State with { LeftStick = new Vector2(0.15f, 0.1f) });
        // Guards the comparisons below, which would also hold if nothing had moved at all.
        Assert.True(keys > 0.3f, $"the keys moved {keys}");
        Assert.Equal(keys, stick, 3);
        Assert.Equal(keys, dpad, 3);
        // A tilt of 0.6 rescales to 0.5, hence half the distance, compared to two decimals instead
        // of three.
        Assert.Equal(keys * 0.5f, half, 2);
        Assert.Equal(0f, light, 4);
    }

    public static TheoryData<string> Starts() => new() { "A", "tilt left", "tilt right" };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_or_a_sideways_tilt_starts_the_run_from_the_title(string how)
    {
        var f = ScreenFixture.Boot();
        var pad = new VirtualGamepad();
        f.Host.Pad = pad;
        f.Host.Step(2);
        if (how == "A") pad.Set(PadButton.A, true);
        else pad.State = pad.State with { LeftStick = new Vector2(how == "tilt left" ? -1f : 1f, 0f) };
        f.Host.Step(2);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
    }

    [Fact]
    public void A_tilt_still_held_when_the_title_comes_back_does_not_start_the_next_run_until_it_is_tilted_again()
    {
        var f = ScreenFixture.Boot();
        var pad = new VirtualGamepad();
        f.Host.Pad = pad;
        pad.State = pad.State with { LeftStick = new Vector2(1f, 0f) };
        f.Host.Step(2);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
        // The game reloads for the next run with the stick still over.
        SceneManager.LoadScene(SceneName.GAME);
        f.Host.Step(3);
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
        // The stick has to be seen at rest for a frame before a tilt counts as new. The tilt after
        // it goes the other way, so either side can start the run.
        pad.Release();
        f.Host.Step(1);
        pad.State = pad.State with { LeftStick = new Vector2(-1f, 0f) };
        f.Host.Step(2);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
    }

    [Fact]
    public void Start_pauses_a_run_and_resumes_it()
    {
        var f = ScreenFixture.Boot();
        var pad = new VirtualGamepad();
        f.Host.Pad = pad;
        f.StartRun();
        f.StepSeconds(1.5f);
        Tap(f, pad, PadButton.Start);
        // The pattern is false for a missing screen as well as a closed one, so the later check
        // passes whether the pause was closed or removed.
        Assert.True(PauseScreen.Current is { IsOpen: true });
        Tap(f, pad, PadButton.Start);
        // The resumed run is checked only after 3.2 seconds, so this does not demand that the
        // pause ends on the very frame of the press.
        f.StepSeconds(3.2f);
        Assert.False(PauseScreen.Current is { IsOpen: true });
        Assert.Equal(GameManager.State.Playing, f.Game.state);
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("pause")]
    public void The_vibration_switch_says_this_computer_cannot_rumble(string screen)
    {
        var f = ScreenFixture.Boot();
        f.Show(screen);
        // From the pause, the vibration switch is one level deeper, behind the Settings button.
        if (screen == "pause") f.Tap("UI Root/Pause/Content/Menu/Settings");
        f.StepSeconds(0.5f);
        var notes = EngineObject.FindObjectsOfType<UILabel>().Where(l => l.GameObject.Name == "NoRumble" && l.GameObject.ActiveInHierarchy).ToList();
        var note = Assert.Single(notes);
        Assert.Equal(Game.Title.SettingsLayout.NoRumbleText, note.Text);
        // Under the vibration row, clear of it and of the button below it.
        var row = note.Transform.Parent!.Find("VibrateRow")!.GetComponent<UIWidget>()!;
        // Canvas Y grows upwards, so the note lies below the row when its top is no higher than
        // the row's bottom. One unit of overlap is tolerated, here and for the buttons.
        Assert.True(note.CanvasBounds.Max.Y <= row.CanvasBounds.Min.Y + 1f, "the note overlaps the switch's row");
        foreach (var b in note.Transform.Parent!.GetComponentsInChildren<UIButton>())
        {
            var w = b.GetComponent<UIWidget>()!;
            // A button is clear when it lies wholly below or wholly above the note; only the
            // vertical extent is compared.
            Assert.True(w.CanvasBounds.Max.Y <= note.CanvasBounds.Min.Y + 1f || w.CanvasBounds.Min.Y >= note.CanvasBounds.Max.Y - 1f, $"{b.GameObject.Name} covers the note");
        }
    }

    [Fact]
    public void The_title_s_call_to_play_names_the_pad_the_keys_or_the_drag_as_they_are_used()
    {
        var f = ScreenFixture.Boot();
        f.StepSeconds(1f);
        var caption = f.Find("UI Root/Title/Center/HintArrow/Caption").GetComponent<UILabel>()!;
        Assert.Equal(Game.Title.StartCaption.Drag, caption.Text);
        var pad = new VirtualGamepad();
        f.Host.Pad = pad;
        Tap(f, pad, PadButton.X);
        Assert.Equal(Game.Title.StartCaption.Pad, caption.Text);
        f.Host.KeysDown.Add(Key.Shift);
        f.Host.Step(2);
        Assert.Equal(Game.Title.StartCaption.Keys, caption.Text);
        // Shift is still held here, so the caption must follow the newest input and not whichever
        // key is down.
        f.Host.Pointer += new Vector2(40, 0);
        f.Host.Step(1);
        Assert.Equal(Game.Title.StartCaption.Drag, caption.Text);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so a second Tap of the same button is a new
    /// press. Callers see the game two frames after the press began.
    /// </summary>
    internal static void Tap(ScreenFixture f, VirtualGamepad pad, PadButton b)
    {
        pad.Set(b, true);
        f.Host.Step(1);
        pad.Set(b, false);
        f.Host.Step(1);
    }

    [Fact]
    public void A_held_direction_moves_the_ring_once_then_repeats_after_a_pause()
    {
        var f = ScreenFixture.Boot();
        f.Show("settings");
        f.StepSeconds(0.6f);
        var pad = new VirtualGamepad();
        f.Host.Pad = pad;
        var order = ScreenStack.Top!.FocusOrder().ToList();
        Assert.True(order.Count >= 3);
        var seen = new List<GameObject?>();
        pad.Set(PadButton.DpadDown, true);
        // Only changes of focus are recorded, starting with the state after the first frame, so
        // the number of moves is one less than the entries.
        for (int i = 0; i < 60; i++) { f.Host.Step(1); if (seen.Count == 0 || seen[^1] != ScreenStack.Focused) seen.Add(ScreenStack.Focused); }
        // Shown on its default (or the first button), one step down at the press, then two or more repeats in the second held.
        int moves = seen.Count - 1;
        // The lower bound proves that holding repeats; the upper one catches a ring that moves on
        // every frame.
        Assert.InRange(moves, 2, 6);
        pad.Release();
        f.Host.Step(1);
        var at = ScreenStack.Focused;
        // Half as many frames again without a direction held must leave the ring where it was.
        f.Host.Step(30);
        Assert.Same(at, ScreenStack.Focused);
    }
}

/*
 * Compares PlayInput, the pointer as gameplay sees it, with presses made on and off widgets. The
 * owner of a press is settled on its down frame and kept until release, wherever the pointer goes
 * in between. Tests build a canvas, step once, press through the host and compare the three button
 * flags.
 */
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.UI;

/// <summary>Presses that begin on a widget belong to the interface; gameplay sees only the others.</summary>
public class PlayInputTests
{
    /// <summary>
    /// A record compares by value, so one assertion checks the three flags together.
    /// </summary>
    private sealed record Seen(bool Down, bool Held, bool Up);

    private static Seen Play() => new(PlayInput.GetMouseButtonDown(0), PlayInput.GetMouseButton(0), PlayInput.GetMouseButtonUp(0));

    [Fact]
    public void A_press_on_a_widget_is_hidden_from_play_from_down_to_release_even_when_dragged_off()
    {
        var (host, root) = UITestCanvas.Create();
        UIFactory.Button(root.Transform, "B", "white", x: 0, y: 0, width: 100, height: 100);
        host.Step();

        host.Press(UITestCanvas.Px(0), UITestCanvas.Py(0));
        Assert.Equal(new Seen(false, false, false), Play());
        // The button spans −50 to 50, so 250 is well outside it, yet the press still belongs to
        // the interface.
        host.MoveTo(UITestCanvas.Px(250), UITestCanvas.Py(0), frames: 3);
        Assert.Equal(new Seen(false, false, false), Play());
        host.Release();
        Assert.Equal(new Seen(false, false, false), Play());
    }

    [Fact]
    public void A_press_outside_every_widget_is_play_even_when_dragged_over_one()
    {
        var (host, root) = UITestCanvas.Create();
        UIFactory.Button(root.Transform, "B", "white", x: 0, y: 0, width: 100, height: 100);
        host.Step();

        host.Press(UITestCanvas.Px(250), UITestCanvas.Py(0));
        // On the down frame Down and Held are both true; on the release frame just Up is.
        Assert.Equal(new Seen(true, true, false), Play());
        host.MoveTo(UITestCanvas.Px(0), UITestCanvas.Py(0));
        Assert.Equal(new Seen(false, true, false), Play());
        host.Release();
        Assert.Equal(new Seen(false, false, true), Play());
    }

    [Fact]
    public void A_widget_that_does_not_catch_taps_leaves_the_press_to_play()
    {
        var (host, root) = UITestCanvas.Create();
        // A plain sprite is drawn but doesn't catch taps, unlike the button in the same place in
        // the other tests.
        UIFactory.Sprite(root.Transform, "Picture", "white", x: 0, y: 0, width: 100, height: 100);
        host.Step();
        host.Press(UITestCanvas.Px(0), UITestCanvas.Py(0));
        Assert.True(PlayInput.GetMouseButtonDown(0));
    }

    [Fact]
    public void A_quick_tap_on_a_widget_is_the_interface_s_on_its_down_and_its_up_frame()
    {
        var (host, root) = UITestCanvas.Create();
        UIFactory.Button(root.Transform, "B", "white", x: 0, y: 0, width: 100, height: 100);
        host.Step();
        host.QuickTap(UITestCanvas.Px(0), UITestCanvas.Py(0));
        // The raw Input does report the press, which shows that PlayInput hides it and that the
        // tap wasn't simply missed.
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Seen(false, false, false), Play());
        // The quick tap spreads down and up over two frames; this step moves to the up frame.
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Seen(false, false, false), Play());
    }
}

/*
 * Checks how one pointer sample per frame becomes the down, held and up answers of Input. Frame
 * feeds a sample and reads back all three flags, so each call stands for one frame and the order
 * of calls is the scenario. The last test sends a tap through a headless host to a UI button
 * instead.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Engine;

public class InputLatchTests
{
    private sealed record Seen(bool Down, bool Held, bool Up);

    private static Seen Frame(bool pointerDown, bool pressedBetween = false)
    {
        Input.Feed(Vector2.Zero, pointerDown, null, pressedBetween);
        return new Seen(Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_click_between_two_frames_is_one_frame_down_then_one_frame_up()
    {
        new HeadlessHost();
        Assert.Equal(new Seen(false, false, false), Frame(false));
        // The pointer is already up at this sample. Only pressedBetween tells of the press, so the
        // frame must read as down and held, and the release moves to the next frame.
        Assert.Equal(new Seen(true, true, false), Frame(false, pressedBetween: true));
        Assert.Equal(new Seen(false, false, true), Frame(false));
        Assert.Equal(new Seen(false, false, false), Frame(false));
    }

    [Fact]
    public void A_held_press_is_unchanged_by_the_latch()
    {
        new HeadlessHost();
        Assert.Equal(new Seen(true, true, false), Frame(true, pressedBetween: true));
        Assert.Equal(new Seen(false, true, false), Frame(true));
        Assert.Equal(new Seen(false, false, true), Frame(false));
    }

    [Fact]
    public void The_headless_quick_tap_reaches_a_button()
    {
        var (host, root) = UI.UITestCanvas.Create();
        var button = UIFactory.Button(root.Transform, "B", "white", x: 0, y: 0, width: 100, height: 100);
        int clicks = 0;
        button.OnClick += () => clicks++;
        host.Step();
        host.QuickTap(UI.UITestCanvas.Px(0), UI.UITestCanvas.Py(0));
        host.Step();
        Assert.Equal(1, clicks);
    }
}

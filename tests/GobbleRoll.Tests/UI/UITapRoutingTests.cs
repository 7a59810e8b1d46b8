/*
 * Builds small overlapping layouts on a test canvas and checks which widget a tap or raycast
 * reaches. Panel depth decides first and widget depth only within a panel, while clipped,
 * disabled, inactive and non-target widgets let the tap pass to what lies below. Most tests tap
 * through TapCanvas and compare click counters afterwards, so a tap that went to the wrong widget
 * shows up as a count too high or too low.
 */
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.UI;

public class UITapRoutingTests
{
    /// <summary>
    /// Counts clicks that arrive through the handler interface, apart from the button's OnClick
    /// event, so a test can tell whether both routes fired exactly once.
    /// </summary>
    internal sealed class ClickCounter : Component, IUIClickHandler
    {
        public int Clicks;
        public void OnClick() => Clicks++;
    }

    private static (HeadlessHost host, UIRoot root) Canvas() => UITestCanvas.Create();

    // Canvas (0, 0) is the window centre; 640 × 1136 pixels map one to one.
    private static void TapCanvas(HeadlessHost host, float x, float y) => host.Tap(x + 320, y + 568);

    [Fact]
    public void Overlapping_buttons_only_the_topmost_gets_the_tap()
    {
        var (host, root) = Canvas();
        var low = UIFactory.Button(root.Transform, "Low", "white", 0, 0, 200, 200, depth: 1);
        var high = UIFactory.Button(root.Transform, "High", "white", 50, 0, 200, 200, depth: 5);
        var lowHandler = low.GameObject.AddComponent<ClickCounter>();
        var highHandler = high.GameObject.AddComponent<ClickCounter>();
        int lowEvents = 0, highEvents = 0;
        low.OnClick += () => lowEvents++;
        high.OnClick += () => highEvents++;
        host.Step();

        // Low spans x from -100 to 100 and High from -50 to 150, so 20 lies in both and -90 only
        // in Low. The last tap, at x 400, is beyond the canvas edge at 320.
        TapCanvas(host, 20, 0);    // both overlap here
        TapCanvas(host, -90, 0);   // only the low one
        TapCanvas(host, 400, 400); // nothing

        Assert.Equal((1, 1), (highEvents, highHandler.Clicks));
        Assert.Equal((1, 1), (lowEvents, lowHandler.Clicks));
    }

    [Fact]
    public void Disabled_button_lets_the_tap_through_but_a_greyed_one_stays_tappable()
    {
        var (host, root) = Canvas();
        var below = UIFactory.Button(root.Transform, "Below", "white", 0, 0, 300, 300, depth: 0);
        var above = UIFactory.Button(root.Transform, "Above", "white", 0, 0, 100, 100, depth: 2);
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick += () => belowClicks++;
        above.OnClick += () => aboveClicks++;
        host.Step();

        above.DefaultColor = Color.Gray; // the "looks unavailable" convention: colour only
        TapCanvas(host, 0, 0);
        // Only IsEnabled takes the button out of the way of taps. The first tap went to the grey
        // button and this second one goes to the button below, which gives one click each.
        above.IsEnabled = false;
        TapCanvas(host, 0, 0);

        Assert.Equal(1, aboveClicks);
        Assert.Equal(1, belowClicks);
        Assert.Equal(UIButtonState.Disabled, above.State);
        Assert.Equal(Color.Gray, above.Target!.Color);
    }

    [Fact]
    public void Release_outside_the_pressed_button_does_not_click_and_inactive_buttons_are_ignored()
    {
        var (host, root) = Canvas();
        var button = UIFactory.Button(root.Transform, "B", "white", 0, 0, 100, 100);
        int clicks = 0;
        button.OnClick += () => clicks++;
        host.Step();

        host.Press(320, 568);
        Assert.True(UIInput.IsPointerOverUI);
        // The button reaches only 50 pixels from its centre, so letting go 200 pixels away must
        // cancel the click.
        host.MoveTo(320 + 200, 568);
        host.Release();
        button.GameObject.SetActive(false);
        TapCanvas(host, 0, 0);

        Assert.Equal(0, clicks);
        // The pointer is still at the centre, where the button was, so this is false only because
        // the button is inactive.
        Assert.False(UIInput.IsPointerOverUI);
    }

    [Fact]
    public void Panel_clip_hides_taps_outside_it_and_touch_blocker_swallows_taps()
    {
        var (host, root) = Canvas();
        var panelGo = UIFactory.Child(root.Transform, "Clip");
        var panel = panelGo.AddComponent<UIPanel>();
        // The clip shows x from -50 to 50 of a button that runs from -200 to 200. Depth 1 puts
        // this panel above Under, which sits directly on the root.
        panel.Clipping = true; panel.ClipSize = new(100, 100); panel.Depth = 1;
        var clipped = UIFactory.Button(panelGo.Transform, "Clipped", "white", 0, 0, 400, 100);
        var under = UIFactory.Button(root.Transform, "Under", "white", 0, 0, 600, 600);
        int clippedClicks = 0, underClicks = 0;
        clipped.OnClick += () => clippedClicks++;
        under.OnClick += () => underClicks++;
        host.Step();

        var inner = UIFactory.Child(panelGo.Transform, "Inner").AddComponent<UIPanel>(); // a depth-only panel inside the clip
        inner.Depth = 2;
        var nested = UIFactory.Button(inner.Transform, "Nested", "white", 0, 200, 400, 100);
        // Adds 10 instead of 1, so a total of 11 would show that the nested button wrongly took a
        // tap.
        nested.OnClick += () => clippedClicks += 10;
        host.Step();

        TapCanvas(host, 0, 0);    // inside the clip: the panel's button (higher panel depth)
        TapCanvas(host, 150, 0);  // the button extends here but is clipped away
        TapCanvas(host, 0, 200);  // the nested panel's button lies outside the outer clip
        // The blocker gets a panel of its own because its widget depth of 100 counts only within a
        // panel; without depth 9 there, the panels at 1 and 2 would stay above it.
        UIFactory.TouchBlocker(root.Transform, "Lock", 640, 1136, depth: 100).GameObject.AddComponent<UIPanel>().Depth = 9;
        host.Step();
        TapCanvas(host, 0, 0);

        Assert.Equal(1, clippedClicks);
        // The taps at (150, 0) and (0, 200) land here, the first goes to the clipped button, and
        // the one after the blocker changes neither count.
        Assert.Equal(2, underClicks); // the clipped-away taps fall through
    }

    [Fact]
    public void Copied_button_taps_on_its_own_and_keeps_its_look()
    {
        var (host, root) = Canvas();
        var original = UIFactory.Button(root.Transform, "Original", "btn_red", -200, 0, 100, 100);
        original.HoverColor = Color.Blue;
        int originalClicks = 0;
        original.OnClick += () => originalClicks++;
        var copy = EngineObject.Instantiate(original.GameObject, root.Transform).GetComponent<UIButton>()!;
        copy.Transform.LocalPosition = new System.Numerics.Vector3(200, 0, 0);
        // Added after copying, so only the copy has it. The original's count staying at 0 also
        // shows that its OnClick subscriber did not come along with the copy.
        var handler = copy.GameObject.AddComponent<ClickCounter>();
        host.Step();

        TapCanvas(host, 200, 0);

        Assert.Equal(0, originalClicks);
        Assert.Equal(1, handler.Clicks);
        Assert.Equal(Color.Blue, copy.HoverColor);
        // The copy must point at its own sprite; otherwise its hover and press colours would be
        // applied to the original.
        Assert.Same(copy.GetComponent<UISprite>(), copy.Target);
    }

    [Fact]
    public void Hit_test_orders_targets_by_panel_then_depth_and_ignores_widgets_that_take_no_taps()
    {
        var (host, root) = Canvas();
        var deep = UIFactory.TouchBlocker(root.Transform, "Deep", 200, 200, depth: 9);
        var panel = UIFactory.Child(root.Transform, "Panel").AddComponent<UIPanel>();
        panel.Depth = 1;
        var inPanel = UIFactory.TouchBlocker(panel.Transform, "InPanel", 200, 200, depth: 0);
        var deco = UIFactory.Sprite(panel.Transform, "Deco", "white", 0, 0, 200, 200, depth: 50);
        host.Step();

        // The zero point lies inside all three widgets. InPanel wins with depth 0 over Deep with 9
        // because its panel is higher, and Deco with 50 is passed over because it is no raycast
        // target.
        Assert.Same(inPanel, UIInput.Raycast(default));
        Assert.False(deco.RaycastTarget);
        panel.Depth = -1;
        Assert.Same(deep, UIInput.Raycast(default));
        inPanel.GameObject.SetActive(false);
        // The panel goes back on top, so only InPanel being inactive can explain why Deep is hit
        // again.
        panel.Depth = 1;
        Assert.Same(deep, UIInput.Raycast(default));
    }
}

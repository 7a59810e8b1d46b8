using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;
using Xunit;

namespace GobbleRoll.Tests.UI;

public class TappableTests
{
    internal sealed class Hears : Component, IUIClickHandler { public void OnClick() { } }

    // The hand shows over what a tap would do something to, not over what only swallows taps.
    [Theory]
    [InlineData(-200, 300, true)]   // a button
    [InlineData(200, 300, false)]   // a touch blocker (a panel's backdrop)
    [InlineData(-200, 0, true)]     // a widget with a click handler
    [InlineData(200, 0, true)]      // a slider
    [InlineData(0, -300, false)]    // a disabled button: taps fall through to the blocker under it
    [InlineData(0, -480, false)]    // nothing: the play area
    public void Only_what_takes_a_tap_counts_as_tappable(float x, float y, bool tappable)
    {
        var (host, root) = UITestCanvas.Create();
        UIFactory.Button(root.Transform, "Button", "white", -200, 300, 120, 80);
        UIFactory.TouchBlocker(root.Transform, "Blocker", 120, 80).Transform.LocalPosition = new(200, 300, 0);
        var handler = UIFactory.Sprite(root.Transform, "Handler", "white", -200, 0, 120, 80);
        handler.RaycastTarget = true;
        handler.GameObject.AddComponent<Hears>();
        var slider = UIFactory.TouchBlocker(root.Transform, "Slider", 120, 40);
        slider.Transform.LocalPosition = new(200, 0, 0);
        slider.GameObject.AddComponent<Slider>();
        UIFactory.TouchBlocker(root.Transform, "Under", 200, 100).Transform.LocalPosition = new(0, -300, 0);
        UIFactory.Button(root.Transform, "Off", "white", 0, -300, 120, 80, depth: 5).IsEnabled = false;
        host.MoveTo(UITestCanvas.Px(x), UITestCanvas.Py(y));
        host.Step();
        Assert.Equal(tappable, UIInput.IsOverTappable);
    }
}

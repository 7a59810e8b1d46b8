/*
 * Runs buttons in a headless host and checks how they scale, click and fade. Button() builds one
 * 200 by 100 button with the pointer parked away from it, and each test that uses it moves,
 * presses or taps through the host before it reads the scale or the click handlers. The back-title
 * test builds its own button, because HideDebug is set before the group is shown.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Ui;
using Xunit;
using static GobbleRoll.Tests.UI.UITestCanvas;

namespace GobbleRoll.Tests.UI;

public class ButtonAssistantTests
{
    private static (HeadlessHost host, ButtonAssistant button) Button()
    {
        var (host, root) = Create();
        GameRoot.ResetStatics();
        var b = UIFactory.Button(root.Transform, "B", "btn_green", 0, 0, 200, 100);
        var assistant = b.GameObject.AddComponent<ButtonAssistant>();
        host.MoveTo(0, 0);
        return (host, assistant);
    }

    [Fact]
    public void Hover_grows_press_sinks_and_leaving_restores_the_exact_scale()
    {
        var (host, b) = Button();
        // A resting scale other than 1 shows that the hover and press factors multiply the
        // button's own scale instead of replacing it.
        b.Transform.LocalScale = new Vector3(0.8f);

        host.MoveTo(Px(0), Py(0), frames: 20);
        Assert.Equal(0.8f * b.HoverScale, b.Transform.LocalScale.X, 4);
        host.PointerDown = true; host.Step(20);
        Assert.Equal(0.8f * b.PressedScale, b.Transform.LocalScale.X, 4);

        int clicks = 0;
        b.onClick += () => clicks++;
        host.PointerDown = false; host.Pointer = new(0, 0); host.Step(20); // released off the button
        // Compared without tolerance, so a scale restored by dividing the factors back out could
        // fail on rounding.
        Assert.Equal((0, new Vector3(0.8f)), (clicks, b.Transform.LocalScale));
    }

    [Fact]
    public void A_scale_tween_on_a_hovered_button_still_lands_where_it_aims()
    {
        var (host, b) = Button();
        host.MoveTo(Px(0), Py(0), frames: 20);
        // The tween aims at the resting scale: while hovered the button shows 0.5 times
        // HoverScale, and once left it shows exactly 0.5.
        TweenScale.Begin(b.GameObject, 0.2f, new Vector3(0.5f));
        host.Step(30);
        Assert.Equal(0.5f * b.HoverScale, b.Transform.LocalScale.X, 4);
        host.MoveTo(0, 0, frames: 20);
        Assert.Equal(new Vector3(0.5f), b.Transform.LocalScale);
    }

    [Fact]
    public void A_tap_raises_onClick_in_joining_order()
    {
        var (host, b) = Button();
        var calls = new List<int>();
        b.onClick += () => calls.Add(1);
        b.onClick += () => calls.Add(2);
        host.Tap(Px(0), Py(0));
        Assert.Equal(new[] { 1, 2 }, calls);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Back_title_button_hides_only_when_debug_is_hidden(int hideDebug, bool invisible)
    {
        var (host, root) = Create();
        GameRoot.ResetStatics();
        UserData.HideDebug = hideDebug;
        var group = UIFactory.Child(root.Transform, "G");
        group.SetActive(false);
        var b = UIFactory.Button(group.Transform, "Back", "btn_red", 0, 0, 100, 100);
        var sprite = b.GetComponent<UISprite>()!;
        b.GameObject.AddComponent<BackTitleButtonAssistant>();
        group.SetActive(true);
        host.Step();
        // Hidden means an alpha of 1/255, about 0.0039, not zero; the 0.0001 tolerance tells the
        // two apart, and the button stays enabled.
        float a = invisible ? 1f / 255f : 1f;
        Assert.Equal((a, a, a), (sprite.Color.A, b.HoverColor.A, b.PressedColor.A), new ApproxTuple());
        Assert.True(b.IsEnabled);
    }

    private sealed class ApproxTuple : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) x, (float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f && MathF.Abs(x.Item3 - y.Item3) < 1e-4f;
        /// <summary>
        /// Values within tolerance count as equal and so need equal hashes, which a constant gives.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}

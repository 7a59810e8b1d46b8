/*
 * Moves and presses a simulated pointer over a UIButton and checks the state, colour and sprite
 * name that result. Button builds the common set-up with its own colour and sprite for each state,
 * while tests that need unset looks or a certain creation order build their own. Looks reached
 * through the pointer are checked after 30 frames because they ease in, but a property set from
 * code is checked with no step between.
 */
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.UI.UITestCanvas;

namespace GobbleRoll.Tests.UI;

public class UIButtonStateTests
{
    private static readonly Color Normal = Color.Rgb(10, 200, 10), Hover = Color.Rgb(200, 200, 10), Pressed = Color.Rgb(200, 10, 10);

    private static (HeadlessHost host, UIButton button, UISprite sprite) Button()
    {
        var (host, root) = Create();
        var sprite = UIFactory.Sprite(root.Transform, "B", "btn_green", 0, 0, 200, 100, color: Normal);
        var button = sprite.GameObject.AddComponent<UIButton>();
        button.HoverColor = Hover;
        button.PressedColor = Pressed;
        button.HoverSprite = "btn_yellow";
        button.PressedSprite = "btn_red";
        // Parks the pointer at the window's corner, away from the 200 × 100 button in the centre,
        // so each test starts from the Normal state.
        host.MoveTo(0, 0);
        return (host, button, sprite);
    }

    [Fact]
    public void Hover_press_and_leave_ease_to_the_state_look()
    {
        var (host, button, sprite) = Button();
        Assert.Equal(Normal, button.DefaultColor); // taken from the sprite

        host.MoveTo(Px(0), Py(0), frames: 30);
        Assert.Equal((UIButtonState.Hover, Hover, "btn_yellow"), (button.State, sprite.Color, sprite.SpriteName));

        host.PointerDown = true; host.Step(30);
        Assert.Equal((UIButtonState.Pressed, Pressed, "btn_red"), (button.State, sprite.Color, sprite.SpriteName));

        // The press stays with the button while the pointer is held down: sliding off shows
        // Normal, and coming back shows Pressed without a new press.
        host.Pointer = new(0, 0); host.Step(30); // slid off while held
        Assert.Equal(UIButtonState.Normal, button.State);
        host.Pointer = new(Px(0), Py(0)); host.Step(30); // and back on
        Assert.Equal(UIButtonState.Pressed, button.State);

        // Release and move happen before the same step, so the button goes straight to Normal and
        // not to Hover.
        host.PointerDown = false; host.Pointer = new(0, 0); host.Step(30);
        Assert.Equal((UIButtonState.Normal, Normal, "btn_green"), (button.State, sprite.Color, sprite.SpriteName));
    }

    internal sealed class GameplayProbe : Component
    {
        /// <summary>
        /// Overwritten in each Update, so it tells only what the latest frame saw.
        /// </summary>
        public bool SawUi;
        protected internal override void Update() => SawUi = UIInput.IsPointerOverUI;
    }

    [Fact]
    public void Hover_ends_when_gameplay_asked_first_in_the_frame()
    {
        var host = new HeadlessHost(width: 640, height: 1136);
        SceneManager.Register("UITest", 0, _ => { });
        SceneManager.LoadNow("UITest");
        // Updates run in creation order: the probe asks before the canvas routes the pointer.
        var probe = new GameObject("Probe").AddComponent<GameplayProbe>();
        var root = UIRoot.Create(modelCamera: false);
        var button = UIFactory.Button(root.Transform, "B", "white", 0, 0, 100, 100);
        host.MoveTo(Px(0), Py(0), frames: 2);
        Assert.True(probe.SawUi);
        Assert.Equal(UIButtonState.Hover, button.State);
        // The button covers 50 units either side of the centre, so pixel (5, 5) is well outside
        // it.
        host.MoveTo(5, 5, frames: 2);
        Assert.False(probe.SawUi);
        Assert.Equal(UIButtonState.Normal, button.State);
    }

    [Fact]
    public void Setting_the_colour_of_the_current_state_applies_at_once()
    {
        var (_, button, sprite) = Button();
        var faint = new Color(1, 1, 1, 1 / 255f);

        // No step follows before the check, so a colour that eased in or waited for the next
        // update would fail.
        button.DefaultColor = faint;
        Assert.Equal(faint, sprite.Color);

        button.IsEnabled = false;
        // Gray is the disabled colour when none has been set.
        Assert.Equal(Color.Gray, sprite.Color);
        button.DisabledColor = faint;
        Assert.Equal(faint, sprite.Color);
        button.IsEnabled = true;
        Assert.Equal((UIButtonState.Normal, faint), (button.State, sprite.Color));
    }

    [Fact]
    public void Unset_hover_keeps_the_normal_look_and_unset_pressed_darkens_it()
    {
        var (host, root) = Create();
        var sprite = UIFactory.Sprite(root.Transform, "B", "white", 0, 0, 100, 100, color: Normal);
        var button = sprite.GameObject.AddComponent<UIButton>();
        host.MoveTo(Px(0), Py(0), frames: 30);
        Assert.Equal((UIButtonState.Hover, Normal), (button.State, sprite.Color));
        host.PointerDown = true; host.Step(30);
        // With no pressed colour set, the normal one is scaled by 0.8, so a green of 200 becomes
        // 160.
        Assert.Equal(Normal * 0.8f, sprite.Color);
    }

    [Fact]
    public void Normal_sprite_change_shows_when_not_pressed_and_click_handler_errors_are_logged()
    {
        var (host, button, sprite) = Button();
        button.NormalSprite = "thum_open";
        Assert.Equal("thum_open", sprite.SpriteName);

        int after = 0;
        button.OnClick += () => throw new InvalidOperationException("boom");
        UIInput.Clicked += _ => after++;
        using var log = Log.Capture();
        host.Tap(Px(0), Py(0));
        Assert.True(log.Contains(LogLevel.Error, "boom"));
        // The shared Clicked event must still fire once after the button's own handler throws, so
        // one failing handler does not stop the others from hearing the tap.
        Assert.Equal(1, after);
    }
}

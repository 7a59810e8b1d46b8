using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// A horizontal slider from 0 to 1 in hundredths: pressing on it or dragging the knob sets the value under the
/// pointer, the wheel over it moves it by five hundredths a notch. Sits on the widget that catches the taps; the
/// fill and the knob follow the value.
/// </summary>
public sealed class Slider : Component, IUIPressHandler
{
    public UIWidget? Track;
    public UISprite? Fill;
    public Transform? Knob;
    public UILabel? ValueLabel;
    /// <summary>After the value changed, with the new value.</summary>
    public event Action<float>? OnChanged;
    /// <summary>Where the value lives: read each time the slider is shown.</summary>
    public Func<float>? Read;

    private float value = 1f;
    private bool dragging;

    public float Value
    {
        get => value;
        set
        {
            float v = Snap(value);
            if (v == this.value) { Show(); return; }
            this.value = v;
            Show();
            OnChanged?.Invoke(v);
        }
    }

    /// <summary>Shows a value without raising <see cref="OnChanged"/> (the stored setting as the panel opens).</summary>
    public void SetWithoutNotify(float v)
    {
        value = Snap(v);
        Show();
    }

    protected override void OnEnable()
    {
        if (Read != null) SetWithoutNotify(Read());
    }

    public void OnPress(bool pressed)
    {
        dragging = pressed;
        if (pressed) FollowPointer();
    }

    protected override void Update()
    {
        if (dragging && Input.GetMouseButton(0)) FollowPointer();
        else dragging = false;
        if (Input.MouseScrollDelta != 0f && UIInput.HoveredWidget is { } w && w.GameObject == GameObject)
            Value = value + 0.05f * Input.MouseScrollDelta;
    }

    private void FollowPointer()
    {
        if (Track == null) return;
        var (min, max) = Track.CanvasBounds;
        if (max.X <= min.X) return;
        Value = (UIInput.PointerCanvas.X - min.X) / (max.X - min.X);
    }

    private static float Snap(float v) => float.IsNaN(v) ? 1f : MathF.Round(Math.Clamp(v, 0f, 1f) * 100f) / 100f;

    private void Show()
    {
        if (Fill != null) Fill.FillAmount = value;
        if (Knob != null && Track != null)
            Knob.LocalPosition = Knob.LocalPosition with { X = Track.Transform.LocalPosition.X + (value - 0.5f) * Track.Width };
        if (ValueLabel != null) ValueLabel.Text = $"{MathF.Round(value * 100f):0}%";
    }
}

using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>A volume slider in a settings row, under the row's name and left of its switch, the percent after it. The switch keeps its meaning: off is silent whatever the slider says.</summary>
internal static class VolumeSlider
{
    private const float Left = -105f, Width = 96f, Y = -24f;

    public static Slider Add(Transform row, string name, Func<float> read, Action<float> write)
    {
        // The row's name moves up to make room.
        if (row.Find("Label") is { } label) label.LocalPosition = label.LocalPosition with { Y = 20f };
        float cx = Left + Width / 2f;
        var hit = UIFactory.TouchBlocker(row, name, Width + 24f, 44f, 13);
        hit.Transform.LocalPosition = new System.Numerics.Vector3(cx, Y, 0);
        var track = UIFactory.Sprite(hit.Transform, "Track", "bar_fill", 0, 0, Width, 14, 14, Color.Rgb(200, 196, 220));
        var fill = UIFactory.Sprite(hit.Transform, "Fill", "bar_fill", 0, 0, Width, 14, 15, Color.Rgb(70, 150, 240));
        fill.Type = UISpriteType.Filled;
        fill.FillDirection = UIFillDirection.Horizontal;
        var knob = UIFactory.Sprite(hit.Transform, "Knob", "circle", Width / 2f, 0, 30, 30, 16, Color.White);
        UIFactory.Sprite(knob.Transform, "Dot", "circle", 0, 0, 14, 14, 17, Color.Rgb(70, 150, 240));
        var percent = UIFactory.Label(row, name + "Percent", "100%", 20, Left + Width + 12f, Y, TitleUi.Ink, 12);
        percent.Pivot = UIPivot.Left;
        percent.Alignment = UITextAlignment.Left;
        var slider = hit.GameObject.AddComponent<Slider>();
        slider.Track = track;
        slider.Fill = fill;
        slider.Knob = knob.Transform;
        slider.ValueLabel = percent;
        slider.Read = read;
        slider.SetWithoutNotify(read());
        slider.OnChanged += write;
        return slider;
    }
}

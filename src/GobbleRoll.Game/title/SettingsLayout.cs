using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>The settings panel: a dimmed layer with a frame that pops open, three switch rows (sound and music with
/// their volume sliders) and a close button.</summary>
internal static class SettingsLayout
{
    public const float OpenSeconds = 0.22f;

    /// <summary>The two volume sliders in the sound and music rows (the title's panel and the pause screen's).</summary>
    public static (Ui.Slider Effects, Ui.Slider Music) VolumeSliders(TitleToggle sound, TitleToggle music) =>
        (VolumeSlider.Add(sound.Transform.Parent!, "SoundVolume", () => AudioMix.Effects, v => AudioMix.Effects = v),
         VolumeSlider.Add(music.Transform.Parent!, "MusicVolume", () => AudioMix.Music, v => AudioMix.Music = v));

    public static SettingsPanel Build(Transform parent, TitleManager title, int panelDepth, out ModalLayer modal)
    {
        var (root, backdrop, frame) = TitleUi.Modal(parent, "SettingPanel", panelDepth);
        root.SetActive(false);
        // The fit scale is on the frame, the open / close pop on its child.
        var pop = UIFactory.Child(frame, "MainFrame");
        UIFactory.Sprite(pop.Transform, "Panel", "panel", 0, 14, 500, 490, 10);
        UIFactory.Sprite(pop.Transform, "Header", "panel_header", 0, 250, 340, 84, 12);
        TitleUi.Caption(pop.Transform, "Title", "SETTINGS", 40, 0, 254, 13);

        var sound = Row<TitleButtonSound>(pop.Transform, "Sound", "icon_sound", "Sound", 110);
        var music = Row<TitleButtonBGM>(pop.Transform, "Music", "icon_music", "Music", -10);
        var vibrate = Row<TitleButtonVibrate>(pop.Transform, "Vibrate", "icon_vibrate", "Vibration", -130);
        NoRumbleNote(pop.Transform, -204);
        var (effectsVolume, musicVolume) = VolumeSliders(sound, music);

        var close = TitleUi.Button<TitleButtonSetting>(pop.Transform, "CloseButton", "close", 222, 242, 80, 80, 14);
        close.IsCloseButton = true;
        close.title = title;

        var scale = pop.AddComponent<TweenScale>();
        scale.From = new Vector3(0.2f, 0.2f, 1f);
        scale.To = Vector3.One;
        scale.Duration = OpenSeconds;
        // A little overshoot on the way out of the button, the same curve backwards on the way in.
        scale.AnimationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.08f), new Keyframe(1f, 1f));
        scale.Enabled = false;
        pop.Transform.LocalScale = scale.From;

        var screen = root.GetComponent<Ui.ModalScreen>()!;
        screen.ShowTween = scale;
        screen.BackAction = () => { title.ShowSetting(false); return true; };
        screen.Default = () => null;

        modal = new ModalLayer { Backdrop = backdrop, Frame = frame, FrameSize = new Vector2(520, 620) };
        return new SettingsPanel(root, scale, sound, music, vibrate, close, effectsVolume, musicVolume);
    }

    internal static T Row<T>(Transform frame, string name, string icon, string text, float y) where T : TitleToggle, new()
    {
        var row = UIFactory.Sprite(frame, name + "Row", "row_bg", 0, y, 430, 100, 11);
        UIFactory.Sprite(row.Transform, "Disc", "icon_disc", -155, 0, 72, 72, 12, Color.Rgb(70, 150, 240));
        UIFactory.Sprite(row.Transform, "Icon", icon, -155, 0, 44, 44, 13);
        var l = UIFactory.Label(row.Transform, "Label", text, 32, -105, 0, TitleUi.Ink, 12);
        l.Pivot = UIPivot.Left;
        l.Alignment = UITextAlignment.Left;
        return TitleUi.Button<T>(row.Transform, name + "Button", TitleToggle.On, 130, 0, 124, 66, 13);
    }

    /// <summary>Under the vibration switch where neither the computer nor its controller can rumble.</summary>
    public const string NoRumbleText = "No rumble on this computer";

    /// <summary>The switch is kept (a phone build vibrates), but where nothing would move, a line under its row says so.</summary>
    internal static void NoRumbleNote(Transform frame, float y, float fontSize = 22)
    {
        if (Platform.CanRumble) return;
        UIFactory.Label(frame, "NoRumble", NoRumbleText, fontSize, 0, y, Color.Rgb(112, 100, 132), 12);
    }
}

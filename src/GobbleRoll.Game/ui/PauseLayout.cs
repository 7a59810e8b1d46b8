using GobbleRoll.Engine;
using GobbleRoll.Game.Title;

namespace GobbleRoll.Game.Ui;

/// <summary>Builds the pause: a dimmed layer over the run with a card of three buttons (Resume, Settings, Quit),
/// the settings switches in its place when asked, and the big 3-2-1.</summary>
public static class PauseLayout
{
    public const float CardWidth = 500f, CardHeight = 560f;

    public static PauseScreen Build(Transform ui)
    {
        var root = UIFactory.Child(ui, "Pause");
        root.SetActive(false);
        root.AddComponent<UIPanel>().Depth = 30;
        var screen = root.AddComponent<PauseScreen>();
        screen.Register();
        // Kept as tall as the window: a resize while paused must not leave the run undimmed and tappable above and below.
        var back = Result.ResultKit.Backdrop(root.Transform, new Color(0.04f, 0.03f, 0.12f, 0.6f), 0);
        screen.TouchBlocker = back;
        var content = UIFactory.Child(root.Transform, "Content");
        CanvasFit.Add(content, CardHeight + 120f);
        var c = content.Transform;

        screen.Heading = TitleUi.Caption(c, "Heading", PauseScreen.Title, 64, 0, 210, 12);
        var count = TitleUi.Caption(c, "Count", "3", 200, 0, 0, 12);
        count.PrepareLayouts(["3", "2", "1"]);
        count.GameObject.SetActive(false);
        screen.Count = count;

        var menu = UIFactory.Child(c, "Menu");
        UIFactory.Sprite(menu.Transform, "Card", "panel", 0, -20, CardWidth, 400, 10);
        var resume = UIFactory.Button(menu.Transform, "Resume", "btn_green", 0, 80, 320, 96, 12, "Resume", 38);
        resume.OnClick += screen.Resume;
        var settings = UIFactory.Button(menu.Transform, "Settings", "btn_blue", 0, -30, 320, 96, 12, "Settings", 34);
        settings.OnClick += screen.OpenSettings;
        var quit = UIFactory.Button(menu.Transform, "Quit", "btn_red", 0, -140, 320, 96, 12, "Quit", 34);
        quit.OnClick += screen.QuitGame;
        screen.Menu = menu;
        screen.ResumeButton = resume.GameObject;

        // The rows start below the heading, which both parts share.
        var panel = UIFactory.Child(c, "Settings");
        UIFactory.Sprite(panel.Transform, "Card", "panel", 0, -20, CardWidth, 520, 10);
        var sound = SettingsLayout.Row<TitleButtonSound>(panel.Transform, "Sound", "icon_sound", "Sound", 120);
        var music = SettingsLayout.Row<TitleButtonBGM>(panel.Transform, "Music", "icon_music", "Music", 0);
        SettingsLayout.VolumeSliders(sound, music);
        SettingsLayout.Row<TitleButtonVibrate>(panel.Transform, "Vibrate", "icon_vibrate", "Vibration", -120);
        SettingsLayout.NoRumbleNote(panel.Transform, -181, 20);
        var done = UIFactory.Button(panel.Transform, "Back", "btn_green", 0, -233, 260, 80, 12, "Back", 34);
        done.OnClick += screen.CloseSettings;
        panel.SetActive(false);
        screen.Settings = panel;

        ui.GameObject.AddComponent<PauseKeys>();
        return screen;
    }
}

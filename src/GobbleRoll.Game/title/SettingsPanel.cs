using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>The settings panel as built: its three toggles, the close button and the two volume sliders.</summary>
public sealed record SettingsPanel(GameObject Root, TweenScale FrameScale, TitleButtonSound Sound, TitleButtonBGM Music,
    TitleButtonVibrate Vibrate, TitleButtonSetting Close, Ui.Slider EffectsVolume, Ui.Slider MusicVolume);

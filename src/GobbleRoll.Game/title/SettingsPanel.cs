using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>The settings panel as built: its three toggles and the close button.</summary>
public sealed record SettingsPanel(GameObject Root, TweenScale FrameScale, TitleButtonSound Sound, TitleButtonBGM Music,
    TitleButtonVibrate Vibrate, TitleButtonSetting Close);

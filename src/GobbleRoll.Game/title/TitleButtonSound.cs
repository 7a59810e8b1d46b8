/*
 * Shows the saved effects mute flag inverted, so an active switch means effects are audible.
 */
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Title;

/// <summary>Sound effects on / off.</summary>
public sealed class TitleButtonSound : TitleToggle
{
    protected override bool IsActive => !UserData.IsMute;
    protected override void Toggle() => UserData.IsMute = !UserData.IsMute;
}

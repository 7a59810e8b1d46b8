/*
 * Shows the saved mute flag inverted, so an active switch means music plays.
 */
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Title;

/// <summary>Music on / off.</summary>
public sealed class TitleButtonBGM : TitleToggle
{
    protected override bool IsActive => !UserData.IsMuteBGM;
    protected override void Toggle() => UserData.IsMuteBGM = !UserData.IsMuteBGM;
}

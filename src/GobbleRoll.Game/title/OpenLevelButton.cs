using GobbleRoll.Game.Devtools;

namespace GobbleRoll.Game.Title;

/// <summary>Opens the developer stage grid; hidden and inert with the developer tools hidden.</summary>
public sealed class OpenLevelButton : DebugButtonAssistant
{
    public LevelSelect? levelSelect;

    protected override void Act() => levelSelect?.OnOpenLevelClicked();
}

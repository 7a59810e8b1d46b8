using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Devtools;

/// <summary>Hides or shows every developer tool; the only one that still answers while hidden.</summary>
public sealed class HideDebugButton : DebugButtonAssistant
{
    protected override bool ActsWhileHidden => true;

    protected override void Act()
    {
        UserData.HideDebug = UserData.HideDebug == 0 ? 1 : 0;
        ReloadGame();
    }
}

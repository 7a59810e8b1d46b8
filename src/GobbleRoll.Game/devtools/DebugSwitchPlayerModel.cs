using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Devtools;

/// <summary>Switches between the human and the ball character for this session.</summary>
public sealed class DebugSwitchPlayerModel : DebugButtonAssistant
{
    protected override void Start()
    {
        if (Caption is { } l) l.Text = MainManager.PlayerModelIdx == 0 ? "Human Model" : "Ball Model";
    }

    protected override void Act()
    {
        int i = MainManager.PlayerModelIdx + 1;
        MainManager.PlayerModelIdx = i > 1 ? 0 : i;
        ReloadGame();
    }
}

/*
 * Advances the saved stage counters, then reloads the game so they take effect; without a
 * GameManager the tap counts as a normal stage.
 */
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Devtools;

/// <summary>Skips to the next stage, moving the counters as a cleared stage would.</summary>
public sealed class DebugButtonNext : DebugButtonAssistant
{
    protected override void Act()
    {
        if (GameManager.Exists && GameManager.Instance.IsBonusStage)
        {
            UserData.CountStageBonus += 1;
            // Stage stays put here; the bonus mark moves on, for example from 6 to 11.
            UserData.StageShowBonus += 5;
            UserData.IsStageJump = 1;
        }
        else
        {
            // Uses up the flag a bonus stage set.
            if (UserData.IsStageJump == 1)
            {
                UserData.IsStageJump = 0;
                UserData.CountStageJump += 1;
            }
            UserData.Stage += 1;
        }
        ReloadGame();
    }
}

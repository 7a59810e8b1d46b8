/*
 * Deletes the stored preferences and writes starting values in their place, then reloads the game
 * scene; with a dialog attached, the erase waits for its callback.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Devtools;

/// <summary>Wipes the store and starts over as on a fresh install, once the player has said yes.</summary>
public sealed class DebugButtonResetAll : DebugButtonAssistant
{
    public ResetConfirm? confirm;

    protected override void Act()
    {
        // Without a dialog there is nobody to ask, so the erase runs at once.
        if (confirm != null) confirm.Ask(Erase);
        else Erase();
    }

    public void Erase()
    {
        // Has to come first: the skin key set below would be deleted too.
        PlayerPrefs.DeleteAll();
        UserData.PlayCount = 0;
        Wallet.Spend(Wallet.Coins, "developer reset");
        UserData.Stage = 1;
        UserData.DieEatValue = 1f;
        UserData.GoalValue = 0f;
        UserData.StageShowBonus = 6;
        UserData.CountStageBonus = 0;
        UserData.CountStageJump = 0;
        UserData.IsStageJump = 0;
        UserData.CharaSkinIdx = 0;
        PlayerPrefs.SetInt(Define.SkinUnlockedKey(0), 1);
        UserData.IsUnlockedAllNormalSkin = 0;
        UserData.IsUnlockedAllSpecialSkin = 0;
        UserData.IsUnlockedAllPrizeSkin = 0;
        UserData.IsFirstTimeOpenChestRoom = 1;
        ReloadGame();
    }
}

/*
 * Marks skins as owned both one by one and through the three group flags, then reloads the game.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Devtools;

/// <summary>Owns every skin.</summary>
public sealed class DebugButtonUnlockAll : DebugButtonAssistant
{
    protected override void Act()
    {
        for (int i = 0; i < Define.PlayerTemplateName.Count; i++) PlayerPrefs.SetInt(Define.SkinUnlockedKey(i), 1);
        UserData.IsUnlockedAllNormalSkin = 1;
        UserData.IsUnlockedAllSpecialSkin = 1;
        UserData.IsUnlockedAllPrizeSkin = 1;
        // With 0, ChestItem.UpdateValue accepts the best-prize mark.
        UserData.IsFirstTimeOpenChestRoom = 0;
        ReloadGame();
    }
}

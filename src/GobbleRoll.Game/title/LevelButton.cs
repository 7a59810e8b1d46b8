/*
 * Turns a press on a numbered grid button into a load of the game scene, passing the stage through
 * a static field on MainManager.
 */
using GobbleRoll.Game.Save;
using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>One stage of the developer grid: loads that stage file directly.</summary>
public sealed class LevelButton : ButtonAssistant
{
    public int LevelIndex = 1;

    public void SetLevelIdx(int value)
    {
        LevelIndex = value;
        if (GameObject.GetComponentInChildren<UILabel>(true) is { } label) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnClick()
    {
        base.OnClick();
        // Set before the load, so the number is in place when the scene starts.
        MainManager.DebugLevelIndex = LevelIndex;
        SceneNavigator.Instance.LoadScene(SceneName.GAME);
    }
}

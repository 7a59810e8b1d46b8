using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services;

/// <summary>Help: starts the game scene afresh, with the title and its hand showing how to play.</summary>
public class HelpButtonAssistant : ButtonAssistant
{
    public override void OnClick()
    {
        base.OnClick();
        Time.TimeScale = 1f;
        SceneNavigator.Instance.LoadScene(SceneName.GAME);
    }
}

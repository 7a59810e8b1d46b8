using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services;

/// <summary>Help: starts the game scene afresh, with the title and its hand showing how to play, and over it a
/// card of the controls on this computer.</summary>
public class HelpButtonAssistant : ButtonAssistant
{
    public override void OnClick()
    {
        base.OnClick();
        Time.TimeScale = 1f;
        Title.ControlsCard.ShowAfterLoad = true;
        SceneNavigator.Instance.LoadScene(SceneName.GAME);
    }
}

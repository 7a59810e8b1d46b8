/*
 * Runs the shared button click handling, then loads the game scene, without changing any saved
 * data here.
 */
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>Goes on to the next run.</summary>
public sealed class ResultButtonNext : ButtonAssistant
{
    public override void OnClick()
    {
        base.OnClick();
        SceneNavigator.Instance.LoadScene(SceneName.GAME);
    }
}

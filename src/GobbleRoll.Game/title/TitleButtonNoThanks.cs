using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>Declines the bonus offer (or skips a normal stage) and reloads the game on the next stage.</summary>
public sealed class TitleButtonNoThanks : ButtonAssistant
{
    public override void OnClick()
    {
        base.OnClick();
        bool isBonus = GameManager.Exists && GameManager.Instance.IsBonusStage;
        if (isBonus)
        {
            UserData.CountStageBonus += 1;
            UserData.StageShowBonus += 5;
            UserData.IsStageJump = 1;
        }
        else
        {
            if (UserData.IsStageJump == 1)
            {
                UserData.CountStageJump += 1;
                UserData.IsStageJump = 0;
            }
            UserData.Stage += 1;
        }
        SceneNavigator.Instance.LoadScene(SceneName.GAME);
    }
}

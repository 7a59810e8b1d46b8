using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;

namespace GobbleRoll.Game.Result;

/// <summary>Skips a failed stage after a rewarded video. The skip may land on a fifth stage (the special-skin
/// offer) or with three keys held (the chest room); otherwise the next stage loads.</summary>
public sealed class GameButtonSkip : RewardButtonAssistant
{
    public NewResultManager? resultManager;

    public override void OnClick() => VMRewardAd.Instance.ShowRV("Skip", VideoAdCallBack, null, false);

    public override void OnVideoSuccess(bool isSuccess)
    {
        if (isSuccess) VideoAdCallBack();
    }

    public void VideoAdCallBack()
    {
        var gm = GameManager.Exists ? GameManager.Instance : null;
        if (gm is { IsBonusStage: true })
        {
            UserData.CountStageBonus += 1;
            UserData.StageShowBonus += 5;
            // The new scene is set up after this handler returns, so it sees the jump flag too.
            SceneNavigator.Instance.LoadScene(SceneName.GAME);
            UserData.IsStageJump = 1;
            return;
        }
        if (UserData.IsStageJump == 1)
        {
            UserData.CountStageJump += 1;
            UserData.IsStageJump = 0;
        }
        UserData.Stage += 1;
        if ((UserData.Stage - 3) % 5 == 0 && UserData.IsUnlockedAllSpecialSkin != 1) resultManager?.ShowSpecialSkin();
        else if (UserData.KeyCount >= 3) resultManager?.ShowChestRoom();
        else SceneNavigator.Instance.LoadScene(SceneName.GAME);
    }
}

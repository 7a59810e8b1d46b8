using GobbleRoll.Game.Services;

namespace GobbleRoll.Game.Result;

/// <summary>Triples the run's coins after a rewarded video; a video not watched changes nothing.</summary>
public sealed class ResultButtonGetCoinX3 : RewardButtonAssistant
{
    public NewResultManager? resultManager;

    public override void OnClick() => VMRewardAd.Instance.ShowRV("MoneyMore", VideoCallBack, null, false);

    public void VideoCallBack() => resultManager?.GetCoinX3();

    public override void OnVideoSuccess(bool isSuccess)
    {
        if (isSuccess) resultManager?.GetCoinX3();
    }
}

using GobbleRoll.Game.Services;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>Triples the run's coins after a rewarded video; a video not watched changes nothing.</summary>
public sealed class ResultButtonGetCoinX3 : ButtonAssistant
{
    public NewResultManager? resultManager;

    public override void OnClick() => VMRewardAd.Instance.ShowRV("MoneyMore", VideoCallBack, null, false);

    public void VideoCallBack() => resultManager?.GetCoinX3();

    public void OnVideoSuccess(bool isSuccess)
    {
        if (isSuccess) resultManager?.GetCoinX3();
    }
}

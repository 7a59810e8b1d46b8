using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;

namespace GobbleRoll.Game.Title;

/// <summary>Accepts the bonus-stage offer after a rewarded video; the stage then starts with the first touch.</summary>
public sealed class TitleButtonPlayBonus : RewardButtonAssistant
{
    public TitleManager? title;

    protected override void Awake()
    {
        base.Awake();
        title = GetComponentInParent<TitleManager>();
    }

    /// <summary>Asks for the video; the tap itself grants nothing.</summary>
    public override void OnClick() => VMRewardAd.Instance.ShowRV(TitleManager.BonusPosition, Rewardcallback, null, false);

    /// <summary>The watched video: the reward goes through the facade, which reports back at once.</summary>
    public void Rewardcallback() => ShowAdVideo();

    public override void OnVideoSuccess(bool isSuccess)
    {
        if (isSuccess) VideoAdCallBack();
    }

    public void VideoAdCallBack()
    {
        int n = 5 * UserData.CountStageBonus + 5;
        if (n <= 20) Ports.Analytics.ReportAnalytic(string.Format(CultureInfo.InvariantCulture, "BonusPlayAfter{0}", n));
        title?.HideTitleBonus();
    }
}

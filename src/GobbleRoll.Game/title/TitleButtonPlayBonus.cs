using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>Accepts the bonus-stage offer after a rewarded video; the stage then starts with the first touch.</summary>
public sealed class TitleButtonPlayBonus : ButtonAssistant
{
    public TitleManager? title;

    protected override void Awake()
    {
        base.Awake();
        title = GetComponentInParent<TitleManager>();
    }

    /// <summary>Asks for the video; the tap itself grants nothing.</summary>
    public override void OnClick() => VMRewardAd.Instance.ShowRV(TitleManager.BonusPosition, Rewardcallback, null, false);

    // The facade reports a watched video at once; until it is in the game, the report comes straight back.
    public void Rewardcallback() => OnVideoSuccess(true);

    public void OnVideoSuccess(bool isSuccess)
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

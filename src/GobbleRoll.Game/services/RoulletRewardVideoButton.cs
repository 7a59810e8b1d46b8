using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>A developer button that runs the facade's reward path without a video and shows the outcome.</summary>
public class RoulletRewardVideoButton : RewardButtonAssistant
{
    public UILabel? _labelTestAd;

    public override void OnClick() => ShowAdVideo();

    public override void OnVideoSuccess(bool isSuccess)
    {
        if (_labelTestAd != null) _labelTestAd.Text = isSuccess ? "Test Ad Success" : "Test Ad Failed";
    }
}

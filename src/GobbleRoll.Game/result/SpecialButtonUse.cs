using GobbleRoll.Game.Services;

namespace GobbleRoll.Game.Result;

/// <summary>Takes the offered special skin after a rewarded video.</summary>
public sealed class SpecialButtonUse : RewardButtonAssistant
{
    public SpecialSkinManager? specialSkin;

    public override void OnClick() => VMRewardAd.Instance.ShowRV("SkinUnlock", Rewardcallback, null, false);

    /// <summary>The watched video goes through the facade, which grants the skin in <see cref="OnVideoSuccess"/>.</summary>
    public void Rewardcallback() => ShowAdVideo();

    public void VideoCallBack() => specialSkin?.UseSkin();

    public override void OnVideoSuccess(bool isSuccess)
    {
        if (isSuccess) specialSkin?.UseSkin();
    }
}

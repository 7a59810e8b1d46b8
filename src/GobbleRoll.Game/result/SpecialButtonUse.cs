using GobbleRoll.Game.Services;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>Takes the offered special skin after a rewarded video.</summary>
public sealed class SpecialButtonUse : ButtonAssistant
{
    public SpecialSkinManager? specialSkin;

    public override void OnClick() => VMRewardAd.Instance.ShowRV("SkinUnlock", Rewardcallback, null, false);

    public void Rewardcallback() => OnVideoSuccess(true);

    public void VideoCallBack() => specialSkin?.UseSkin();

    public void OnVideoSuccess(bool isSuccess)
    {
        if (isSuccess) specialSkin?.UseSkin();
    }
}

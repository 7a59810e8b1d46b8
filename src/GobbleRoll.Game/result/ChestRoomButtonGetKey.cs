using GobbleRoll.Game.Services;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>Three more keys after a rewarded video; a failed video leaves the room.</summary>
public sealed class ChestRoomButtonGetKey : ButtonAssistant
{
    public ChestRoomManager? chestRoom;

    public override void OnClick() => VMRewardAd.Instance.ShowRV("KeyMore", Rewardcallback, null, false);

    public void Rewardcallback() => OnVideoSuccess(true);

    public void VideoCallBack() => chestRoom?.GetKey();

    public void OnVideoSuccess(bool isSuccess)
    {
        if (isSuccess) chestRoom?.GetKey();
        else if (chestRoom is { IsClosed: false }) chestRoom.BackToResult();
    }
}

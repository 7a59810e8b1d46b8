using GobbleRoll.Game.Services;

namespace GobbleRoll.Game.Result;

/// <summary>Three more keys after a rewarded video; a failed video leaves the room.</summary>
public sealed class ChestRoomButtonGetKey : RewardButtonAssistant
{
    public ChestRoomManager? chestRoom;

    public override void OnClick() => VMRewardAd.Instance.ShowRV("KeyMore", Rewardcallback, null, false);

    /// <summary>The watched video goes through the facade, which grants the keys in <see cref="OnVideoSuccess"/>.</summary>
    public void Rewardcallback() => ShowAdVideo();

    public void VideoCallBack() => chestRoom?.GetKey();

    public override void OnVideoSuccess(bool isSuccess)
    {
        if (isSuccess)
        {
            // The keys hide this button, and a hidden button keeps the grey of the video it waited for: the next
            // offer would show it looking unavailable. White again while it is still shown.
            EnableMe(true);
            chestRoom?.GetKey();
        }
        else if (chestRoom is { IsClosed: false }) chestRoom.BackToResult();
    }
}

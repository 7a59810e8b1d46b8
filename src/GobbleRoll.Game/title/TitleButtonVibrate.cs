using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Title;

/// <summary>Vibration on / off; switching it on gives one plain vibration so the player feels it.</summary>
public sealed class TitleButtonVibrate : TitleToggle
{
    protected override bool IsActive => UserData.IsVibrate;

    protected override void Toggle()
    {
        UserData.IsVibrate = !UserData.IsVibrate;
        if (UserData.IsVibrate) Platform.Vibrate(CustomVibration.VibrateMilliseconds);
    }
}

using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Services;

/// <summary>
/// The game's advertising facade. It completes a rewarded video at once whenever it is asked to show one
/// (the bridge has already seen the video watched by then), carries the interstitial-closed event and
/// the music pause around advertisements. The other entry points are for an advertising integration and
/// for developer tools.
/// </summary>
public class AdManager : SingletonBehaviour<AdManager>
{
    public static event Action<bool> RewardVideoComplete = delegate { };
    public static event Action InterAdClose = delegate { };
    public static event Action RewardVideoLoaded = delegate { };

    static AdManager() => SingletonCaches.Register(ClearEvents);

    internal static void ClearEvents()
    {
        RewardVideoComplete = delegate { };
        InterAdClose = delegate { };
        RewardVideoLoaded = delegate { };
    }

    public void ShowRewardVideo()
    {
        Log.FileOnly(LogLevel.Error, "直接给广告成功回调");
        FinishedPlayingMovieAd("true");
    }

    public void FinishedPlayingMovieAd(string isSuccess) => RewardVideoComplete(string.Equals(isSuccess, "true", StringComparison.Ordinal));

    public bool CheckCanShowVideo()
    {
        Log.FileOnly(LogLevel.Error, "直接返回不能展示Video");
        return false;
    }

    public void FinishInterstial() => InterAdClose();
    public void FinishLoadRewardVideo() => RewardVideoLoaded();
    public void CheatReward() => RewardVideoComplete(true);
    public void CheatInter() => InterAdClose();

    public void PauseSound()
    {
        if (BGMManager.Exists) BGMManager.Instance.Pause();
    }

    public void ResumeSound()
    {
        if (BGMManager.Exists) BGMManager.Instance.Resume();
    }

    public void ShowSplashAd() { }
    public void HideAllAds() { }
}

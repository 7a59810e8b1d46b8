using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services;

/// <summary>Rate the app: the store's in-app page (on this platform only a log line).</summary>
public class ReviewButtonAssistant : ButtonAssistant
{
    /// <summary>The app's numeric identifier in the store.</summary>
    public const int AppStoreId = 1487354012;

    public override void OnClick()
    {
        base.OnClick();
        if (CommonNativeManager.Exists) CommonNativeManager.Instance.ShowAppStoreInApp(AppStoreId);
    }
}

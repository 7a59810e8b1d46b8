using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>Plays the failed stage again. A key this run added is taken back; a key the run could not add
/// (a fourth one is refused) is not, and the count never goes below zero.</summary>
public sealed class ResultButtonRetry : ButtonAssistant
{
    /// <summary>The run this button retries; the scene's manager unless a test sets one.</summary>
    public IRunKeyState? Run;

    public override void OnClick()
    {
        base.OnClick();
        Ports.Analytics.DesignEvent("Ad", "click", "Retry");
        Time.TimeScale = 1f;
        var run = Run ?? (GameManager.Exists ? GameManager.Instance : null);
        if (run is { HasAddedKey: true }) Wallet.SpendKeys(1, "retry takes back the run's key");
        SceneNavigator.Instance.LoadScene(SceneName.GAME);
    }
}

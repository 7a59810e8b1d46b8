using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>Takes the run's coins plainly: the way on that needs no video.</summary>
public sealed class ResultButtonGetCoin : ButtonAssistant
{
    public NewResultManager? resultManager;

    public override void OnClick()
    {
        base.OnClick();
        Ports.Analytics.DesignEvent("Ad", "click", "Next");
        Time.TimeScale = 1f;
        resultManager?.GetCoin();
    }
}

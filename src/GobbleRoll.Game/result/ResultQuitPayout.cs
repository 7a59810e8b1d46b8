using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Result;

/// <summary>
/// Quitting after a cleared run, before its coins were taken (during the end's delay, on the result, the
/// special-skin offer or in the chest room), credits what the way out without a video pays: the plain coins.
/// It sits beside the result screen, not on it, so it also hears the quit while the screen is still hidden.
/// </summary>
public sealed class ResultQuitPayout : Component
{
    public NewResultManager? result;

    protected override void OnApplicationQuit()
    {
        if (result == null || result.PayoutStarted || !GameManager.Exists) return;
        var gm = result.Run ?? GameManager.Instance;
        if (gm.state != GameManager.State.Ending || !gm.IsClear) return;
        int coins = NewResultManager.CoinsFor(gm.xTime, gm._coin);
        result.MarkPaidAtQuit(coins);
        Wallet.Credit(coins, "run payout at quit");
        UserData.Save();
    }
}

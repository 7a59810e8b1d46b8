using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Tools.Screens;

/// <summary>
/// Screens after a run for the screenshot tool and the tests: "result-clear" (the coin result without the bar;
/// "result-clear-no-gems" after a clear that earned nothing),
/// "result-fail" (skip offer and retry), "result-bonus-fail", "special-bar" (the bar beside the coin result),
/// "special-offer", "chest-room" (two chests opened in a first room) and "payout" (coins in flight).
/// </summary>
public static class ResultScreens
{
    public static void AddTo(Dictionary<string, ScreenSetup> screens)
    {
        screens["result-clear"] = new(d => PlainClear(d), WarmupFrames: 10);
        screens["result-clear-no-gems"] = new(d => PlainClear(d, gems: 0), WarmupFrames: 10);
        screens["result-fail"] = new(d =>
        {
            d.LoadRun(StageKind.Normal, 6);
            d.EndRun(new RunOutcome(false, Gems: 8, Food: 40));
            d.StepSeconds(2.4f);
        }, WarmupFrames: 10);
        screens["result-bonus-fail"] = new(d =>
        {
            d.LoadRun(StageKind.Bonus, 10);
            // The title holds a bonus stage behind its video offer: take it as if the video was watched.
            EngineObject.FindObjectOfType<Title.TitleButtonPlayBonus>()?.VideoAdCallBack();
            d.EndRun(new RunOutcome(false, Gems: 31, Food: 12));
            d.StepSeconds(0.6f);
        }, WarmupFrames: 10);
        screens["special-bar"] = new(d =>
        {
            UserData.NextTargetSpecialSkinIdx = 12;
            d.LoadRun(StageKind.Normal, 5);
            d.EndRun(new RunOutcome(true, Gems: 30, XTime: 2f, Food: 120));
            d.StepSeconds(3.2f);
        }, WarmupFrames: 10);
        screens["special-offer"] = new(d =>
        {
            UserData.NextTargetSpecialSkinIdx = 10;
            d.LoadRun(StageKind.Normal, 2);
            d.EndRun(RunOutcome.Clear(gems: 14, xTime: 1.5f));
            d.StepSeconds(3.4f);
        }, WarmupFrames: 20);
        screens["chest-room"] = new(d =>
        {
            Wallet.CreditKeys(3, "screenshot set-up");
            UserData.IsUnlockedAllSpecialSkin = 1;
            d.LoadRun(StageKind.Normal, 9);
            d.EndRun(RunOutcome.Clear(gems: 20, xTime: 2f));
            d.StepSeconds(0.6f);
            d.Tap("UI Root/ResultUI/ChestRoom/Content/Pop/Chest0");
            d.StepSeconds(0.4f);
            d.Tap("UI Root/ResultUI/ChestRoom/Content/Pop/Chest4");
            d.StepSeconds(1.2f);
        }, WarmupFrames: 10);
        screens["payout"] = new(d =>
        {
            PlainClear(d);
            d.Tap("UI Root/ResultUI/Content/ResultGroup/ButtonGetCoin");
            d.StepSeconds(1.25f);
        }, WarmupFrames: 1);
    }

    /// <summary>A cleared normal stage with every special skin owned: the coin result without the bar, buttons shown.</summary>
    private static void PlainClear(ScreenDriver d, int gems = 23)
    {
        UserData.IsUnlockedAllSpecialSkin = 1;
        Wallet.Credit(1240, "screenshot set-up");
        d.LoadRun(StageKind.Normal, 12);
        d.EndRun(new RunOutcome(true, Gems: gems, XTime: 1.5f, Food: 64));
        d.StepSeconds(1.8f);
    }
}

using GobbleRoll.Game.Services;

namespace GobbleRoll.Game.Tools.Screens;

/// <summary>The screenshot screens of the desktop advertising host, the bridge's toast and the follow-us popup.</summary>
public static class AdScreens
{
    public static void AddTo(Dictionary<string, ScreenSetup> screens)
    {
        screens["ad-video"] = new ScreenSetup(d =>
        {
            d.Step(2);
            VMRewardAd.Instance.ShowRV("MoneyMore", null, null, false);
            d.StepSeconds(2.2f);
        }, WarmupFrames: 2);
        screens["ad-interstitial"] = new ScreenSetup(d =>
        {
            d.Step(2);
            // Straight to the host: its spacing rule would refuse one this early in a session.
            SDK.Instance?.marReceive?.SendMessageToAndroid(3, "");
            d.StepSeconds(0.8f);
        }, WarmupFrames: 2);
        screens["ad-banner"] = new ScreenSetup(d =>
        {
            d.Step(2);
            SDK.Instance?.Banner("0");
            d.StepSeconds(1f);
        }, WarmupFrames: 2);
        screens["toast"] = new ScreenSetup(d =>
        {
            d.Step(2);
            SDK.Instance?.AndroidToast(SDK.LeftEarlyToast);
            d.Step(10);
        }, WarmupFrames: 2);
        screens["follow-us"] = new ScreenSetup(d =>
        {
            d.Step(2);
            SDK.Instance?.Banner("0");
            FollowUsView.Show();
            d.Step(10);
        }, WarmupFrames: 2);
        screens["exit-dialog"] = new ScreenSetup(d =>
        {
            d.Step(2);
            SDK.Instance?.marReceive?.Exit();
            d.Step(10);
        }, WarmupFrames: 2);
    }
}

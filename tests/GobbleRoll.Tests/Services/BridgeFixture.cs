using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;

namespace GobbleRoll.Tests.Services;

/// <summary>A headless game whose advertising bridge talks to a <see cref="FakeAdHost"/>.</summary>
internal sealed class BridgeFixture
{
    public HeadlessHost Host { get; }
    public FakeAdHost Ad { get; }
    public readonly List<string> Fired = new();

    private BridgeFixture(HeadlessHost host, FakeAdHost ad) { Host = host; Ad = ad; }

    public static BridgeFixture Boot(string channel = "1238", Action<FakeAdHost>? setup = null)
    {
        var host = GameRoot.CreateHeadless();
        var ad = new FakeAdHost { Channel = channel };
        setup?.Invoke(ad);
        AdHostProvider.Current = ad;
        // A fresh scene: its bridge connects to the fake host when it starts.
        SceneManager.LoadScene(SceneName.GAME);
        host.Step(2);
        // What the scene's own markers asked for while it loaded is not the test's business.
        ad.Commands.Clear();
        ad.IntersQueries = 0;
        return new BridgeFixture(host, ad);
    }

    public SDK Sdk => SDK.Instance!;
    public MarReceive Receiver => Sdk.marReceive!;
    public bool ToastShown => Sdk.tips!.ActiveSelf;
    public string ToastText => Sdk.tips!.Transform.Find("Text")!.GameObject.GetComponent<UILabel>()!.Text;

    /// <summary>A rewarded request whose callbacks write "name ok" or "name failed" into <see cref="Fired"/>.</summary>
    public void Request(string name) =>
        VMRewardAd.Instance.ShowRV(name, () => Fired.Add(name + " ok"), () => Fired.Add(name + " failed"), false);

    public void Result(string code) => Receiver.recieveMessageFromAndroid($"{{\"type\":7,\"msg\":\"{code}\"}}");
}

using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>
/// The message pipe to the advertising host: numbered commands out, direct queries, and the JSON results
/// coming back to <see cref="recieveMessageFromAndroid"/>. The host addresses it by its object's name.
/// </summary>
public class MarReceive : Component
{
    public const string ObjectName = "MarReceive";

    public static MarReceive? instance;

    public bool isgebug = true;
    public bool isLogin;
    public ADListener? adListener;

    protected override void Awake()
    {
        GameObject.Name = ObjectName;
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    public void ShowInters()
    {
        // The host is asked again: it may have changed its mind since the scheduled check.
        if (getIntersFlag()) SendMessageToAndroid(3, "");
    }

    public void ShowBanner(string msg) => SendMessageToAndroid(4, msg);
    public void ShowReward() => SendMessageToAndroid(5, "");
    public void Exit() => SendMessageToAndroid(8, "");
    public void HideBanner() => SendMessageToAndroid(14, "");
    public void hideBigNative() => SendMessageToAndroid(16, "");
    public void checkBigNative() => SendMessageToAndroid(17, "");
    public void OpenMoreGame() => SendMessageToAndroid(18, "");
    public void showBigNative() => SendMessageToAndroid(19, "");
    public void openProtocol() => SendMessageToAndroid(25, "");

    public void SendMessageToAndroid(int Type, string msg)
    {
        var host = AdHostProvider.Current;
        if (host == null) { Log.Debug($"No advertising host: command {Type} dropped"); return; }
        try { host.SendCommand(Type, msg); }
        catch (Exception e) { Log.Error($"Advertising host failed on command {Type}: {e.Message}"); }
    }

    public bool getVideoFlag() => Ask(nameof(getVideoFlag), h => h.getVideoFlag(), false);
    public bool getIntersFlag() => Ask(nameof(getIntersFlag), h => h.getIntersFlag(), false);
    public bool getBigNativeFlag() => Ask(nameof(getBigNativeFlag), h => h.getBigNativeFlag(), false);
    public bool isSupportExit() => Ask(nameof(isSupportExit), h => h.isSupportExit(), false);
    public string getChannelName() => Ask("reqeustChannelValue", h => h.reqeustChannelValue() ?? "", "");

    private static T Ask<T>(string name, Func<IAdHost, T> query, T fallback)
    {
        var host = AdHostProvider.Current;
        if (host == null) return fallback;
        try { return query(host); }
        catch (Exception e)
        {
            Log.Error($"Advertising host failed on {name}: {e.Message}");
            return fallback;
        }
    }

    /// <summary>The host's results arrive here as JSON texts; anything malformed is logged and dropped.</summary>
    public void recieveMessageFromAndroid(string data)
    {
        if (!HostMessage.TryParse(data, out var message, out var reason))
        {
            Log.Warning($"Ignored a message from the advertising host ({reason}): {HostMessage.Shorten(data)}");
            return;
        }
        Dowork(message.Type, message.Msg);
    }

    public void Dowork(int Type, string msg)
    {
        switch (Type)
        {
            case 7:
                if (adListener == null) { Log.Warning("Rewarded result with no listener: " + HostMessage.Shorten(msg)); return; }
                adListener.RewardVideo(msg);
                break;
            case 0: Log.Info("Advertising host initialised: " + HostMessage.Shorten(msg)); break;
            case 1: Log.Info("Advertising host initialisation failed: " + HostMessage.Shorten(msg)); break;
            case 2: Log.Info("Advertising host login: " + HostMessage.Shorten(msg)); break;
            case 3: Log.Info("Advertising host login failed: " + HostMessage.Shorten(msg)); break;
        }
    }

    public static MarReceive? GetInstance()
    {
        instance = FindReceiver();
        return instance;
    }

    /// <summary>The live receiver the host addresses by name; the newest one when an old bridge is on its way out.</summary>
    public static MarReceive? FindReceiver()
    {
        // The current bridge's own receiver wins over one whose bridge is being replaced.
        if (SDK.Instance is { } sdk && EngineObject.IsAlive(sdk) && sdk.marReceive is { } own && EngineObject.IsAlive(own)) return own;
        MarReceive? found = null;
        foreach (var go in SceneManager.AllObjects())
        {
            if (go.IsDestroyed || go.Name != ObjectName) continue;
            if (go.GetComponent<MarReceive>() is { } r && !r.IsDestroyed) found = r;
        }
        return found;
    }
}

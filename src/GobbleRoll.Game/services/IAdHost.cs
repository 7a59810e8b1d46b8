namespace GobbleRoll.Game.Services;

/// <summary>
/// The advertising host the bridge talks to: one command method and a few direct queries. It answers
/// with JSON texts sent to the "recieveMessageFromAndroid" method of the object named "MarReceive", on the
/// main thread and never from inside a call made to it. The names are the host's own.
/// </summary>
public interface IAdHost
{
    /// <summary>A numbered command (3 interstitial, 4 banner, 5 rewarded video, 8 exit, 14 hide banner, ...).</summary>
    void SendCommand(int type, string msg);
    bool getVideoFlag();
    bool getIntersFlag();
    bool getBigNativeFlag();
    bool isSupportExit();
    string reqeustChannelValue();
}

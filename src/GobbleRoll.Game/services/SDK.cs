using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services;

/// <summary>
/// The game's advertising front: rewarded requests waiting for their result (first in, first out), the two
/// toasts, the channel rules and the back key. It sits with its <see cref="MarReceive"/> on one object that
/// survives scene loads; a newer bridge replaces an older one. With the channel "1000" it runs in debug mode
/// and simulates every command in the game.
/// </summary>
public partial class SDK : ADListener
{
    public enum Honor { XIAOMI = 0, OPPO = 1, VIVO = 2, HUAWEI = 3, OTHER = 4 }
    public enum Video_ { fail = 0, Finish = 1 }

    public const string NoVideoToast = "暂时没有获取到广告";
    public const string LeftEarlyToast = "领取失败~ \n 视频中途退出。。。。。";
    private const string DebugMark = "------------------------------------------------------------------------->";

    public static SDK? Instance;
    public static bool S_contact;
    public static bool S_openGame;
    public static bool Contact { get => S_contact; set => S_contact = value; }
    public static bool OpenGame { get => S_openGame; set => S_openGame = value; }

    public Honor _honor = Honor.OPPO;
    public bool isdebug;
    public bool isLogin = true;
    public bool isAd;
    public Video_ video;
    public GameObject? tips;
    public string TipsPath = "Tips/Text";
    public GameObject? banner_, native_, inter_;
    public MarReceive? marReceive;
    public Queue<AReward.ADData> RewardCallback = new();

    static SDK() => SingletonCaches.Register(() => { Instance = null; S_contact = false; S_openGame = false; AndroidHonor.honornumber = ""; });

    protected override void Awake()
    {
        if (Instance != null && Instance != this && EngineObject.IsAlive(Instance))
            EngineObject.Destroy(Instance.GameObject);
        Instance = this;
    }

    private bool connected;

    protected override void Start() => Connect();

    /// <summary>
    /// The start-up step. A screen built in the same scene load can ask for a banner before this object's
    /// first frame; it then connects at that request instead of dropping it.
    /// </summary>
    private void Connect()
    {
        if (connected) return;
        connected = true;
        isdebug = false;
        isLogin = true;
        if (GetComponent<MarReceive>() == null) GameObject.AddComponent<MarReceive>();
        marInit(Instance!);
        tips?.SetActive(false);
        if (marReceive == null) marInit(Instance!);
        AndroidHonor.honornumber = marReceive?.getChannelName() ?? "";
        if (AndroidHonor.honornumber == AndroidHonor.DefHonor)
        {
            isdebug = true;
            if (marReceive != null) marReceive.isgebug = true;
            Log.Debug("渠道号 " + AndroidHonor.DefHonor + "：调试模式");
            Log.Debug("广告命令在游戏内模拟，不发给广告宿主");
        }
        S_contact = AndroidHonor.honornumber != AndroidHonor.XIAOMI && AndroidHonor.honornumber != AndroidHonor.HUAWEI;
        S_openGame = AndroidHonor.honornumber == AndroidHonor.OPPO;
        if (openGame.instance != null) openGame.instance.SwitchOpenGame(S_openGame);
        if (Contanct.instance != null) Contanct.instance.SwitchContanct(S_contact);
    }

    public void marInit(ADListener adListener)
    {
        marReceive = GetComponent<MarReceive>();
        if (marReceive != null) marReceive.adListener = adListener;
        if (adListener == null) Log.Debug("adListener is null");
        if (marReceive == null) { Log.Error("Error! MarReceive initialization failed"); return; }
        marReceive.isgebug = isdebug;
        marReceive.isLogin = isLogin;
    }

    protected override void Update()
    {
        if (!MenuInput.BackReleased) return;
        // A bridge replaced in this frame (the game reloaded) still updates once: only the current one answers
        // the key, or the press a screen took would still open the exit dialog through the other.
        if (Instance != this) return;
        // A press that closed a screen is not a wish to leave the game.
        if (BackKey.ConsumeTaken()) return;
        if (marReceive != null && marReceive.isSupportExit()) marReceive.Exit();
        else Application.Quit();
    }

    public int Banner(string code)
    {
        Connect();
        if (isdebug)
        {
            if (isAd) banner_?.SetActive(true);
            Log.Debug(DebugMark + "Banner:" + code);
            return 100;
        }
        switch (code)
        {
            case "0": case "1": marReceive?.ShowBanner(code); return 100;
            case "2": marReceive?.HideBanner(); return 100;
            default: return 200;
        }
    }

    public void Inters()
    {
        Connect();
        if (isdebug)
        {
            if (isAd) inter_?.SetActive(true);
            Log.Debug(DebugMark + "Inters");
            return;
        }
        StartCoroutine(this.DelayMethod(0.8f, intes));
    }

    public void intes()
    {
        if (marReceive != null && marReceive.getIntersFlag()) marReceive.ShowInters();
    }

    public bool Video(AReward.ADData R)
    {
        Connect();
        if (isdebug)
        {
            Log.Debug(DebugMark + "Vides");
            RewardCallback.Enqueue(R);
            RewardVideo(((int)video).ToString());
            return video == Video_.Finish;
        }
        if (marReceive == null || !marReceive.getVideoFlag())
        {
            AndroidToast(NoVideoToast);
            return false;
        }
        RewardCallback.Enqueue(R);
        marReceive.ShowReward();
        return true;
    }

    /// <summary>A rewarded result, paired with the oldest waiting request. "0" means the video was left early.</summary>
    public override void RewardVideo(string code)
    {
        // A result nobody asked for (a host that answers twice, or a bridge that replaced the one asked) has no request to answer.
        if (!RewardCallback.TryDequeue(out var request))
        {
            Log.Warning($"Rewarded result \"{HostMessage.Shorten(code)}\" while no request waits; ignored");
            return;
        }
        Action? callback;
        if (code == "0")
        {
            AndroidToast(LeftEarlyToast);
            callback = request.FailedCallback;
        }
        else callback = request.SuccesscCallback;
        callback?.Invoke();
    }

    public bool NativeAd(string funname)
    {
        Connect();
        var code = AndroidHonor.honornumber;
        if (code != AndroidHonor.XIAOMI && code != AndroidHonor.OPPO)
        {
            // Channels without large native advertisements get a banner instead, shown and "hidden" alike.
            Banner("0");
            return false;
        }
        if (isdebug)
        {
            if (isAd) native_?.SetActive(true);
            Log.Debug(DebugMark + "原生:" + funname);
            return true;
        }
        switch (funname)
        {
            case "show":
                if (marReceive == null || !marReceive.getBigNativeFlag()) return false;
                marReceive.showBigNative();
                return true;
            case "hide": marReceive?.hideBigNative(); return true;
            case "click": marReceive?.checkBigNative(); return true;
            default: return false;
        }
    }

    public void OpenMoreGame()
    {
        Connect();
        if (isdebug) { Log.Debug(DebugMark + "OpenMoreGame:更多游戏"); return; }
        marReceive?.OpenMoreGame();
    }

    public void OpenProtocol()
    {
        Connect();
        if (isdebug) { Log.Debug(DebugMark + "OpenProtocol:隐私协议"); return; }
        marReceive?.openProtocol();
    }

    public void AndroidToast(string info)
    {
        if (tips != null)
        {
            tips.SetActive(true);
            if (tips.Transform.Find("Text")?.GameObject.GetComponent<UILabel>() is { } text) text.Text = info;
        }
        StartCoroutine(this.DelayMethod(1.5f, close));
        // The desktop has no system toast; the panel above is what the player sees.
        if (!isdebug) Log.Info("Toast: " + info.ReplaceLineEndings(" "));
    }

    public void close() => tips?.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}

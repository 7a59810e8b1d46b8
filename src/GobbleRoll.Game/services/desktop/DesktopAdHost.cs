using System.Text.Json;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>
/// The advertising host of the desktop build. It answers the bridge as the phone's host would: a rewarded
/// video, an interstitial, a banner, a native panel and the exit dialog, all drawn in the game window by
/// <see cref="DesktopAdView"/>, nothing sent to a network. Results go back as JSON texts to the receiver
/// named "MarReceive" on a later frame, never from inside the command that asked for them.
/// </summary>
public sealed class DesktopAdHost : IAdHost, IDisposable
{
    private readonly Random random;
    private readonly Queue<(int Frame, string Json)> outbox = new();
    private DesktopAdView? view;
    // The first one only after a while of play, as publishers do; screenshots and short sessions see none.
    private float lastInterstitialAt;
    private int runsEnded;
    private bool lastRunFailed;
    private bool greeted;
    private int videosWaiting;

    public DesktopAdSettings Settings { get; }

    /// <summary>Pauses a run in play and answers true; false when there is none (the game sets it).</summary>
    public Func<bool>? PauseRun { get; set; }

    /// <summary>A full-window advertisement opened or closed (the game pauses its music around it).</summary>
    public event Action FullScreenOpened = delegate { };
    public event Action FullScreenClosed = delegate { };
    public event Action InterstitialClosed = delegate { };

    public DesktopAdHost(DesktopAdSettings settings)
    {
        Settings = settings;
        random = new Random(settings.Seed);
        lastInterstitialAt = Time.UnscaledNow;
    }

    /// <summary>Makes a new host the one the bridge talks to.</summary>
    public static DesktopAdHost Install(DesktopAdSettings settings)
    {
        var host = new DesktopAdHost(settings);
        AdHostProvider.Current = host;
        return host;
    }

    public int PendingMessages => outbox.Count;
    public DesktopAdView? View => EngineObject.IsAlive(view) ? view : null;
    public bool IsBannerShown => View?.Banner != null;
    public bool IsNativeShown => View?.Native != null;
    public bool IsFullScreenOpen => View?.FullScreen != null;

    public void SendCommand(int type, string msg)
    {
        Log.Debug($"Desktop advertising host: command {type} \"{HostMessage.Shorten(msg, 40)}\"");
        switch (type)
        {
            case 3: ShowInterstitial(); break;
            case 4: EnsureView().ShowBanner(); break;
            case 5: PlayVideo(); break;
            // During a run the back key pauses it; elsewhere it asks whether to quit.
            case 8: if (!(PauseRun?.Invoke() ?? false)) EnsureView().ToggleExitDialog(); break;
            case 14: View?.HideBanner(); break;
            case 16: View?.HideNative(); break;
            case 17: Log.Info("Native advertisement clicked"); break;
            case 18: Log.Info("More games: this build has no page of other games"); break;
            case 19: EnsureView().ShowNative(); break;
            // Nothing to sign on the desktop; the terms button shows the privacy policy rather than nothing.
            case 25: Log.Info("Privacy agreement: nothing to sign on the desktop"); VelmoraUtils.OpenPrivacyURL(); break;
            default: Log.Debug($"Desktop advertising host: command {type} has nothing to do here"); break;
        }
    }

    public bool getVideoFlag() => Filled();

    public bool getIntersFlag() => IsCalmMoment && !IsFullScreenOpen && Filled();

    /// <summary>
    /// When an interstitial would not spoil play: never at the session's first result (the player has not seen
    /// one yet), never straight after a failure (it would rub it in), and at most one per spacing of play.
    /// </summary>
    public bool IsCalmMoment =>
        runsEnded >= 2 && !lastRunFailed && Time.UnscaledNow - lastInterstitialAt >= Settings.InterstitialSpacingSeconds;

    /// <summary>A run has ended; its result screen comes next.</summary>
    public void NoteRunEnded(bool cleared)
    {
        runsEnded++;
        lastRunFailed = !cleared;
    }

    public bool getBigNativeFlag() => Filled();

    public bool isSupportExit() => true;

    public string reqeustChannelValue()
    {
        if (!greeted)
        {
            greeted = true;
            Post(0, "desktop advertising host ready");
        }
        return Settings.Channel;
    }

    private bool Filled() => Settings.Fill switch
    {
        AdFill.Always => true,
        AdFill.Never => false,
        _ => random.Next(2) == 0,
    };

    private void PlayVideo()
    {
        // One result per command: a request made under another full-window screen (a video, an interstitial)
        // gets its own video once that screen closes, so each answer goes to the request it was played for.
        var v = EnsureView();
        if (v.FullScreen != null) { videosWaiting++; return; }
        v.OpenVideo();
    }

    private void ShowInterstitial()
    {
        var v = EnsureView();
        if (v.FullScreen != null) return;
        lastInterstitialAt = Time.UnscaledNow;
        v.OpenInterstitial();
    }

    internal void OnFullScreenOpened() => FullScreenOpened();

    internal void OnVideoEnded(bool watched)
    {
        Post(7, watched ? "1" : "0");
        FullScreenClosed();
        PlayWaitingVideo();
    }

    internal void OnInterstitialEnded()
    {
        FullScreenClosed();
        InterstitialClosed();
        PlayWaitingVideo();
    }

    private void PlayWaitingVideo()
    {
        if (videosWaiting == 0) return;
        var v = EnsureView();
        if (v.FullScreen != null) return;
        videosWaiting--;
        v.OpenVideo();
    }

    /// <summary>Messages go out JSON-encoded, and the first encoding in a process builds the serializer's tables
    /// (about 10 ms). Started on the thread pool while the game starts, the host's first message finds them ready.</summary>
    public static void PrepareEncoding() => Task.Run(() => JsonSerializer.Serialize("ready", HostJson.Default.String));

    /// <summary>Queues a message for the receiver; it goes out on a later frame.</summary>
    public void Post(int type, string msg)
    {
        outbox.Enqueue((Time.FrameCount, $"{{\"type\":{type},\"msg\":{JsonSerializer.Serialize(msg, HostJson.Default.String)}}}"));
        EnsureView();
    }

    /// <summary>Sends the messages queued before this frame (the view calls it each frame).</summary>
    internal void Deliver()
    {
        while (outbox.Count > 0 && outbox.Peek().Frame < Time.FrameCount)
        {
            var (_, json) = outbox.Dequeue();
            var receiver = MarReceive.FindReceiver();
            if (receiver == null) { Log.Warning("Desktop advertising host: no \"MarReceive\" in the scene; message dropped: " + json); continue; }
            try { receiver.recieveMessageFromAndroid(json); }
            catch (Exception e) { Log.Error($"Handling the advertising message {json} failed: {e}"); }
        }
    }

    /// <summary>Takes down everything the host shows; its queued messages are dropped.</summary>
    public void Dispose()
    {
        outbox.Clear();
        if (View is { } v) EngineObject.Destroy(v.GameObject);
        view = null;
    }

    private DesktopAdView EnsureView()
    {
        if (View is { } v) return v;
        view = DesktopAdView.Create(this);
        return view;
    }
}

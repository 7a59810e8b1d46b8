using System.Diagnostics;
using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Tools;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// A player bot for the whole game. From a fresh store (or a saved one) it plays stage after stage through the
/// pointer and keyboard of the headless host: on the title it may open the settings, the shop, buy upgrades or
/// take the bonus offer; it steers the run with the course bot; on the result screens it takes its coins,
/// special skins, chests, retries or skips. Every choice comes from its seed. After every frame and every stage
/// it checks what must always hold (see <see cref="Violation"/> rules), and it writes one JSON line per stage
/// and a summary.
/// </summary>
public sealed partial class SessionBot
{
    /// <summary>A screen on which nothing changes for this long (seconds of unscaled game time) is stuck.</summary>
    public const float StuckSeconds = 30f;
    /// <summary>Bounds on handing back to a new run: from the title to the start, in the run, from its end to the next load.</summary>
    public const float TitleLimitSeconds = 120f, RunLimitSeconds = 150f, HandBackSeconds = 120f;
    public const int MaxViolations = 20;

    /// <summary>Error lines the game writes on purpose (the interstitial hand-over and the advertising facade).</summary>
    public static readonly IReadOnlyList<string> IntendedErrors = new[] { "原游戏插屏", "直接给广告成功回调", "直接返回不能展示Video" };

    private readonly SessionOptions options;
    private readonly Random rng;
    private readonly BotSkill skill;
    private readonly List<Violation> violations = new();
    private readonly List<StageVisit> visits = new();
    private readonly List<string> errorLines = new();
    private readonly HashSet<string> reportedOnce = new();
    private readonly SessionSummary summary = new();

    private HeadlessHost host = null!;
    private BotFinger finger = null!;
    private CoinLedger ledger = null!;
    private LeakProbe leaks = null!;
    private IPrefStore? store;
    private FileLogSink? fileLog;
    private Services.AnalyticsFile? analytics;
    private int leakBaselineAt;

    private GameManager? gm;
    private StageVisit? visit;
    private VisitPlan plan = null!;
    private CourseBot? course;
    private float courseStartAt, runStartAt = -1f, runEndAt = -1f, visitStartAt;
    private long visitCredited, visitSpent;
    private HashSet<int> owned = new();

    private int frames;
    private float now, nextThink;
    /// <summary>Scaled game time: payouts wait while an advertisement holds the game still, so their deadlines count this.</summary>
    private static float GameNow => Time.Now;
    private string screen = "loading", screenBeforeAd = "loading";
    private ScreenView? lastView;
    private string lastSignature = "";
    private float signatureSince;
    private bool stopped;
    private int lastCoins = int.MinValue;
    private float coinsChangedAt;
    private float lastInterstitialAt = float.NaN;

    public SessionBot(SessionOptions options)
    {
        this.options = options;
        rng = new Random(options.Seed);
        skill = new BotSkill(options.Skill, options.Seed);
    }

    public IReadOnlyList<Violation> Violations => violations;
    public IReadOnlyList<StageVisit> Visits => visits;
    public SessionSummary Summary => summary;
    /// <summary>Seconds of game time the session simulated.</summary>
    public float SimulatedSeconds => now;

    /// <summary>Plays the session; 0 when every rule held, 1 otherwise.</summary>
    public int Run()
    {
        var wall = Stopwatch.StartNew();
        Action<LogLevel, string> sink = OnLog;
        Log.AddSink(sink);
        try
        {
            Boot();
            while (visits.Count < options.Stages && !stopped) Frame();
            End();
        }
        catch (Exception e)
        {
            Fail("exception", e.ToString());
        }
        finally
        {
            Log.RemoveSink(sink);
            (store as IDisposable)?.Dispose();
            fileLog?.Dispose();
            analytics?.Dispose();
        }
        summary.Finish(visits, violations, ledger, now, wall.Elapsed.TotalSeconds, leaks);
        summary.Write(options.Output, options);
        return violations.Count == 0 ? 0 : 1;
    }

    private void Boot()
    {
        if (options.DataDir is { } dir)
        {
            Directory.CreateDirectory(dir);
            Platform.DataDir = dir;
            store = DesktopPrefStore.Open(dir);
            try { fileLog = new FileLogSink(Path.Combine(dir, "gobbleroll.log")); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"No log file this time ({e.Message})"); }
            // The session's events go to the folder's analytics file, as a windowed game's do.
            analytics = new Services.AnalyticsFile(dir);
        }
        var services = Services(options.AdFill, options.Seed);
        if (analytics != null) services = services with { Analytics = analytics };
        host = GameRoot.CreateHeadless(options.Seed, options.Width, options.Height, store, services: services);
        finger = new BotFinger(host);
        if (options.Input == BotInput.Pad) host.Pad = finger.Pad = new VirtualGamepad();
        ledger = new CoinLedger(StoredCoins);
        leaks = new LeakProbe();
        leakBaselineAt = Math.Clamp(options.Stages / 4 + 1, 3, 10);
        owned = OwnedSkinsNow();
        summary.StartCoins = StoredCoins;
    }

    /// <summary>The device services of a bot's game: the advertising host's fill, answering from the bot's seed.</summary>
    public static Services.ServiceSettings Services(Services.Desktop.AdFill fill, int seed) =>
        new() { Ads = new Services.Desktop.DesktopAdSettings { Fill = fill, Seed = seed } };

    private void Frame()
    {
        DetectScene();
        // A run started from the keyboard: the finger joins in to steer.
        if (course == null && runStartAt < 0f && plan is { KeyStartAt: >= 0f } && gm is { state: GameManager.State.Playing } && !finger.Busy)
        {
            course = new CourseBot(host, skill)
            {
                StartPoint = ScreenReader.FreePlayPoint(rng) ?? new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f),
                Hands = options.Input, Pad = finger.Pad,
            };
            course.Attach();
            courseStartAt = now;
        }
        if (course != null) RunFrame();
        else
        {
            if (!finger.Busy && ring != null) RingStep();
            else if (!finger.Busy && now >= nextThink) Think();
            finger.Apply();
            host.Step();
        }
        frames++;
        now = frames * host.FrameTime;
        options.EachFrame?.Invoke(frames);
        AfterFrame();
    }

    private void RunFrame()
    {
        PauseKeys();
        bool going = course!.Step();
        if (gm == null) return;
        if (runStartAt < 0f && gm.state == GameManager.State.Playing)
        {
            runStartAt = now;
            plan.Note("run");
            // With the keys or a pad, now and then a run is paused and resumed with Start or P.
            if (options.Input != BotInput.Mouse && rng.NextDouble() < 0.3) plan.PauseAt = now + 3f + 10f * rng.NextSingle();
        }
        if (runStartAt < 0f)
        {
            // The touch did not start the run: lift the finger and look at the screen again.
            if (now - courseStartAt > 0.6f) { course = null; LetGo(); plan.StartFailures++; }
            return;
        }
        if (!going)
        {
            course = null;
            LetGo();
            EndOfRun();
        }
        else if (now - runStartAt > RunLimitSeconds)
        {
            Fail("run-time-limit", $"the run is still going after {RunLimitSeconds:0} s", stop: true);
        }
    }

    // Start (or P) pauses the run; a second later the same key resumes it (3-2-1, then play goes on). The course bot
    // keeps stepping meanwhile, on a game whose time stands still.
    private void PauseKeys()
    {
        host.KeysDown.Remove(Key.P);
        finger.Pad?.Set(PadButton.Start, false);
        if (plan.PauseAt < 0f || now < plan.PauseAt || gm is not { state: GameManager.State.Playing }) return;
        bool open = Ui.PauseScreen.Current is { IsOpen: true };
        if (!plan.Paused && !open)
        {
            PressPause();
            plan.Paused = true;
            plan.ResumeAt = now + 1f;
            plan.Note("pause");
            visit?.Saw("pause");
            screen = "pause";
        }
        else if (plan.Paused && open && now >= plan.ResumeAt && !Ui.PauseScreen.Current!.IsCounting)
        {
            PressPause();
            plan.PauseAt = -1f;
            plan.Note("resume");
            visit?.Saw("run");
            screen = "run";
        }
        else if (plan.Paused && !open && now >= plan.ResumeAt)
        {
            Fail("pause", $"{(finger.Pad != null ? "Start" : "P")} did not pause the run");
            plan.PauseAt = -1f;
        }
    }

    private void PressPause()
    {
        if (finger.Pad is { } pad) pad.Set(PadButton.Start, true);
        else host.KeysDown.Add(Key.P);
    }

    private void LetGo()
    {
        host.PointerDown = false;
        host.KeysDown.Clear();
        finger.Pad?.Release();
    }

    private void EndOfRun()
    {
        var g = gm!;
        runEndAt = now;
        var v = visit!;
        v.Outcome = g.IsClear ? "clear" : "fail";
        v.XTime = g.xTime;
        v.Gems = g._coin;
        v.Food = g._score;
        v.KeyPicked = g.WasGetKey;
        v.RunSeconds = now - runStartAt;
        plan.RunWasBonus = g.IsBonusStage;
        plan.CoinGet = v.CoinGet = g.IsClear ? RoundHalfEven(g.xTime * g._coin) : 0;
        summary.CountRun(v.Before.Stage, g.IsClear, g.xTime);
    }

    /// <summary>The host's pacing, as a player would feel it: not at the first result, not after a failure, and
    /// never two within its spacing.</summary>
    private void InterstitialShown()
    {
        summary.Interstitials++;
        float spacing = (GobbleRoll.Game.Services.AdHostProvider.Current as GobbleRoll.Game.Services.Desktop.DesktopAdHost)?.Settings.InterstitialSpacingSeconds ?? 0f;
        if (summary.Runs <= 1) Fail("interstitial-first-result", "an interstitial at the session's first result");
        if (visit?.Outcome == "fail") Fail("interstitial-after-failure", "an interstitial straight after a failed run");
        if (now - lastInterstitialAt < spacing) Fail("interstitial-spacing", $"an interstitial {now - lastInterstitialAt:0} s after the last one (spacing {spacing:0} s)");
        lastInterstitialAt = now;
    }

    /// <summary>Coins of a clear: multiplier times gems in single precision, to the nearest integer, halves to even.</summary>
    public static int RoundHalfEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private void DetectScene()
    {
        GameManager? g = GameManager.Exists ? GameManager.Instance : null;
        if (ReferenceEquals(g, gm) && (g == null || EngineObject.IsAlive(g))) return;
        if (visit != null) FinishVisit();
        gm = g;
        if (g != null && visits.Count < options.Stages) StartVisit(g);
    }

    private void StartVisit(GameManager g)
    {
        var before = Progress.Read();
        visit = new StageVisit { Index = visits.Count + 1, Before = before, File = g.StageFileNumber, Kind = before.Kind };
        plan = new VisitPlan(rng, StoredKeys);
        reward = null;
        toggles.Clear();
        course = null;
        finger.Clear();
        ring = null;
        runStartAt = runEndAt = -1f;
        visitStartAt = now;
        visitCredited = ledger.Credited;
        visitSpent = ledger.Spent;
        screen = "title";
        if (g.StageFileNumber != before.StageFile())
            Fail("stage-file", $"the counters ({before}) choose stage file {before.StageFile()}, the game loaded {g.StageFileNumber}");
        if (g.IsBonusStage != before.IsBonus)
            Fail("stage-file", $"the counters ({before}) make this {(before.IsBonus ? "" : "not ")}a bonus stage, the game says {(g.IsBonusStage ? "" : "not ")}bonus");
        if (visit.Index == leakBaselineAt) leaks.TakeBaseline();
        else if (leaks.HasBaseline) ReportLeaks(heap: false);
        foreach (var grown in leaks.OnLoad(g.StageFileNumber)) Fail("memory-flat", grown);
    }

    private void FinishVisit()
    {
        var v = visit!;
        ResolveReward(null);
        ledger.Observe(StoredCoins, GameNow, Fail);
        ledger.Close(Fail);
        v.Earned = ledger.Credited - visitCredited;
        v.Spent = ledger.Spent - visitSpent;
        v.CoinsAfter = StoredCoins;
        v.KeysAfter = StoredKeys;
        v.Seconds = now - visitStartAt;
        v.Skipped = plan.SkipGranted;
        v.Retried = plan.Retried;
        v.Choices.AddRange(plan.Choices);
        CheckProgress(v);
        CheckKeysAfter(v);
        CheckOffers(v);
        foreach (var skin in plan.SkinsPromised)
            if (!OwnedSkinsNow().Contains(skin)) Fail("reward-skin", $"skin {skin} ({SkinName(skin)}) was taken for a video and is not owned");
        // The last skin won here (a chest-room prize, a special skin) is worn from the next run on.
        if (plan.ExpectWorn >= 0 && UserData.CharaSkinIdx != plan.ExpectWorn)
            Fail("reward-skin", $"skin {plan.ExpectWorn} ({SkinName(plan.ExpectWorn)}) was won last and skin {UserData.CharaSkinIdx} is worn");
        if (StoredCoins != ledger.Expected && !reportedOnce.Contains("coins-ledger"))
            Fail("coins-ledger", $"the balance is {StoredCoins}, credited minus spent makes {ledger.Expected}");
        visit = null;
        visits.Add(v);
        summary.CountVisit(v);
        options.Output?.WriteLine(v.ToJson());
    }

    private void CheckProgress(StageVisit v)
    {
        var p = v.Before;
        Progress expected = p;
        if (v.Outcome == "declined") expected = p.IsBonus ? p.AfterBonus() : p.AfterPass();
        else if (v.Played)
        {
            if (plan.RunWasBonus) expected = p.AfterBonus();
            else if (v.Outcome == "clear") expected = p.AfterPass();
            if (plan.SkipGranted) expected = plan.RunWasBonus ? expected.AfterBonus() : expected.AfterPass();
        }
        var actual = Progress.Read();
        if (actual != expected)
            Fail("progress", $"after a {v.Kind} stage ({v.Outcome}{(plan.SkipGranted ? ", skipped" : "")}{(plan.Retried ? ", retried" : "")}) the counters are {actual}; the rules give {expected}");
    }

    /// <summary>After a clear of a normal or jump stage the result must offer what the stage counter calls for: the
    /// special skin after stage 2 and every fifth stage from 7 on while one is unowned, the chest room with three keys.</summary>
    private void CheckOffers(StageVisit v)
    {
        if (v.Outcome != "clear" || plan.RunWasBonus || plan.KeysAtResult < 0) return;
        int stage = v.Before.AfterPass().Stage;
        bool special = !plan.AllSpecialAtResult && (stage == 3 || (stage > 3 && (stage - 3) % 5 == 0));
        if (special && !v.Screens.Contains("special-skin"))
            Fail("special-skin-offer", $"stage {stage - 1} cleared with special skins left and no special skin was offered; screens: {string.Join(", ", v.Screens)}");
        if (plan.KeysAtResult >= 3 && stage != 3 && !v.Screens.Contains("chest-room"))
            Fail("chest-room-offer", $"a normal clear with {plan.KeysAtResult} keys and no chest room; screens: {string.Join(", ", v.Screens)}");
    }

    private void CheckKeysAfter(StageVisit v)
    {
        if (plan.LeftChestRoom && v.KeysAfter != 0)
            Fail("chest-keys", $"{v.KeysAfter} keys held after leaving the chest room; leaving discards them");
        if (plan.Retried && plan.KeysAtRetry >= 0)
        {
            int want = v.KeyPicked ? Math.Max(0, plan.KeysAtRetry - 1) : plan.KeysAtRetry;
            if (v.KeysAfter != want)
                Fail("retry-keys", $"{v.KeysAfter} keys after a retry; {plan.KeysAtRetry} held at the tap, {(v.KeyPicked ? "one found in the failed run" : "none found in the run")}, so {want}");
        }
    }

    private void AfterFrame()
    {
        int coins = StoredCoins;
        if (coins != lastCoins) { lastCoins = coins; coinsChangedAt = GameNow; }
        ledger.Observe(coins, GameNow, Fail);
        int keys = StoredKeys;
        if (keys is < 0 or > 3) Fail("keys-range", $"KeyCount is {keys}");
        if (frames % 20 != 0) return;
        CheckSkins();
        DrainLog();
        Watchdog();
    }

    private void CheckSkins()
    {
        var now = OwnedSkinsNow();
        foreach (int s in owned)
            if (!now.Contains(s)) Fail("skins-grow", $"skin {s} ({SkinName(s)}) was owned and is not any more");
        foreach (int s in now)
        {
            if (owned.Contains(s)) continue;
            summary.SkinGained(visits.Count + 1, s, SkinName(s), screenBeforeAd);
            if (s >= 18 && visit != null) plan.ExpectWorn = s;
        }
        owned = now;
        int selected = UserData.CharaSkinIdx;
        if (!owned.Contains(selected)) Fail("selected-skin-owned", $"the selected skin {selected} ({SkinName(selected)}) is not owned");
    }

    // The stored values as they are: the save facade clamps what it reads, which would hide a bad write.
    public static int StoredCoins => PlayerPrefs.GetInt(UserData.KEY_COIN_AMOUNT, 0);
    public static int StoredKeys => PlayerPrefs.GetInt(UserData.KEY_CAO_KHAY, 0);

    /// <summary>A coin counter on screen shows the stored balance once its count-up (a second of game time) is over.</summary>
    private void CheckCoinCounters()
    {
        if (GameNow - coinsChangedAt < 2.5f) return;
        foreach (var counter in EngineObject.FindObjectsOfType<Result.CoinManager>())
        {
            if (counter.CoinText is not { } label || !label.GameObject.ActiveInHierarchy) continue;
            if (!int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) || shown != lastCoins)
                Fail("coin-counter", $"a coin counter ({ScreenDriver.PathOf(counter.GameObject)}) shows \"{label.Text}\" with {lastCoins} coins stored");
        }
    }

    public static string SkinName(int i) => i >= 0 && i < Define.PlayerTemplateName.Count ? Define.PlayerTemplateName[i].Replace("_FBX", "") : "?";

    public static HashSet<int> OwnedSkinsNow()
    {
        var set = new HashSet<int>();
        for (int i = 0; i < Define.PlayerTemplateName.Count; i++)
            if (PlayerPrefs.GetInt(Define.SkinUnlockedKey(i), 0) == 1) set.Add(i);
        return set;
    }

    private void Watchdog()
    {
        string sig = course != null && ScreenDriver.Player is { } p
            ? string.Create(CultureInfo.InvariantCulture, $"run|{p.Transform.Position.Z:0.0}|{p.Transform.Position.Y:0.0}")
            : $"{lastView?.Signature()}|{gm?.state}|{StoredCoins}|{StoredKeys}|{SceneManager.HasPendingLoad}";
        if (sig != lastSignature) { lastSignature = sig; signatureSince = now; }
        else if (now - signatureSince >= StuckSeconds)
            Fail("screen-stuck", $"nothing changed for {StuckSeconds:0} s; buttons: {Buttons(lastView)}{Covered()}", stop: true);
        if (visit == null) return;
        if (runStartAt < 0f && now - visitStartAt > TitleLimitSeconds)
            Fail("hand-back", $"no run started {TitleLimitSeconds:0} s after the title came up; buttons: {Buttons(lastView)}", stop: true);
        if (runEndAt >= 0f && now - runEndAt > HandBackSeconds)
            Fail("hand-back", $"no new run {HandBackSeconds:0} s after the run ended; buttons: {Buttons(lastView)}", stop: true);
    }

    private static string Covered() => ScreenReader.Unreachable() is { Count: > 0 } u ? "; out of reach: " + string.Join(", ", u.Distinct()) : "";

    private static string Buttons(ScreenView? v) => v == null || v.Buttons.Count == 0 ? "none" : string.Join(", ", v.Buttons.Select(b => b.Type).Distinct());

    private void ReportLeaks(bool heap)
    {
        foreach (var grown in leaks.Check(heap)) Fail("memory-flat", grown);
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        foreach (var ok in IntendedErrors) if (message == ok) return;
        lock (errorLines) errorLines.Add(message);
    }

    private void DrainLog()
    {
        string[] lines;
        lock (errorLines) { if (errorLines.Count == 0) return; lines = errorLines.ToArray(); errorLines.Clear(); }
        foreach (var l in lines) Fail("error-log", l.Length > 400 ? l[..400] + "…" : l);
    }

    private void End()
    {
        if (visit != null && !stopped) FinishVisit();
        DrainLog();
        if (leaks.HasBaseline && !stopped) ReportLeaks(heap: true);
        host.Quit();
    }

    // GOBBLE_SESSION_TRACE=1 writes every tap and every look that changed the screen to standard error.
    private static readonly bool tracing = Environment.GetEnvironmentVariable("GOBBLE_SESSION_TRACE") is "1";

    private void Trace(string line)
    {
        if (tracing) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now,8:0.00} s, stage {visit?.Index ?? visits.Count}, {screen}: {line}"));
    }

    private void Fail(string rule, string detail) => Fail(rule, detail, stop: false);

    private void Fail(string rule, string detail, bool stop)
    {
        // A fault that repeats every frame is told once per stage.
        if (!reportedOnce.Add($"{rule}|{visits.Count}|{detail}") && !stop) return;
        reportedOnce.Add(rule);
        int stage = visit?.Index ?? visits.Count;
        var v = new Violation(stage, screen, rule, detail);
        violations.Add(v);
        Console.Error.WriteLine($"session: {v}");
        if (stop || violations.Count >= MaxViolations) stopped = true;
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// A monkey on the headless game: random taps (on buttons it can see and anywhere), drags, key presses
/// (Escape, Enter, Space, the arrows, A and D) and window shapes, on whatever screen is up, for a number of
/// seconds of game time. It checks what must hold whatever the player does: coins never below 0 and changed
/// only by a payout on screen or a price the game charges; keys 0–3; the stage moving only as the rules let
/// it; owned skins only growing and the worn one owned; no screen where nothing changes for 30 s; no error
/// line but the intended ones; memory flat. A tap on a developer button (which changes progress on purpose)
/// suspends the progress, coin and skin rules until the next load of the game.
/// </summary>
public sealed class MonkeyBot
{
    private static readonly Key[] Keys = { Key.Escape, Key.Enter, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D };
    private static readonly (int W, int H)[] Shapes =
        { (540, 960), (1080, 2340), (960, 540), (720, 1280), (600, 800), (1280, 720), (400, 900), (768, 1024), (500, 500) };

    private readonly MonkeyOptions options;
    private readonly Random rng;
    private readonly List<Violation> violations = new();
    private readonly List<string> errorLines = new();
    private readonly HashSet<string> told = new();
    private readonly Dictionary<string, int> screens = new(StringComparer.Ordinal);
    private HeadlessHost host = null!;
    private BotFinger finger = null!;
    private LeakProbe leaks = null!;
    private IPrefStore? store;

    private GameManager? gm;
    private Progress progress;
    private HashSet<int> owned = new();
    private int coins, unlockPrice, loads, runs, taps, drags, keys, shapes;
    private bool devTouched;
    private int restarts;
    private int devWornSkin = -1;
    private int frames;
    private float now, nextMove;
    private string screen = "loading", lastSignature = "";
    private float signatureSince;
    private bool stopped, baselineTaken;

    public MonkeyBot(MonkeyOptions options)
    {
        this.options = options;
        rng = new Random(options.Seed);
    }

    public IReadOnlyList<Violation> Violations => violations;
    public int Runs => runs;
    public IReadOnlyDictionary<string, int> Screens => screens;

    public int Run()
    {
        var wall = Stopwatch.StartNew();
        Action<LogLevel, string> sink = OnLog;
        Log.AddSink(sink);
        try
        {
            if (options.DataDir is { } dir) { Directory.CreateDirectory(dir); Platform.DataDir = dir; store = DesktopPrefStore.Open(dir); }
            host = GameRoot.CreateHeadless(options.Seed, options.Width, options.Height, store, services: SessionBot.Services(options.AdFill, options.Seed), devTools: options.DevTools);
            store ??= PlayerPrefs.Store;
            finger = new BotFinger(host);
            leaks = new LeakProbe();
            Rebase();
            int total = (int)MathF.Ceiling(options.Seconds / host.FrameTime);
            while (frames < total && !stopped) Frame();
            DrainLog();
            if (baselineTaken && !stopped) foreach (var g in leaks.Check(heap: true)) Fail("memory-flat", g);
            host.Quit();
        }
        catch (Exception e) { Fail("exception", e.ToString()); }
        finally
        {
            Log.RemoveSink(sink);
            (store as IDisposable)?.Dispose();
        }
        Report(wall.Elapsed.TotalSeconds);
        return violations.Count == 0 ? 0 : 1;
    }

    private void Frame()
    {
        if (Application.IsQuitRequested) Relaunch();
        if (!finger.Busy && now >= nextMove) Move();
        finger.Apply();
        host.Step();
        frames++;
        now = frames * host.FrameTime;
        options.EachFrame?.Invoke(frames);
        Check();
    }

    private void Move()
    {
        var view = ScreenReader.Read();
        screen = view.Name;
        screens[screen] = screens.GetValueOrDefault(screen) + 1;
        nextMove = now + 0.05f + 0.5f * rng.NextSingle();
        double r = rng.NextDouble();
        if (r < 0.5)
        {
            // Mostly on something that looks tappable; sometimes anywhere.
            var buttons = view.Buttons.FindAll(b => b.Role != ButtonRole.Developer || rng.NextDouble() < 0.05);
            var at = buttons.Count > 0 && rng.NextDouble() < 0.65 ? buttons[rng.Next(buttons.Count)].Pixel : RandomPixel();
            NoteDeveloperTouch(at);
            finger.Tap(at, 1 + rng.Next(3));
            taps++;
        }
        else if (r < 0.72)
        {
            var from = RandomPixel();
            var to = new Vector2(Math.Clamp(from.X + (rng.NextSingle() * 2 - 1) * Screen.Width * 0.6f, 0, Screen.Width - 1),
                Math.Clamp(from.Y + (rng.NextSingle() * 2 - 1) * Screen.Height * 0.2f, 0, Screen.Height - 1));
            NoteDeveloperTouch(from);
            finger.Drag(from, to, 4 + rng.Next(50));
            drags++;
        }
        else if (r < 0.92)
        {
            finger.Press(Keys[rng.Next(Keys.Length)], 1 + rng.Next(30));
            keys++;
        }
        else if (r < 0.96)
        {
            var (w, h) = Shapes[rng.Next(Shapes.Length)];
            Screen.Width = w;
            Screen.Height = h;
            shapes++;
        }
        else nextMove = now + 0.5f + 1.5f * rng.NextSingle();
    }

    /// <summary>The player quit through the exit dialog: the game closes as a quit does and starts again on the
    /// same save, which must come back as it was left.</summary>
    private void Relaunch()
    {
        host.Quit();
        var before = (Progress.Read(), SessionBot.OwnedSkinsNow(), SessionBot.StoredCoins, UserData.CharaSkinIdx);
        // A save in a folder is closed and read back from its file, as the next start of the game would.
        if (options.DataDir is { } dir)
        {
            (store as IDisposable)?.Dispose();
            store = DesktopPrefStore.Open(dir);
        }
        host = GameRoot.CreateHeadless(options.Seed + ++restarts, Screen.Width, Screen.Height, store, services: SessionBot.Services(options.AdFill, options.Seed + restarts), devTools: options.DevTools);
        finger = new BotFinger(host);
        gm = null;
        var after = (Progress.Read(), SessionBot.OwnedSkinsNow(), SessionBot.StoredCoins, UserData.CharaSkinIdx);
        if (before.Item1 != after.Item1 || !before.Item2.SetEquals(after.Item2) || before.Item3 != after.Item3 || before.Item4 != after.Item4)
            Fail("save-kept", $"after quitting and starting again: progress {before.Item1} -> {after.Item1}, coins {before.Item3} -> {after.Item3}, worn skin {before.Item4} -> {after.Item4}, skins owned {before.Item2.Count} -> {after.Item2.Count}");
        loads++;
        Rebase();
    }

    private Vector2 RandomPixel() => new(rng.NextSingle() * (Screen.Width - 1), rng.NextSingle() * (Screen.Height - 1));

    private void NoteDeveloperTouch(Vector2 pixel)
    {
        if (UIInput.Raycast(UIRoot.ScreenToCanvas(pixel)) is { } w && ButtonRoles.Of(w.GameObject).Role == ButtonRole.Developer)
            devTouched = true;
    }

    /// <summary>Takes the current state as the reference for the rules (at start, after each load).</summary>
    private void Rebase()
    {
        progress = Progress.Read();
        owned = SessionBot.OwnedSkinsNow();
        // A developer switch may wear a skin nobody owns; it stays worn until the player picks another.
        if (devTouched && !owned.Contains(UserData.CharaSkinIdx)) devWornSkin = UserData.CharaSkinIdx;
        coins = SessionBot.StoredCoins;
        unlockPrice = UserData.UnlockCharaPrice;
        devTouched = false;
    }

    private void Check()
    {
        var g = GameManager.Exists ? GameManager.Instance : null;
        if (!ReferenceEquals(g, gm))
        {
            if (g != null && gm != null) OnLoad();
            gm = g;
        }
        if (gm is { state: GameManager.State.Playing } && !runCounted) { runs++; runCounted = true; }
        CheckCoins();
        int k = SessionBot.StoredKeys;
        if (k is < 0 or > 3) Fail("keys-range", $"KeyCount is {k}");
        if (frames % 20 != 0) return;
        if (!devTouched) CheckSkins();
        DrainLog();
        Watchdog();
        if (!baselineTaken && now >= options.Seconds * 0.3f && options.Seconds >= 60f) { leaks.TakeBaseline(); baselineTaken = true; }
    }

    private bool runCounted;

    private void OnLoad()
    {
        loads++;
        runCounted = false;
        var after = Progress.Read();
        if (!devTouched)
        {
            var p = progress;
            var allowed = p.IsBonus ? new[] { p, p.AfterBonus(), p.AfterBonus().AfterBonus() } : new[] { p, p.AfterPass() };
            if (Array.IndexOf(allowed, after) < 0)
                Fail("progress", $"one load of the game moved the counters from {p} to {after}");
        }
        Rebase();
    }

    private void CheckCoins()
    {
        int c = SessionBot.StoredCoins;
        if (c < 0) Fail("coins-negative", $"the balance is {c}");
        if (c == coins) return;
        int delta = c - coins;
        coins = c;
        if (devTouched) return;
        if (delta > 0)
        {
            // Overlapping chest payouts share their coins and the first to end takes them all: a later one still
            // credits its own value while its sequence runs, with no coin left showing.
            bool paying = EngineObject.FindObjectsOfType<CoinRewardManager>(true).Exists(m => m.IsPaying);
            if (!paying) Fail("coins-ledger", $"the balance rose by {delta} with no coin payout on screen");
        }
        else
        {
            int price = -delta;
            bool known = price == unlockPrice || Define.STATUS_PRICE.Contains(price);
            if (!known) Fail("coins-ledger", $"{price} coins were taken, which is no price of the game (random skin {unlockPrice}, upgrades {string.Join("/", Define.STATUS_PRICE)})");
            unlockPrice = UserData.UnlockCharaPrice;
        }
    }

    private void CheckSkins()
    {
        var current = SessionBot.OwnedSkinsNow();
        foreach (int s in owned)
            if (!current.Contains(s)) Fail("skins-grow", $"skin {s} ({SessionBot.SkinName(s)}) was owned and is not any more");
        owned = current;
        int worn = UserData.CharaSkinIdx;
        if (worn != devWornSkin) devWornSkin = -1;
        if (!owned.Contains(worn) && worn != devWornSkin) Fail("selected-skin-owned", $"the worn skin {worn} is not owned");
    }

    private void Watchdog()
    {
        string sig = ScreenReader.Read().Signature() + $"|{gm?.state}|{SessionBot.StoredCoins}|{SessionBot.StoredKeys}|{loads}"
            + (ScreenDriverPlayerZ() is float z ? string.Create(CultureInfo.InvariantCulture, $"|{z:0.0}") : "");
        if (sig != lastSignature) { lastSignature = sig; signatureSince = now; }
        else if (now - signatureSince >= SessionBot.StuckSeconds)
            Fail("screen-stuck", $"nothing changed for {SessionBot.StuckSeconds:0} s of random input", stop: true);
    }

    private static float? ScreenDriverPlayerZ() => Tools.ScreenDriver.Player is { } p ? p.Transform.Position.Z : null;

    private void OnLog(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        foreach (var ok in SessionBot.IntendedErrors) if (message == ok) return;
        lock (errorLines) errorLines.Add(message);
    }

    private void DrainLog()
    {
        string[] lines;
        lock (errorLines) { if (errorLines.Count == 0) return; lines = errorLines.ToArray(); errorLines.Clear(); }
        foreach (var l in lines) Fail("error-log", l.Length > 400 ? l[..400] + "…" : l);
    }

    private void Fail(string rule, string detail, bool stop = false)
    {
        if (!told.Add($"{rule}|{loads}|{detail}") && !stop) return;
        var v = new Violation(loads + 1, screen, rule, detail);
        violations.Add(v);
        Console.Error.WriteLine($"monkey: {v}");
        if (stop || violations.Count >= SessionBot.MaxViolations) stopped = true;
    }

    private void Report(double wall)
    {
        var o = options.Output;
        if (o == null) return;
        var inv = CultureInfo.InvariantCulture;
        o.WriteLine(string.Create(inv, $"# monkey: {now:0} s of game time in {wall:0.0} s, seed {options.Seed}: {taps} taps, {drags} drags, {keys} key presses, {shapes} window shapes; {loads} loads of the game, {runs} runs, {restarts} restarts after quitting"));
        o.WriteLine("# screens: " + string.Join(", ", screens.OrderByDescending(s => s.Value).Select(s => $"{s.Key} {s.Value}")));
        o.WriteLine(violations.Count == 0 ? "# every rule held" : "# rules broken:\n" + string.Join("\n", violations.Select(v => "#   " + v)));
        var d = new Dictionary<string, object>
        {
            ["seconds"] = Math.Round(now, 1), ["seed"] = options.Seed, ["taps"] = taps, ["drags"] = drags, ["keys"] = keys,
            ["shapes"] = shapes, ["loads"] = loads, ["restarts"] = restarts, ["runs"] = runs, ["screens"] = screens,
            ["violations"] = violations.ToList(),
        };
        o.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object> { ["monkey"] = d }, BotJson.Default.DictionaryStringObject));
    }
}

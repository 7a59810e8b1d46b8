/*
 * Gathers the counts of a bot session and turns them into a readable report and a JSON object.
 * CountRun takes in single runs, CountVisit whole stage visits, and UpgradeBought and SkinGained
 * record what was gained. Finish then brings in the times, coin ledger, violations and heap
 * figures and fills in the skins' levels, so it has to run before Write, Text or Json. Some public
 * counters, such as StartCoins, VideosWatched and RingMoves, are only read here and must be set by
 * the session's driver.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// The session as a designer reads it: how often stages are cleared and which ones stop the player, how fast
/// coins come in against what they are spent on, when each upgrade and skin arrived, and which multipliers
/// the runs reached.
/// </summary>
public sealed class SessionSummary
{
    /// <summary>
    /// Keeps the decimal point a point on every machine, in the report and in the JSON multiplier
    /// keys.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Both are keyed by level. CountRun raises the tries on every run, so a level found in
    /// failsByLevel is also in triesByLevel, with at least as many tries as fails.
    /// </summary>
    private readonly Dictionary<int, int> failsByLevel = new(), triesByLevel = new();
    private readonly SortedDictionary<float, int> multipliers = new();

    public int StartCoins;
    public double RunTime, ScreenTime;
    public int Runs, Clears, Retries, Skips, Declined, VideosWatched, Visits, Interstitials;
    /// <summary>Interstitials shown per hour of the session's game time.</summary>
    public double InterstitialsPerHour => SimSeconds <= 0 ? 0 : Interstitials * 3600.0 / SimSeconds;
    /// <summary>
    /// Gains at most one run per visit, by the visit's outcome, while Runs grows with every
    /// CountRun call, so the two totals can differ.
    /// </summary>
    public readonly Dictionary<string, (int Runs, int Clears)> ByKind = new(StringComparer.Ordinal);
    public readonly List<SessionPurchase> Upgrades = new();
    public readonly List<SessionPurchase> Skins = new();
    public long Earned, Spent;
    public int EndCoins;
    /// <summary>
    /// Replaced as a whole by Finish when there is a ledger, so a reference taken earlier goes
    /// stale.
    /// </summary>
    public Dictionary<string, long> CoinsByScreen = new();
    public double SimSeconds, WallSeconds;
    public long HeapEnd, HeapGrowth;
    public List<Violation> Violations = new();
    /// <summary>Focus-ring moves and the presses after them (keys and pad sessions), and the screens seen (stages that showed each).</summary>
    public int RingMoves, RingPresses;
    public readonly SortedDictionary<string, int> ScreensSeen = new(StringComparer.Ordinal);

    /// <summary>
    /// The cast avoids integer division: 7 clears in 10 runs give 0.7, not 0. Without runs the rate
    /// is 0.
    /// </summary>
    public double ClearRate => Runs == 0 ? 0 : (double)Clears / Runs;
    /// <summary>
    /// Game seconds per real second: 600 s simulated in 20 s gives 30. It stays 0 until Finish has
    /// set both times.
    /// </summary>
    public double SpeedX => WallSeconds <= 0 ? 0 : SimSeconds / WallSeconds;

    public int FailsAt(int level) => failsByLevel.GetValueOrDefault(level);

    public void CountRun(int level, bool clear, float xTime)
    {
        Runs++;
        triesByLevel[level] = triesByLevel.GetValueOrDefault(level) + 1;
        if (clear)
        {
            Clears++;
            // Rounding lets 1.2 and 1.2000001 share one count. It also keeps the keys apart once
            // printed with two decimals, which Json needs because ToDictionary throws on a
            // repeated key.
            float m = MathF.Round(xTime, 2);
            multipliers[m] = multipliers.GetValueOrDefault(m) + 1;
        }
        else failsByLevel[level] = FailsAt(level) + 1;
    }

    public void CountVisit(StageVisit v)
    {
        Visits++;
        RunTime += v.RunSeconds;
        // The part of the visit outside its runs; the floor of 0 keeps a run time slightly above
        // the visit time from lowering the total.
        ScreenTime += Math.Max(0, v.Seconds - v.RunSeconds);
        if (v.Outcome == "declined") Declined++;
        if (v.Retried) Retries++;
        if (v.Skipped) Skips++;
        // Screens can name the same screen again after another one, so Distinct makes title, shop,
        // title count once for title.
        foreach (var name in v.Screens.Distinct()) ScreensSeen[name] = ScreensSeen.GetValueOrDefault(name) + 1;
        // Declined offers and visits without an outcome have raised the totals above but must not
        // lower the clear rate of their kind.
        if (!v.Played) return;
        // A kind not seen before yields (0, 0), so it needs no separate first entry.
        var (r, c) = ByKind.GetValueOrDefault(v.Kind);
        ByKind[v.Kind] = (r + 1, c + (v.Outcome == "clear" ? 1 : 0));
    }

    /// <summary>
    /// The new level goes last, after a space, because Text splits the string at its last space. A
    /// newLevel containing a space would break the grouping.
    /// </summary>
    public void UpgradeBought(int stage, int level, string what, string newLevel, string how) =>
        Upgrades.Add(new SessionPurchase(stage, level, $"{what} {newLevel}", how));

    /// <summary>
    /// Level is stored as 0 and looked up by Finish from the visit the skin came in.
    /// </summary>
    public void SkinGained(int stage, int skin, string name, string screen) =>
        Skins.Add(new SessionPurchase(stage, 0, $"{name} ({skin})", screen));

    /// <summary>
    /// A null ledger or leak probe leaves its figures untouched. The violations and the coins by
    /// screen are copied, so later changes to the sources don't reach the summary.
    /// </summary>
    public void Finish(List<StageVisit> visits, List<Violation> violations, CoinLedger? ledger, double sim, double wall, LeakProbe? leaks)
    {
        Violations = new List<Violation>(violations);
        SimSeconds = sim;
        WallSeconds = wall;
        if (ledger != null)
        {
            Earned = ledger.Credited;
            Spent = ledger.Spent;
            EndCoins = ledger.Balance;
            CoinsByScreen = new Dictionary<string, long>(ledger.ByScreen);
        }
        if (leaks != null) { HeapEnd = leaks.LastHeap; HeapGrowth = leaks.SteadyGrowth; }
        // Levels are known by the stage counter at their title.
        foreach (var s in Skins.ToArray())
        {
            // Records compare by value, so this may find an equal twin of the entry. That is
            // harmless, as twins share a stage and therefore get the same level.
            int i = Skins.IndexOf(s);
            // Stages count from 1 and the list from 0: a skin from stage 3 takes its level from
            // visits[2]. A stage without a visit in the list gives level 0.
            int level = s.Stage - 1 < visits.Count && s.Stage >= 1 ? visits[s.Stage - 1].Before.Stage : 0;
            Skins[i] = s with { Level = level };
        }
    }

    /// <summary>Levels that took more than one run, worst first: the walls of the game.</summary>
    public List<(int Level, int Tries, int Fails)> Walls() =>
        triesByLevel.Where(kv => failsByLevel.GetValueOrDefault(kv.Key) > 0)
            .Select(kv => (kv.Key, kv.Value, failsByLevel[kv.Key]))
            .OrderByDescending(w => w.Item3).ThenBy(w => w.Key).ToList();

    /// <summary>
    /// With a null writer nothing is built at all; otherwise the text comes first and the JSON
    /// after it.
    /// </summary>
    public void Write(TextWriter? o, SessionOptions options)
    {
        if (o == null) return;
        o.WriteLine(Text(options));
        o.WriteLine(Json(options));
    }

    public string Text(SessionOptions options)
    {
        var sb = new StringBuilder();
        sb.AppendLine(Inv, $"# session: {Visits} stages, seed {options.Seed}, skill {options.Skill:0.00}, videos {options.AdFill.ToString().ToLowerInvariant()}; {SimSeconds:0} s of play in {WallSeconds:0.0} s ({SpeedX:0}x)");
        sb.AppendLine(Inv, $"# runs: {Runs}, cleared {Clears} ({ClearRate * 100:0}%); retries {Retries}, skips {Skips}, bonus offers declined {Declined}");
        foreach (var (kind, (r, c)) in ByKind.OrderBy(k => k.Key, StringComparer.Ordinal))
            sb.AppendLine(Inv, $"#   {kind}: {c} of {r} cleared");
        sb.AppendLine("# multipliers reached: " + (multipliers.Count == 0 ? "none" :
            string.Join(", ", multipliers.Select(m => string.Create(Inv, $"x{m.Key:0.0#} {m.Value}")))));
        // One failed run is enough to list a level. Most failures come first, and equal counts go
        // by lower level. The text shows the first eight, the JSON all of them.
        var walls = Walls();
        sb.AppendLine("# walls: " + (walls.Count == 0 ? "none, every level passed at the first try" :
            string.Join(", ", walls.Take(8).Select(w => $"level {w.Level} ({w.Fails} of {w.Tries} runs failed)"))));
        // Both are in seconds. With 360 s in runs and 120 s on screens, the share printed below is
        // 25%; a total of 0 prints 0%.
        double total = RunTime + ScreenTime;
        sb.AppendLine(Inv, $"# time: {RunTime / 60:0.0} min in runs, {ScreenTime / 60:0.0} min on the screens around them ({(total <= 0 ? 0 : 100 * ScreenTime / total):0}%), videos {VideosWatched}");
        sb.AppendLine(Inv, $"# interstitials: {Interstitials} ({InterstitialsPerHour:0.0} an hour of play)");
        double perRun = Runs == 0 ? 0 : (double)Earned / Runs;
        sb.AppendLine(Inv, $"# coins: earned {Earned} ({perRun:0.0} a run), spent {Spent}, balance {StartCoins} -> {EndCoins}");
        // The number format puts a plus on gains and a minus on losses, so a screen where coins
        // were spent stands out.
        if (CoinsByScreen.Count > 0)
            sb.AppendLine("#   by screen: " + string.Join(", ", CoinsByScreen.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => string.Create(Inv, $"{k.Key} {k.Value:+0;-0}"))));
        // Grouped so a line reads as a timeline: "goal multiplier: Lv2 at stage 1, Lv3 at 2, … MAX at 19".
        sb.AppendLine("# upgrades (level reached at stage): " + (Upgrades.Count == 0 ? "none" : ""));
        // Undoes the joining in UpgradeBought: "goal multiplier Lv2" falls under "goal multiplier"
        // and prints "Lv2" with its stage. Groups keep the order in which their first upgrade was
        // bought.
        foreach (var g in Upgrades.GroupBy(u => u.What[..u.What.LastIndexOf(' ')]))
            sb.AppendLine($"#   {g.Key}: " + string.Join(", ", g.Select(u => $"{u.What[(u.What.LastIndexOf(' ') + 1)..]} {u.Stage}{(u.How == "video" ? " (video)" : "")}")));
        sb.AppendLine("# skins (stage they came): " + (Skins.Count == 0 ? "none" : ""));
        foreach (var g in Skins.GroupBy(x => x.How))
            sb.AppendLine($"#   {g.Key}: " + string.Join(", ", g.Select(x => $"{x.What} {x.Stage}")));
        string input = options.Input.ToString().ToLowerInvariant();
        sb.AppendLine($"# screens visited with the {input} (stages that showed each): " + (ScreensSeen.Count == 0 ? "none" : string.Join(", ", ScreensSeen.Select(k => $"{k.Key} {k.Value}"))));
        // Mouse sessions tap directly, so the line would say nothing about them.
        if (options.Input != BotInput.Mouse) sb.AppendLine(Inv, $"#   the focus ring: {RingMoves} moves, {RingPresses} buttons pressed through it");
        // Rounding comes before Signed so that the sign matches the digits shown: 30000 bytes of
        // growth become 0 and print "0.0", not "+0.0".
        sb.AppendLine(Inv, $"# managed heap {HeapEnd / 1048576.0:0.0} MB at the end, {Signed(Math.Round(HeapGrowth / 1048576.0, 1))} MB over replayed stages");
        // The last part is appended without a line end, since Write adds one.
        if (Violations.Count == 0) sb.Append("# every rule held");
        else
        {
            sb.Append(Inv, $"# {Violations.Count} rule(s) broken:");
            foreach (var v in Violations) sb.Append("\n#   ").Append(v);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Negative numbers bring their own minus and zero gets no sign.
    /// </summary>
    private static string Signed(double v) => (v > 0 ? "+" : "") + v.ToString("0.0", Inv);

    public string Json(SessionOptions options)
    {
        // Values are held as object, so BotJson must know the runtime type of each one; a new
        // entry of another type needs registering there. Walls become WallRow because tuple
        // elements are fields, which the serializer skips by default.
        var d = new Dictionary<string, object>
        {
            ["stages"] = Visits, ["seed"] = options.Seed, ["skill"] = options.Skill, ["input"] = options.Input.ToString().ToLowerInvariant(),
            ["screensVisited"] = new Dictionary<string, int>(ScreensSeen), ["ringMoves"] = RingMoves, ["ringPresses"] = RingPresses,
            ["runs"] = Runs, ["clears"] = Clears, ["clearRate"] = Math.Round(ClearRate, 3),
            ["retries"] = Retries, ["skips"] = Skips, ["declined"] = Declined,
            ["coinsEarned"] = Earned, ["coinsSpent"] = Spent, ["coins"] = EndCoins,
            ["multipliers"] = multipliers.ToDictionary(m => m.Key.ToString("0.0#", Inv), m => m.Value),
            ["walls"] = Walls().Select(w => new WallRow(w.Level, w.Tries, w.Fails)).ToList(),
            ["upgrades"] = Upgrades.ToList(),
            ["skins"] = Skins.Select(s => new SkinRow(s.Stage, s.Level, s.What, s.How)).ToList(),
            ["videosWatched"] = VideosWatched,
            ["interstitials"] = Interstitials, ["interstitialsPerHour"] = Math.Round(InterstitialsPerHour, 1),
            ["runMinutes"] = Math.Round(RunTime / 60, 1), ["screenMinutes"] = Math.Round(ScreenTime / 60, 1),
            ["simSeconds"] = Math.Round(SimSeconds, 1), ["wallSeconds"] = Math.Round(WallSeconds, 2),
            ["violations"] = Violations.ToList(),
        };
        // The outer "summary" key sets this object apart from the stage objects of
        // StageVisit.ToJson, which have no such key.
        return JsonSerializer.Serialize(new Dictionary<string, object> { ["summary"] = d }, BotJson.Default.DictionaryStringObject);
    }
}

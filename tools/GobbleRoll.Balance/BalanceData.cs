using System.Globalization;
using System.Text.Json;

namespace GobbleRoll.Balance;

/// <summary>One stage of a bot session, as its JSON line tells it.</summary>
internal sealed record Visit(int Index, int Level, int File, string Kind, string Outcome, float XTime, int CoinsEarned, int CoinsSpent,
    int Coins, float RunSeconds, IReadOnlyList<string> Choices)
{
    public bool Played => Outcome != "declined";
    public bool Cleared => Outcome == "clear";
}

/// <summary>A whole session: its stages in order and when each upgrade level and skin came (session stage index).</summary>
internal sealed record Session(float Skill, int Seed, IReadOnlyList<Visit> Visits,
    IReadOnlyList<(int Stage, string What)> Upgrades, IReadOnlyList<(int Stage, string Skin, string Screen)> Skins)
{
    public const int UpgradeLevels = 29;
    public const int ShopSkins = 8;

    /// <summary>Session stage at which the last upgrade reached its top (null: not all by the end).</summary>
    public int? UpgradesMaxedAt => Upgrades.Count(u => u.What.EndsWith(" MAX", StringComparison.Ordinal)) == 3
        ? Upgrades.Where(u => u.What.EndsWith(" MAX", StringComparison.Ordinal)).Max(u => u.Stage) : null;

    /// <summary>Session stage at which the last shop skin was bought (null: not all by the end).</summary>
    public int? LastShopSkinAt => Skins.Count(s => s.Screen == "shop") == ShopSkins ? Skins.Where(s => s.Screen == "shop").Max(s => s.Stage) : null;

    public int FinalBalance => Visits.Count > 0 ? Visits[^1].Coins : 0;

    /// <summary>
    /// Whether each cleared run landed in the top zone. The goal-multiplier upgrade adds at most 1.0 to every zone, so
    /// only the ×5.0 zone ever pays 5 or more (the ×3.0 zone tops out at 4.0).
    /// </summary>
    public IEnumerable<(Visit Visit, bool Top)> TopZone() => Visits.Where(v => v.Cleared).Select(v => (v, v.XTime >= 4.95f));

    /// <summary>Reads a session's output; lines that are not its JSON are skipped.</summary>
    public static Session Parse(float skill, int seed, IEnumerable<string> lines)
    {
        var visits = new List<Visit>();
        var upgrades = new List<(int, string)>();
        var skins = new List<(int, string, string)>();
        foreach (var line in lines)
        {
            if (line.StartsWith("{\"stage\"", StringComparison.Ordinal))
            {
                using var d = JsonDocument.Parse(line);
                var r = d.RootElement;
                visits.Add(new Visit(r.GetProperty("stage").GetInt32(), r.GetProperty("level").GetInt32(), r.GetProperty("file").GetInt32(),
                    r.GetProperty("kind").GetString()!, r.GetProperty("outcome").GetString()!, r.GetProperty("xTime").GetSingle(),
                    r.GetProperty("coinsEarned").GetInt32(), r.GetProperty("coinsSpent").GetInt32(), r.GetProperty("coins").GetInt32(),
                    r.GetProperty("runSeconds").GetSingle(), r.GetProperty("choices").EnumerateArray().Select(c => c.GetString()!).ToList()));
            }
            else if (line.StartsWith("{\"summary\"", StringComparison.Ordinal))
            {
                using var d = JsonDocument.Parse(line);
                var s = d.RootElement.GetProperty("summary");
                foreach (var u in s.GetProperty("upgrades").EnumerateArray())
                    upgrades.Add((u.GetProperty("stage").GetInt32(), u.GetProperty("what").GetString()!));
                foreach (var k in s.GetProperty("skins").EnumerateArray())
                    skins.Add((k.GetProperty("stage").GetInt32(), k.GetProperty("skin").GetString()!, k.GetProperty("screen").GetString()!));
            }
        }
        return new Session(skill, seed, visits, upgrades, skins);
    }
}

/// <summary>The figures of all sessions of one skill.</summary>
internal sealed class SkillFigures
{
    public readonly float Skill;
    public readonly IReadOnlyList<Session> Sessions;

    public SkillFigures(float skill, IReadOnlyList<Session> sessions) { Skill = skill; Sessions = sessions; }

    public string Name => Skill.ToString("0.0##", CultureInfo.InvariantCulture);

    private IEnumerable<Visit> Normal => Sessions.SelectMany(s => s.Visits).Where(v => v.Played && v.Kind == "normal");

    /// <summary>Runs and clears of each normal stage file.</summary>
    public (int Runs, int Clears) Clears(int file)
    {
        var runs = Normal.Where(v => v.File == file).ToList();
        return (runs.Count, runs.Count(v => v.Cleared));
    }

    public (int Runs, int Clears) Clears(int from, int to)
    {
        var runs = Normal.Where(v => v.File >= from && v.File <= to).ToList();
        return (runs.Count, runs.Count(v => v.Cleared));
    }

    public double? ClearRate(int file) => Clears(file) is { Runs: > 0 } c ? (double)c.Clears / c.Runs : null;

    public double? ClearRate(int from, int to) => Clears(from, to) is { Runs: > 0 } c ? (double)c.Clears / c.Runs : null;

    /// <summary>Mean seconds of the cleared runs of a stage file.</summary>
    public double? RunSeconds(int file) =>
        Normal.Where(v => v.File == file && v.Cleared).Select(v => (double)v.RunSeconds).DefaultIfEmpty(double.NaN).Average() is var m && !double.IsNaN(m) ? m : null;

    /// <summary>Share of a stage file's cleared runs that reached the top zone.</summary>
    public double? TopZone(int file)
    {
        var runs = Sessions.SelectMany(s => s.TopZone()).Where(t => t.Visit.Kind == "normal" && t.Visit.File == file).ToList();
        return runs.Count > 0 ? runs.Count(t => t.Top) / (double)runs.Count : null;
    }

    /// <summary>Median over the sessions of a figure after each session stage (the last value carried on).</summary>
    public double[] MedianByStage(int stages, Func<Session, int, double> at) =>
        Enumerable.Range(1, stages).Select(i => Median(Sessions.Select(s => at(s, i)))).ToArray();

    public static double BalanceAt(Session s, int stage) => s.Visits.LastOrDefault(v => v.Index <= stage)?.Coins ?? 0;
    public static double EarnedBy(Session s, int stage) => s.Visits.Where(v => v.Index <= stage).Sum(v => v.CoinsEarned);
    public static double SpentBy(Session s, int stage) => s.Visits.Where(v => v.Index <= stage).Sum(v => v.CoinsSpent);
    public static double UpgradesBy(Session s, int stage) => s.Upgrades.Count(u => u.Stage <= stage);
    public static double ShopSkinsBy(Session s, int stage) => s.Skins.Count(k => k.Stage <= stage && k.Screen == "shop");

    public static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>Median of a session figure that may be missing (a missing one counts as later than any).</summary>
    public static string MedianOf(IEnumerable<int?> values)
    {
        var v = values.Select(x => x ?? int.MaxValue).Order().ToArray();
        if (v.Length == 0) return "-";
        int m = v[(v.Length - 1) / 2];
        return m == int.MaxValue ? "after the end" : m.ToString(CultureInfo.InvariantCulture);
    }
}

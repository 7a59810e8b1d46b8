/*
 * Measures the game's balance by having bots play it, then writes charts, CSV files and a text
 * summary. The same program has two roles: with a child switch first it plays games and prints
 * JSON lines, otherwise it reads the options and calls Report.Run. Run starts copies of the
 * program in parallel, waits for them all, and parses their output into SkillFigures and FreshRun
 * records that the writers share. Bad arguments end with exit code 2.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using GobbleRoll.Balance;
using GobbleRoll.Game.Bot;

// balance-report [--sessions N] [--skills 0.3,0.5,1] [--stages 60] [--out DIR]: bot sessions in parallel, charts and CSV.
var inv = CultureInfo.InvariantCulture;
// Child switches are tested before the ordinary options, which would reject them. Their values go
// by position, in the order Run passes them: seed, skill, stages.
if (args.Length > 0 && args[0] == Report.ChildSession) return Report.RunSession(int.Parse(args[1], inv), float.Parse(args[2], inv), int.Parse(args[3], inv));
if (args.Length > 0 && args[0] == Report.ChildStages) return Report.RunStages(int.Parse(args[1], inv));

int sessions = 5, stages = 60;
var skills = new List<float> { 0.3f, 0.5f, 1f };
string outDir = "balance-report";
for (int i = 0; i < args.Length; i++)
{
    // Next moves i on to the option's value, so the loop's own i++ then steps past it. With
    // nothing left it returns null, which makes the option fail.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    // NumberStyles.None accepts digits only, so "-5", "+5" and " 5" are refused before the range
    // check.
    bool ok = args[i] switch
    {
        "--sessions" => int.TryParse(Next(), NumberStyles.None, inv, out sessions) && sessions >= 1,
        "--stages" => int.TryParse(Next(), NumberStyles.None, inv, out stages) && stages >= 1,
        "--skills" => Report.TryParseSkills(Next(), out skills),
        "--out" => (outDir = Next() ?? "") != "",
        _ => false,
    };
    if (!ok)
    {
        // After Next has moved on, args[i] is the value: "--sessions 0" complains about "0", but a
        // lone "--sessions" about the switch itself.
        Console.Error.WriteLine($"balance-report: bad argument \"{args[i]}\"; usage: [--sessions N] [--skills 0.3,0.5,1] [--stages 60] [--out DIR]");
        return 2;
    }
}
return Report.Run(sessions, skills, stages, outDir);

internal static class Report
{
    public const string ChildSession = "--child-session", ChildStages = "--child-stages";

    /// <summary>
    /// Turns "0.3,0.5,1" into three skills. One bad part fails the whole list, as in "0.3,,1", and
    /// the list may then hold the parts read before it.
    /// </summary>
    public static bool TryParseSkills(string? text, out List<float> skills)
    {
        skills = new();
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var part in text.Split(','))
        {
            // Written as a negated range so that NaN, which fails both comparisons, is refused
            // too.
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float k) || !(k >= 0f && k <= 1f)) return false;
            skills.Add(k);
        }
        return skills.Count > 0;
    }

    /// <summary>A child process: one whole-game session, its JSON lines on standard output.</summary>
    public static int RunSession(int seed, float skill, int stages)
    {
        BotTools.Session(new SessionOptions { Stages = stages, Seed = seed, Skill = skill, Output = Console.Out });
        return 0;
    }

    /// <summary>A child process: every stage file once with a fresh save at full skill (as verify-stages plays them).</summary>
    public static int RunStages(int seed)
    {
        foreach (int n in BotTools.StageFiles())
        {
            var r = BotRunner.Play(n, seed);
            // The seed is put into the result before it becomes JSON, because FreshRun.Parse reads
            // it back from the line.
            Console.WriteLine((r with { Seed = seed }).ToJson());
        }
        return 0;
    }

    /// <summary>
    /// Plays all sessions, then reports on them. The steps depend on each other: the children must
    /// have finished before parsing, and the font must be registered before the charts are drawn.
    /// </summary>
    public static int Run(int sessions, List<float> skills, int stages, string outDir)
    {
        var repo = RepoRoot();
        Directory.CreateDirectory(outDir);
        var clock = Stopwatch.StartNew();
        // Each skill plays the same seeds from 1 up, so skills are compared on equal terms. The
        // defaults give 3 × 5 = 15 sessions, plus 5 passes over the stage files, so 20 child
        // processes.
        var jobs = skills.SelectMany(k => Enumerable.Range(1, sessions).Select(s => (Skill: k, Seed: s))).ToList();
        // Each job writes only to its own slot, so no lock is needed and the results keep the job
        // order whichever child ends first.
        var outputs = new (float Skill, int Seed, string Text)[jobs.Count];
        var fresh = new string[sessions];
        // The engine keeps its scene in statics: one game per process, as many processes as there are cores.
        var work = jobs.Select((j, i) => (Action)(() => outputs[i] = (j.Skill, j.Seed, Child(repo, ChildSession, j.Seed.ToString(CultureInfo.InvariantCulture),
                j.Skill.ToString(CultureInfo.InvariantCulture), stages.ToString(CultureInfo.InvariantCulture)))))
            .Concat(Enumerable.Range(0, sessions).Select(i => (Action)(() => fresh[i] = Child(repo, ChildStages, (i + 1).ToString(CultureInfo.InvariantCulture)))));
        // Invoke returns only when all the work is done, so both arrays are complete from here on.
        Parallel.Invoke(new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, work.ToArray());

        // Comparing floats with == works here because both sides come from the same list without
        // any arithmetic.
        var figures = skills.Select(k => new SkillFigures(k, outputs.Where(o => o.Skill == k)
            .Select(o => Session.Parse(o.Skill, o.Seed, o.Text.Split('\n'))).ToList())).ToList();
        // The filter drops other output and the empty piece after the last newline, which would
        // not parse as JSON.
        var freshRuns = fresh.SelectMany(t => t.Split('\n')).Where(l => l.StartsWith("{\"stage\"", StringComparison.Ordinal)).Select(FreshRun.Parse).ToList();

        BalanceCharts.UseFont(repo == null ? null : Path.Combine(repo, "content", "fonts", "DejaVuSans-Bold.ttf"));
        WriteCharts(outDir, figures, stages);
        WriteCsv(outDir, figures, stages, freshRuns);
        var summary = Summary(figures, freshRuns, sessions, stages);
        File.WriteAllText(Path.Combine(outDir, "summary.txt"), summary);
        Console.Write(summary);
        Console.WriteLine($"{jobs.Count} sessions and {sessions} passes over every stage file in {clock.Elapsed.TotalSeconds:0} s; written to {Path.GetFullPath(outDir)}");
        return 0;
    }

    /// <summary>
    /// Runs this program again with the given arguments, blocks until it ends and returns all it
    /// wrote to standard output.
    /// </summary>
    private static string Child(string? repo, params string[] args)
    {
        // Redirecting the streams requires UseShellExecute to be false.
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under "dotnet balance-report.dll" (dotnet run) the host is dotnet and the program is the first argument.
        var self = Environment.ProcessPath!;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") { psi.FileName = self; psi.ArgumentList.Add(typeof(Report).Assembly.Location); }
        else psi.FileName = self;
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (repo != null) psi.WorkingDirectory = repo;
        using var p = Process.Start(psi)!;
        // Standard error is read in the background while standard output is read to its end.
        // Reading them one after the other could hang: a child that fills the unread pipe stops
        // and waits, and so would the parent.
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // A failed child is reported but its text is still returned, so the lines it printed
        // before failing count in the figures.
        if (p.ExitCode != 0) Console.Error.WriteLine($"balance-report: {string.Join(" ", args)} exited with {p.ExitCode}: {err.Result.Trim()}");
        return text;
    }

    /// <summary>
    /// Climbs from the current directory to the nearest folder holding GobbleRoll.slnx. The result
    /// is null when none does; children then start in the parent's directory and the charts go
    /// without the shipped font.
    /// </summary>
    private static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "GobbleRoll.slnx"))) return d.FullName;
        return null;
    }

    private static void WriteCharts(string dir, List<SkillFigures> f, int stages)
    {
        // ClearRate is a share from 0 to 1, or null for a stage never run; multiplying by 100
        // keeps the null, so that stage gets no point. The axis ends at 105 to leave room above
        // 100%.
        BalanceCharts.ByStage(Path.Combine(dir, "clear-rate.png"), "Clear rate by stage (share of runs cleared)", "% of runs cleared", f,
            (s, n) => s.ClearRate(n) * 100, 65, 85, 105);
        BalanceCharts.ByStage(Path.Combine(dir, "run-length.png"), "Run length by stage (cleared runs)", "seconds", f,
            (s, n) => s.RunSeconds(n), yMax: 60);
        BalanceCharts.ByStage(Path.Combine(dir, "top-zone.png"), "Top zone (x5.0) reached", "% of cleared runs", f,
            (s, n) => s.TopZone(n) * 100, yMax: 105);
        // Both series of a skill carry the same index i and so the same colour; the dashes tell
        // them apart.
        BalanceCharts.OverSession(Path.Combine(dir, "balance.png"), "Coins: balance (solid) and spent so far (dashed), medians", "coins", stages,
            f.SelectMany((s, i) => new[]
            {
                ($"balance, skill {s.Name}", s.MedianByStage(stages, SkillFigures.BalanceAt), false, i),
                ($"spent, skill {s.Name}", s.MedianByStage(stages, SkillFigures.SpentBy), true, i),
            }), hLine: 3000);
        BalanceCharts.OverSession(Path.Combine(dir, "timelines.png"), "Upgrade levels (solid, of 29) and shop skins (dashed, of 8) owned, medians", "owned", stages,
            f.SelectMany((s, i) => new[]
            {
                ($"upgrade levels, skill {s.Name}", s.MedianByStage(stages, SkillFigures.UpgradesBy), false, i),
                ($"shop skins, skill {s.Name}", s.MedianByStage(stages, SkillFigures.ShopSkinsBy), true, i),
            }));
    }

    private static void WriteCsv(string dir, List<SkillFigures> f, int stages, List<FreshRun> fresh)
    {
        // Null and NaN become an empty cell, and 0.6667 becomes "0.667". The invariant culture
        // keeps the decimal point from turning into a comma, which would split the column.
        static string N(double? v) => v is { } x && !double.IsNaN(x) ? x.ToString("0.###", CultureInfo.InvariantCulture) : "";
        var sb = new StringBuilder("skill,file,runs,clears,clear_rate,run_seconds,top_zone\n");
        foreach (var s in f)
            for (int n = 1; n <= 40; n++)
            {
                var (runs, clears) = s.Clears(n);
                sb.Append($"{s.Name},{n},{runs},{clears},{N(s.ClearRate(n))},{N(s.RunSeconds(n))},{N(s.TopZone(n))}\n");
            }
        File.WriteAllText(Path.Combine(dir, "stages.csv"), sb.ToString());

        sb = new StringBuilder("skill,stage,balance,earned,spent,upgrade_levels,shop_skins\n");
        foreach (var s in f)
        {
            // Each array has one median per session stage, so index i belongs to stage i + 1.
            var b = s.MedianByStage(stages, SkillFigures.BalanceAt);
            var e = s.MedianByStage(stages, SkillFigures.EarnedBy);
            var sp = s.MedianByStage(stages, SkillFigures.SpentBy);
            var u = s.MedianByStage(stages, SkillFigures.UpgradesBy);
            var k = s.MedianByStage(stages, SkillFigures.ShopSkinsBy);
            for (int i = 0; i < stages; i++) sb.Append($"{s.Name},{i + 1},{N(b[i])},{N(e[i])},{N(sp[i])},{N(u[i])},{N(k[i])}\n");
        }
        File.WriteAllText(Path.Combine(dir, "timeline.csv"), sb.ToString());

        // A session that never completed its upgrades or shop skins has null there, which is
        // written as an empty cell.
        sb = new StringBuilder("skill,seed,upgrades_max_at,last_shop_skin_at,balance_at_end,runs,clears\n");
        foreach (var s in f)
            foreach (var x in s.Sessions)
                sb.Append($"{s.Name},{x.Seed},{x.UpgradesMaxedAt},{x.LastShopSkinAt},{x.FinalBalance},{x.Visits.Count(v => v.Played)},{x.Visits.Count(v => v.Cleared)}\n");
        File.WriteAllText(Path.Combine(dir, "sessions.csv"), sb.ToString());

        sb = new StringBuilder("seed,file,outcome,xtime,seconds\n");
        foreach (var r in fresh) sb.Append($"{r.Seed},{r.File},{r.Outcome},{N(r.XTime)},{N(r.Seconds)}\n");
        File.WriteAllText(Path.Combine(dir, "fresh-stages.csv"), sb.ToString());
    }

    private static string Summary(List<SkillFigures> f, List<FreshRun> fresh, int sessions, int stages)
    {
        // A share of 0.756 prints as "76%", a missing one as "-".
        static string P(double? v) => v is { } x ? $"{100 * x:0}%" : "-";
        var sb = new StringBuilder();
        sb.Append($"# {sessions} sessions of {stages} stages a skill (seeds 1-{sessions}); stage files 1-40, normal stages only\n");
        foreach (var s in f)
        {
            sb.Append($"skill {s.Name}: cleared 1-5 {P(s.ClearRate(1, 5))}, 1-10 {P(s.ClearRate(1, 10))}, 11-20 {P(s.ClearRate(11, 20))}, " +
                      $"21-30 {P(s.ClearRate(21, 30))}, 31-40 {P(s.ClearRate(31, 40))}\n");
            // Stages without runs are removed first, since null would sort ahead of real rates and
            // pass for hardest. Ties keep stage order because OrderBy is stable.
            var worst = Enumerable.Range(1, 40).Select(n => (n, r: s.ClearRate(n))).Where(x => x.r != null).OrderBy(x => x.r).Take(3);
            sb.Append($"  hardest stages: {string.Join(", ", worst.Select(w => $"{w.n} {P(w.r)}"))}\n");
            // Averages the stages' own means, so each stage weighs the same however often it was
            // cleared: means of 10 s and 20 s give 15 s. Stages without a clear are left out, and
            // if none is left the result is NaN.
            double? Secs(int a, int b) => Enumerable.Range(a, b - a + 1).Select(s.RunSeconds).Where(x => x != null).Select(x => x!.Value).DefaultIfEmpty(double.NaN).Average();
            sb.Append($"  run length: stages 1-5 {Secs(1, 5):0} s, 31-40 {Secs(31, 40):0} s\n");
            // A null share compares as false, so stages without a cleared run do not count, nor
            // does exactly half.
            int topMostly = Enumerable.Range(1, 40).Count(n => s.TopZone(n) > 0.5);
            sb.Append($"  top zone on most runs: {topMostly} of 40 stages\n");
            // Missing sessions sort last: 30, 34, 41 and two missing give 41, while 30, 34 and
            // three missing give "after the end". The brackets list the sessions in seed order.
            sb.Append($"  upgrades all at MAX by stage (median): {SkillFigures.MedianOf(s.Sessions.Select(x => x.UpgradesMaxedAt))}" +
                      $" [{string.Join(" ", s.Sessions.Select(x => x.UpgradesMaxedAt?.ToString(CultureInfo.InvariantCulture) ?? "-"))}]\n");
            sb.Append($"  last shop skin at stage (median): {SkillFigures.MedianOf(s.Sessions.Select(x => x.LastShopSkinAt))}" +
                      $" [{string.Join(" ", s.Sessions.Select(x => x.LastShopSkinAt?.ToString(CultureInfo.InvariantCulture) ?? "-"))}]\n");
            sb.Append($"  balance at stage {stages} (median): {SkillFigures.Median(s.Sessions.Select(x => (double)x.FinalBalance)):0}" +
                      $" [{string.Join(" ", s.Sessions.Select(x => x.FinalBalance))}]\n");
        }
        if (fresh.Count > 0)
        {
            // Each group holds one stage file's runs over the different seeds.
            var files = fresh.GroupBy(r => r.File).ToList();
            int cleared = files.Count(g => g.All(r => r.Outcome == "clear"));
            // Doubling the count avoids integer division: 3 of 5 runs pass (6 > 5), 2 of 4 do not
            // (4 > 4). Runs that were not cleared stay in the total here, unlike in the share
            // taken from TopZone above.
            int top = files.Count(g => g.Count(r => r.XTime >= 5f) * 2 > g.Count());
            sb.Append($"fresh save, full skill, every stage file {fresh.Count / Math.Max(1, files.Count)} times: {cleared} of {files.Count} always cleared, " +
                      $"x5.0 on most runs of {top} of {files.Count}\n");
        }
        return sb.ToString();
    }
}

/// <summary>One run of one stage file on a fresh save.</summary>
internal sealed record FreshRun(int File, int Seed, string Outcome, float XTime, float Seconds)
{
    /// <summary>
    /// Reads one line printed by RunStages. The JSON's "stage" is the stage file number, and frames
    /// are turned into seconds at 60 a second, so 1800 frames are 30 s.
    /// </summary>
    public static FreshRun Parse(string line)
    {
        using var d = System.Text.Json.JsonDocument.Parse(line);
        var r = d.RootElement;
        return new FreshRun(r.GetProperty("stage").GetInt32(), r.GetProperty("seed").GetInt32(), r.GetProperty("outcome").GetString()!,
            r.GetProperty("xTime").GetSingle(), r.GetProperty("frames").GetInt32() / 60f);
    }
}

/*
 * Builds the package in a temporary directory, unpacks it, and records build time and sizes before
 * anything needs a display. Compare then starts the packaged game, the plain build and a bare
 * window in turn through Child, collecting one start time and one memory peak per side in each
 * round. Those lists become medians and ratios to the bare window through Interleave. BareWindow
 * is the body of the memory child, which this same program runs when started with BareFramesFlag.
 */
using System.Diagnostics;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// The Linux package (tools/package linux-x64, compiled ahead of time) against a plain raylib window (this program run
/// with <see cref="BareFramesFlag"/> or <see cref="StartBench.BareFlag"/>), with the plain build of the game beside
/// them, each a new process, interleaved: start to the first drawn frame, and peak resident memory while a run is
/// played (the run screen's picture). Also the package's size and how long it took to make.
/// </summary>
public sealed class PackageBench : IBench
{
    public string Name => "package";
    public const string BareFramesFlag = "--bare-frames";

    public IEnumerable<(string, double)> Run()
    {
        var results = new List<(string, double)>();
        var root = RepoRoot();
        if (root == null || !OperatingSystem.IsLinux())
        {
            Console.WriteLine("  (tools/package not found above this program, or not on Linux: package figures skipped)");
            return results;
        }
        var work = Directory.CreateTempSubdirectory("gr-package-").FullName;
        try
        {
            var sw = Stopwatch.StartNew();
            var (code, output) = Child.RunToEnd(Child.Native("bash", Path.Combine(root, "tools", "package"), "linux-x64", "--out", work));
            sw.Stop();
            var archive = Path.Combine(work, "gobbleroll-linux-x64.tar.gz");
            // A zero exit code alone is not enough, since the figures below read the archive from
            // this exact path.
            if (code != 0 || !File.Exists(archive))
            {
                Console.WriteLine($"  tools/package failed (exit {code}): {output.Split('\n').LastOrDefault(l => l.Length > 0)}");
                return results;
            }
            Console.WriteLine($"  {output.Split('\n').LastOrDefault(l => l.StartsWith("package: /", StringComparison.Ordinal))}");
            results.Add(("package_build_s", sw.Elapsed.TotalSeconds));
            results.Add(("package_mb", new FileInfo(archive).Length / 1048576.0));
            var unpacked = Path.Combine(work, "unpacked");
            Directory.CreateDirectory(unpacked);
            // If unpacking fails, the build time and archive size already gathered are still
            // returned, and the finally block still removes the work directory.
            if (Child.RunToEnd(Child.Native("tar", "-C", unpacked, "-xzf", archive)).Code != 0) return results;
            var aot = Path.Combine(unpacked, "gobbleroll-linux-x64", "gobbleroll");
            results.Add(("package_unpacked_mb", Directory.EnumerateFiles(Path.GetDirectoryName(aot)!, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) / 1048576.0));

            // Checked only here, so the build and size figures are reported on a machine without a
            // display too.
            if (!RenderBench.HasDisplay("package start and memory")) return results;
            results.AddRange(Compare(aot, work));
        }
        finally { Directory.Delete(work, true); }
        return results;
    }

    private static List<(string, double)> Compare(string aot, string work)
    {
        var jit = Path.Combine(AppContext.BaseDirectory, "GobbleRoll.dll");
        var self = Path.Combine(AppContext.BaseDirectory, "GobbleRoll.Bench.dll");
        // Both builds of the game share this data directory, and so one log file; Child looks for
        // the first-frame line only past the length the log had before each start.
        var data = Path.Combine(work, "data");
        var picture = Path.Combine(work, "run.png");
        string[] start = ["--data-dir", data, "--frames", "2"];
        string[] play = ["screenshot", "--screen", "run", "--out", picture, "--seed", "1", "--data-dir", data];
        var log = Path.Combine(data, "gobbleroll.log");
        // Each side holds functions rather than ready start infos, so every launch gets its own. A
        // null log makes Child look for the first-frame line on standard error, which is how the
        // bare window reports it.
        var sides = new (string Name, Func<ProcessStartInfo> Start, string? Log, Func<ProcessStartInfo> Play)[]
        {
            ("aot", () => Child.Native(aot, start), log, () => Child.Native(aot, play)),
            ("bare", () => Child.Dotnet(self, StartBench.BareFlag), null, () => Child.Dotnet(self, BareFramesFlag, "120")),
            ("jit", () => Child.Dotnet(jit, start), log, () => Child.Dotnet(jit, play)),
        };
        // Entry i of every list comes from round i. The ratios below pair entries by position, so
        // each side must add exactly one value per round: 120 ms for aot and 100 ms for bare in
        // one round give 1.2.
        var first = sides.ToDictionary(s => s.Name, _ => new List<double>());
        var rss = sides.ToDictionary(s => s.Name, _ => new List<double>());
        foreach (var s in sides) Child.UntilFirstFrame(s.Start(), s.Log); // the first start of each reads its files from disk
        for (int i = 0; i < Interleave.Pairs; i++)
            foreach (var s in sides)
            {
                // Throws if the child never reports a first frame, as the next call does on a
                // non-zero exit; either ends the whole bench without returning figures.
                first[s.Name].Add(Child.UntilFirstFrame(s.Start(), s.Log));
                rss[s.Name].Add(Child.PeakResidentMb(s.Play()));
            }
        var results = new List<(string, double)>();
        foreach (var s in sides)
        {
            Console.WriteLine($"  {s.Name}: first frame {Spread.Of(first[s.Name])} ms, peak resident {Spread.Of(rss[s.Name])} MiB");
            results.AddRange(Interleave.Median($"start_{s.Name}_ms", first[s.Name]));
            results.AddRange(Interleave.Median($"rss_{s.Name}_mb", rss[s.Name]));
        }
        foreach (var side in new[] { "aot", "jit" })
        {
            results.AddRange(Interleave.Ratio($"start_{side}_vs_bare", first[side], first["bare"]));
            results.AddRange(Interleave.Ratio($"rss_{side}_vs_bare", rss[side], rss["bare"]));
        }
        return results;
    }

    /// <summary>The plain window for memory: opened, <paramref name="frames"/> frames cleared and presented, closed.</summary>
    public static int BareWindow(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        // Closing the window ends the loop early, and zero frames just opens and closes it.
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Climbs from the program's own directory to the first ancestor holding tools/package; null
    /// once the file system root has been passed, which makes Run skip its figures.
    /// </summary>
    private static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "tools", "package"))) return d.FullName;
        return null;
    }
}

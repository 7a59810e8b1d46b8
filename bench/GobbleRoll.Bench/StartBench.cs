using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// Cold starts, each a new process as a player or a CI job would start it: verify-stages from process start to exit
/// (simulated seconds over wall seconds, every stage file), and the game from process start to its first drawn frame
/// beside a plain raylib window's (this program run with <see cref="BareFlag"/>), interleaved: medians with min and max.
/// </summary>
public sealed class StartBench : IBench
{
    public string Name => "start";
    public const string BareFlag = "--bare-first-frame";
    private const int Passes = 3;

    public IEnumerable<(string, double)> Run()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "GobbleRoll.dll");
        var self = Path.Combine(AppContext.BaseDirectory, "GobbleRoll.Bench.dll");
        var results = new List<(string, double)>();

        var speeds = new List<double>();
        for (int i = 0; i < Passes; i++)
        {
            var sw = Stopwatch.StartNew();
            var (code, output) = Child.RunToEnd(Child.Dotnet(game, "verify-stages"));
            sw.Stop();
            double simulated = SimulatedSeconds(output, out int stages);
            if (code != 0 || stages == 0) { Console.WriteLine($"  verify-stages failed (exit {code})"); break; }
            double speed = simulated / sw.Elapsed.TotalSeconds;
            Console.WriteLine($"  verify-stages: {stages} stages, {simulated:0} s simulated in {sw.Elapsed.TotalSeconds:0.00} s ({speed:0}x)");
            speeds.Add(speed);
        }
        if (speeds.Count > 0) results.AddRange(Interleave.Median("verify_sim_speed_x", speeds));

        if (!RenderBench.HasDisplay("first frame")) return results;
        var ours = new List<double>();
        var bare = new List<double>();
        var data = Directory.CreateTempSubdirectory("gr-start-").FullName;
        try
        {
            Child.UntilFirstFrame(Child.Dotnet(self, BareFlag)); // the first start of each reads its files from disk
            var log = Path.Combine(data, "gobbleroll.log");
            Child.UntilFirstFrame(Child.Dotnet(game, "--data-dir", data, "--frames", "2"), log);
            for (int i = 0; i < Interleave.Pairs; i++)
            {
                ours.Add(Child.UntilFirstFrame(Child.Dotnet(game, "--data-dir", data, "--frames", "2"), log));
                bare.Add(Child.UntilFirstFrame(Child.Dotnet(self, BareFlag)));
            }
        }
        finally { Directory.Delete(data, true); }
        Console.WriteLine($"  first frame: game {Spread.Of(ours)} ms, plain window {Spread.Of(bare)} ms");
        results.AddRange(Interleave.Median("first_frame_ms", ours));
        results.AddRange(Interleave.Median("first_frame_bare_ms", bare));
        results.AddRange(Interleave.Ratio("first_frame_vs_bare", ours, bare));
        return results;
    }

    /// <summary>The plain window: opened, one frame cleared and presented, the mark written, closed.</summary>
    public static int BareFirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        Console.Error.WriteLine(Child.FirstFrameMark);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Sum of the seconds column of verify-stages' table.</summary>
    private static double SimulatedSeconds(string output, out int stages)
    {
        double sum = 0;
        stages = 0;
        foreach (var line in output.Split('\n'))
        {
            var cols = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Only lines of six or more columns that open with an integer count as stages, which
            // drops headings. For example "20 a b c d 31.5" adds 31.5 seconds and one stage.
            if (cols.Length < 6 || !int.TryParse(cols[0], out _)) continue;
            if (!double.TryParse(cols[5], NumberStyles.Float, CultureInfo.InvariantCulture, out double s)) continue;
            sum += s;
            stages++;
        }
        return sum;
    }
}

using System.Diagnostics;
using System.Text.Json;

namespace GobbleRoll.Bench;

/// <summary>
/// A 40-stage session of the whole-game bot, timed from the start of its own process (the game's autoplay
/// command in a fresh process, so the runtime start, the JIT and the boot are counted): simulated seconds
/// per wall-clock second.
/// </summary>
public sealed class SessionBench : IBench
{
    public string Name => "session";

    private const int Stages = 40;

    public IEnumerable<(string, double)> Run()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "GobbleRoll.dll");
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "autoplay", "--session", Stages.ToString(), "--seed", "1" }) info.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var proc = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        proc.ErrorDataReceived += (_, _) => { };
        proc.BeginErrorReadLine();
        string output = proc.StandardOutput.ReadToEnd();
        proc.WaitForExit();
        sw.Stop();
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith("{\"summary\"", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"the session printed no summary (exit {proc.ExitCode})");
        using var doc = JsonDocument.Parse(last);
        double sim = doc.RootElement.GetProperty("summary").GetProperty("simSeconds").GetDouble();
        yield return ("session_sim_speed_x", sim / sw.Elapsed.TotalSeconds);
        yield return ("session_wall_s", sw.Elapsed.TotalSeconds);
        yield return ("session_exit_code", proc.ExitCode);
    }
}

using System.Diagnostics;
using System.Globalization;

namespace GobbleRoll.Bench;

/// <summary>A program started as a new process, as a player or a CI job starts it: through <c>dotnet</c> (the plain
/// build, this program) or as a native executable (the package).</summary>
internal static class Child
{
    public const string FirstFrameMark = "First frame drawn";

    public static ProcessStartInfo Dotnet(string dll, params string[] args) => Info("dotnet", [dll, .. args]);

    public static ProcessStartInfo Native(string exe, params string[] args) => Info(exe, args);

    private static ProcessStartInfo Info(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    public static (int Code, string Output) RunToEnd(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        err.Wait();
        return (p.ExitCode, output);
    }

    /// <summary>Milliseconds from starting the process to its first-frame line: on standard error, or, for the game
    /// (whose terminal shows only what a player should act on), in the log file <paramref name="log"/>.</summary>
    public static double UntilFirstFrame(ProcessStartInfo psi, string? log = null)
    {
        long seen = log != null && File.Exists(log) ? new FileInfo(log).Length : 0;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var outTask = p.StandardOutput.ReadToEndAsync();
        double at = double.NaN;
        if (log == null)
        {
            string? line;
            while ((line = p.StandardError.ReadLine()) != null)
                if (double.IsNaN(at) && line.Contains(FirstFrameMark)) at = sw.Elapsed.TotalMilliseconds;
        }
        else
        {
            var errTask = p.StandardError.ReadToEndAsync();
            while (double.IsNaN(at) && !p.HasExited)
            {
                if (LogSince(log, seen).Contains(FirstFrameMark, StringComparison.Ordinal)) at = sw.Elapsed.TotalMilliseconds;
                else Thread.Sleep(2);
            }
            p.WaitForExit();
            errTask.Wait();
            if (double.IsNaN(at) && LogSince(log, seen).Contains(FirstFrameMark, StringComparison.Ordinal)) at = sw.Elapsed.TotalMilliseconds;
        }
        p.WaitForExit();
        outTask.Wait();
        if (double.IsNaN(at)) throw new InvalidOperationException($"{Path.GetFileName(psi.ArgumentList.FirstOrDefault() ?? psi.FileName)} never reported a first frame");
        return at;
    }

    private static string LogSince(string log, long offset)
    {
        try
        {
            using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (f.Length <= offset) return "";
            f.Position = offset;
            return new StreamReader(f).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    /// <summary>The process's peak resident memory in MiB (the kernel's high-water mark, read until it exits); it must
    /// exit with 0.</summary>
    public static double PeakResidentMb(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        long peakKb = 0;
        string status = $"/proc/{p.Id}/status";
        while (!p.HasExited)
        {
            try
            {
                foreach (var line in File.ReadLines(status))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        peakKb = Math.Max(peakKb, long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture));
            }
            catch (IOException) { } // it has just ended
            Thread.Sleep(10);
        }
        p.WaitForExit();
        outTask.Wait();
        errTask.Wait();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{psi.FileName} exited with {p.ExitCode}: {errTask.Result.Split('\n').LastOrDefault(l => l.Length > 0)}");
        return peakKb / 1024.0;
    }
}

using System.Diagnostics;
using GobbleRoll.Tests.Render;
using Xunit;

namespace GobbleRoll.Tests.Host;

/// <summary>The built game in a real window on the test display, driven by xdotool as a player's mouse and keys would.</summary>
internal sealed class DesktopGame : IDisposable
{
    private readonly Process process;
    private readonly string dataDir;
    private readonly long start;
    public string Window { get; private set; } = "";

    private DesktopGame(Process process, string dataDir)
    {
        this.process = process;
        this.dataDir = dataDir;
        var log = Path.Combine(dataDir, "gobbleroll.log");
        start = File.Exists(log) ? new FileInfo(log).Length : 0;
    }

    public static void NeedTools()
    {
        Skip.IfNot(HiddenWindow.HasDisplay && OperatingSystem.IsLinux(), "needs an X display");
        Skip.IfNot(Has("xdotool") && Has("xprop"), "needs xdotool and xprop");
    }

    private static bool Has(string tool) =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>Starts the game on <paramref name="dataDir"/> and waits for its first frame.</summary>
    public static DesktopGame Start(string dataDir, Dictionary<string, string>? env = null, params string[] args)
    {
        var p = WindowTests.Start(psi =>
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dataDir);
            foreach (var (k, v) in env ?? new()) psi.Environment[k] = v;
        }, args);
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var game = new DesktopGame(p, dataDir);
        // The log file keeps every line, whatever the terminal is told.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!game.LogText().Contains("First frame drawn"))
        {
            if (p.HasExited || DateTime.UtcNow > deadline) { game.Dispose(); throw new TimeoutException("no first frame: " + game.LogText()); }
            Thread.Sleep(50);
        }
        game.Window = Tool("xdotool", "search", "--sync", "--pid", p.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        return game;
    }

    private string LogText()
    {
        var path = Path.Combine(dataDir, "gobbleroll.log");
        if (!File.Exists(path)) return "";
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // Only this run's lines: the folder may hold earlier runs.
        fs.Position = Math.Min(start, fs.Length);
        return new StreamReader(fs).ReadToEnd();
    }

    /// <summary>Runs xdotool with these arguments (its output).</summary>
    public string X(params string[] args) => Tool("xdotool", args);

    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = X("getwindowgeometry", "--shell", Window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => int.Parse(kv[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Lets the game run its frames for a while.</summary>
    public static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>Quits as a signal does (saving first); the game's log lines.</summary>
    public string Quit()
    {
        Tool("kill", "-TERM", process.Id.ToString());
        if (!process.WaitForExit(30_000)) { process.Kill(true); throw new TimeoutException("the game did not quit"); }
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return LogText();
    }

    public static string Tool(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(30_000);
        return output;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(true);
        process.Dispose();
    }
}

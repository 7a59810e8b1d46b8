using System.Diagnostics;
using System.Text;
using GobbleRoll.Tests.Render;
using Xunit;

namespace GobbleRoll.Tests.Host;

/// <summary>The built game in a real window on the test display, driven by xdotool as a player's mouse and keys would.</summary>
internal sealed class DesktopGame : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder err = new();
    public string Window { get; }

    private DesktopGame(Process process, string window)
    {
        this.process = process;
        Window = window;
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
        var err = new StringBuilder();
        var drawn = new ManualResetEventSlim();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (err) err.AppendLine(e.Data);
            if (e.Data.Contains("First frame drawn")) drawn.Set();
        };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        if (!drawn.Wait(60_000)) { p.Kill(true); throw new TimeoutException("no first frame: " + err); }
        var id = Tool("xdotool", "search", "--sync", "--pid", p.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        var game = new DesktopGame(p, id);
        lock (err) game.err.Append(err);
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (game.err) game.err.AppendLine(e.Data); };
        return game;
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
        lock (err) return err.ToString();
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

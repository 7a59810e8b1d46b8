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
    /// <summary>The X display the game runs on ("DISPLAY XAUTHORITY"); null for the test's own.</summary>
    private string? display;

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

    public static bool Has(string tool) =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>Starts the game on <paramref name="dataDir"/> and waits for its first frame.</summary>
    public static DesktopGame Start(string dataDir, Dictionary<string, string>? env = null, params string[] args)
    {
        var p = WindowTests.Start(psi =>
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dataDir);
            foreach (var (k, v) in env ?? new())
                if (k == DisplayKey) UseDisplay(psi, v);
                else psi.Environment[k] = v;
        }, args);
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var game = new DesktopGame(p, dataDir) { display = env?.GetValueOrDefault(DisplayKey) };
        // The log file keeps every line, whatever the terminal is told.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!game.LogText().Contains("First frame drawn"))
        {
            if (p.HasExited || DateTime.UtcNow > deadline) { game.Dispose(); throw new TimeoutException("no first frame: " + game.LogText()); }
            Thread.Sleep(50);
        }
        game.Window = game.X("search", "--sync", "--pid", p.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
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
    public string X(params string[] args) => ToolOn(display, "xdotool", args);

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

    public static string Tool(string name, params string[] args) => ToolOn(null, name, args);

    public static string ToolOn(string? display, string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (display != null) UseDisplay(psi, display);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(30_000);
        return output;
    }

    /// <summary>A display of its own (the server keeps what is set on it), for a desktop scaled by
    /// <paramref name="dpi"/> / 96 as a high-density desktop announces it to programs; disposed with the returned handle.</summary>
    /// <summary>The key of <see cref="Start"/>'s environment that names a display of <see cref="ScaledDisplay"/>.</summary>
    public const string DisplayKey = "display";

    private static void UseDisplay(ProcessStartInfo psi, string display)
    {
        var parts = display.Split(' ', 2);
        psi.Environment["DISPLAY"] = parts[0];
        if (parts.Length > 1) psi.Environment["XAUTHORITY"] = parts[1];
    }

    public static (string Display, IDisposable Server) ScaledDisplay(int dpi)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-noreset -screen 0 2560x2400x24", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\"; exec sleep 120" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        var d = server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("no display");
        ToolOn(d, "xprop", "-root", "-format", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi: {dpi}");
        return (d, new Stopper(server));
    }

    private sealed class Stopper(Process p) : IDisposable
    {
        public void Dispose()
        {
            try { p.Kill(true); p.WaitForExit(10_000); } catch (InvalidOperationException) { }
            p.Dispose();
        }
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(true);
        process.Dispose();
    }
}

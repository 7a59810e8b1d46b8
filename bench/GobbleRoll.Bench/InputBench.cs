using GobbleRoll.App.Host;
using GobbleRoll.Engine;

namespace GobbleRoll.Bench;

/// <summary>
/// Clicks shorter than a frame, in the game's own window on the title: each press and its release are delivered
/// into the window library together, as a touchpad's tap arrives inside one poll. input_latency_frames: frames from
/// the poll that queued a press to the frame whose game sees it (median over 20 presses; 1 is the next frame).
/// input_queued_seen / input_polled_seen: of the 20, how many the game saw with the event queue and when the mouse is
/// polled instead. Runs queued, polled, queued, polled; medians. Needs a display (run under xvfb-run).
/// </summary>
public sealed class InputBench : IBench
{
    public string Name => "input";
    private const int Presses = 20, Patience = 10;

    public IEnumerable<(string, double)> Run()
    {
        if (!RenderBench.HasDisplay("input")) return [];
        if (!OperatingSystem.IsLinux()) { Console.WriteLine("  (input figures need the window library's symbols: Linux only)"); return []; }
        var latency = new List<double>();
        var queued = new List<double>();
        var polled = new List<double>();
        for (int pass = 0; pass < 2; pass++)
        {
            var (q, lat) = Pass(poll: false);
            queued.Add(q);
            latency.Add(lat);
            polled.Add(Pass(poll: true).seen);
            Console.WriteLine($"  pass {pass + 1}: queued {q}/{Presses} (latency {lat} frames), polled {polled[^1]}/{Presses}");
        }
        return [.. Interleave.Median("input_latency_frames", latency), .. Interleave.Median("input_queued_seen", queued),
            .. Interleave.Median("input_polled_seen", polled)];
    }

    private static (double seen, double latency) Pass(bool poll)
    {
        var dir = Directory.CreateTempSubdirectory("gr-input-bench-").FullName;
        Environment.SetEnvironmentVariable(NativeInput.Variable, poll ? "poll" : null);
        try
        {
            double seen = 0, latency = double.NaN;
            // A fresh game each pass: the last one's persistent objects would be found twice.
            GobbleRoll.Engine.Engine.Reset();
            Session.Run(new WindowOptions { DataDir = dir, Audio = false, FixedStep = true, Fps = 0 }, window =>
            {
                for (int i = 0; i < 60; i++) window.Frame();
                var frames = new List<double>();
                for (int n = 0; n < Presses; n++)
                {
                    // After a frame's poll: the next frame is the first that can see it.
                    GlfwCallbacks.InjectCursor(300, 500);
                    GlfwCallbacks.Inject(0, true);
                    GlfwCallbacks.Inject(0, false);
                    int k = 1;
                    for (; k <= Patience; k++)
                    {
                        window.Frame();
                        if (Input.GetMouseButtonDown(0)) break;
                    }
                    if (k <= Patience) { seen++; frames.Add(k); }
                    for (int i = 0; i < 4; i++) window.Frame(); // the release, and a rest
                }
                if (frames.Count > 0) latency = Spread.Of(frames).Median;
                return 0;
            });
            return (seen, latency);
        }
        finally
        {
            Environment.SetEnvironmentVariable(NativeInput.Variable, null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}

using System.Globalization;
using System.Text.Json;

namespace GobbleRoll.Bench;

/// <summary>Runs every <see cref="IBench"/> (or those named on the command line), prints a table and, last, one JSON object of all figures.</summary>
public static partial class Program
{
    /// <summary>Frame rate cap of the benches' windows (--fps N); 0, uncapped, unless asked: a bench measures the frame itself.</summary>
    public static int Fps { get; private set; }

    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == StartBench.BareFlag) return StartBench.BareFirstFrame();
        if (args.Length == 2 && args[0] == PackageBench.BareFramesFlag && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames))
            return PackageBench.BareWindow(frames);
        // The game's own allocator settings (its Main makes them), for the in-process figures; the plain windows above go without.
        App.Host.NativeHeap.Tune();
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine("GobbleRoll.Bench [NAME ...] [--fps N]: runs every bench, or those named; --fps caps the windows (default 0, uncapped).");
            Console.WriteLine("Benches: " + string.Join(", ", AllBenches().Select(b => b.Name).Order(StringComparer.Ordinal)));
            return 0;
        }
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] != "--fps") { names.Add(args[i]); continue; }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int fps) || fps < 0)
            {
                Console.Error.WriteLine("--fps needs a whole number, 0 (uncapped) or more");
                return 2;
            }
            Fps = fps;
            i++;
        }
        args = names.ToArray();
        DisplayKeeper.Hold();
        var benches = AllBenches()
            .Where(b => args.Length == 0 || args.Contains(b.Name, StringComparer.OrdinalIgnoreCase))
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var figures = new SortedDictionary<string, double>(StringComparer.Ordinal);
        foreach (var b in benches)
        {
            Console.WriteLine($"== {b.Name}");
            try
            {
                foreach (var (k, v) in b.Run())
                {
                    figures[k] = Math.Round(v, 3);
                    Console.WriteLine($"  {k,-28} {v.ToString("0.###", CultureInfo.InvariantCulture)}");
                }
            }
            catch (Exception e) { Console.WriteLine($"  failed: {e.Message}"); }
        }
        Console.WriteLine(JsonSerializer.Serialize(figures));
        return 0;
    }

    /// <summary>One connection to the X server for the whole run: a virtual display resets itself when its last client
    /// leaves, and the next bench's window would then find no display while it resets.</summary>
    private static partial class DisplayKeeper
    {
        [System.Runtime.InteropServices.LibraryImport("libX11.so.6")]
        private static partial IntPtr XOpenDisplay(IntPtr name);

        private static IntPtr held;

        public static void Hold()
        {
            if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            try { held = XOpenDisplay(IntPtr.Zero); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // the windows' own probe says so
        }
    }

    /// <summary>
    /// A new bench needs no registration, only a public parameterless constructor. Help creates the
    /// instances too, just to read their names, so costly setup belongs in Run.
    /// </summary>
    private static IEnumerable<IBench> AllBenches() => typeof(Program).Assembly.GetTypes()
        .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
        .Select(t => (IBench)Activator.CreateInstance(t)!);
}

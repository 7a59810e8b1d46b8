using System.Globalization;
using System.Text.Json;

namespace GobbleRoll.Bench;

/// <summary>Runs every <see cref="IBench"/> (or those named on the command line), prints a table and, last, one JSON object of all figures.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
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
}

using System.Globalization;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// The bot's own account of the coins. Each tap that should pay or charge coins books what it expects; each
/// change of the stored balance must match one of those bookings, and a booking that must happen has to
/// arrive in time. So the balance always equals what the screens credited minus what was spent.
/// </summary>
public sealed class CoinLedger
{
    private sealed record Booking(int Amount, string Source, float Deadline, bool Required);

    private readonly List<Booking> pending = new();
    private int last;

    public CoinLedger(int balance)
    {
        last = balance;
        Start = balance;
    }

    public int Start { get; }
    public long Credited { get; private set; }
    public long Spent { get; private set; }
    public int Balance => last;
    /// <summary>What the balance must be from the bookings alone.</summary>
    public long Expected => Start + Credited - Spent;

    /// <summary>Books a credit (positive) or a charge (negative) that should reach the balance before <paramref name="deadline"/>;
    /// an optional one may also not come at all.</summary>
    public void Expect(int amount, string source, float deadline, bool required = true)
    {
        if (amount != 0) pending.Add(new Booking(amount, source, deadline, required));
    }

    /// <summary>Takes back what a source booked and did not get (for example a purchase that turned out not to be offered).</summary>
    public void Cancel(string source)
    {
        int i = pending.FindIndex(b => b.Source == source);
        if (i >= 0) pending.RemoveAt(i);
    }

    /// <summary>Makes an optional booking one that must come, by <paramref name="deadline"/>.</summary>
    public void Confirm(string source, float deadline)
    {
        int i = pending.FindIndex(b => b.Source == source);
        if (i >= 0) pending[i] = pending[i] with { Required = true, Deadline = deadline };
    }

    /// <summary>Coins credited (positive) and spent (negative) per screen: the part of a booking's source before its colon.</summary>
    public readonly Dictionary<string, long> ByScreen = new(StringComparer.Ordinal);

    /// <summary>Reads the balance; what does not add up goes to <paramref name="fail"/> (rule, detail).</summary>
    public void Observe(int balance, float now, Action<string, string> fail)
    {
        if (balance != last)
        {
            int delta = balance - last;
            // Overlapping payouts (chests opened in quick succession) may land in the same frame: a change may
            // settle several bookings at once.
            if (Matching(delta) is { } match)
            {
                if (delta > 0) Credited += delta; else Spent -= delta;
                foreach (int i in match.OrderByDescending(i => i))
                {
                    var src = pending[i].Source;
                    string where = src.IndexOf(':') is int cut and > 0 ? src[..cut] : src;
                    ByScreen[where] = ByScreen.GetValueOrDefault(where) + pending[i].Amount;
                    pending.RemoveAt(i);
                }
            }
            else
            {
                fail("coins-ledger", string.Create(CultureInfo.InvariantCulture,
                    $"the balance went from {last} to {balance} ({delta:+0;-0}) and no screen paid or charged that; waiting for: {Waiting()}"));
                // Carry on from the balance as it is, so one fault is told once.
                if (delta > 0) Credited += delta; else Spent -= delta;
            }
            last = balance;
        }
        if (balance < 0) fail("coins-negative", $"the balance is {balance}");
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var b = pending[i];
            if (now < b.Deadline) continue;
            pending.RemoveAt(i);
            if (b.Required)
                fail("coins-ledger", string.Create(CultureInfo.InvariantCulture, $"{b.Source}: {b.Amount:+0;-0} coins expected, none came"));
        }
    }

    /// <summary>Drops every booking (the scene they belonged to is gone); required ones that never came are reported.</summary>
    public void Close(Action<string, string> fail)
    {
        foreach (var b in pending)
            if (b.Required) fail("coins-ledger", string.Create(CultureInfo.InvariantCulture, $"{b.Source}: {b.Amount:+0;-0} coins expected, the screen closed first"));
        pending.Clear();
    }

    /// <summary>The bookings that make up a change: one of the same amount, else the fewest whose amounts add up to it.</summary>
    private List<int>? Matching(int delta)
    {
        int one = pending.FindIndex(b => b.Amount == delta);
        if (one >= 0) return new List<int> { one };
        int n = Math.Min(pending.Count, 12);
        List<int>? best = null;
        for (int mask = 1; mask < 1 << n; mask++)
        {
            int sum = 0, count = 0;
            for (int i = 0; i < n; i++)
                if ((mask & (1 << i)) != 0) { sum += pending[i].Amount; count++; }
            if (sum != delta || (best != null && count >= best.Count)) continue;
            best = new List<int>();
            for (int i = 0; i < n; i++) if ((mask & (1 << i)) != 0) best.Add(i);
        }
        return best;
    }

    private string Waiting() => pending.Count == 0 ? "nothing" :
        string.Join(", ", pending.Select(b => string.Create(CultureInfo.InvariantCulture, $"{b.Source} {b.Amount:+0;-0}")));
}

namespace GobbleRoll.Game.Bot;

/// <summary>
/// What the session bot means to do during one load of the game, drawn from its seed when the title comes up,
/// and what it has done so far: errands on the title, its choice on each offer, the rewards it was granted.
/// </summary>
internal sealed class VisitPlan
{
    public enum Errand { Settings, Shop, Upgrades }

    public readonly Queue<Errand> Errands = new();
    public readonly List<string> Choices = new();
    public readonly Dictionary<string, int> Taps = new(StringComparer.Ordinal);
    /// <summary>Buttons that did nothing when tapped (no video came, or nothing changed); not tried again this visit.</summary>
    public readonly HashSet<string> Dead = new(StringComparer.Ordinal);
    public readonly List<int> SkinsPromised = new();

    public int KeysAtStart;
    /// <summary>Keys and pad sessions: when the run is paused (Start or P) and resumed, -1 for not this run; the pause's state.</summary>
    public float PauseAt = -1f, ResumeAt = -1f;
    public bool Paused;
    /// <summary>The skin the player must wear after this visit (the last one won), or -1.</summary>
    public int ExpectWorn = -1;
    public bool OfferChecked;
    public int StartFailures;
    public float KeyStartAt = -1f;
    public int UpgradeTaps, ChestTaps;
    public int Toggles = -1, ShopActions = -1;
    public bool? TakeBonus, TakeTriple, TakeSkin, WantSkip;
    public int TripleTries;
    public bool RunWasBonus;
    public int CoinGet;
    public bool SkipGranted, Retried, LeftChestRoom;
    public int KeysAtRetry = -1, KeysAtResult = -1;
    public bool AllSpecialAtResult;
    public int MoreKeysOffers, MoreKeysSeen;
    public bool TakeMoreKeys;
    public float MoreKeysDue;
    public int ShopUnlockPrice = -1;
    public float ShopUnlockAt;
    public HashSet<int> OwnedBeforeUnlock = new();
    public int ExpectSelected = -1;
    /// <summary>Chests opened, with the coin label read at the tap, until their credit is confirmed or called off.</summary>
    public readonly List<(Engine.Component Chest, Engine.UILabel Label, string Source, float At)> Chests = new();
    public float ScreenSince;
    public string ScreenName = "";

    public VisitPlan(Random rng, int keys)
    {
        KeysAtStart = keys;
        var list = new List<Errand>();
        if (rng.NextDouble() < 0.12) list.Add(Errand.Settings);
        if (rng.NextDouble() < 0.3) list.Add(Errand.Shop);
        if (rng.NextDouble() < 0.6) list.Add(Errand.Upgrades);
        // In a random order, as a player wanders.
        for (int i = list.Count - 1; i > 0; i--) { int j = rng.Next(i + 1); (list[i], list[j]) = (list[j], list[i]); }
        foreach (var e in list) Errands.Enqueue(e);
    }

    public void Note(string choice) => Choices.Add(choice);

    /// <summary>Counts a tap on a button; past its budget the button counts as dead for this visit.</summary>
    public bool Spend(string type, int budget)
    {
        Taps.TryGetValue(type, out int n);
        if (n >= budget) { Dead.Add(type); return false; }
        Taps[type] = n + 1;
        return true;
    }
}

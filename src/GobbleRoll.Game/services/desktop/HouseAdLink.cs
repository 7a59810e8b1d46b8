using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>Where a house advertisement's button takes the player inside the game.</summary>
public enum HouseAdDestination { None, Shop, Run }

/// <summary>
/// The desktop advertisements are about this game, so their buttons lead into it: a skin's advertisement to the
/// skin shop, a stage's to a run. The request waits for the title (now, or after the screens in between) and
/// the title carries it out.
/// </summary>
public static class HouseAdLink
{
    public static HouseAdDestination Pending { get; private set; }

    public static void Request(HouseAdDestination where, string from)
    {
        Pending = where;
        Log.Info($"{from}: the player goes to the {(where == HouseAdDestination.Shop ? "skin shop" : "next run")}");
    }

    /// <summary>Takes the waiting request (the title, when it can act on it).</summary>
    public static HouseAdDestination Take()
    {
        var p = Pending;
        Pending = HouseAdDestination.None;
        return p;
    }

    internal static void Reset() => Pending = HouseAdDestination.None;
}

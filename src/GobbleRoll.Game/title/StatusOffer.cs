namespace GobbleRoll.Game.Title;

/// <summary>What a status upgrade button offers right now.</summary>
public enum StatusOffer
{
    /// <summary>The next level can be paid with coins.</summary>
    Coins,
    /// <summary>Too few coins after a finished run: one level for a video.</summary>
    Video,
    /// <summary>Nothing to buy on this visit: greyed coin price.</summary>
    Greyed,
    /// <summary>The last level is reached.</summary>
    Max,
}

using GobbleRoll.Engine;

namespace GobbleRoll.Game.Result;

/// <summary>What the result screen's builder made: the root the run shows at its end, the screen's manager and
/// the parts other screens and tools reach.</summary>
public sealed record ResultLayout(
    GameObject Root,
    NewResultManager Manager,
    CoinManager Counter,
    CoinRewardManager Payout,
    SpecialBar Bar,
    SpecialSkinLayout Offer,
    ChestRoomLayout Room);

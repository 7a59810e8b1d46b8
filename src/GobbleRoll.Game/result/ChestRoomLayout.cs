using GobbleRoll.Engine;

namespace GobbleRoll.Game.Result;

/// <summary>What the chest room's builder made.</summary>
public sealed record ChestRoomLayout(GameObject Root, ChestRoomManager Manager, IReadOnlyList<ChestItem> Chests,
    ChestRoomButtonGetKey GetKey, ChestRoomButtonNoThanks NoThanks, CoinRewardManager Payout);

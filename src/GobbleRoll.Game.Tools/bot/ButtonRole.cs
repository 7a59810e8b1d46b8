namespace GobbleRoll.Game.Bot;

/// <summary>What a button on screen does, as far as the session bot cares.</summary>
public enum ButtonRole
{
    Unknown,
    // Title
    BonusPlay, BonusDecline, SettingsOpen, SettingsClose, Toggle, Upgrade, ShopOpen, TitlePlay,
    // Skin shop
    ShopClose, ShopUnlock, ShopCoinVideo, ShopSlot, ShopPage,
    // Result, special skin, chest room
    Coins, CoinsX3, Next, Retry, Skip, SkinTake, SkinDecline, Chest, MoreKeys, ChestLeave,
    // The advertising host's own screens
    AdClose, AdAction,
    // Never pressed by the session bot: they change progress on purpose or leave the game
    Developer, Link,
}

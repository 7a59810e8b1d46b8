namespace GobbleRoll.Game.Bot;

/// <summary>Something a session gained: at which stage of the session, the player's stage counter then, what it was
/// (an upgrade level, a skin) and how it came (coins or a video; for skins, the screen).</summary>
public sealed record SessionPurchase(int Stage, int Level, string What, string How);

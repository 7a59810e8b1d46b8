namespace GobbleRoll.Game.Services;

/// <summary>What <see cref="ServicesLayout"/> built.</summary>
public sealed record ServicesScene(AdBridge Bridge, LocalNotificationManager Notifications);

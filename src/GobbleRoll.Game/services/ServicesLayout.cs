using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The services' objects in the "Game" scene: the advertising bridge and the reminder notifications.</summary>
public static class ServicesLayout
{
    public static ServicesScene Build()
    {
        var bridge = AdBridgeLayout.Build();
        var notifications = new GameObject("LocalNotificationManager").AddComponent<LocalNotificationManager>();
        return new ServicesScene(bridge, notifications);
    }
}

using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>Puts the device-service managers (analytics, advertising) on the persistent "NativeManager" object at start-up.</summary>
public interface INativeServices
{
    void AddManagers(GameObject nativeManager);
}

using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Services;

/// <summary>Puts the analytics and advertising managers on the persistent "NativeManager", each initialised at once.</summary>
public sealed class NativeServices : INativeServices
{
    public void AddManagers(GameObject nativeManager)
    {
        nativeManager.AddComponent<CommonNativeManager>().InitIfNeeded();
        nativeManager.AddComponent<AdManager>().InitIfNeeded();
    }
}

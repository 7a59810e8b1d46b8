using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Audio;

/// <summary>The run's haptics through <see cref="CustomVibration"/>.</summary>
public sealed class DeviceVibration : IVibration
{
    public void Do(EVibrationType type, bool fallback) => CustomVibration.Do(type, fallback);
}

using GobbleRoll.Game.Audio;

namespace GobbleRoll.Game.Core;

/// <summary>Haptic feedback as the run asks for it.</summary>
public interface IVibration
{
    void Do(EVibrationType type, bool fallback);
}

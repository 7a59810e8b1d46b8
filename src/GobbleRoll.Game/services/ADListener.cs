using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>Receives the rewarded results the advertising host sends back.</summary>
public abstract class ADListener : Component
{
    public abstract void RewardVideo(string code);
}

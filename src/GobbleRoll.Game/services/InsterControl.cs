using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>Asks for an interstitial each time its object becomes active; the host decides whether one is shown.</summary>
public class InsterControl : Component
{
    protected override void OnEnable() => SDK.Instance?.Inters();
}

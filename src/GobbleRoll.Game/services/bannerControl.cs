using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>Shows a banner while its object is active.</summary>
public class bannerControl : Component
{
    protected override void OnEnable() => SDK.Instance?.Banner("0");
    protected override void OnDisable() => SDK.Instance?.Banner("2");
}

using GobbleRoll.Game.Services.Desktop;

namespace GobbleRoll.Game.Services;

/// <summary>How the start-up sets up the device services: the advertising host's settings and where analytics go.</summary>
public sealed record ServiceSettings
{
    public DesktopAdSettings Ads { get; init; } = new() { Seed = 1 };
    public IAnalyticsService Analytics { get; init; } = NoAnalyticsService.Instance;
}

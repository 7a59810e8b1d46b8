using GobbleRoll.Game.Core;
using GobbleRoll.Game.Services.Desktop;

namespace GobbleRoll.Game.Services;

/// <summary>Installs the device services for a start of the game: analytics, the advertising host and the ports the run uses.</summary>
public static class ServicesSetup
{
    public static DesktopAdHost Install(ServiceSettings settings)
    {
        VelmoraAnalyticsManager.Service = settings.Analytics;
        Ports.Analytics = new AnalyticsPort();
        Ports.Native = new NativeServices();
        var host = DesktopAdHost.Install(settings.Ads);
        DesktopAdIntegration.Connect(host);
        return host;
    }

    /// <summary>Back to no services (a fresh game in the same process).</summary>
    public static void Reset()
    {
        VelmoraAnalyticsManager.Service = NoAnalyticsService.Instance;
        AdHostProvider.Current = null;
        Desktop.HouseAdLink.Reset();
    }
}

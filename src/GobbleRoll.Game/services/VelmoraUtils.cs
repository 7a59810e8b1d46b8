using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>Publisher utilities: the pages outside the game.</summary>
public static class VelmoraUtils
{
    public static void OpenReviewURL() => Open(LinkPage.Review);

    /// <summary>The privacy page is not opened by this game (the host's own agreement page is, through the bridge).</summary>
    public static void OpenPrivacyURL() { }

    public static void OpenVelmoraURL() => Open(LinkPage.Publisher);

    public static void Open(LinkPage page)
    {
        var url = LinkAddresses.Of(page);
        try { Platform.OpenUrl(url); }
        catch (Exception e) { Log.Warning($"Could not open {url}: {e.Message}"); }
    }
}

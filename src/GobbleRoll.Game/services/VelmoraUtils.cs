using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>Publisher utilities: the pages outside the game.</summary>
public static class VelmoraUtils
{
    public static void OpenReviewURL() => Open(LinkPage.Review);

    /// <summary>The privacy policy: a button that did nothing read as broken, so it opens the page (or says it cannot).</summary>
    public static void OpenPrivacyURL() => Open(LinkPage.Privacy);

    public static void OpenVelmoraURL() => Open(LinkPage.Publisher);

    /// <summary>Shown when a page cannot be opened here (no browser opener, or it failed).</summary>
    public const string CannotOpenToast = "This page cannot be opened on this computer";

    public static void Open(LinkPage page)
    {
        var url = LinkAddresses.Of(page);
        try { Platform.OpenUrl(url); }
        catch (Exception e)
        {
            Log.Warning($"Could not open {url}: {e.Message}");
            // A tap that seems to do nothing reads as a broken button: say so.
            SDK.Instance?.AndroidToast(CannotOpenToast);
        }
    }
}

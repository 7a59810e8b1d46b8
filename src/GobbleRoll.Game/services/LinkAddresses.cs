namespace GobbleRoll.Game.Services;

/// <summary>
/// Every address the game may open, kept in one place. Pages are opened by name only: no address is ever
/// built from input, a save or a message.
/// </summary>
public static class LinkAddresses
{
    public const string PackageId = "com.velmora.gobbleroll";

    private static readonly Dictionary<LinkPage, string> Pages = new()
    {
        [LinkPage.Review] = "https://play.google.com/store/apps/details?id=" + PackageId,
        [LinkPage.Publisher] = "https://www.velmora.games/",
        [LinkPage.Privacy] = "https://www.velmora.games/privacy/",
    };

    public static IReadOnlyDictionary<LinkPage, string> All => Pages;

    public static string Of(LinkPage page) => Pages[page];

    /// <summary>True for an address of the list (the opener refuses anything else).</summary>
    public static bool IsListed(string url) => Pages.ContainsValue(url);
}

namespace GobbleRoll.Game.Services;

/// <summary>The publisher SDK's URL-scheme data. Nothing in the game reads the two lists, so they ship empty.</summary>
public static class StaticStringsURLScheme
{
    public const string MyURLSchemes = "GBRL";
    public static readonly IReadOnlyList<string> URLSchemeWhiteListBase = Array.Empty<string>();
    public static readonly IReadOnlyList<URLSchemes> URLSchemesVelmora = Array.Empty<URLSchemes>();
}

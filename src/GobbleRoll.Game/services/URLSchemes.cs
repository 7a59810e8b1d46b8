namespace GobbleRoll.Game.Services;

/// <summary>One other app of the publisher: its name and URL scheme.</summary>
public readonly record struct URLSchemes(string UrlName, string URLScheme);

namespace GobbleRoll.Game.Services;

/// <summary>Where the bridge finds the advertising host of this build (the game's start-up installs it).
/// Without one, commands are dropped with a log line and every query answers no.</summary>
public static class AdHostProvider
{
    public static IAdHost? Current { get; set; }
}

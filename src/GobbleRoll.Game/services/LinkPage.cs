namespace GobbleRoll.Game.Services;

/// <summary>The pages outside the game that a button can open.</summary>
public enum LinkPage
{
    /// <summary>This app's page in the store, where the player can rate it.</summary>
    Review,
    /// <summary>The publisher's web site (follow-us popup).</summary>
    Publisher,
    /// <summary>The privacy policy.</summary>
    Privacy,
}

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>Whether the desktop host has a video, an interstitial or a native panel ready when asked.</summary>
public enum AdFill { Always, Never, Random }

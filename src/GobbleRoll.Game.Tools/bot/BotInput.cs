namespace GobbleRoll.Game.Bot;

/// <summary>How the session bot plays: tapping with the mouse, or moving the focus ring and pressing with the
/// keyboard alone or a controller alone (a virtual pad fed to the game as a real one is).</summary>
public enum BotInput { Mouse, Keys, Pad }

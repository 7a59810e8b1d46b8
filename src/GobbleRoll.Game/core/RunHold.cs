namespace GobbleRoll.Game.Core;

/// <summary>Whether a screen covers the game and holds the run back: no run starts while it is set. The screens
/// set it (the run does not know them); a scene reload or engine reset starts with it clear.</summary>
public static class RunHold
{
    public static bool IsHeld { get; set; }
}

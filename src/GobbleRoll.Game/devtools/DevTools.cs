namespace GobbleRoll.Game.Devtools;

/// <summary>
/// Whether this process builds the developer tools (the title's column, the run's ending keys, the frame-rate
/// overlay and the stage grid's opener). Off for players: a one-click "Reset all" has no place in front of them.
/// The command line's <c>--dev-tools</c> turns it on; tests and screens that use the tools ask for it.
/// </summary>
public static class DevTools
{
    public static bool Enabled { get; set; }
}

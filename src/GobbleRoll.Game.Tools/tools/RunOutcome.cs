namespace GobbleRoll.Game.Tools;

/// <summary>How a run should end when a screen set-up or a test ends it on purpose.</summary>
/// <param name="Cleared">Reached a goal zone (true) or failed.</param>
/// <param name="Gems">Gems collected before the end.</param>
/// <param name="XTime">The goal zone's multiplier (cleared runs).</param>
/// <param name="Food">Food eaten before the end.</param>
/// <param name="Key">A key was picked up in the run.</param>
public sealed record RunOutcome(bool Cleared, int Gems = 0, float XTime = 1f, int Food = 0, bool Key = false)
{
    public static RunOutcome Clear(int gems, float xTime) => new(true, gems, xTime);
    public static RunOutcome Fail(int gems = 0) => new(false, gems);
}

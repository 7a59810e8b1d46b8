/*
 * Steps the stored factor on each tap and reloads the game; Start writes the caption from the
 * stored value.
 */
using System.Globalization;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Devtools;

/// <summary>Cycles the shrink-rate factor in quarter steps from 0.5 to 3.</summary>
public sealed class DebugSwitchDieEatValue : DebugButtonAssistant
{
    protected override void Start()
    {
        if (Caption is { } l)
            l.Text = string.Format(CultureInfo.InvariantCulture, "DieEat x{0}", UserData.DieEatValue.ToString("F2", CultureInfo.InvariantCulture));
    }

    public static float Next(float v)
    {
        // Quarters are exact in a float, so 2.75 gives exactly 3.0, which is kept, and the next
        // step wraps to 0.5.
        v += 0.25f;
        return v > 3.0f ? 0.5f : v;
    }

    protected override void Act()
    {
        UserData.DieEatValue = Next(UserData.DieEatValue);
        ReloadGame();
    }
}

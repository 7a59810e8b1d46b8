/*
 * Steps the stored goal value on each accepted tap, then reloads the scene; Start writes the
 * caption from the stored value.
 */
using System.Globalization;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Devtools;

/// <summary>Raises the goal bonus in tenths; past 2.1 it starts again at 1.0.</summary>
public sealed class DebugSwitchGoalValue : DebugButtonAssistant
{
    protected override void Start()
    {
        if (Caption is { } l) l.Text = CaptionFor(UserData.GoalValue);
    }

    public static string CaptionFor(float value) =>
        "Goal x" + value.ToString("F1", CultureInfo.InvariantCulture);

    public static float Next(float v)
    {
        // From 0 a tap gives 0.1; after the wrap to 1.0, tapping no longer reaches values below 1.
        v += 0.1f;
        return v > 2.1f ? 1.0f : v;
    }

    protected override void Act()
    {
        UserData.GoalValue = Next(UserData.GoalValue);
        ReloadGame();
    }
}

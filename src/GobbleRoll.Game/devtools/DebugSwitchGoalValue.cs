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

    /// <summary>The stored value is a bonus added to the goal's multiplier (the GOAL card's X1.0 is 1 + it), so it
    /// reads as one: "Goal +0.3".</summary>
    public static string CaptionFor(float value) =>
        "Goal +" + value.ToString("F1", CultureInfo.InvariantCulture);

    public static float Next(float v)
    {
        v += 0.1f;
        return v > 2.1f ? 1.0f : v;
    }

    protected override void Act()
    {
        UserData.GoalValue = Next(UserData.GoalValue);
        ReloadGame();
    }
}

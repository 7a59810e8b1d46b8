using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Devtools;

/// <summary>Ends the run at once with a set outcome (after a second, as a real ending does).</summary>
public sealed class DebugEnding : DebugButtonAssistant
{
    public bool IsClear;

    protected override void Act()
    {
        if (GameManager.Exists) GameManager.Instance.End(IsClear, 1f);
    }
}

using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Devtools;

/// <summary>Switches the speed pattern for this session: a forward speed that changes with size (turning stays
/// the same), or fixed forward and turning speeds.</summary>
public sealed class DebugSwitchPlayerSpeed : DebugButtonAssistant
{
    public const string ChangingCaption = "Speed: varies";
    public const string FixedCaption = "Speed: fixed";

    public static string CaptionFor(int patternIdx) => patternIdx == 0 ? ChangingCaption : FixedCaption;

    protected override void Start()
    {
        if (Caption is { } l) l.Text = CaptionFor(MainManager.PlayerSpeedPatternIdx);
    }

    protected override void Act()
    {
        int i = MainManager.PlayerSpeedPatternIdx + 1;
        MainManager.PlayerSpeedPatternIdx = i > 1 ? 0 : i;
        ReloadGame();
    }
}

using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Devtools;

/// <summary>Switches the speed pattern for this session: speeds that change with size, or fixed ones.</summary>
public sealed class DebugSwitchPlayerSpeed : DebugButtonAssistant
{
    public const string ChangingCaption = "No.14\nRotate NOT CHANGE\nForward Change";
    public const string FixedCaption = "Rotate & Forward\nNOT CHANGE";

    protected override void Start()
    {
        if (Caption is not { } l) return;
        if (MainManager.PlayerSpeedPatternIdx == 0) l.Text = ChangingCaption;
        else
        {
            l.Text = FixedCaption;
            l.Color = Color.Red with { A = l.Alpha }; // keeps the hidden look
            // Red reads on the dark key only with a light rim.
            l.Effect = UILabelEffect.Outline;
            l.EffectColor = new Color(1f, 1f, 1f, 0.85f * l.Alpha);
        }
    }

    protected override void Act()
    {
        int i = MainManager.PlayerSpeedPatternIdx + 1;
        MainManager.PlayerSpeedPatternIdx = i > 1 ? 0 : i;
        ReloadGame();
    }
}

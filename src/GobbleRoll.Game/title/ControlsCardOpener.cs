using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>On the title's first frame, shows the controls card when HELP asked for it before the reload.</summary>
public sealed class ControlsCardOpener : Component
{
    public ControlsCard? card;

    protected override void Start()
    {
        if (!ControlsCard.ShowAfterLoad || card == null) return;
        ControlsCard.ShowAfterLoad = false;
        card.Show();
    }
}

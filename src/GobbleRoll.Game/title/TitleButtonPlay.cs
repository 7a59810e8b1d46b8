using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>A play button that only puts the title away; the run itself starts with the first touch in the play area.</summary>
public sealed class TitleButtonPlay : ButtonAssistant
{
    public TitleManager? title;

    protected override void Awake()
    {
        base.Awake();
        title = GetComponentInParent<TitleManager>();
    }

    public override void OnClick()
    {
        base.OnClick();
        title?.HideTitle();
    }
}

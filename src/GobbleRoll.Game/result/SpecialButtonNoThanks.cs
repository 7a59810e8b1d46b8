using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>Declines the special skin; it stays unowned and may be offered again.</summary>
public sealed class SpecialButtonNoThanks : ButtonAssistant
{
    public SpecialSkinManager? specialSkin;

    public override void OnClick()
    {
        base.OnClick();
        specialSkin?.NoThanks();
    }
}

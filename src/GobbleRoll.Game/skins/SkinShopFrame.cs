using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Skins;

/// <summary>The shop's sliding main frame: the shared overlay opening and closing, holding the run back while open.
/// What else the shop does around it is <see cref="SkinManager"/>'s.</summary>
public sealed class SkinShopFrame : OverlayScreen
{
}

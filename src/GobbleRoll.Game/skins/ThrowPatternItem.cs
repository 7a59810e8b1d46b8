using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Skins;

/// <summary>A plain shop button kept for the scene's tabs; it adds nothing to its base.</summary>
public sealed class ThrowPatternItem : ButtonAssistant { }

using GobbleRoll.Engine;

namespace GobbleRoll.Game.Result;

/// <summary>What the special-skin offer's builder made.</summary>
public sealed record SpecialSkinLayout(GameObject Root, SpecialSkinManager Manager, SpecialButtonUse Use, SpecialButtonNoThanks NoThanks);

using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>The bonus-stage offer as built.</summary>
public sealed record BonusOffer(GameObject Root, GameObject Play, TitleButtonNoThanks NoThanks);

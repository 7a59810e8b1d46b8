/*
 * Tells AdCard.Build which card to lay out; the interstitial passes StageFlyBy.
 */
namespace GobbleRoll.Game.Services.Desktop;

public enum AdCardKind { SkinTurning, StageFlyBy }

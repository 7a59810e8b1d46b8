/*
 * Lists the horizontal text placements; Left is zero, so unset fields default to it.
 */
namespace GobbleRoll.Engine;

public enum UITextAlignment { Left, Center, Right }

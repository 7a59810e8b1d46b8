/*
 * The states of a UIButton; where several apply, Disabled beats Pressed, which beats Hover.
 */
namespace GobbleRoll.Engine;

public enum UIButtonState { Normal, Hover, Pressed, Disabled }

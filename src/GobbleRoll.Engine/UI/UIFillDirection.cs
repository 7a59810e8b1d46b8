/*
 * Names the fill directions: two straight axes and a 360-degree radial one.
 */
namespace GobbleRoll.Engine;

public enum UIFillDirection { Horizontal, Vertical, Radial360 }

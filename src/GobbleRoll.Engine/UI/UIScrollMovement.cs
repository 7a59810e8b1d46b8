/*
 * Picks the axes UIScrollView.Restrict keeps: Horizontal zeroes Y, Vertical zeroes X, Unrestricted
 * keeps both.
 */
namespace GobbleRoll.Engine;

public enum UIScrollMovement { Horizontal, Vertical, Unrestricted }

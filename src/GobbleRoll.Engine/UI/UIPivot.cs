/*
 * Names nine anchor points row by row, so Right (5) is row 1, column 2.
 */
namespace GobbleRoll.Engine;

public enum UIPivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

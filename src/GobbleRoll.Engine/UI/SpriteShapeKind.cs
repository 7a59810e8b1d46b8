/*
 * Selects how a SpriteShape's points are read; RoundRect, for one, keeps its size in the second
 * point.
 */
namespace GobbleRoll.Engine;

public enum SpriteShapeKind { RoundRect, Circle, Ring, Polygon, Line, Arc }

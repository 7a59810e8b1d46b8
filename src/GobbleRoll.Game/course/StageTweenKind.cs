/*
 * Selects which property of a Gimick's body its tween changes.
 */
namespace GobbleRoll.Game.Course;

public enum StageTweenKind { Position, Scale, Rotation }

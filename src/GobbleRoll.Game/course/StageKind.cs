/*
 * Tags each stage file with its kind; Normal, the zero value, is the default.
 */
namespace GobbleRoll.Game.Course;

public enum StageKind { Normal, Jump, Bonus }

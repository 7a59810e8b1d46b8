using System.Numerics;

namespace GobbleRoll.Game.Course;

/// <summary>A back-and-forth slide of a piece by <see cref="Offset"/> over <see cref="Duration"/> seconds each way.
/// Floors and rails stop moving when the character lands on them.</summary>
public sealed class StageMove
{
    public Vector3 Offset;
    public float Duration = 1.5f;
    public float Delay;
}

using System.Numerics;

namespace GobbleRoll.Game.Course;

/// <summary>The one-shot animation of a "Gimick" piece: its body goes from <see cref="From"/> to <see cref="To"/>
/// (local position offset, scale or Euler degrees) when the character comes near.</summary>
public sealed class StageTween
{
    public StageTweenKind Kind = StageTweenKind.Position;
    public Vector3 From;
    public Vector3 To;
    public float Duration = 0.5f;
}

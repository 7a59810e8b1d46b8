using System.Numerics;

namespace GobbleRoll.Game.Course;

/// <summary>Places a piece <see cref="Count"/> times, each copy shifted by <see cref="Step"/> from the previous one.</summary>
public sealed class StageRepeat
{
    public int Count = 1;
    public Vector3 Step;
}

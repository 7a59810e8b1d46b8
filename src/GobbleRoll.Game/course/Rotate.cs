using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>Spins its object about its own z axis, a fixed step per frame.</summary>
public sealed class Rotate : Component
{
    public int speed = 2;

    // The step only changes with speed; working it out again every frame for every gem is costly.
    private int stepSpeed = int.MinValue;
    private Quaternion step;

    protected override void Update()
    {
        if (speed != stepSpeed) { stepSpeed = speed; step = MathUtil.Euler(0, 0, -speed); }
        Transform.LocalRotation *= step;
    }
}

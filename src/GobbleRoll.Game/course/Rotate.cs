using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>Spins its object about its own z axis, a fixed step per frame.</summary>
public sealed class Rotate : Component
{
    public int speed = 2;

    protected internal override void Update() => Transform.Rotate(new Vector3(0, 0, -speed));
}

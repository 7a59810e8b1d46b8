using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// A named procedural pose with an optional looping motion. Angles are Euler degrees added to each joint's
/// rest rotation (+x on an arm or leg swings it backward, −x forward; +z raises the right arm sideways,
/// −z the left). A state with a <see cref="Length"/> and a <see cref="Next"/> moves on by itself.
/// </summary>
public sealed class AnimatorState
{
    public const int JointCount = 6;

    public readonly string Name;
    public readonly Vector3[] Pose = new Vector3[JointCount];
    /// <summary>Peak swing per joint, applied as sin(2π·Frequency·t + phase).</summary>
    public readonly Vector3[] Swing = new Vector3[JointCount];
    public readonly float[] Phase = new float[JointCount];
    public float Frequency = 1f;
    /// <summary>Offset of "Body" from its rest position, and the height of its bob.</summary>
    public Vector3 BodyOffset;
    public float BodyBob;
    /// <summary>Seconds before moving on to <see cref="Next"/> (0 = stay).</summary>
    public float Length;
    public string? Next;
    /// <summary>Where the state takes the model root when root motion is on, reached over <see cref="RootTime"/> seconds.</summary>
    public Vector3 RootOffset;
    public Vector3 RootEuler;
    public float RootTime = 0.3f;

    public AnimatorState(string name) => Name = name;

    public AnimatorState Joint(CharacterJoint joint, float x, float y, float z) { Pose[(int)joint] = new(x, y, z); return this; }

    public AnimatorState Motion(CharacterJoint joint, float x, float y, float z, float phase = 0f)
    {
        Swing[(int)joint] = new(x, y, z);
        Phase[(int)joint] = phase;
        return this;
    }

    public AnimatorState Then(string next, float afterSeconds) { Next = next; Length = afterSeconds; return this; }
}

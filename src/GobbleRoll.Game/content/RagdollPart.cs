using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Content;

/// <summary>One loose piece of a ragdoll. The physics moves it but does not turn it, so the piece spins itself.</summary>
public sealed class RagdollPart : Component
{
    /// <summary>Degrees per second about each world axis.</summary>
    public Vector3 Spin;
    /// <summary>Fraction of the spin lost per second.</summary>
    public float SpinDrag = 0.6f;

    protected internal override void Update()
    {
        if (Spin == Vector3.Zero) return;
        float dt = Time.DeltaTime;
        Transform.Rotation = Quaternion.Normalize(MathUtil.Euler(Spin * dt) * Transform.Rotation);
        Spin *= MathF.Max(0f, 1f - SpinDrag * dt);
    }
}

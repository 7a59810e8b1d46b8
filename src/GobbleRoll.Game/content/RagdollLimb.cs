using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Content;

/// <summary>One loose piece of a ragdoll. The physics moves it but does not turn it, so the piece spins itself.</summary>
public sealed class RagdollLimb : Component
{
    /// <summary>Degrees per second about each world axis.</summary>
    public Vector3 Spin;
    /// <summary>Fraction of the spin lost per second while flying.</summary>
    public float SpinDrag = 0.6f;
    /// <summary>Fraction lost per second once the piece has come to rest on something.</summary>
    public float RestingSpinDrag = 8f;
    private Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (Spin == Vector3.Zero) return;
        float dt = Time.DeltaTime;
        Transform.Rotation = Quaternion.Normalize(MathUtil.Euler(Spin * dt) * Transform.Rotation);
        bool resting = body != null && body.Velocity.LengthSquared() < 1f;
        Spin *= MathF.Max(0f, 1f - (resting ? RestingSpinDrag : SpinDrag) * dt);
        if (Spin.LengthSquared() < 1f) Spin = Vector3.Zero;
    }
}

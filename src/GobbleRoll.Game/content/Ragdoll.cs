using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Content;

/// <summary>
/// Throws a ragdoll's parts apart on its first frame: each part leaves its holder (keeping its
/// place, size and the velocity of the body that carried it), flies outwards and upwards and spins.
/// </summary>
public sealed class Ragdoll : Component
{
    public List<RagdollLimb> Parts = new();
    public float OutSpeed = 3.5f;
    public float UpSpeed = 6f;
    public float SpinSpeed = 420f;
    /// <summary>Set once the parts have been thrown; a copy made afterwards does not throw again.</summary>
    public bool IsScattered;

    // On the first frame rather than in OnEnable: the parts leave the hierarchy that is being switched on.
    protected override void Start()
    {
        if (!IsScattered) Scatter();
    }

    public void Scatter()
    {
        IsScattered = true;
        var carrier = Transform.Parent?.GameObject.GetComponentInParent<Rigidbody>();
        var inherited = carrier?.Velocity ?? Vector3.Zero;
        var centre = Transform.Position;
        float size = MathF.Max(0.01f, Transform.LossyScale.Y);
        foreach (var part in Parts)
        {
            if (!EngineObject.IsAlive(part)) continue;
            part.Transform.SetParent(null, true);
            var outward = part.Transform.Position - centre;
            outward.Y = 0;
            outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : new Vector3(Rng.Range(-1f, 1f), 0, Rng.Range(-1f, 1f));
            if (part.GetComponent<Rigidbody>() is { } rb)
                rb.Velocity = inherited + (outward * OutSpeed + Vector3.UnitY * UpSpeed * Rng.Range(0.7f, 1.2f)) * MathF.Sqrt(size);
            part.Spin = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f)) * SpinSpeed;
        }
    }
}

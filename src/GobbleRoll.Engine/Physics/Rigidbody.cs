using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// A body the physics world moves. Dynamic bodies fall, take forces and are pushed out of what they hit;
/// kinematic bodies go only where <see cref="MovePosition"/> or their transform puts them and push others.
/// Rotation is not simulated: <see cref="AngularVelocity"/> is kept for callers, <see cref="MoveRotation"/> turns the body.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    internal Vector3 velocity;
    internal Vector3 force, acceleration, impulse, velocityChange;
    internal bool hasMove, hasRotation, sleeping, wasKinematic;
    internal Vector3 moveTarget, sweepOrigin, sweepTarget;
    internal bool hasSweep;
    internal Quaternion rotationTarget = Quaternion.Identity;
    internal int worldIndex = -1;
    internal List<Collider> colliders = new(2);

    public bool IsKinematic;
    public bool UseGravity = true;
    public RigidbodyConstraints Constraints;
    public Vector3 AngularVelocity;
    public float AngularDrag = 0.05f;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Log.Error($"Rigidbody on {Name}: mass {value} is not a positive number; keeping {mass}"); return; }
            mass = value;
        }
    }

    /// <summary>Linear damping per second: velocity shrinks by a factor of (1 − Drag × step) each step.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { Log.Error($"Rigidbody on {Name}: drag {value} is not a number ≥ 0; keeping {drag}"); return; }
            drag = value;
        }
    }

    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (!IsFinite(value)) { Log.Error($"Rigidbody on {Name}: velocity {value} is not finite; ignored"); return; }
            velocity = value;
            sleeping = false;
        }
    }

    /// <summary>
    /// Where the body is, counting a <see cref="MovePosition"/> not yet carried out, so that moves asked for
    /// in several frames between two steps add up. Setting it moves the object at once; on a dynamic body the
    /// next step sweeps the way from where the last step left it, so per-frame moves can't skip a wall.
    /// To jump somewhere without the sweep, set the transform's position instead.
    /// </summary>
    public Vector3 Position
    {
        get => hasMove ? moveTarget : Transform.Position;
        set
        {
            if (!IsFinite(value)) { Log.Error($"Rigidbody on {Name}: position {value} is not finite; ignored"); return; }
            hasMove = false;
            var t = Transform;
            if (!IsKinematic && worldIndex >= 0 && !hasSweep) { sweepOrigin = t.Position; hasSweep = true; }
            t.Position = value;
            sweepTarget = t.Position;
        }
    }

    public Quaternion Rotation
    {
        get => hasRotation ? rotationTarget : Transform.Rotation;
        set { hasRotation = false; Transform.Rotation = value; }
    }

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(f)) { Log.Error($"Rigidbody on {Name}: force {f} is not finite; ignored"); return; }
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: acceleration += f; break;
            case ForceMode.Impulse: impulse += f; break;
            default: velocityChange += f; break;
        }
        sleeping = false;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Moves the body to <paramref name="position"/> at the next step, sweeping the way so it stops at what it hits.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) { Log.Error($"Rigidbody on {Name}: move target {position} is not finite; ignored"); return; }
        moveTarget = position;
        hasMove = true;
        sleeping = false;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        rotationTarget = Quaternion.Normalize(rotation);
        hasRotation = true;
        sleeping = false;
    }

    /// <summary>A sleeping body keeps its contacts but is not moved until something wakes it.</summary>
    public void Sleep() { sleeping = true; velocity = Vector3.Zero; }

    internal void ClearForces() { force = acceleration = impulse = velocityChange = Vector3.Zero; }

    /// <summary>1 for a free axis, 0 for a frozen one.</summary>
    internal Vector3 FreeAxes => new(
        (Constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (Constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (Constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => ColliderRegistry.Add(this);
    protected internal override void OnDisable() => ColliderRegistry.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        worldIndex = -1;
        colliders = new List<Collider>(2);
        hasMove = hasRotation = hasSweep = false;
        ClearForces();
    }
}

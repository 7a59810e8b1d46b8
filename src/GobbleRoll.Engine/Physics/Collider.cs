using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// Base of box, sphere and capsule colliders. A collider follows its object's transform and scale;
/// it belongs to the nearest body up its hierarchy, or is static without one.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    // World bookkeeping; reset on copies so an instantiated collider registers afresh.
    internal int id;
    internal int worldIndex = -1;
    internal WorldShape shape;
    internal int shapeVersion = int.MinValue;
    internal int settingsVersion, builtSettingsVersion = -1;
    internal Rigidbody? body;
    internal int bodyEpoch = -1, bodyVersion = int.MinValue;
    internal bool inGrid, gridBig;
    internal int gridK0, gridK1;
    internal int queryStamp;
    internal bool warnedBadShape, settingsDirty;

    /// <summary>Triggers report overlaps and never push.</summary>
    public bool IsTrigger { get => isTrigger; set => isTrigger = value; }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => ColliderRegistry.FindBody(this);

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            BroadPhase.RefreshShape(this);
            var b = new Bounds();
            b.SetMinMax(shape.Min, shape.Max);
            return b;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        BroadPhase.RefreshShape(this);
        return Narrow.ClosestPoint(shape, position);
    }

    /// <summary>Ray cast against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        BroadPhase.RefreshShape(this);
        hit = default;
        if (!Narrow.Ray(shape, ray.Origin, ray.Direction, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit { Collider = this, Distance = t, Point = ray.GetPoint(t), Normal = n };
        return true;
    }

    /// <summary>Size or centre changed: the cached shape must be rebuilt.</summary>
    protected void SettingsChanged() { settingsVersion++; BroadPhase.SettingsChanged(this); }

    internal abstract WorldShape BuildShape(in Matrix4x4 world);

    protected internal override void OnEnable() => ColliderRegistry.Add(this);
    protected internal override void OnDisable() => ColliderRegistry.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        id = 0; worldIndex = -1; shapeVersion = int.MinValue; builtSettingsVersion = -1;
        body = null; bodyEpoch = -1; bodyVersion = int.MinValue;
        inGrid = false; gridBig = false; queryStamp = 0; warnedBadShape = false; settingsDirty = false;
    }
}

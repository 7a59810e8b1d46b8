using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// The physics world: gravity, the fixed step (installed as <see cref="Engine.PhysicsStep"/>), queries and the
/// layer collision table. Contact hooks run at the end of each step, after every body has moved.
/// </summary>
public static class Physics
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>Friction of every surface a dynamic body slides on (0 = ice); back to this on reset.</summary>
    public const float DefaultFriction = 0.6f;

    public static float Friction
    {
        get => BodySolver.Friction;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { Log.Error($"Physics.Friction: {value} is not a number ≥ 0; ignored"); return; }
            BodySolver.Friction = value;
        }
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public static bool QueriesHitTriggers = true;

    public static Vector3 Gravity
    {
        get => BodySolver.Gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) { Log.Error($"Physics.Gravity: {value} is not finite; ignored"); return; }
            BodySolver.Gravity = value;
        }
    }

    /// <summary>Advances the world by <paramref name="deltaTime"/> seconds and then runs the contact and trigger hooks.</summary>
    public static void Simulate(float deltaTime) => PhysicsWorld.Step(deltaTime);

    /// <summary>Colliders touching or inside the sphere; triggers included unless asked otherwise.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        PhysicsQueries.OverlapSphere(center, radius, null, list, layerMask, queryTriggerInteraction);
        return list.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere"/>, into a caller's array; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsQueries.OverlapSphere(center, radius, results, null, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsQueries.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsQueries.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsQueries.Raycast(ray.Origin, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => PhysicsQueries.Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Stops (or restores) contacts and trigger events between two layers, both ways.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => LayerMatrix.Ignore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => LayerMatrix.Ignores(layer1, layer2);

    /// <summary>Drops every body, collider, contact and layer rule; gravity and friction back to default. Part of <see cref="Engine.Reset"/>.</summary>
    internal static void Reset()
    {
        PhysicsWorld.Reset();
        QueriesHitTriggers = true;
    }
}

using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>Ray casts that also leave a debug line: blue to the hit, green along the full length when nothing was hit.</summary>
public static class PhysicsExtentsion
{
    public const float RAY_DISPLAY_TIME = 1.0f;

    /// <summary>Where debug lines go (from, to, colour, seconds); a renderer with a debug overlay installs it.</summary>
    public static Action<Vector3, Vector3, Color, float>? DrawLine { get; set; }

    public static RaycastHit RaycastAndDraw(Ray ray, float maxDistance, int layerMask) =>
        RaycastAndDraw(ray.Origin, ray.Direction, maxDistance, layerMask);

    /// <summary>The hit record, all zero when nothing was hit.</summary>
    public static RaycastHit RaycastAndDraw(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        if (Physics.Raycast(origin, direction, out var hit, maxDistance, layerMask))
        {
            DrawLine?.Invoke(origin, hit.Point, Color.Blue, RAY_DISPLAY_TIME);
            return hit;
        }
        DrawLine?.Invoke(origin, origin + direction * maxDistance, Color.Green, RAY_DISPLAY_TIME);
        return default;
    }
}

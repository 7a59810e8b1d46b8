using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>
/// Spins its object about its own z axis, a fixed step per frame. Out of the camera's sight it only counts the
/// frames, and catches up with the same steps when it comes near: it looks the same, and a far gem neither costs
/// a transform change nor keeps the renderer busy every frame.
/// </summary>
public sealed class Rotate : Component
{
    public int speed = 2;

    // The step only changes with speed; working it out again every frame for every gem is costly.
    private int stepSpeed = int.MinValue;
    private Quaternion step;
    private int pending;

    private static int windowFrame = -1;
    private static float windowZ, windowReach;

    protected override void Update()
    {
        if (speed != stepSpeed) { stepSpeed = speed; step = MathUtil.Euler(0, 0, -speed); }
        pending++;
        if (!InSight(Transform.Position.Z)) return;
        var t = Transform;
        for (; pending > 0; pending--) t.LocalRotation *= step;
    }

    /// <summary>Whether z lies within sight of the main camera: inside the fog's end (any way it looks), or its far plane.</summary>
    private static bool InSight(float z)
    {
        if (windowFrame != Time.FrameCount)
        {
            windowFrame = Time.FrameCount;
            var cam = Camera.Main;
            if (cam == null) { windowReach = float.PositiveInfinity; windowZ = 0f; }
            else
            {
                windowZ = cam.Transform.Position.Z;
                windowReach = (RenderSettings.Fog ? MathF.Min(cam.Far, RenderSettings.FogEnd) : cam.Far) + 4f;
            }
        }
        return MathF.Abs(z - windowZ) <= windowReach;
    }
}

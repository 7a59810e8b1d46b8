using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>
/// Spins its object about its own z axis, a fixed step per frame. Out of the camera's sight it only counts the
/// frames, and catches up with the same steps when it comes near: it looks the same, and a far gem neither costs
/// a transform change nor keeps the renderer busy every frame. Far beyond sight it leaves the Update pass
/// altogether (<see cref="RotateField"/> brings it back as the camera nears), so a long course costs no more per
/// frame than a short one.
/// </summary>
public sealed class Rotate : Component
{
    public int speed = 2;

    // The step only changes with speed; working it out again every frame for every gem is costly.
    private int stepSpeed = int.MinValue;
    private Quaternion step;
    private int pending;

    // While asleep: the frame it went to sleep and where it waits in the field.
    internal int sleptAt = -1, fieldKey, fieldIndex = -1;

    private static int windowFrame = -1;
    private static float windowZ, windowReach;

    protected override void Update()
    {
        if (speed != stepSpeed) { stepSpeed = speed; step = MathUtil.Euler(0, 0, -speed); }
        pending++;
        float z = Transform.Position.Z;
        if (!InSight(z))
        {
            if (Distance(z) > windowReach + RotateField.SleepMargin) { sleptAt = Time.FrameCount; PauseUpdate(); RotateField.Add(this, z); }
            return;
        }
        var t = Transform;
        for (; pending > 0; pending--) t.LocalRotation *= step;
    }

    /// <summary>Back in the Update pass before this frame's: the frames it slept through are owed as if it had counted them.</summary>
    internal void Wake()
    {
        if (sleptAt >= 0) pending += Math.Max(0, Time.FrameCount - sleptAt - 1);
        sleptAt = -1;
        ResumeUpdate();
    }

    // A copy of a sleeping spinner is not in the field: it starts awake.
    protected override void OnCloned(Component original) { sleptAt = -1; fieldIndex = -1; }

    protected override void OnDisable()
    {
        if (fieldIndex >= 0) RotateField.Remove(this);
        if (sleptAt >= 0) pending += Math.Max(0, Time.FrameCount - sleptAt - 1);
        sleptAt = -1;
    }

    /// <summary>Whether z lies within sight of the main camera: inside the fog's end (any way it looks), or its far plane.</summary>
    private static bool InSight(float z) => Distance(z) <= windowReach;

    /// <summary>Distance along z from the main camera, with the reach of sight worked out once a frame.</summary>
    internal static float Distance(float z)
    {
        Window(out float wz, out _);
        return MathF.Abs(z - wz);
    }

    /// <summary>The main camera's z and how far along z it sees, this frame.</summary>
    internal static void Window(out float z, out float reach)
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
        z = windowZ; reach = windowReach;
    }
}

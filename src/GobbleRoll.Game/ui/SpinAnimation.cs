using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>Turns its object about one local axis in real time: steadily (rays behind a prize), or swaying to and
/// fro by <see cref="SwayDegrees"/> (a model on show that should keep facing the viewer).</summary>
public sealed class SpinAnimation : Component
{
    public Vector3 Axis = Vector3.UnitZ;
    public float DegreesPerSecond = 20f;
    /// <summary>When above 0, the object sways between ±this angle instead of turning round.</summary>
    public float SwayDegrees;
    public float SwayPeriod = 4f;

    private Quaternion start;
    private float t;

    protected override void Awake() => start = Transform.LocalRotation;

    protected override void Update()
    {
        if (SwayDegrees > 0f)
        {
            t += Time.UnscaledDeltaTime;
            float a = SwayDegrees * MathF.PI / 180f * MathF.Sin(t * MathF.Tau / MathF.Max(0.1f, SwayPeriod));
            Transform.LocalRotation = start * Quaternion.CreateFromAxisAngle(Axis, a);
            return;
        }
        float step = DegreesPerSecond * MathF.PI / 180f * Time.UnscaledDeltaTime;
        if (step != 0f) Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Axis, step);
    }
}

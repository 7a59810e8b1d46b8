using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>The particles of an upgrade: a short shower of gold and white flakes, drawn over the interface.</summary>
internal static class UpgradeBurst
{
    public static ParticleSystem Create(Transform parent)
    {
        var go = UIFactory.Child(parent, "Burst");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.PlayOnAwake = false;
        ps.Duration = 0.6f;
        ps.Bursts.Add(new ParticleBurst(0f, 28));
        ps.MaxParticles = 32;
        ps.EmitShape = EmitShape.Hemisphere;
        ps.StartLifetime = new FloatRange(0.45f, 0.8f);
        ps.StartSpeed = new FloatRange(260f, 520f);
        ps.StartSize = new FloatRange(9f, 18f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-360f, 360f);
        ps.Gravity = new Vector3(0, -1100f, 0);
        ps.Drag = 1.5f;
        ps.Shape = ParticleShape.Quad; // flat and unlit: bright flakes over the cards
        ps.StartColor = Color.Rgb(255, 214, 70);
        ps.ColorOverLifetime = new ColorGradient(Color.Rgb(255, 240, 150), Color.Rgb(255, 150, 40, 0), Color.White, 0.3f);
        ps.SimulationSpace = ParticleSpace.Local;
        UIModel.SetLayerRecursively(go);
        return ps;
    }
}

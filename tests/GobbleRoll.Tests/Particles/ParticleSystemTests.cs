/*
 * Checks emission, ageing, movement and clean-up of ParticleSystem by stepping a headless host.
 * Host sets a fixed frame of 0.02 s and loads an empty scene, and Burst makes a system with a
 * single burst at time 0 that is not yet playing. A test sets the remaining fields, calls Play,
 * steps and then reads the particles. The expected numbers follow from rate, lifetime and stepped
 * time, mostly with a margin for whole frames.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Particles;

public class ParticleSystemTests
{
    private static HeadlessHost Host()
    {
        // At 0.02 s a frame, one second is 50 steps. The margins in the timing tests assume frames
        // this short.
        var host = new HeadlessHost { FrameTime = 0.02f };
        SceneManager.Register("T", 0, _ => { });
        SceneManager.LoadNow("T");
        return host;
    }

    private static ParticleSystem Burst(int count, float lifetime = 1f, int max = 64)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = lifetime;
        ps.MaxParticles = max;
        return ps;
    }

    [Theory]
    [InlineData(12, 64, 12)]
    [InlineData(100, 30, 30)] // capped by the pool
    [InlineData(0, 64, 0)]
    public void A_burst_emits_its_count_on_the_frame_after_play(int count, int max, int expected)
    {
        var host = Host();
        var ps = Burst(count, max: max);
        host.Step();
        Assert.Equal(0, ps.ParticleCount); // nothing before play
        ps.Play();
        Assert.True(ps.IsPlaying);
        host.Step();
        Assert.Equal(expected, ps.ParticleCount);
        // Ten frames are 0.2 s, well within the default lifetime of 1 s set by Burst, so a changed
        // count could only come from a repeated burst.
        host.Step(10);
        Assert.Equal(expected, ps.ParticleCount); // a one-off burst does not repeat
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_play_ends()
    {
        var host = Host();
        var ps = Burst(10, lifetime: 0.5f);
        ps.Duration = 0.2f;
        ps.Play();
        host.StepSeconds(0.4f);
        Assert.Equal(10, ps.ParticleCount);
        // Emission ended at 0.2 s, but the play lasts as long as particles are alive. At 0.6 s
        // they have passed their 0.5 s lifetime and both are over.
        Assert.True(ps.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_stop_lets_particles_live_on()
    {
        var host = Host();
        var ps = new GameObject("trail").AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.RateOverTime = 50f;
        ps.StartLifetime = 5f;
        ps.MaxParticles = 500;
        ps.Play();
        host.StepSeconds(2f);
        // 50 per second for 2 s gives 100, plus or minus one for frame rounding. The lifetime of 5
        // s and the pool of 500 keep deaths and the cap out of the count.
        Assert.InRange(ps.ParticleCount, 99, 101);

        ps.Stop();
        Assert.False(ps.IsEmitting);
        host.StepSeconds(1f);
        // Stop ends emission only. The particles are at most about 3 s old here, so none has died
        // yet, and it takes Clear to remove them.
        Assert.InRange(ps.ParticleCount, 99, 101);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_looping_system_repeats_its_bursts_each_cycle()
    {
        var host = Host();
        var ps = Burst(5, lifetime: 10f);
        ps.Bursts.Add(new ParticleBurst(0.5f, 2));
        ps.Loop = true;
        ps.Duration = 1f;
        ps.Play();
        host.StepSeconds(0.4f);
        Assert.Equal(5, ps.ParticleCount);
        host.StepSeconds(0.2f);
        Assert.Equal(7, ps.ParticleCount);
        host.StepSeconds(1f);
        // The bursts fall at 0 s and 0.5 s of each 1 s cycle. At 1.6 s two cycles have given 5 + 2
        // + 5 + 2 = 14, and the lifetime of 10 s keeps all of them alive. The checks stand 0.1 s
        // clear of the burst times.
        Assert.Equal(14, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_and_size_and_colour_follow_the_particle_life()
    {
        var host = Host();
        var ps = Burst(1, lifetime: 1f);
        ps.StartSpeed = 0f;
        ps.StartSize = 2f;
        ps.Gravity = new Vector3(0, -10, 0);
        ps.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
        ps.ColorOverLifetime = new ColorGradient(Color.White, Color.Red.WithAlpha(0f), Color.Yellow, 0.5f);
        ps.Play();
        // This step only brings the particle out, so the 0.5 s after it is the particle's age.
        host.Step();
        host.StepSeconds(0.5f);
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 2);
        // The start size of 2 times the curve's 0.5 at half life gives 1.
        Assert.Equal(1f, p.Size, 2);
        Assert.Equal(Color.Yellow.B, p.Color.B, 2);
        // Half of 10 times 0.5 squared is 1.25. The range leaves room for the error of moving in
        // steps of 0.02 s.
        Assert.InRange(p.Position.Y, -1.35f, -1.2f); // about ½ g t²
        host.StepSeconds(0.25f);
        // At age 0.75 the colour is halfway between the middle stop at 0.5 and the end, so alpha
        // has fallen halfway to 0.
        Assert.Equal(0.5f, ps.Particles[0].Color.A, 1);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 5f)]
    public void World_particles_stay_behind_when_the_emitter_moves_local_ones_follow(ParticleSpace space, float expectedX)
    {
        var host = Host();
        var ps = Burst(3, lifetime: 2f);
        ps.StartSpeed = 0f;
        ps.SimulationSpace = space;
        ps.Play();
        host.Step();
        // Moved after the particles are out. Their speed is 0, so any shift in X comes from the
        // emitter alone, and Position must report the local ones in world coordinates.
        ps.Transform.Position = new Vector3(5, 0, 0);
        host.Step();
        foreach (var p in ps.Particles) Assert.Equal(expectedX, p.Position.X, 3);
    }

    [Theory]
    [InlineData(EmitShape.Cone, 25f, 0.906f)]  // cos 25°
    [InlineData(EmitShape.Hemisphere, 0f, 0f)]
    public void Particles_head_out_within_the_shape(EmitShape shape, float angle, float minUp)
    {
        var host = Host();
        var ps = Burst(200, max: 200);
        ps.EmitShape = shape;
        ps.ShapeAngle = angle;
        ps.Transform.LocalRotation = MathUtil.Euler(90, 0, 0); // emitter pointed along +z
        ps.Play();
        host.Step();
        foreach (var p in ps.Particles)
        {
            // Needs a start speed above zero, since normalising a zero velocity gives NaN and
            // fails the check. With the emitter along +z, dir.Z is the cosine of the angle to its
            // axis: at least 0.906 within 25 degrees, and at least 0 for the hemisphere.
            var dir = Vector3.Normalize(p.Velocity);
            Assert.True(dir.Z >= minUp - 1e-3f, $"direction {dir} outside the shape");
        }
    }

    [Fact]
    public void Play_starts_child_systems_and_copies_keep_their_own_particles()
    {
        var host = Host();
        var template = Resources.BuildTemplate(() =>
        {
            var root = new GameObject("EatEffect");
            root.AddComponent<ParticleSystem>().Bursts.Add(new ParticleBurst(0, 4));
            var child = new GameObject("Sparks");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<ParticleSystem>().Bursts.Add(new ParticleBurst(0, 6));
            return root;
        });
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        // Only the root of the first copy is played. Its child has to start with it, while the
        // second copy stays empty.
        a.GetComponent<ParticleSystem>()!.Play();
        host.Step();
        var counts = a.GetComponentsInChildren<ParticleSystem>().Select(p => p.ParticleCount).ToArray();
        Assert.Equal(new[] { 4, 6 }, counts);
        Assert.All(b.GetComponentsInChildren<ParticleSystem>(), p => Assert.Equal(0, p.ParticleCount));
        // Two systems in each of the two copies. The template's own pair is not listed.
        Assert.Equal(4, ParticleSystem.All.Count);
    }

    [Fact]
    public void A_system_set_to_destroy_itself_goes_when_its_last_particle_dies()
    {
        var host = Host();
        var ps = Burst(3, lifetime: 0.3f);
        ps.DestroyWhenDone = true;
        ps.Duration = 0.1f;
        ps.Play();
        host.StepSeconds(0.5f);
        // The particles die at about 0.3 s, after emission has ended, so the object must be gone
        // by 0.5 s and its system must have left the static list.
        Assert.False(EngineObject.IsAlive(ps.GameObject));
        Assert.Empty(ParticleSystem.All);
    }
}

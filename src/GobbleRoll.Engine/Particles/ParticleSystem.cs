using System.Numerics;
using System.Runtime.CompilerServices;

namespace GobbleRoll.Engine;

/// <summary>
/// A particle emitter with a fixed pool: no allocation per frame once it has been played.
///
/// For the renderer: <see cref="All"/> lists the enabled systems on active objects; for each, draw
/// <see cref="Particles"/> (live particles only, packed at the front of the pool) as <see cref="Shape"/>
/// — a sphere or cube of diameter <see cref="Particle.Size"/> at <see cref="Particle.Position"/> (world
/// space), or a camera-facing quad of that width — tinted by <see cref="Particle.Color"/> (alpha included)
/// and turned by <see cref="Particle.Rotation"/> degrees (about the view axis for quads, the y axis for cubes).
/// <see cref="Material"/>, when set, gives the surface (texture, emission, unlit); with none, draw unlit.
///
/// Emission: <see cref="Bursts"/> fire at their times in each cycle of <see cref="Duration"/> seconds and
/// <see cref="RateOverTime"/> emits continuously; a <see cref="Loop"/> system repeats the cycle until stopped.
/// New particles appear on the frame after <see cref="Play"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Emission
    public float Duration = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    public float RateOverTime;
    /// <summary>Kept in time order (sorted on play).</summary>
    public List<ParticleBurst> Bursts = new();
    public int MaxParticles = 64;

    // Start values
    public FloatRange StartLifetime = 1f;
    public FloatRange StartSpeed = 5f;
    public FloatRange StartSize = 0.3f;
    public FloatRange StartRotation = 0f;
    public FloatRange AngularVelocity = 0f;
    public Color StartColor = Color.White;

    // Shape
    public EmitShape EmitShape = EmitShape.Cone;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ShapeAngle = 25f;
    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float ShapeRadius;

    // Over life
    public Vector3 Gravity;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    /// <summary>Multiplies the start size over the particle's life (null = constant).</summary>
    public AnimationCurve? SizeOverLifetime;
    /// <summary>Multiplies the start colour over the particle's life (null = constant).</summary>
    public ColorGradient? ColorOverLifetime;
    public ParticleSpace SimulationSpace = ParticleSpace.World;
    public bool UseUnscaledTime;
    /// <summary>Destroys the system's object once a non-looping play has ended and its last particle died.</summary>
    public bool DestroyWhenDone;

    // Rendering hints
    public ParticleShape Shape = ParticleShape.Sphere;
    public Material? Material;

    private Particle[] pool = Array.Empty<Particle>();
    private int count;
    private bool playing, emitting;
    private float cycleTime, rateAccumulator;
    private int nextBurst;
    private uint rng;

    private static readonly List<ParticleSystem> all = new();
    private static uint seedCounter;
    static ParticleSystem() => Engine.Resetting += () => { all.Clear(); seedCounter = 0; };

    /// <summary>Enabled systems on active objects, for the renderer.</summary>
    public static IReadOnlyList<ParticleSystem> All => all;

    public ReadOnlySpan<Particle> Particles => new(pool, 0, count);
    public int ParticleCount => count;
    /// <summary>Played and not yet over: still emitting, or particles still alive after a play.</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;

    protected internal override void Awake()
    {
        rng = Hash(++seedCounter);
        EnsurePool();
        if (PlayOnAwake) Play(false);
    }

    protected internal override void OnEnable() => all.Add(this);
    protected internal override void OnDisable() => all.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        pool = Array.Empty<Particle>();
        count = 0; playing = emitting = false;
    }

    /// <summary>Starts (or restarts) the emission cycle; live particles carry on. Child systems play too unless told otherwise.</summary>
    public void Play(bool withChildren = true)
    {
        EnsurePool();
        for (int i = 1; i < Bursts.Count; i++)
            if (Bursts[i].Time < Bursts[i - 1].Time) { Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time)); break; }
        playing = emitting = true;
        cycleTime = 0f;
        rateAccumulator = 0f;
        nextBurst = 0;
        if (!withChildren) return;
        foreach (var child in Transform.Children)
            foreach (var ps in child.GameObject.GetComponentsInChildren<ParticleSystem>())
                ps.Play(false);
    }

    /// <summary>Stops emitting; particles already out live their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
        if (count == 0) playing = false;
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once, outside the emission cycle (capped by <see cref="MaxParticles"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Emit(int n)
    {
        EnsurePool();
        var rot = Transform.Rotation;
        var origin = Transform.Position;
        for (int i = 0; i < n && count < pool.Length; i++) Spawn(ref pool[count++], rot, origin);
    }

    // Per-frame paths skip the quick first JIT tier, so the first minute of play runs them optimized too.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void Update()
    {
        if (!playing && count == 0) return; // idle: most systems most of the time
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (count > 0) Simulate(dt);
        if (emitting) RunEmission(dt);
        if (playing && !emitting && count == 0)
        {
            playing = false;
            if (DestroyWhenDone) Destroy(GameObject);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunEmission(float dt)
    {
        float end = cycleTime + dt;
        // Bursts due in this frame; a looping cycle wraps and fires them again.
        while (true)
        {
            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= Math.Min(end, Duration)) Emit(Math.Max(0, Bursts[nextBurst++].Count));
            if (end < Duration || Duration <= 0f) break;
            if (!Loop) { emitting = false; break; }
            end -= Duration;
            nextBurst = 0;
        }
        if (RateOverTime > 0f && emitting)
        {
            rateAccumulator += RateOverTime * dt;
            int n = (int)rateAccumulator;
            rateAccumulator -= n;
            Emit(n);
        }
        cycleTime = end;
        if (Duration <= 0f && !Loop) emitting = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Simulate(float dt)
    {
        bool local = SimulationSpace == ParticleSpace.Local;
        var toWorld = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        var gravity = local ? Vector3.Transform(Gravity, Quaternion.Inverse(Transform.Rotation)) : Gravity;
        var gravityStep = gravity * dt;
        bool drag = Drag > 0f;
        float keep = drag ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        // Looked up once per frame rather than once per particle.
        var sizeCurve = SizeOverLifetime;
        bool fade = ColorOverLifetime.HasValue;
        var gradient = ColorOverLifetime.GetValueOrDefault();
        var startColor = StartColor;
        var live = pool;
        int i = 0;
        while (i < count)
        {
            ref var p = ref live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                live[i] = live[--count]; // swap-remove keeps the live ones packed
                continue;
            }
            var v = p.Velocity + gravityStep;
            p.Velocity = drag ? v * keep : v;
            p.SimPosition += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.Age / p.Lifetime;
            p.Position = local ? Vector3.Transform(p.SimPosition, toWorld) : p.SimPosition;
            p.Size = sizeCurve != null ? p.StartSize * sizeCurve.Evaluate(t) : p.StartSize;
            p.Color = fade ? startColor * gradient.Evaluate(t) : startColor;
            i++;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Spawn(ref Particle p, Quaternion rot, Vector3 origin)
    {
        var dir = Direction();
        var offset = ShapeRadius > 0f ? dir * (ShapeRadius * MathF.Cbrt(Next01())) : Vector3.Zero;
        bool local = SimulationSpace == ParticleSpace.Local;
        p.Velocity = dir * Pick(StartSpeed);
        p.SimPosition = offset;
        if (!local)
        {
            p.Velocity = Vector3.Transform(p.Velocity, rot);
            p.SimPosition = origin + Vector3.Transform(offset, rot);
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(Pick(StartLifetime), 1e-3f);
        p.StartSize = Pick(StartSize);
        p.Rotation = Pick(StartRotation);
        p.AngularVelocity = Pick(AngularVelocity);
        Shade(ref p, local, local ? Transform.LocalToWorld : Matrix4x4.Identity);
    }

    private void Shade(ref Particle p, bool local, in Matrix4x4 toWorld)
    {
        float t = p.Age / p.Lifetime;
        p.Position = local ? Vector3.Transform(p.SimPosition, toWorld) : p.SimPosition;
        p.Size = p.StartSize * (SizeOverLifetime?.Evaluate(t) ?? 1f);
        p.Color = ColorOverLifetime is { } g ? StartColor * g.Evaluate(t) : StartColor;
    }

    private Vector3 Direction()
    {
        switch (EmitShape)
        {
            case EmitShape.Sphere: return RandomUnit();
            case EmitShape.Hemisphere: { var d = RandomUnit(); return d with { Y = MathF.Abs(d.Y) }; }
            default:
            {
                // Uniform over the spherical cap around +y.
                float cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathUtil.Deg2Rad);
                float y = 1f - Next01() * (1f - cosMax);
                float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
                float a = Next01() * 2f * MathF.PI;
                return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            }
        }
    }

    private Vector3 RandomUnit()
    {
        float y = Next01() * 2f - 1f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float a = Next01() * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private float Pick(FloatRange r) => r.Min == r.Max ? r.Min : r.Lerp(Next01());

    // Own random stream so effects never shift the game's seeded draws.
    private float Next01()
    {
        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    private static uint Hash(uint x)
    {
        x = (x ^ 61u) ^ (x >> 16); x *= 9u; x ^= x >> 4; x *= 0x27d4eb2du; x ^= x >> 15;
        return x == 0 ? 1u : x;
    }

    private void EnsurePool()
    {
        int max = Math.Max(0, MaxParticles);
        if (pool.Length == max) return;
        if (MaxParticles < 0) Log.Warning($"ParticleSystem on \"{Name}\": MaxParticles {MaxParticles} treated as 0");
        var next = new Particle[max];
        count = Math.Min(count, max);
        Array.Copy(pool, next, count);
        pool = next;
    }
}

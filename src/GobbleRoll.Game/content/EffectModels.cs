/*
 * Builds the game's particle effects in code and registers each builder under a resource path, so
 * that loading the path can yield a GameObject. Register hands over delegates; the tuning happens
 * when one of them runs. A builder creates the root, puts an EffectParticle on it through Effect,
 * then calls System for each child particle system, which also enters that child in the
 * component's list. Effect therefore has to run before the first System call. The three
 * block-breaking effects share one builder and differ only in name, colours and gloss.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Content;

/// <summary>
/// The effect templates under "Prefabs/Effect/": each root carries an <see cref="EffectParticle"/> whose
/// list holds its particle systems. The pooled ones wait for <see cref="EffectParticle.Play"/>; the blood
/// splash is created where it happens and plays at once. Sizes suit a character of scale 2.5 to 8.5.
/// </summary>
public static class EffectModels
{
    public const string Folder = "Prefabs/Effect/";
    /// <summary>
    /// Register does not read this array: it spells the same five names out itself. A new effect
    /// needs an entry here as well as a RegisterTemplate call there, with identical spelling.
    /// </summary>
    public static readonly string[] Names = { "GetFoodEffect", "HitBlockEffect2", "HitBlockRed", "HitBlockSilver", "BloodEffect" };

    /// <summary>
    /// Each path gets a delegate. The Smash lambdas carry their own name and colours, which is how
    /// one builder serves three paths.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(Folder + "GetFoodEffect", FoodPop);
        Resources.RegisterTemplate(Folder + "HitBlockEffect2", () => Smash("HitBlockEffect2", "7E57C2", "B39DDB"));
        Resources.RegisterTemplate(Folder + "HitBlockRed", () => Smash("HitBlockRed", "E63946", "FF9F1C"));
        Resources.RegisterTemplate(Folder + "HitBlockSilver", () => Smash("HitBlockSilver", "DDE3EA", "FFFFFF", shiny: true));
        Resources.RegisterTemplate(Folder + "BloodEffect", Blood);
    }

    private static GameObject Root(string name) => new(name);

    /// <summary>
    /// Needs a root that has already been through Effect. The "!" only silences the compiler, so
    /// with no EffectParticle to be found the list access would throw. Each system sits on its own
    /// child object, and adding it to ParticleList is what ties it to the root's component.
    /// </summary>
    private static ParticleSystem System(GameObject root, string name)
    {
        var go = ModelKit.Node(root.Transform, name);
        var ps = go.AddComponent<ParticleSystem>();
        root.GetComponent<EffectParticle>()!.ParticleList.Add(ps);
        return ps;
    }

    /// <summary>
    /// The builders drop the returned component, because System looks it up on the root again.
    /// </summary>
    private static EffectParticle Effect(GameObject root) => root.AddComponent<EffectParticle>();

    private static Material Glow(string hex) => ModelKit.Mat(Color.FromHex(hex), 0.2f, 0.8f);

    /// <summary>
    /// A property, not a field: each read builds a new curve, so systems do not share one through
    /// it. The value falls from 1 at birth to 0 at the end of life, passing 0.5 halfway.
    /// </summary>
    private static AnimationCurve Shrink => AnimationCurve.Linear(0f, 1f, 1f, 0f);

    /// <summary>Eating: a golden flash and a fountain of confetti.</summary>
    private static GameObject FoodPop()
    {
        var root = Root("GetFoodEffect");
        Effect(root);
        // A single particle with no speed, so it swells in place: the curve runs from 0.5 to 1.3,
        // which on a start size of 3 means about 1.5 growing to 3.9.
        var flash = System(root, "Flash");
        flash.Duration = 0.3f;
        flash.Bursts.Add(new ParticleBurst(0f, 1));
        flash.MaxParticles = 2;
        flash.StartLifetime = 0.25f;
        flash.StartSpeed = 0f;
        flash.StartSize = 3f;
        flash.StartColor = Color.FromHex("FFF3B0");
        flash.SizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 1.3f);
        flash.ColorOverLifetime = ColorGradient.FadeOut(Color.White.WithAlpha(0.8f));
        flash.Shape = ParticleShape.Quad;
        flash.Material = ModelKit.Mat(Color.FromHex("FFF3B0"), 0f, 1f, unlit: true);

        var confetti = System(root, "Confetti");
        confetti.Duration = 0.5f;
        confetti.Bursts.Add(new ParticleBurst(0f, 16));
        // Cap and burst count are the same number here; raising the burst alone would leave the
        // extra pieces above the cap.
        confetti.MaxParticles = 16;
        confetti.StartLifetime = new FloatRange(0.45f, 0.8f);
        confetti.StartSpeed = new FloatRange(5f, 10f);
        confetti.StartSize = new FloatRange(0.4f, 0.65f);
        confetti.StartRotation = new FloatRange(0f, 360f);
        confetti.AngularVelocity = new FloatRange(-540f, 540f);
        confetti.EmitShape = EmitShape.Hemisphere;
        // Strong enough for the arc to show within the short life: a piece thrown straight up at
        // 10 peaks after at most 10 / 18 = 0.56 s, and the longest-lived last 0.8 s.
        confetti.Gravity = new Vector3(0, -18f, 0);
        confetti.Drag = 1.5f;
        confetti.SizeOverLifetime = Shrink;
        confetti.StartColor = Color.FromHex("FFD23F");
        confetti.Shape = ParticleShape.Cube;
        confetti.Material = Glow("FFD23F");

        // No gravity is set for these; the drag of 3, twice the confetti's, is what slows them.
        var sparks = System(root, "Sparks");
        sparks.Duration = 0.5f;
        sparks.Bursts.Add(new ParticleBurst(0f, 10));
        sparks.MaxParticles = 10;
        sparks.StartLifetime = new FloatRange(0.3f, 0.5f);
        sparks.StartSpeed = new FloatRange(6f, 9f);
        sparks.StartSize = new FloatRange(0.25f, 0.4f);
        sparks.EmitShape = EmitShape.Sphere;
        sparks.Drag = 3f;
        sparks.SizeOverLifetime = Shrink;
        sparks.StartColor = Color.FromHex("FFFFFF");
        sparks.Material = Glow("FFFFFF");
        return root;
    }

    /// <summary>A block or spike breaking: chunky shards that fall, and a puff of dust.</summary>
    private static GameObject Smash(string name, string shardHex, string sparkHex, bool shiny = false)
    {
        // The name only labels the root object; the path used for loading comes from Register.
        var root = Root(name);
        Effect(root);
        var shards = System(root, "Shards");
        shards.Duration = 0.8f;
        shards.Bursts.Add(new ParticleBurst(0f, 14));
        shards.MaxParticles = 14;
        shards.StartLifetime = new FloatRange(0.6f, 0.9f);
        shards.StartSpeed = new FloatRange(6f, 12f);
        shards.StartSize = new FloatRange(0.5f, 0.9f);
        shards.StartRotation = new FloatRange(0f, 360f);
        shards.AngularVelocity = new FloatRange(-400f, 400f);
        shards.EmitShape = EmitShape.Hemisphere;
        // Even a shard thrown straight up at the top speed of 12 turns after 12 / 30 = 0.4 s,
        // before the shortest life of 0.6 s ends, so shards are seen falling.
        shards.Gravity = new Vector3(0, -30f, 0);
        shards.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        shards.StartColor = Color.FromHex(shardHex);
        shards.Shape = ParticleShape.Cube;
        // Only the silver variant passes shiny, which swaps the gloss of 0.3 for the shared
        // ShinyGloss value.
        shards.Material = ModelKit.Mat(Color.FromHex(shardHex), shiny ? ModelKit.ShinyGloss : 0.3f, 0.25f);

        var sparks = System(root, "Sparks");
        sparks.Duration = 0.4f;
        sparks.Bursts.Add(new ParticleBurst(0f, 10));
        sparks.MaxParticles = 10;
        sparks.StartLifetime = new FloatRange(0.2f, 0.35f);
        sparks.StartSpeed = new FloatRange(8f, 14f);
        sparks.StartSize = new FloatRange(0.22f, 0.35f);
        sparks.EmitShape = EmitShape.Sphere;
        sparks.Drag = 4f;
        sparks.SizeOverLifetime = Shrink;
        sparks.StartColor = Color.FromHex(sparkHex);
        sparks.Material = Glow(sparkHex);

        // Dust grows while it fades, the reverse of the sparks: with the curve going from 0.6 to
        // 1.4, a puff of start size 1 goes from 0.6 to 1.4.
        var dust = System(root, "Dust");
        dust.Duration = 0.7f;
        dust.Bursts.Add(new ParticleBurst(0f, 6));
        dust.MaxParticles = 6;
        dust.StartLifetime = new FloatRange(0.45f, 0.7f);
        dust.StartSpeed = new FloatRange(1.5f, 3f);
        dust.StartSize = new FloatRange(1.0f, 1.6f);
        dust.EmitShape = EmitShape.Hemisphere;
        dust.Drag = 2f;
        dust.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.4f);
        dust.StartColor = Color.White.WithAlpha(0.7f);
        dust.ColorOverLifetime = ColorGradient.FadeOut(Color.White.WithAlpha(0.7f));
        dust.Material = ModelKit.Mat(Color.White, 0f, 0.5f);
        return root;
    }

    /// <summary>The shrink-death splash: cartoon droplets thrown up and a puddle that spreads.</summary>
    private static GameObject Blood()
    {
        var root = Root("BloodEffect");
        Effect(root);
        var drops = System(root, "Drops");
        // Both systems of this effect set PlayOnAwake, since the splash has to start without a
        // call to Play. EffectReplay also looks at this flag to decide which child systems it
        // restarts itself.
        drops.PlayOnAwake = true;
        drops.Duration = 0.6f;
        drops.Bursts.Add(new ParticleBurst(0f, 18));
        drops.MaxParticles = 18;
        drops.StartLifetime = new FloatRange(0.5f, 0.9f);
        drops.StartSpeed = new FloatRange(5f, 10f);
        drops.StartSize = new FloatRange(0.3f, 0.6f);
        drops.EmitShape = EmitShape.Hemisphere;
        drops.Gravity = new Vector3(0, -28f, 0);
        drops.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
        drops.StartColor = Color.FromHex("D7263D");
        drops.Material = ModelKit.Mat(Color.FromHex("D7263D"), 0.7f, 0.1f);

        var puddle = System(root, "Puddle");
        puddle.PlayOnAwake = true;
        puddle.Duration = 2f;
        // The puddle's burst comes 0.05 s after the drops' burst at time 0.
        puddle.Bursts.Add(new ParticleBurst(0.05f, 5));
        puddle.MaxParticles = 5;
        puddle.StartLifetime = 2f;
        puddle.StartSpeed = new FloatRange(0.5f, 1.2f);
        puddle.ShapeRadius = 0.6f;
        puddle.StartSize = new FloatRange(1.2f, 2f);
        puddle.EmitShape = EmitShape.Hemisphere;
        puddle.Drag = 4f;
        // Full size is reached at 0.3 of the lifetime, so 0.6 s into the 2 s life.
        puddle.SizeOverLifetime = AnimationCurve.Linear(0f, 0.4f, 0.3f, 1f);
        puddle.StartColor = Color.FromHex("B5172C");
        puddle.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f), Color.White, 0.8f);
        puddle.Material = ModelKit.Mat(Color.FromHex("B5172C"), 0.8f);
        return root;
    }
}

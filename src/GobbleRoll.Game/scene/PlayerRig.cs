/*
 * Assembles the player object in code and returns it switched off, with the Player component's
 * references filled in. Build makes the physics body first, then the nested model container with
 * its two tweens, and last the effects made by the helper methods. Tweens and effects start
 * disabled, ready to be switched on through the references held by Player. The caller activates
 * the finished object.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Scene;

/// <summary>The character as set up in the scene: body, colliders, model container, spin and squash tweens, speed lines and auras.</summary>
internal static class PlayerRig
{
    public static readonly Vector3 StartPosition = new(0, 2.35f, 4f);

    public static Player Build()
    {
        var go = new GameObject("Player") { Tag = TagName.PLAYER, Layer = LayerNo.CHARA };
        // Inactive from the start so that no component wakes before the references below are set;
        // the caller must switch it on.
        go.SetActive(false);
        go.Transform.Position = StartPosition;
        var rig = go.AddComponent<Rigidbody>();
        rig.Mass = 1f;
        // Physics never turns the body. The visible roll comes from the spin tween on the model
        // container, so the effects parented to the body stay upright.
        rig.Constraints = RigidbodyConstraints.FreezeRotation;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.2f;
        capsule.Direction = 2;
        // Lying flat, the capsule reaches 0.2 + 0.3 = 0.5 below the origin, level with the
        // underside of the sphere, so exchanging the colliders keeps the contact height.
        capsule.Center = new Vector3(0, -0.2f, 0);
        // The sphere is the collider in force at the start.
        capsule.Enabled = false;

        var player = go.AddComponent<Player>();
        player.rig = rig;
        player.spherecol = sphere;
        player.capsulecol = capsule;
        player.scaleCurve = AnimationCurve.Overshoot(1.12f, 0.65f);
        // GameScene passes this same material on to the background city, so it must be set by the
        // time Build returns.
        player.buildingMaterial = new Material("building", Color.FromHex("DCE7F2")) { Emission = 0.05f };
        player.buildingMaterial.SetFloat("_FogMinHeight", -50f);

        // The model container hangs from the bottom of the ball and sits at its middle, so the roll spins the
        // model about its centre and lifting the container at the goal stands the character on the zone.
        var bottom = new GameObject("Bottom") { Layer = LayerNo.CHARA };
        bottom.Transform.SetParent(go.Transform, false);
        // Minus the sphere's radius. The container's +0.5 cancels it, so a change of radius has to
        // be made in all three places.
        bottom.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var container = new GameObject("SphereParrent") { Layer = LayerNo.CHARA };
        container.Transform.SetParent(bottom.Transform, false);
        container.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // The plain ball shows only while no character model is loaded.
        var ball = container.AddComponent<MeshRenderer>();
        ball.Mesh = Mesh.Sphere;
        ball.Material = new Material("player_ball", Color.FromHex("FFCB47"));
        ball.Enabled = false;
        player.SphereParrent = container;

        var spin = container.AddComponent<TweenRotation>();
        spin.From = Vector3.Zero;
        // A full turn ends in the pose it began with, so the loop shows no jump. At 0.4 seconds a
        // turn the model spins 2.5 times a second.
        spin.To = new Vector3(360f, 0, 0);
        spin.Style = TweenStyle.Loop;
        spin.Duration = 0.4f;
        spin.Enabled = false;
        player.tweenRotation = spin;

        var squash = container.AddComponent<TweenScale>();
        // Starts wide and flat and eases back to normal size, so the model is left undistorted
        // when the tween ends.
        squash.From = new Vector3(1.25f, 0.7f, 1.25f);
        squash.To = Vector3.One;
        squash.Duration = 0.3f;
        squash.Method = TweenMethod.EaseOut;
        squash.Enabled = false;
        player.tweenScale = squash;

        // The rings and the aura hang from the body and not from the container, so they neither
        // spin nor squash with the model.
        player.magnetEffect = MagnetRings(go.Transform);
        player.onimodeEffect = Aura(go.Transform, "OniModeEffect", Color.FromHex("FF6B1F"), Mesh.Sphere, new Vector3(1.18f, 1.18f, 1.18f), 0.2f);
        player.SpeedUpEffectBase = SpeedLines();
        return player;
    }

    private static GameObject Aura(Transform parent, string name, Color c, Mesh mesh, Vector3 scale, float alpha)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = scale;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = new Material(name, c.WithAlpha(alpha)) { Emission = 0.8f, Unlit = true };
        mr.CastShadow = false;
        go.SetActive(false);
        return go;
    }

    /// <summary>Two flat rings round the character's middle and feet while the magnet pulls.</summary>
    private static GameObject MagnetRings(Transform parent)
    {
        var root = new GameObject("MagnetEffect");
        root.Transform.SetParent(parent, false);
        var mat = new Material("magnet_ring", Color.FromHex("F95448").WithAlpha(0.7f)) { Emission = 0.9f, Unlit = true };
        // The wider ring sits at -0.42, just above the underside of the ball at -0.5.
        foreach (var (y, size) in new[] { (-0.42f, 1.5f), (0f, 1.25f) })
        {
            var ring = new GameObject("Ring");
            ring.Transform.SetParent(root.Transform, false);
            ring.Transform.LocalPosition = new Vector3(0, y, 0);
            ring.Transform.LocalScale = new Vector3(size, size, size);
            var mr = ring.AddComponent<MeshRenderer>();
            mr.Mesh = new Mesh(PrimitiveShape.Torus, 0.05f, 48);
            mr.Material = mat;
            mr.CastShadow = false;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>Streaks around the character while it races along rails.</summary>
    private static GameObject SpeedLines()
    {
        // Has no parent, unlike the other effects; Player reaches it only through
        // SpeedUpEffectBase.
        var root = new GameObject("SpeedUpEffect");
        var mat = new Material("speed_lines", new Color(1, 1, 1, 0.45f)) { Unlit = true, Emission = 1f };
        // The fixed seed gives the same streaks on every build. Position and length draw from it
        // in turn, so an extra draw would change all the later streaks.
        var rnd = new Random(7);
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees, shifted by half a step: the first streak is at 22.5
            // degrees and none lies straight above, below or beside the character.
            float a = (i + 0.5f) / 8f * MathF.PI * 2f;
            var line = new GameObject("Line");
            line.Transform.SetParent(root.Transform, false);
            // An oval 0.62 wide and 0.5 high from its centre, with each streak set back between
            // 0.3 and 0.8. The first one lies at about x 0.57, y 0.19.
            line.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.62f, MathF.Sin(a) * 0.5f, -0.3f - 0.5f * (float)rnd.NextDouble());
            line.Transform.LocalScale = new Vector3(0.018f, 0.018f, 0.45f + (float)rnd.NextDouble() * 0.4f);
            var mr = line.AddComponent<MeshRenderer>();
            mr.Mesh = Mesh.Cube;
            mr.Material = mat;
            mr.CastShadow = false;
        }
        root.SetActive(false);
        return root;
    }
}

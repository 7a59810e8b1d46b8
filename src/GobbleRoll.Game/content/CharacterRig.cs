using System.Numerics;
using GobbleRoll.Engine;
using static GobbleRoll.Game.Content.ModelKit;

namespace GobbleRoll.Game.Content;

/// <summary>
/// The jointed base body every character skin starts from, about 1 unit tall at scale 1, feet on y = 0,
/// facing +z. Joints: the root (named as the resource) holds "Body" (pivot at the hips, y = 0.30), whose
/// children are "Head" (pivot at the neck), "ArmL" / "ArmR" (pivots at the shoulders) and "LegL" / "LegR"
/// (pivots at the hips). Left is −x. Each mesh part hangs under the joint that moves it.
/// </summary>
public sealed class CharacterRig
{
    public const float HipY = 0.30f;
    public const float NeckY = 0.28f;          // above the hips
    public const float ShoulderY = 0.25f;      // above the hips
    public const float ShoulderX = 0.245f;
    public const float HipX = 0.1f;
    public const float HeadRadius = 0.24f;
    public const float HeadCentreY = 0.21f;    // above the neck
    /// <summary>Front of the face at eye height, head-local z.</summary>
    public const float FaceZ = 0.22f;

    public readonly GameObject Root;
    public readonly Transform Body, Torso, Head, ArmL, ArmR, LegL, LegR;
    public readonly CharacterLook Look;

    private CharacterRig(string name, CharacterLook look)
    {
        Look = look;
        Root = new GameObject(name);
        Body = Node(Root.Transform, "Body", V(0, HipY, 0)).Transform;
        Head = Node(Body, "Head", V(0, NeckY, 0)).Transform;
        ArmL = Node(Body, "ArmL", V(-ShoulderX, ShoulderY, 0)).Transform;
        ArmR = Node(Body, "ArmR", V(ShoulderX, ShoulderY, 0)).Transform;
        LegL = Node(Body, "LegL", V(-HipX, 0, 0)).Transform;
        LegR = Node(Body, "LegR", V(HipX, 0, 0)).Transform;
        Torso = Part(Body, Mesh.RoundedBox(0.3f), Mat(look.Top, look.TopGloss), V(0, 0.14f, 0), V(0.42f, 0.36f, 0.30f), name: "Torso").Transform;
        BuildHead();
        BuildArm(ArmL, -1);
        BuildArm(ArmR, 1);
        BuildLeg(LegL);
        BuildLeg(LegR);
    }

    public static CharacterRig Create(string name, CharacterLook look) => new(name, look);

    public Material SkinMat => Mat(Look.Skin);

    private void BuildHead()
    {
        Part(Head, Mesh.Sphere, Mat(Look.HeadColor ?? Look.Skin), V(0, HeadCentreY, 0), S(HeadRadius * 2), name: "Skull");
        if (!Look.Face) return;
        Eyes(Look.Eyes);
        Part(Head, Mesh.Sphere, "B5434A", V(0, 0.125f, FaceZ + 0.005f), V(0.075f, 0.03f, 0.03f), name: "Mouth");
        if (Look.Cheeks)
            foreach (var s in new[] { -1f, 1f })
                Part(Head, Mesh.Sphere, Mat(Color.FromHex("FF8FA3"), 0.05f), V(s * 0.14f, 0.16f, 0.18f), V(0.07f, 0.04f, 0.03f), V(0, s * 35, 0), "Cheek");
    }

    /// <summary>Two round eyes with a glint; <paramref name="y"/> and <paramref name="size"/> in head-local units.</summary>
    public void Eyes(string hex, float y = 0.23f, float size = 0.075f, float spread = 0.09f, float forward = 0f)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            float z = MathF.Sqrt(MathF.Max(0.01f, HeadRadius * HeadRadius - spread * spread - (y - HeadCentreY) * (y - HeadCentreY)));
            var eye = Part(Head, Mesh.Sphere, Mat(hex, 0.6f), V(s * spread, y, z - 0.01f + forward), V(size * 0.85f, size, size * 0.5f), name: "Eye");
            Part(eye.Transform, Mesh.Sphere, Mat(Color.White, 0.2f, 0.6f), V(0.18f, 0.2f, 0.45f), S(0.35f), name: "Glint");
        }
    }

    private void BuildArm(Transform arm, float side)
    {
        var top = Mat(Look.Arms ?? Look.Top, Look.TopGloss);
        var hand = Mat(Look.Hands ?? Look.Skin);
        if (Look.ShortSleeves)
        {
            Part(arm, Mesh.RoundedBox(0.4f), top, V(side * 0.02f, -0.03f, 0), V(0.14f, 0.1f, 0.15f), name: "Sleeve");
            Part(arm, Mesh.RoundedBox(0.45f), SkinMat, V(side * 0.02f, -0.12f, 0), V(0.1f, 0.18f, 0.11f), name: "Arm");
        }
        else Part(arm, Mesh.RoundedBox(0.4f), top, V(side * 0.02f, -0.1f, 0), V(0.12f, 0.22f, 0.13f), name: "Arm");
        Part(arm, Mesh.Sphere, hand, V(side * 0.025f, -0.225f, 0), S(0.12f), name: "Hand");
    }

    private void BuildLeg(Transform leg)
    {
        var bottom = Mat(Look.Bottom);
        if (Look.Shorts)
        {
            Part(leg, Mesh.RoundedBox(0.4f), bottom, V(0, -0.05f, 0), V(0.16f, 0.12f, 0.17f), name: "Shorts");
            Part(leg, Mesh.RoundedBox(0.45f), SkinMat, V(0, -0.15f, 0), V(0.11f, 0.16f, 0.12f), name: "Leg");
        }
        else Part(leg, Mesh.RoundedBox(0.4f), bottom, V(0, -0.12f, 0), V(0.14f, 0.22f, 0.15f), name: "Leg");
        Part(leg, Mesh.RoundedBox(0.45f), Mat(Look.Shoes, 0.35f), V(0, -0.255f, 0.03f), V(0.16f, 0.09f, 0.22f), name: "Shoe");
    }

    // Shared details the skins pick from.

    /// <summary>A head of short hair: a cap over the crown and a back piece.</summary>
    public void ShortHair(string hex, float height = 0.3f)
    {
        var m = Mat(hex, 0.3f);
        Part(Head, Mesh.Sphere, m, V(0, 0.36f, -0.01f), V(0.52f, height, 0.52f), name: "Hair");
        Part(Head, Mesh.Sphere, m, V(0, 0.22f, -0.1f), V(0.5f, 0.42f, 0.34f), name: "HairBack");
    }

    /// <summary>Round animal ears on the crown, with a lighter inside.</summary>
    public void RoundEars(string outer, string inner, float size = 0.15f, float spread = 0.17f, float y = 0.39f)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            var ear = Part(Head, Mesh.Sphere, Mat(outer), V(s * spread, y, -0.02f), V(size, size, size * 0.6f), name: "Ear");
            Part(ear.Transform, Mesh.Sphere, Mat(inner), V(0, -0.05f, 0.3f), V(0.6f, 0.6f, 0.4f), name: "EarInner");
        }
    }

    /// <summary>A snout on the face: a pale muzzle with a dark nose.</summary>
    public void Muzzle(string muzzle, string nose, float width = 0.2f)
    {
        var m = Part(Head, Mesh.Sphere, Mat(muzzle), V(0, 0.14f, 0.19f), V(width, 0.13f, 0.12f), name: "Muzzle");
        Part(m.Transform, Mesh.Sphere, Mat(nose, 0.7f), V(0, 0.25f, 0.42f), V(0.42f, 0.38f, 0.3f), name: "Nose");
    }

    /// <summary>A patch on the chest or belly (fur, apron, shirt front).</summary>
    public GameObject Front(string hex, float width, float height, float y = 0.13f, float gloss = MatteGloss) =>
        Part(Body, Mesh.RoundedBox(0.3f), Mat(hex, gloss), V(0, y, 0.125f), V(width, height, 0.07f), name: "Front");

    /// <summary>A tail leaving the back of the hips, tilted up by <paramref name="tilt"/> degrees.</summary>
    public GameObject Tail(string hex, float length, float thickness, float tilt = 45f)
    {
        var t = Node(Body, "Tail", V(0, 0.04f, -0.14f), V(tilt - 90, 0, 0)).Transform;
        return Part(t, Mesh.Capsule, Mat(hex), V(0, length * 0.45f, 0), V(thickness * 2, length, thickness * 2), name: "TailPart");
    }

    /// <summary>Sunglasses: two dark lenses on a bar.</summary>
    public void Shades(string hex = "1C1C24")
    {
        var m = Mat(hex, 0.9f);
        foreach (var s in new[] { -1f, 1f })
            Part(Head, Mesh.RoundedBox(0.4f), m, V(s * 0.09f, 0.235f, 0.212f), V(0.13f, 0.08f, 0.04f), V(0, s * 12, 0), "Lens");
        Part(Head, Mesh.Cube, m, V(0, 0.25f, 0.228f), V(0.08f, 0.02f, 0.02f), name: "Bridge");
    }

    /// <summary>A belt round the waist.</summary>
    public GameObject Belt(string hex, float gloss = 0.4f, float height = 0.05f) =>
        Part(Body, Mesh.RoundedBox(0.3f), Mat(hex, gloss), V(0, 0.0f, 0), V(0.44f, height, 0.32f), name: "Belt");

    /// <summary>A collar ring at the neck.</summary>
    public GameObject Collar(string hex, float size = 0.3f, float tube = 0.3f, float gloss = MatteGloss) =>
        Part(Body, Mesh.Torus(tube), Mat(hex, gloss), V(0, 0.3f, 0), V(size, size * 0.6f, size * 0.9f), name: "Collar");

    /// <summary>A small row of round buttons down the front.</summary>
    public void Buttons(string hex, int count, float x = 0f, float top = 0.24f, float step = 0.08f)
    {
        for (int i = 0; i < count; i++)
            Part(Body, Mesh.Sphere, Mat(hex, 0.6f), V(x, top - i * step, 0.155f), V(0.035f, 0.035f, 0.02f), name: "Button");
    }
}

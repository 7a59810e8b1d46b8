/*
 * Builds seven of the skins in the builders table. Each builder creates a base body from a
 * CharacterLook, then hangs extra parts on the rig's head, body and limb nodes and returns the
 * rig. BuildRig calls them with the character material family set, so a builder called by another
 * route would run under whatever family is current then. Paired parts are placed by a loop over s,
 * -1 for the left side and 1 for the right, which mirrors both offset and tilt.
 */
using GobbleRoll.Engine;
using static GobbleRoll.Game.Content.ModelKit;

namespace GobbleRoll.Game.Content;

// Animal skins: fur bodies with ears, snouts and tails.
public static partial class CharacterModels
{
    private static CharacterRig Bear(string name)
    {
        const string fur = "A0693D", light = "F0CFA0";
        // Arms fall back on the top's colour, and head and hands on the skin's, so giving fur to
        // skin, top and trousers covers the whole body.
        var r = CharacterRig.Create(name, new CharacterLook { Skin = fur, Top = fur, Bottom = fur, Shoes = "7A4A28" });
        r.RoundEars(fur, light);
        r.Muzzle(light, "3A2418");
        r.Front(light, 0.28f, 0.24f, 0.12f);
        // The model faces +z, so a negative z puts the tail on the back.
        Part(r.Body, Mesh.Sphere, fur, V(0, 0.05f, -0.16f), S(0.1f), name: "Tail");
        // A red bow tie: the starting skin should look cheerful.
        foreach (var s in new[] { -1f, 1f })
            Part(r.Body, Mesh.Cone, Mat("E53935", 0.3f), V(s * 0.045f, 0.28f, 0.15f), V(0.07f, 0.08f, 0.04f), V(0, 0, s * 90), "BowTie");
        return r;
    }

    private static CharacterRig Cat(string name)
    {
        const string fur = "F7A04A", white = "FFF6EA", stripe = "D9772A";
        // Hands need their own white here, since they would otherwise take the fur colour from
        // Skin.
        var r = CharacterRig.Create(name, new CharacterLook { Skin = fur, Top = fur, Bottom = fur, Shoes = white, Hands = white });
        foreach (var s in new[] { -1f, 1f })
        {
            var ear = Part(r.Head, Mesh.Cone, Mat(fur), V(s * 0.14f, 0.42f, -0.01f), V(0.15f, 0.17f, 0.08f), V(0, 0, -s * 18), "Ear");
            // A child of the ear, so its numbers are fractions of the ear's scale: the width 0.6
            // is 0.6 × 0.15 = 0.09, and the z offset 0.35 is 0.35 × 0.08 = 0.028. Resizing the ear
            // carries the pink inside along.
            Part(ear.Transform, Mesh.Cone, Mat("FF9DB0"), V(0, -0.08f, 0.35f), V(0.6f, 0.7f, 0.4f), name: "EarInner");
            for (int i = 0; i < 2; i++)
                Part(r.Head, Mesh.Cube, Mat("FFFFFF", 0.4f), V(s * 0.16f, 0.14f + i * 0.035f, 0.2f), V(0.13f, 0.008f, 0.008f), V(0, 0, s * (i == 0 ? 8 : -8)), "Whisker");
        }
        r.Muzzle(white, "FF6F91", 0.17f);
        r.Front(white, 0.26f, 0.24f, 0.12f);
        // The outer stripes sit 0.02 lower than the middle one (y 0.40, 0.42, 0.40) to follow the
        // round of the skull.
        for (int i = 0; i < 3; i++)
            Part(r.Head, Mesh.Sphere, stripe, V((i - 1) * 0.07f, 0.42f - MathF.Abs(i - 1) * 0.02f, 0.06f), V(0.035f, 0.06f, 0.12f), V(-25, 0, 0), "Stripe");
        r.Tail(fur, 0.36f, 0.07f, 60f);
        return r;
    }

    private static CharacterRig Panda(string name)
    {
        const string white = "FAFAFA", black = "26262B";
        // Arms and hands must be named, or they would come out white from Top and Skin; the head
        // stays white because HeadColor is left null.
        var r = CharacterRig.Create(name, new CharacterLook { Skin = white, Top = white, Arms = black, Bottom = black, Shoes = black, Hands = black, Eyes = "FFFFFF", Cheeks = false });
        r.RoundEars(black, black, 0.15f, 0.18f);
        foreach (var s in new[] { -1f, 1f })
            Part(r.Head, Mesh.Sphere, Mat(black), V(s * 0.09f, 0.225f, 0.19f), V(0.12f, 0.14f, 0.08f), V(0, 0, s * 25), "EyePatch");
        // Dark eyes go on after the patches, at nearly the patches' own place (0.232 against y
        // 0.225, 0.092 against x 0.09). Move the patches and these numbers need to follow.
        r.Eyes("101010", 0.232f, 0.05f, 0.092f, 0.02f);
        r.Muzzle(white, black, 0.18f);
        // The black band over the shoulders.
        Part(r.Body, Mesh.RoundedBox(0.3f), Mat(black), V(0, 0.26f, 0), V(0.44f, 0.1f, 0.31f), name: "ShoulderBand");
        Part(r.Body, Mesh.Sphere, white, V(0, 0.05f, -0.16f), S(0.09f), name: "Tail");
        return r;
    }

    private static CharacterRig Dog(string name)
    {
        const string coat = "FFF3E0", patch = "A8693A";
        var r = CharacterRig.Create(name, new CharacterLook { Skin = coat, Top = coat, Bottom = coat, Shoes = patch, Arms = coat });
        foreach (var s in new[] { -1f, 1f })
            Part(r.Head, Mesh.Sphere, Mat(patch), V(s * 0.24f, 0.2f, -0.01f), V(0.1f, 0.28f, 0.17f), V(0, 0, s * 12), "Ear");
        // One patch, on the +x side, so the face is deliberately uneven; the eyes are drawn again
        // below because the patch lies over that side's eye area.
        Part(r.Head, Mesh.Sphere, Mat(patch), V(0.09f, 0.25f, 0.17f), V(0.14f, 0.14f, 0.1f), name: "EyePatch");
        r.Eyes("2A2430", 0.23f, 0.075f, 0.09f, 0.015f);
        var m = Part(r.Head, Mesh.Sphere, Mat(coat), V(0, 0.13f, 0.2f), V(0.2f, 0.13f, 0.14f), name: "Muzzle");
        // Offsets and sizes are fractions of the muzzle's scale: y 0.3 × 0.13 = 0.039 and z 0.42 ×
        // 0.14 = 0.059, which puts the nose near y 0.169, z 0.259 on the head.
        Part(m.Transform, Mesh.Sphere, Mat("2B1B14", 0.7f), V(0, 0.3f, 0.42f), V(0.42f, 0.36f, 0.3f), name: "Nose");
        Part(r.Head, Mesh.Sphere, "FF6F8E", V(0.02f, 0.06f, 0.2f), V(0.06f, 0.03f, 0.07f), V(20, 0, 0), "Tongue");
        Part(r.Body, Mesh.Sphere, Mat(patch), V(-0.08f, 0.16f, -0.13f), V(0.2f, 0.18f, 0.08f), name: "BackPatch");
        r.Collar("E53935", 0.34f, 0.28f);
        Part(r.Body, Mesh.Sphere, Mat("FFC83D", 0.8f), V(0, 0.24f, 0.17f), V(0.06f, 0.06f, 0.02f), name: "Tag");
        r.Tail(coat, 0.2f, 0.07f, 70f);
        return r;
    }

    private static CharacterRig Leopard(string name)
    {
        const string fur = "F5B942", spot = "4A3222", white = "FFF4DC";
        var r = CharacterRig.Create(name, new CharacterLook { Skin = fur, Top = fur, Bottom = fur, Shoes = fur, Eyes = "3A2A10" });
        r.RoundEars(fur, white, 0.12f, 0.17f, 0.4f);
        r.Muzzle(white, "5A2E1E", 0.18f);
        r.Front(white, 0.24f, 0.2f, 0.11f);
        // Placed by hand without mirroring, so the coat looks irregular. Each point has to lie
        // near the skull's surface: too deep and the spot vanishes inside, too far out and it
        // floats.
        var spots = new (float x, float y, float z)[]
        {
            (-0.1f, 0.37f, 0.15f), (0.09f, 0.39f, 0.14f), (0.0f, 0.42f, 0.09f), (-0.19f, 0.18f, 0.1f), (0.19f, 0.2f, 0.1f),
        };
        foreach (var (x, y, z) in spots)
            Part(r.Head, Mesh.Sphere, Mat(spot), V(x, y, z), V(0.06f, 0.05f, 0.06f), name: "Spot");
        // The sign of z picks the side: two spots on the chest at 0.13, three on the back at
        // -0.15. They are flattened in z, unlike those on the head, to lie against the body.
        var bodySpots = new (float x, float y, float z)[] { (-0.15f, 0.22f, 0.13f), (0.16f, 0.06f, 0.13f), (-0.1f, 0.2f, -0.15f), (0.12f, 0.08f, -0.15f), (0f, 0.26f, -0.15f) };
        foreach (var (x, y, z) in bodySpots)
            Part(r.Body, Mesh.Sphere, Mat(spot), V(x, y, z), V(0.06f, 0.05f, 0.03f), name: "Spot");
        // Spots hang on the limb nodes and so move with them. Those on the arms shift 0.02
        // outwards, -x for the left and +x for the right; those on the legs stay centred.
        foreach (var limb in new[] { r.ArmL, r.ArmR, r.LegL, r.LegR })
            Part(limb, Mesh.Sphere, Mat(spot), V(limb == r.ArmL ? -0.02f : limb == r.ArmR ? 0.02f : 0f, -0.1f, 0.07f), V(0.05f, 0.05f, 0.03f), name: "Spot");
        var tail = r.Tail(fur, 0.4f, 0.07f, 35f);
        // Sized in the tail's own space: 1.05 makes the band 5% thicker than the tail, so it shows
        // around it instead of being buried, and y 0.45 puts it close to one end.
        Part(tail.Transform, Mesh.Sphere, Mat(spot), V(0, 0.45f, 0), V(1.05f, 0.12f, 1.05f), name: "TailTip");
        return r;
    }

    private static CharacterRig MonsterCostume(string name)
    {
        const string green = "5CC45A", belly = "FFE58A", spike = "FF8A3D";
        // Only the head is recoloured, not Skin, so r.SkinMat keeps the default skin tone for the
        // face in the hood. Face is off because the standard features would belong on the green
        // head; eyes and mouth are added by hand instead.
        var r = CharacterRig.Create(name, new CharacterLook { HeadColor = green, Top = green, Bottom = green, Shoes = green, Hands = green, Face = false });
        // The wearer's face peeps out of the hood's open mouth.
        Part(r.Head, Mesh.Sphere, r.SkinMat, V(0, 0.18f, 0.15f), V(0.34f, 0.3f, 0.2f), name: "Face");
        r.Eyes("2A2430", 0.2f, 0.07f, 0.075f, 0.045f);
        Part(r.Head, Mesh.Sphere, "B5434A", V(0, 0.1f, 0.25f), V(0.06f, 0.025f, 0.02f), name: "Mouth");
        // Four teeth from x -0.1 in steps of 0.066, so the last is at 0.098. The half turn points
        // the cones down from the hood's upper edge.
        for (int i = 0; i < 4; i++)
            Part(r.Head, Mesh.Cone, Mat("FFFFFF", 0.4f), V(-0.1f + i * 0.066f, 0.325f, 0.2f), V(0.05f, 0.06f, 0.05f), V(0, 0, 180), "Tooth");
        foreach (var s in new[] { -1f, 1f })
            Part(r.Head, Mesh.Sphere, Mat("FFFFFF", 0.5f), V(s * 0.11f, 0.44f, 0.1f), V(0.1f, 0.1f, 0.08f), name: "HoodEye");
        r.Front(belly, 0.28f, 0.26f, 0.12f);
        // The row runs down the back of the hood, each spike lower, further back and tilted 30
        // degrees more than the last: y 0.43, 0.33, 0.23 with tilts -40, -70, -100. The two on the
        // body carry it on, pointing straight back.
        for (int i = 0; i < 3; i++)
            Part(r.Head, Mesh.Cone, Mat(spike), V(0, 0.43f - i * 0.1f, -0.13f - i * 0.06f), V(0.1f, 0.12f, 0.06f), V(-40 - i * 30, 0, 0), "Spike");
        for (int i = 0; i < 2; i++)
            Part(r.Body, Mesh.Cone, Mat(spike), V(0, 0.24f - i * 0.12f, -0.16f), V(0.1f, 0.12f, 0.06f), V(-90, 0, 0), "Spike");
        var tail = r.Tail(green, 0.36f, 0.16f, 15f);
        Part(tail.Transform, Mesh.Cone, Mat(spike), V(0, 0.1f, -0.45f), V(0.5f, 0.25f, 0.3f), V(-90, 0, 0), "TailSpike");
        return r;
    }

    private static CharacterRig Songbird(string name)
    {
        const string blue = "3FA9F5", light = "FFF0B8", beak = "FF9F1C", wing = "1E7FD6";
        var r = CharacterRig.Create(name, new CharacterLook { HeadColor = blue, Top = blue, Bottom = beak, Shoes = beak, Hands = wing, Cheeks = true, Shorts = false });
        // A cone points up by default; the 90 degree turn about x aims it forwards, out of the
        // face.
        Part(r.Head, Mesh.Cone, Mat(beak, 0.4f), V(0, 0.16f, 0.25f), V(0.1f, 0.12f, 0.07f), V(90, 0, 0), "Beak");
        Part(r.Head, Mesh.Sphere, light, V(0, 0.15f, 0.15f), V(0.3f, 0.2f, 0.16f), name: "FacePatch");
        // The feathers lean back by 20, 45 and 70 degrees while stepping backwards by 0.05, which
        // fans the crest.
        for (int i = 0; i < 3; i++)
            Part(r.Head, Mesh.Capsule, Mat(wing), V(0, 0.45f, 0.02f - i * 0.05f), V(0.05f, 0.16f, 0.05f), V(-20 - i * 25, 0, 0), "Crest");
        r.Front(light, 0.28f, 0.28f, 0.12f);
        // Wings are children of the arm nodes, not of the body, so they swing with the arms. Each
        // node is paired with its side's sign to mirror offset and tilt.
        foreach (var (arm, s) in new[] { (r.ArmL, -1f), (r.ArmR, 1f) })
            Part(arm, Mesh.RoundedBox(0.4f), Mat(wing), V(s * 0.06f, -0.12f, -0.02f), V(0.05f, 0.28f, 0.18f), V(0, 0, s * 12), "Wing");
        for (int i = 0; i < 3; i++)
            Part(r.Body, Mesh.RoundedBox(0.4f), Mat(wing), V((i - 1) * 0.07f, 0.04f, -0.2f), V(0.06f, 0.03f, 0.18f), V(-30, (i - 1) * 20, 0), "TailFeather");
        return r;
    }
}

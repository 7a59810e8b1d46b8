/*
 * Builds eight more skins for the builders table, in the same way as the animals: a base body from
 * a CharacterLook, then parts hung on the rig's nodes. Helper, CartoonDad and Princess also
 * reshape parts the base body already has, and two of them look these up by the names "Leg",
 * "Skull" and "Sleeve", so those names must stay as the rig gives them. The table's keys, not the
 * method names, have to match the skin names, or BuildRig falls back to the plain body.
 */
using GobbleRoll.Engine;
using static GobbleRoll.Game.Content.ModelKit;

namespace GobbleRoll.Game.Content;

// Costume skins: our own takes on stock figures (a ranger, a fighter, a hero, a worker, a chef, a helper
// creature, a cartoon dad, a princess), in our palette and without anyone's marks.
public static partial class CharacterModels
{
    private static CharacterRig SpaceRanger(string name)
    {
        const string suit = "F4F6FA", orange = "FF8A1F", teal = "1FC8C8";
        var r = CharacterRig.Create(name, new CharacterLook { Top = suit, Bottom = suit, Shoes = orange, Hands = orange, TopGloss = 0.5f });
        r.ShortHair("7A4A2A", 0.26f);
        // The alpha of 0.35 lets the head show through, and 0.62 has to stay larger than the head
        // and its hair, or they would poke out of the glass.
        Part(r.Head, Mesh.Sphere, Mat(new Color(0.6f, 0.95f, 1f, 0.35f), 0.9f), V(0, 0.22f, 0.01f), S(0.62f), name: "Helmet");
        Part(r.Body, Mesh.Torus(0.35f), Mat(orange, 0.4f), V(0, 0.31f, 0), V(0.44f, 0.2f, 0.4f), name: "HelmetRing");
        Part(r.Body, Mesh.RoundedBox(0.3f), Mat(orange, 0.4f), V(0, 0.15f, 0.13f), V(0.26f, 0.18f, 0.07f), name: "ChestPanel");
        // Each light pairs an x offset with its colour; all three share the panel's y of 0.15 and
        // sit in front of it at z 0.17.
        foreach (var (x, c) in new[] { (-0.07f, "E53935"), (0f, teal), (0.07f, "FFE14D") })
            Part(r.Body, Mesh.Sphere, Mat(c, 0.7f, 0.3f), V(x, 0.15f, 0.17f), V(0.045f, 0.045f, 0.02f), name: "Light");
        Part(r.Body, Mesh.RoundedBox(0.3f), Mat("9AA3B5", 0.6f), V(0, 0.16f, -0.2f), V(0.3f, 0.28f, 0.12f), name: "Pack");
        foreach (var s in new[] { -1f, 1f })
        {
            Part(r.Body, Mesh.Cylinder, Mat("5E6678", 0.7f), V(s * 0.08f, 0.02f, -0.22f), V(0.08f, 0.12f, 0.08f), name: "Thruster");
            // Turned upside down to point at the ground. The thruster ends at 0.02 - 0.06 = -0.04
            // and the flame starts at -0.07 + 0.04 = -0.03, so they overlap by 0.01 and leave no
            // gap.
            Part(r.Body, Mesh.Cone, Mat(teal, 0.3f, 0.8f), V(s * 0.08f, -0.07f, -0.22f), V(0.06f, 0.08f, 0.06f), V(180, 0, 0), "Flame");
        }
        r.Belt(teal, 0.5f);
        return r;
    }

    private static CharacterRig MartialArtist(string name)
    {
        const string gi = "C62828", hair = "1E1E2A";
        var r = CharacterRig.Create(name, new CharacterLook { Top = gi, Bottom = "3C3F4A", Shoes = "1A1A1A", ShortSleeves = true });
        // One material serves the cap of hair, the back and all the spikes, so they cannot drift
        // apart in colour or gloss.
        var h = Mat(hair, 0.3f);
        Part(r.Head, Mesh.Sphere, h, V(0, 0.33f, -0.03f), V(0.52f, 0.34f, 0.5f), name: "Hair");
        Part(r.Head, Mesh.Sphere, h, V(0, 0.22f, -0.1f), V(0.5f, 0.42f, 0.34f), name: "HairBack");
        // Position, then tilt about x and about z. A positive rz leans the tip towards -x and a
        // negative rx towards the back, so each spike points away from the skull. Side pairs share
        // y, z and rx, and have opposite x and rz; keep both signs in step when moving one.
        var spikes = new (float x, float y, float z, float rx, float rz)[]
        {
            (0f, 0.5f, 0.02f, -10, 0), (-0.13f, 0.46f, 0f, 0, 35), (0.13f, 0.46f, 0f, 0, -35), (-0.07f, 0.47f, -0.12f, -40, 20),
            (0.07f, 0.47f, -0.12f, -40, -20), (0f, 0.38f, -0.22f, -75, 0), (-0.22f, 0.33f, -0.05f, -10, 70), (0.22f, 0.33f, -0.05f, -10, -70),
        };
        foreach (var (x, y, z, rx, rz) in spikes)
            Part(r.Head, Mesh.Cone, h, V(x, y, z), V(0.13f, 0.22f, 0.13f), V(rx, 0, rz), "Spike");
        Part(r.Head, Mesh.Torus(0.12f), Mat("FFFFFF"), V(0, 0.31f, 0), V(0.5f, 0.2f, 0.5f), V(-8, 0, 0), "Headband");
        // The V of the jacket's crossed front.
        Part(r.Body, Mesh.Cube, r.SkinMat, V(0, 0.27f, 0.13f), V(0.1f, 0.1f, 0.06f), V(0, 0, 45), "Chest");
        r.Belt("1A1A1A", 0.2f, 0.06f);
        foreach (var s in new[] { -1f, 1f })
            Part(r.Body, Mesh.Cube, Mat("1A1A1A", 0.2f), V(s * 0.05f, -0.06f, 0.165f), V(0.035f, 0.1f, 0.015f), V(0, 0, s * 15), "BeltEnd");
        // The bands follow the arm nodes, shifted 0.022 outwards on each side to centre on the
        // sleeve-less forearm.
        foreach (var arm in new[] { r.ArmL, r.ArmR })
            Part(arm, Mesh.Cylinder, Mat("FFFFFF"), V(arm == r.ArmL ? -0.022f : 0.022f, -0.17f, 0), V(0.125f, 0.05f, 0.125f), name: "Wristband");
        return r;
    }

    private static CharacterRig Hero(string name)
    {
        const string suit = "14A89B", cape = "FF7A1A";
        // Face is off since this skin places its own eyes, white ones, to go with the mask. That
        // drops the standard mouth too, which is why one is added below.
        var r = CharacterRig.Create(name, new CharacterLook { Top = suit, Bottom = suit, Shoes = cape, Hands = cape, TopGloss = 0.45f, Face = false });
        r.Eyes("FFFFFF", 0.235f, 0.07f, 0.09f, 0.035f);
        // Based on the rig's FaceZ plus 0.005, so the mouth stays just in front of the face if
        // that depth is changed.
        Part(r.Head, Mesh.Sphere, "B5434A", V(0, 0.125f, CharacterRig.FaceZ + 0.005f), V(0.075f, 0.03f, 0.03f), name: "Mouth");
        r.ShortHair("1E2233", 0.28f);
        Part(r.Head, Mesh.RoundedBox(0.45f), Mat("1B2A4A", 0.4f), V(0, 0.235f, 0.2f), V(0.4f, 0.13f, 0.09f), name: "Mask");
        // The 12 degree turn about x tips the top towards the back and lets the lower edge stand
        // away from the legs.
        Part(r.Body, Mesh.RoundedBox(0.2f), Mat(cape, 0.3f), V(0, 0.08f, -0.19f), V(0.42f, 0.46f, 0.025f), V(12, 0, 0), "Cape");
        Part(r.Body, Mesh.Sphere, Mat("FFD23F", 0.5f), V(0, 0.17f, 0.15f), V(0.15f, 0.15f, 0.04f), name: "ChestDisc");
        Part(r.Body, Mesh.Cone, Mat(suit, 0.45f), V(0, 0.17f, 0.172f), V(0.08f, 0.09f, 0.02f), V(90, 0, 0), "ChestMark");
        r.Belt("FFC83D", 0.8f);
        return r;
    }

    private static CharacterRig Plumber(string name)
    {
        const string cap = "2E7D32", work = "7B5A3C";
        var r = CharacterRig.Create(name, new CharacterLook { Top = "FFB300", Bottom = work, Shoes = "3E2A1E", ShortSleeves = true });
        r.ShortHair("3B2A20", 0.24f);
        Part(r.Head, Mesh.Sphere, Mat(cap, 0.25f), V(0, 0.35f, -0.01f), V(0.52f, 0.32f, 0.52f), name: "Cap");
        Part(r.Head, Mesh.RoundedBox(0.3f), Mat(cap, 0.25f), V(0, 0.34f, 0.25f), V(0.28f, 0.03f, 0.16f), V(10, 0, 0), "CapPeak");
        Part(r.Head, Mesh.Sphere, r.SkinMat, V(0, 0.17f, 0.24f), S(0.085f), name: "Nose");
        // The bib uses the trousers' colour, and so do the straps, which together read as one pair
        // of overalls over the yellow shirt.
        r.Front(work, 0.3f, 0.18f, 0.08f);
        foreach (var s in new[] { -1f, 1f })
        {
            // A single block 0.32 deep, centred on z 0, so it shows on both the chest and the
            // back.
            Part(r.Body, Mesh.Cube, Mat(work), V(s * 0.1f, 0.23f, 0), V(0.05f, 0.05f, 0.32f), name: "Strap");
            Part(r.Body, Mesh.Sphere, Shiny("D9DEE6"), V(s * 0.1f, 0.17f, 0.165f), S(0.04f), name: "Button");
        }
        var steel = Shiny("B8C0CC");
        // An unscaled node on the right arm: the whole tool moves with the arm and is tilted once
        // here, while handle and jaw are laid out along the node's own y in plain units. Changing
        // the grip means changing just this line.
        var wrench = Node(r.ArmR, "Wrench", V(0.03f, -0.24f, 0.03f), V(-70, 0, 0)).Transform;
        Part(wrench, Mesh.RoundedBox(0.3f), steel, V(0, 0.1f, 0), V(0.035f, 0.26f, 0.02f), name: "Handle");
        Part(wrench, Mesh.Torus(0.35f), steel, V(0, 0.25f, 0), V(0.09f, 0.05f, 0.09f), V(0, 0, 90), "Jaw");
        return r;
    }

    private static CharacterRig Chef(string name)
    {
        const string white = "FFFFFF";
        var r = CharacterRig.Create(name, new CharacterLook { Top = white, Bottom = "3B3F48", Shoes = "1A1A1A", TopGloss = 0.2f });
        r.ShortHair("8A4B2A", 0.24f);
        Part(r.Head, Mesh.Cylinder, Mat(white), V(0, 0.45f, -0.01f), V(0.36f, 0.18f, 0.36f), name: "HatBand");
        Part(r.Head, Mesh.Sphere, Mat(white), V(0, 0.58f, -0.01f), V(0.48f, 0.22f, 0.44f), name: "HatPuff");
        r.Collar("E53935", 0.32f, 0.4f);
        Part(r.Body, Mesh.Cone, Mat("E53935"), V(0.0f, 0.23f, 0.16f), V(0.1f, 0.1f, 0.03f), V(0, 0, 180), "Scarf");
        // One call makes one column of three buttons, so the two x values give a double-breasted
        // jacket.
        foreach (var x in new[] { -0.08f, 0.08f })
            r.Buttons("2B2B33", 3, x, 0.2f, 0.075f);
        // Held like the plumber's wrench: the node carries grip and tilt, and the blade at y 0.22
        // lies beyond the handle, which ends at 0.08 + 0.09 = 0.17.
        var spatula = Node(r.ArmR, "Spatula", V(0.03f, -0.24f, 0.03f), V(-60, 0, 0)).Transform;
        Part(spatula, Mesh.Cylinder, Mat("5B3A1E"), V(0, 0.08f, 0), V(0.03f, 0.18f, 0.03f), name: "Handle");
        Part(spatula, Mesh.RoundedBox(0.2f), Shiny("C9CED6"), V(0, 0.22f, 0), V(0.1f, 0.12f, 0.012f), name: "Blade");
        return r;
    }

    private static CharacterRig Helper(string name)
    {
        const string yellow = "FFD93B", feet = "FF9F1C";
        var r = CharacterRig.Create(name, new CharacterLook { Skin = yellow, Top = yellow, Bottom = yellow, Shoes = feet, Cheeks = true });
        // A round little creature: one big ball of a body, stubby legs, a leaf on the head.
        var torso = r.Torso.GameObject.GetComponent<MeshRenderer>()!;
        // Swaps the mesh of the existing torso instead of adding a ball over it, so r.Torso
        // remains the same node and the old shape cannot show through.
        torso.Mesh = Mesh.Sphere;
        r.Torso.LocalPosition = V(0, 0.12f, 0);
        r.Torso.LocalScale = V(0.52f, 0.44f, 0.46f);
        // The look-up result is used without a check, so a leg node lacking a child named "Leg"
        // stops the build with a null reference.
        foreach (var leg in new[] { r.LegL, r.LegR })
            leg.Find("Leg")!.LocalScale = V(0.1f, 0.18f, 0.1f);
        r.Head.Find("Skull")!.LocalScale = V(0.56f, 0.52f, 0.54f);
        // The skull has just been enlarged, so eyes are placed again, using larger values than
        // other skins to suit the wider, deeper head.
        r.Eyes("2A2430", 0.24f, 0.11f, 0.1f, 0.03f);
        var leaf = Mat("4CAF50", 0.3f);
        Part(r.Head, Mesh.Cylinder, leaf, V(0, 0.5f, 0), V(0.025f, 0.1f, 0.025f), name: "Sprout");
        foreach (var s in new[] { -1f, 1f })
            Part(r.Head, Mesh.Sphere, leaf, V(s * 0.06f, 0.56f, 0), V(0.12f, 0.03f, 0.06f), V(0, 0, s * -25), "Leaf");
        r.Collar("2EBF91", 0.4f, 0.35f);
        Part(r.Body, Mesh.RoundedBox(0.3f), Mat("2EBF91"), V(0.1f, 0.22f, 0.19f), V(0.08f, 0.14f, 0.03f), V(0, 0, 15), "ScarfEnd");
        return r;
    }

    private static CharacterRig CartoonDad(string name)
    {
        const string skin = "FFD93B";
        var r = CharacterRig.Create(name, new CharacterLook { Skin = skin, Top = "43A047", Bottom = "7B5436", Shoes = "2B2B2B", ShortSleeves = true });
        // A round belly under the polo shirt.
        r.Torso.LocalScale = V(0.48f, 0.38f, 0.38f);
        // Position and one size for all axes: a large curl in front, a mirrored pair at the sides
        // and one at the back. The top of the head between them stays bare.
        foreach (var (x, y, z, sz) in new[] { (0f, 0.44f, 0.02f, 0.16f), (-0.13f, 0.42f, -0.03f, 0.13f), (0.13f, 0.42f, -0.03f, 0.13f), (0f, 0.4f, -0.14f, 0.15f) })
            Part(r.Head, Mesh.Sphere, Mat("E0642A", 0.3f), V(x, y, z), S(sz), name: "Curl");
        var frame = Mat("3B2A20", 0.6f);
        // A torus lies flat, as the collar below does; the 90 degree turn about x stands the rings
        // up to face forwards, around the eyes.
        foreach (var s in new[] { -1f, 1f })
            Part(r.Head, Mesh.Torus(0.2f), frame, V(s * 0.09f, 0.235f, 0.225f), V(0.12f, 0.12f, 0.12f), V(90, 0, 0), "Glasses");
        Part(r.Head, Mesh.Cube, frame, V(0, 0.24f, 0.235f), V(0.05f, 0.015f, 0.015f), name: "Bridge");
        Part(r.Body, Mesh.Torus(0.4f), Mat("2E7D32"), V(0, 0.33f, 0), V(0.34f, 0.14f, 0.3f), name: "PoloCollar");
        r.Buttons("FFFFFF", 2, 0f, 0.27f, 0.06f);
        r.Belt("3B2A20", 0.4f, 0.04f);
        return r;
    }

    private static CharacterRig Princess(string name)
    {
        const string gown = "FF7EB6", bodice = "FFA8D0", hair = "8E3B1F";
        // Bottom repeats the default skin colour, so the legs look bare under the gown. Giving
        // this skin another Skin value means changing Bottom as well.
        var r = CharacterRig.Create(name, new CharacterLook { Top = bodice, Bottom = "FFD2B0", Shoes = gown, ShortSleeves = true });
        var h = Mat(hair, 0.35f);
        r.ShortHair(hair, 0.3f);
        Part(r.Head, Mesh.Sphere, h, V(0, 0.08f, -0.12f), V(0.44f, 0.5f, 0.22f), name: "LongHair");
        // Hung on the body, not the legs, so it keeps its shape while they move inside. Its lower
        // edge is at -0.08 - 0.22 = -0.30, and the white hem at -0.28 covers the rim.
        Part(r.Body, Mesh.Cone, Mat(gown, 0.3f), V(0, -0.08f, 0), V(0.62f, 0.44f, 0.58f), name: "Skirt");
        Part(r.Body, Mesh.Torus(0.3f), Mat("FFFFFF", 0.4f), V(0, -0.28f, 0), V(0.64f, 0.1f, 0.6f), name: "Hem");
        // Widens the sleeves the base body already has into puffs; they are found by name and must
        // exist.
        foreach (var arm in new[] { r.ArmL, r.ArmR })
            arm.Find("Sleeve")!.LocalScale = V(0.17f, 0.13f, 0.18f);
        var gold = Shiny("FFC83D");
        Part(r.Head, Mesh.Torus(0.25f), gold, V(0, 0.5f, 0.02f), V(0.3f, 0.12f, 0.3f), V(-15, 0, 0), "Tiara");
        // The centre rises with the height so that the feet stay about level: 0.08 gives 0.574 -
        // 0.04 = 0.534 and 0.12 gives 0.586 - 0.06 = 0.526. A taller point therefore grows
        // upwards, not down into the band.
        foreach (var (x, sz) in new[] { (-0.09f, 0.08f), (0f, 0.12f), (0.09f, 0.08f) })
            Part(r.Head, Mesh.Cone, gold, V(x, 0.55f + sz * 0.3f, 0.12f), V(0.06f, sz, 0.05f), V(-15, 0, 0), "TiaraPoint");
        Part(r.Head, Mesh.Sphere, Mat(Color.FromHex("4FC3F7"), 0.9f, 0.3f), V(0, 0.53f, 0.16f), S(0.05f), name: "Jewel");
        Part(r.Body, Mesh.Torus(0.3f), Mat("FFFFFF"), V(0, 0.31f, 0), V(0.3f, 0.14f, 0.27f), name: "Collar");
        return r;
    }
}

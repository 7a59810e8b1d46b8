/*
 * Dresses the shared jointed body as people in outfits, with one builder method per skin. Each
 * builder passes a CharacterLook to CharacterRig.Create, which makes the joints and the plain
 * body, then hangs extra meshes on those joints and returns the rig. A part follows the joint it
 * is parented to, and its offsets are in that joint's local units: +z is the front and −x is the
 * character's left. The torso's front and back faces lie at z ±0.15 from the Body pivot, so chest
 * details are layered by small steps in z beyond that. The builders keep no state between calls.
 */
using GobbleRoll.Engine;
using static GobbleRoll.Game.Content.ModelKit;

namespace GobbleRoll.Game.Content;

// Skins of people in everyday outfits and uniforms.
public static partial class CharacterModels
{
    /// <summary>
    /// ShortSleeves and Shorts make the rig draw arms and lower legs in the Skin colour, so Skin
    /// matters here beyond the head and hands.
    /// </summary>
    private static CharacterRig Aloha(string name)
    {
        var r = CharacterRig.Create(name, new CharacterLook { Skin = "F0C08A", Top = "22C3E0", Bottom = "E9D8A6", Shoes = "9C6B3C", ShortSleeves = true, Shorts = true });
        r.ShortHair("2B2118");
        var flowers = new (float x, float y, string c)[] { (-0.12f, 0.22f, "FF4F7B"), (0.1f, 0.08f, "FFE14D"), (0.13f, 0.24f, "FF4F7B"), (-0.08f, 0.04f, "FFFFFF"), (0.0f, 0.16f, "FF8A3D") };
        // The flowers are centred on the torso's front face at z 0.15 and are 0.03 deep, so 0.015
        // of each stands out as a shallow print. A smaller z would sink them into the shirt.
        foreach (var (x, y, c) in flowers)
            Part(r.Body, Mesh.Sphere, Mat(c), V(x, y, 0.15f), V(0.075f, 0.075f, 0.03f), name: "Flower");
        // The back needs its own list because the front flowers do not reach through the torso;
        // the negative z puts these on the rear face.
        foreach (var (x, y, z, c) in new[] { (-0.16f, 0.16f, -0.15f, "FFE14D"), (0.12f, 0.1f, -0.15f, "FF4F7B") })
            Part(r.Body, Mesh.Sphere, Mat(c), V(x, y, z), V(0.075f, 0.075f, 0.03f), name: "Flower");
        r.Collar("FF5FA0", 0.36f, 0.35f);
        Part(r.Head, Mesh.Sphere, "FF4F7B", V(0.17f, 0.36f, 0.1f), V(0.09f, 0.09f, 0.05f), name: "HairFlower");
        return r;
    }

    /// <summary>
    /// HeadColor, Hands and Arms override the fallbacks in the rig: without them the head and hands
    /// would take Skin and the sleeves would take the yellow Top.
    /// </summary>
    private static CharacterRig Clown(string name)
    {
        var r = CharacterRig.Create(name, new CharacterLook { HeadColor = "FFFFFF", Top = "FFD23F", Bottom = "4D6BFF", Shoes = "E53935", Hands = "FFFFFF", Arms = "4D6BFF", Cheeks = false });
        // The nose is centred on the skull's surface: at y 0.17, 0.04 below the skull's centre, a
        // radius of 0.24 gives z = √(0.0576 − 0.0016) ≈ 0.237. About half of the ball therefore
        // sticks out.
        Part(r.Head, Mesh.Sphere, Mat("F02D3A", 0.7f), V(0, 0.17f, 0.235f), S(0.09f), name: "Nose");
        Part(r.Head, Mesh.Sphere, "E53935", V(0, 0.1f, 0.215f), V(0.16f, 0.04f, 0.04f), name: "Smile");
        foreach (var s in new[] { -1f, 1f })
        {
            Part(r.Head, Mesh.Sphere, "FF7A1A", V(s * 0.22f, 0.3f, -0.04f), V(0.16f, 0.18f, 0.2f), name: "HairTuft");
            Part(r.Head, Mesh.Sphere, "4D6BFF", V(s * 0.09f, 0.27f, 0.205f), V(0.05f, 0.02f, 0.02f), name: "Brow");
        }
        var hat = Part(r.Head, Mesh.Cone, Mat("4DD37A"), V(0.04f, 0.5f, -0.02f), V(0.17f, 0.22f, 0.17f), V(0, 0, -12), "Hat");
        // Parented to the hat, so the pompom takes on its tilt and scale. Offset 0.55 is just past
        // the cone's tip at 0.5, and size 0.45 comes out at about 0.077 wide and 0.099 tall.
        // Changing the hat's scale also resizes the pompom.
        Part(hat.Transform, Mesh.Sphere, Mat("FF4F7B"), V(0, 0.55f, 0), S(0.45f), name: "Pompom");
        r.Collar("FFFFFF", 0.4f, 0.4f);
        foreach (var (x, y, c) in new[] { (-0.11f, 0.22f, "E53935"), (0.1f, 0.14f, "4D6BFF"), (-0.06f, 0.04f, "4DD37A"), (0.12f, 0.02f, "E53935") })
            Part(r.Body, Mesh.Sphere, Mat(c), V(x, y, 0.15f), V(0.07f, 0.07f, 0.03f), name: "Dot");
        // The toe reaches z 0.2 while the shoe ends at 0.14, so it bulges 0.06 in front. Hanging
        // it on the leg joint keeps it on the shoe when the leg swings.
        foreach (var leg in new[] { r.LegL, r.LegR })
            Part(leg, Mesh.Sphere, Mat("E53935", 0.5f), V(0, -0.26f, 0.1f), V(0.18f, 0.1f, 0.2f), name: "BigToe");
        return r;
    }

    private static CharacterRig Rapper(string name)
    {
        var r = CharacterRig.Create(name, new CharacterLook { Skin = "8D5A36", Top = "7C4DFF", Bottom = "2F4F8F", Shoes = "FFFFFF", ShortSleeves = true });
        // Cap worn backwards: the peak points over the neck.
        Part(r.Head, Mesh.Sphere, Mat("E53935", 0.3f), V(0, 0.34f, -0.01f), V(0.52f, 0.32f, 0.52f), name: "Cap");
        Part(r.Head, Mesh.RoundedBox(0.3f), Mat("E53935", 0.3f), V(0, 0.32f, -0.27f), V(0.24f, 0.03f, 0.16f), V(-12, 0, 0), "CapPeak");
        r.Shades();
        var gold = Shiny("FFC83D");
        // The 18° turn about x lowers the front of the ring and raises the back, so the chain
        // hangs towards the pendant.
        Part(r.Body, Mesh.Torus(0.16f), gold, V(0, 0.27f, 0.02f), V(0.34f, 0.2f, 0.34f), V(18, 0, 0), "Chain");
        Part(r.Body, Mesh.Sphere, gold, V(0, 0.16f, 0.16f), V(0.08f, 0.08f, 0.03f), name: "Pendant");
        // The x offset 0.025 matches the right hand's, which keeps the watch centred on the wrist;
        // on ArmL it would need the opposite sign.
        Part(r.ArmR, Mesh.Torus(0.3f), gold, V(0.025f, -0.19f, 0), V(0.12f, 0.08f, 0.12f), name: "Watch");
        // The cuffs repeat the Bottom colour and are 0.17 wide against the leg's 0.14. They span y
        // −0.24 to −0.16 and so hide the leg's lower edge at −0.23; change both colours together.
        foreach (var leg in new[] { r.LegL, r.LegR })
            Part(leg, Mesh.RoundedBox(0.45f), Mat("2F4F8F"), V(0, -0.2f, 0), V(0.17f, 0.08f, 0.18f), name: "BaggyCuff");
        return r;
    }

    /// <summary>
    /// TopGloss reaches the sleeves as well as the torso, because the arms fall back to Top when
    /// Arms is not set.
    /// </summary>
    private static CharacterRig Suit(string name)
    {
        var r = CharacterRig.Create(name, new CharacterLook { Top = "2B2B33", Bottom = "2B2B33", Shoes = "151515", TopGloss = 0.3f });
        r.ShortHair("5A3A22", 0.28f);
        Part(r.Head, Mesh.Sphere, Mat("5A3A22", 0.3f), V(-0.1f, 0.42f, 0.08f), V(0.22f, 0.1f, 0.2f), name: "HairPart");
        r.Front("FFFFFF", 0.14f, 0.16f, 0.2f);
        // The shirt front ends at z 0.16 and the tie at 0.175, so the tie stays visible over it.
        // The lapels end between them, at 0.168.
        Part(r.Body, Mesh.RoundedBox(0.3f), Mat("D32F2F", 0.4f), V(0, 0.17f, 0.165f), V(0.045f, 0.17f, 0.02f), name: "Tie");
        foreach (var s in new[] { -1f, 1f })
            Part(r.Body, Mesh.Cube, Mat("1F1F26", 0.3f), V(s * 0.06f, 0.22f, 0.158f), V(0.03f, 0.16f, 0.02f), V(0, 0, s * 22), "Lapel");
        Part(r.Body, Mesh.Cube, Mat("FFFFFF"), V(-0.13f, 0.21f, 0.158f), V(0.06f, 0.025f, 0.015f), name: "Pocket");
        return r;
    }

    /// <summary>
    /// The bare chest and arms come from setting Top to the skin colour, while HeadColor turns the
    /// whole skull into the mask. Skin still colours the hands and legs.
    /// </summary>
    private static CharacterRig Wrestler(string name)
    {
        const string skin = "E9A577", mask = "1E5BD8";
        var r = CharacterRig.Create(name, new CharacterLook { Skin = skin, HeadColor = mask, Top = skin, Bottom = "D62828", Shoes = "D62828", Shorts = true, Cheeks = false, Eyes = "1A1A1A" });
        foreach (var s in new[] { -1f, 1f })
            Part(r.Head, Mesh.Sphere, Mat("FFFFFF"), V(s * 0.09f, 0.235f, 0.2f), V(0.13f, 0.11f, 0.07f), V(0, 0, s * -20), "MaskEye");
        Part(r.Head, Mesh.RoundedBox(0.4f), Mat("FFD23F"), V(0, 0.36f, 0.02f), V(0.06f, 0.3f, 0.47f), V(-10, 0, 0), "MaskStripe");
        // The white patches reach z 0.235, so these pupils need the forward shift of 0.025: their
        // front lands at about 0.251. Without it they would end near 0.226, buried in the white.
        r.Eyes("1A1A1A", 0.235f, 0.06f, 0.09f, 0.025f);
        // A skin-coloured patch standing slightly out of the skull reads as an opening in the
        // mask.
        Part(r.Head, Mesh.Sphere, r.SkinMat, V(0, 0.12f, 0.2f), V(0.14f, 0.08f, 0.06f), name: "Chin");
        var belt = r.Belt("FFC83D", 0.8f, 0.09f);
        // The plate ends at z 0.18, ahead of the belt's front at 0.16, and at 0.12 tall it
        // overlaps the 0.09 belt above and below.
        Part(r.Body, Mesh.RoundedBox(0.3f), Shiny("FFE680"), V(0, 0.0f, 0.165f), V(0.16f, 0.12f, 0.03f), name: "BeltPlate");
        foreach (var (arm, s) in new[] { (r.ArmL, -1f), (r.ArmR, 1f) })
            Part(arm, Mesh.Sphere, r.SkinMat, V(s * 0.02f, -0.02f, 0), V(0.17f, 0.15f, 0.17f), name: "Shoulder");
        // The boot shaft runs from y −0.25 to −0.15 and overlaps the shoe's top at −0.21, so no
        // skin shows between the two.
        foreach (var leg in new[] { r.LegL, r.LegR })
            Part(leg, Mesh.RoundedBox(0.4f), Mat("D62828", 0.4f), V(0, -0.2f, 0), V(0.15f, 0.1f, 0.16f), name: "Boot");
        _ = belt;
        return r;
    }

    /// <summary>
    /// Face = false makes the rig stop after the skull, so the eyes and mouth below are the only
    /// ones; turning it on would add the standard face on top of them.
    /// </summary>
    private static CharacterRig Zombie(string name)
    {
        const string skin = "93C46E";
        var r = CharacterRig.Create(name, new CharacterLook { Skin = skin, Top = "7BA0B8", Bottom = "6B4F3A", Shoes = "3B3B3B", ShortSleeves = true, Face = false });
        // Odd eyes: one wide, one narrowed.
        Part(r.Head, Mesh.Sphere, Mat("FFFDE0", 0.4f), V(-0.09f, 0.24f, 0.2f), V(0.1f, 0.1f, 0.05f), name: "Eye");
        // The pupil ends at z 0.233 and the eyeball at 0.225, which leaves a thin red disc
        // showing.
        Part(r.Head, Mesh.Sphere, Mat("D32F2F", 0.5f), V(-0.09f, 0.24f, 0.223f), V(0.035f, 0.035f, 0.02f), name: "Pupil");
        Part(r.Head, Mesh.Sphere, Mat("2A2430", 0.5f), V(0.09f, 0.23f, 0.205f), V(0.07f, 0.035f, 0.04f), name: "Eye");
        Part(r.Head, Mesh.Cube, Mat("3E2A2A"), V(0.0f, 0.12f, 0.215f), V(0.13f, 0.02f, 0.02f), V(0, 0, -6), "Mouth");
        // The stitches fall at x −0.045, 0 and 0.045, inside the mouth's half-width of 0.065, and
        // cross it because they are taller than it is.
        for (int i = 0; i < 3; i++)
            Part(r.Head, Mesh.Cube, Mat("3E2A2A"), V(-0.045f + i * 0.045f, 0.122f, 0.22f), V(0.008f, 0.05f, 0.01f), name: "Stitch");
        Part(r.Head, Mesh.Torus(0.14f), Mat("EDE8D2"), V(0.01f, 0.3f, 0), V(0.5f, 0.16f, 0.5f), V(-18, 0, 14), "Bandage");
        // The lean is derived from x so that tufts splay away from the middle: x −0.1 gives a roll
        // of 20° to the left, 0.08 gives −16° to the right, and 0 stays upright.
        foreach (var (x, z) in new[] { (-0.1f, -0.05f), (0.08f, 0.0f), (0.0f, -0.14f) })
            Part(r.Head, Mesh.Cone, Mat("3D4A2F"), V(x, 0.43f, z), V(0.06f, 0.1f, 0.06f), V(x * 150, 0, -x * 200), "Tuft");
        foreach (var (x, y, z) in new[] { (-0.1f, 0.04f, 0.15f), (0.12f, 0.2f, 0.15f), (0.06f, 0.1f, -0.15f) })
            Part(r.Body, Mesh.Sphere, Mat("51657A"), V(x, y, z), V(0.08f, 0.06f, 0.02f), name: "Tear");
        // Arms held out in front, the classic shuffle.
        r.ArmL.LocalRotation = MathUtil.Euler(-80, 0, 5);
        // An arm hangs along −y, so −90° about x would hold it level in front. At −75° this one
        // droops 15° and the left one, at −80°, droops 10°, which makes the pose uneven. Turning
        // the joint carries the sleeve, arm and hand together.
        r.ArmR.LocalRotation = MathUtil.Euler(-75, 0, -5);
        // Rolls the whole head joint towards the character's left, taking the face, bandage and
        // tufts with it.
        r.Head.LocalRotation = MathUtil.Euler(0, 0, 8);
        return r;
    }

    private static CharacterRig LeatherJacket(string name)
    {
        var r = CharacterRig.Create(name, new CharacterLook { Top = "26262C", Bottom = "3F6FB5", Shoes = "5B3A1E", TopGloss = 0.75f });
        r.ShortHair("2A1E18", 0.28f);
        Part(r.Head, Mesh.Sphere, Mat("2A1E18", 0.4f), V(0, 0.44f, 0.12f), V(0.3f, 0.17f, 0.22f), V(-20, 0, 0), "Quiff");
        r.Front("FFFFFF", 0.12f, 0.3f, 0.15f);
        foreach (var s in new[] { -1f, 1f })
            Part(r.Body, Mesh.Cube, Mat("1A1A1F", 0.75f), V(s * 0.1f, 0.25f, 0.16f), V(0.09f, 0.12f, 0.02f), V(0, 0, s * 30), "Lapel");
        // At x 0.08 the zip runs just beside the shirt panel, whose edge is at 0.06, as on an open
        // jacket.
        Part(r.Body, Mesh.Cube, Shiny("C9CED6"), V(0.08f, 0.1f, 0.157f), V(0.012f, 0.24f, 0.01f), name: "Zip");
        r.Belt("1A1A1A", 0.5f, 0.04f);
        Part(r.Body, Mesh.Cube, Shiny("C9CED6"), V(0, 0.0f, 0.165f), V(0.06f, 0.04f, 0.02f), name: "Buckle");
        return r;
    }

    private static CharacterRig Maid(string name)
    {
        const string dress = "2A2A38", white = "FFFFFF";
        var r = CharacterRig.Create(name, new CharacterLook { Top = dress, Bottom = "F4F4F4", Shoes = "1A1A1A", ShortSleeves = true });
        r.ShortHair("3A2A24", 0.3f);
        foreach (var s in new[] { -1f, 1f })
            Part(r.Head, Mesh.Sphere, Mat("3A2A24", 0.3f), V(s * 0.22f, 0.3f, -0.08f), S(0.15f), name: "HairBun");
        Part(r.Head, Mesh.RoundedBox(0.4f), Mat(white), V(0, 0.44f, 0.06f), V(0.34f, 0.05f, 0.08f), V(-20, 0, 0), "Headband");
        // The skirt hangs on Body, not on the legs, so it keeps its shape while they swing beneath
        // it.
        Part(r.Body, Mesh.Cone, Mat(dress), V(0, -0.05f, 0), V(0.56f, 0.34f, 0.5f), name: "Skirt");
        // Wider than the skirt (0.6 against 0.56) and 0.01 lower at the bottom, so it shows as a
        // white hem.
        Part(r.Body, Mesh.Cone, Mat(white), V(0, -0.2f, 0), V(0.6f, 0.06f, 0.54f), name: "Petticoat");
        Part(r.Body, Mesh.RoundedBox(0.3f), Mat(white), V(0, 0.12f, 0.13f), V(0.24f, 0.2f, 0.06f), name: "Apron");
        // The −22° tilt brings the lower edge forward, to lean with the widening skirt.
        Part(r.Body, Mesh.RoundedBox(0.3f), Mat(white), V(0, -0.08f, 0.2f), V(0.3f, 0.22f, 0.04f), V(-22, 0, 0), "ApronSkirt");
        Part(r.Body, Mesh.Torus(0.35f), Mat(white), V(0, 0.3f, 0), V(0.34f, 0.18f, 0.3f), name: "Collar");
        // The ±90° roll lays each cone on its side with its tip towards the middle. On the right,
        // centre 0.04 and length 0.07 put the tip at x 0.005 and the wide end at 0.075, and the
        // left mirrors it, forming a bow.
        foreach (var s in new[] { -1f, 1f })
            Part(r.Body, Mesh.Cone, Mat("FF6F91"), V(s * 0.04f, 0.27f, 0.16f), V(0.06f, 0.07f, 0.04f), V(0, 0, s * 90), "Bow");
        return r;
    }

    private static CharacterRig Overalls(string name)
    {
        const string denim = "3E6DB3";
        var r = CharacterRig.Create(name, new CharacterLook { Skin = "FFD6B8", Top = "E04848", Bottom = denim, Shoes = "6D4C33", ShortSleeves = true });
        r.ShortHair("C0642A", 0.26f);
        r.Front(denim, 0.32f, 0.2f, 0.08f);
        foreach (var s in new[] { -1f, 1f })
        {
            // At 0.32 deep the strap is longer than the torso's 0.30, so one cube runs right
            // through and shows on both chest and back.
            Part(r.Body, Mesh.Cube, Mat(denim), V(s * 0.11f, 0.23f, 0), V(0.05f, 0.05f, 0.32f), name: "Strap");
            Part(r.Body, Mesh.Sphere, Mat("FFD23F", 0.7f), V(s * 0.11f, 0.17f, 0.165f), S(0.04f), name: "Button");
            for (int i = 0; i < 2; i++)
                Part(r.Head, Mesh.Sphere, "D9865F", V(s * (0.1f + i * 0.035f), 0.17f + i * 0.015f, 0.2f), S(0.02f), name: "Freckle");
        }
        // Slightly larger than the torso all round, this band covers its lower edge and joins the
        // bib to the trouser legs, so it must keep the same denim.
        Part(r.Body, Mesh.RoundedBox(0.3f), Mat(denim), V(0, -0.01f, 0), V(0.43f, 0.08f, 0.31f), name: "Waist");
        var straw = Mat("F2CF63", 0.2f);
        Part(r.Head, Mesh.Cylinder, straw, V(0, 0.38f, 0), V(0.72f, 0.025f, 0.72f), name: "HatBrim");
        Part(r.Head, Mesh.Cylinder, straw, V(0, 0.45f, 0), V(0.38f, 0.14f, 0.38f), name: "HatCrown");
        // The band is 0.01 wider than the crown; at an equal width the two surfaces would
        // coincide.
        Part(r.Head, Mesh.Cylinder, Mat("E04848"), V(0, 0.405f, 0), V(0.39f, 0.035f, 0.39f), name: "HatBand");
        return r;
    }

    private static CharacterRig Police(string name)
    {
        const string navy = "1F3A68";
        var r = CharacterRig.Create(name, new CharacterLook { Top = navy, Bottom = navy, Shoes = "111111", TopGloss = 0.25f });
        r.ShortHair("4A3224", 0.26f);
        Part(r.Head, Mesh.Cylinder, Mat(navy, 0.3f), V(0, 0.44f, 0), V(0.5f, 0.14f, 0.5f), name: "CapCrown");
        Part(r.Head, Mesh.Cylinder, Mat(navy, 0.3f), V(0, 0.515f, 0.02f), V(0.58f, 0.04f, 0.58f), name: "CapTop");
        Part(r.Head, Mesh.Cylinder, Mat("111111", 0.8f), V(0, 0.37f, 0.16f), V(0.32f, 0.025f, 0.22f), V(10, 0, 0), "CapVisor");
        Part(r.Head, Mesh.Cylinder, Mat("111111", 0.5f), V(0, 0.37f, 0), V(0.46f, 0.04f, 0.46f), name: "CapBand");
        var gold = Shiny("FFC83D");
        // The crown is 0.5 wide, so z 0.25 is its front surface and half of the badge's depth
        // stands out.
        Part(r.Head, Mesh.Sphere, gold, V(0, 0.42f, 0.25f), V(0.08f, 0.08f, 0.03f), name: "CapBadge");
        r.Front("9EC3F0", 0.13f, 0.12f, 0.24f);
        Part(r.Body, Mesh.RoundedBox(0.3f), Mat("15294A"), V(0, 0.19f, 0.165f), V(0.04f, 0.13f, 0.02f), name: "Tie");
        Part(r.Body, Mesh.Cone, gold, V(-0.12f, 0.21f, 0.158f), V(0.07f, 0.08f, 0.02f), V(90, 0, 0), "Badge");
        r.Buttons("FFC83D", 2, 0.0f, 0.08f, 0.07f);
        r.Belt("111111", 0.6f, 0.05f);
        Part(r.Body, Mesh.Cube, gold, V(0, 0, 0.165f), V(0.05f, 0.035f, 0.02f), name: "Buckle");
        // The sign s repeats the outward x offset the rig gives each arm, keeping the strip
        // centred on the sleeve, and the arm joint carries it along.
        foreach (var (arm, s) in new[] { (r.ArmL, -1f), (r.ArmR, 1f) })
            Part(arm, Mesh.Cube, Mat("FFC83D", 0.6f), V(s * 0.02f, 0.0f, 0), V(0.14f, 0.02f, 0.14f), name: "Epaulette");
        return r;
    }

    private static CharacterRig SuitBlue(string name)
    {
        var r = CharacterRig.Create(name, new CharacterLook { Top = "2F6BFF", Bottom = "2F6BFF", Shoes = "7A4A28", TopGloss = 0.35f });
        r.ShortHair("F2D06B", 0.3f);
        Part(r.Head, Mesh.Sphere, Mat("F2D06B", 0.5f), V(0.05f, 0.43f, 0.1f), V(0.34f, 0.12f, 0.22f), V(-15, 0, -10), "Sweep");
        r.Front("FFFFFF", 0.14f, 0.16f, 0.2f);
        foreach (var s in new[] { -1f, 1f })
        {
            Part(r.Body, Mesh.Cone, Mat("FFB300", 0.4f), V(s * 0.04f, 0.27f, 0.17f), V(0.06f, 0.07f, 0.03f), V(0, 0, s * 90), "BowTie");
            Part(r.Body, Mesh.Cube, Mat("2254D8", 0.35f), V(s * 0.06f, 0.22f, 0.158f), V(0.03f, 0.16f, 0.02f), V(0, 0, s * 22), "Lapel");
        }
        // The buttons start at y 0.08 and step down 0.07 to 0.01, below the shirt front, which
        // ends at 0.12.
        r.Buttons("FFFFFF", 2, 0.0f, 0.08f, 0.07f);
        Part(r.Body, Mesh.Cone, Mat("FFE14D"), V(0.13f, 0.22f, 0.158f), V(0.06f, 0.05f, 0.02f), V(90, 0, 0), "PocketSquare");
        return r;
    }

    private static CharacterRig Hiker(string name)
    {
        const string green = "2E9E5B", yellow = "FFD54A", khaki = "C9B07A";
        var r = CharacterRig.Create(name, new CharacterLook { Top = green, Bottom = khaki, Shoes = "6D4C33", Shorts = true });
        // Each band is 0.01 larger than the torso in width and depth, so it shows as a ring all
        // the way round. Bands 0.045 tall set 0.1 apart leave 0.055 of green between them.
        foreach (var y in new[] { 0.04f, 0.14f, 0.24f })
            Part(r.Body, Mesh.RoundedBox(0.3f), Mat(yellow), V(0, y, 0), V(0.43f, 0.045f, 0.31f), name: "Stripe");
        foreach (var arm in new[] { r.ArmL, r.ArmR })
            Part(arm, Mesh.RoundedBox(0.4f), Mat(yellow), V(arm == r.ArmL ? -0.02f : 0.02f, -0.08f, 0), V(0.13f, 0.04f, 0.14f), name: "Stripe");
        r.ShortHair("6B3F22", 0.26f);
        var hat = Mat(khaki, 0.2f);
        Part(r.Head, Mesh.Cylinder, hat, V(0, 0.42f, 0), V(0.46f, 0.14f, 0.46f), name: "HatCrown");
        // A flat, wide cone gives a sloping brim; its tip at y 0.415 is hidden inside the crown,
        // which reaches 0.49.
        Part(r.Head, Mesh.Cone, hat, V(0, 0.38f, 0), V(0.66f, 0.07f, 0.66f), name: "HatBrim");
        // The pack's front is at z −0.14, 0.01 inside the torso's back, so no gap opens between
        // them.
        Part(r.Body, Mesh.RoundedBox(0.3f), Mat("FF7A1A"), V(0, 0.16f, -0.21f), V(0.3f, 0.3f, 0.14f), name: "Backpack");
        // A cylinder stands along y, so the 90° roll lays it across the pack; its length of 0.3
        // equals the pack's width.
        Part(r.Body, Mesh.Cylinder, Mat("7A5A3A"), V(0, 0.33f, -0.21f), V(0.07f, 0.3f, 0.07f), V(0, 0, 90), "Bedroll");
        // Parented to the right arm beside the hand, so it swings with the arm. With the arm
        // hanging, its lower end is about 0.065 above the ground; a longer stick needs its centre
        // raised.
        Part(r.ArmR, Mesh.Cylinder, Mat("8D6E4A"), V(0.03f, -0.18f, 0.06f), V(0.03f, 0.62f, 0.03f), V(10, 0, 0), "Stick");
        return r;
    }
}

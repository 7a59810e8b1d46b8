/*
 * Assembles each food from primitive meshes and registers a factory for it under its resource
 * path. Register walks the names in Define, and each factory calls Build, which makes the root
 * with its hidden renderer, adds a "Model" child and passes that child to the builder found in the
 * table. A builder sets the child's rotation, then adds coloured parts in the child's own space,
 * so positions are written as if the food stood upright. Builders keep no state between calls, and
 * a name missing from the table still yields a usable object.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using static GobbleRoll.Game.Content.ModelKit;

namespace GobbleRoll.Game.Content;

/// <summary>
/// The foods of <see cref="Define.FoodTemplatesName"/>, registered as "Prefabs/Foods/{name}". Each fits a
/// box of about 1 unit, centred on its origin, its best side turned a little towards a camera looking
/// along +z. The root carries a disabled renderer: the magnet shrinks the object of the first renderer it
/// finds, and that way it shrinks the whole food.
/// </summary>
public static class FoodModels
{
    public const string Folder = "Prefabs/Foods/";

    /// <summary>
    /// Maps a template name to the method that fills the "Model" node. Keys are compared ordinally,
    /// so case matters and they have to match Define's spelling exactly. Because the initializer
    /// uses indexers, a repeated key would silently replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Action<Transform>> builders = new(StringComparer.Ordinal)
    {
        ["burgerBeef"] = Burger, ["chickenCup"] = ChickenCup, ["donutA"] = Donut, ["hotdogA"] = Hotdog,
        ["longBurgerBeef"] = LongBurger, ["popcorn"] = Popcorn, ["potato"] = Fries, ["sandwichA"] = SandwichWedge,
        ["colaA"] = Cola, ["pizzaCombination"] = Pizza, ["toastB"] = ButterToast, ["sausageRoll"] = SausageRoll,
        ["friedChicken"] = FriedChicken, ["toastC"] = EggToast, ["potatoChips"] = Chips, ["cornSalad"] = CornSalad,
        ["sandwichC"] = ClubSandwich, ["applePie"] = ApplePie, ["waffle"] = Waffle, ["hotdogB"] = CornDog,
    };

    /// <summary>
    /// Tells whether Build would use a real model for this name or fall back to the bun. A null
    /// name throws, as it does in any Dictionary lookup.
    /// </summary>
    public static bool HasBuilder(string name) => builders.ContainsKey(name);

    /// <summary>
    /// The names come from Define, not from the table: a builder whose name is not listed there is
    /// never registered, while a listed name without a builder is registered and gives the bun.
    /// </summary>
    public static void Register()
    {
        foreach (var name in Define.FoodTemplatesName)
        {
            // The lambda captures this iteration's own variable, so each path goes on building its
            // own food after the loop has moved on.
            var n = name;
            Resources.RegisterTemplate(Folder + n, () => Build(n));
        }
    }

    /// <summary>The model of a food; an unknown name is logged and gets a plain bun.</summary>
    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        // Sits on the root and is added before any part exists, which keeps it ahead of the parts'
        // renderers in a search from the root. Disabling it hides the sphere while leaving the
        // component in place to be found.
        var handle = root.AddComponent<MeshRenderer>();
        handle.Mesh = Mesh.Sphere;
        handle.Material = Mat("E8A33D");
        handle.Enabled = false;
        // Builders overwrite this node's rotation. Keeping it apart from the root leaves the
        // root's own transform untouched by the camera tilt.
        var model = Node(root.Transform, "Model").Transform;
        if (builders.TryGetValue(name, out var build)) build(model);
        else
        {
            // An unknown name is not an error for the caller: the log entry names the missing
            // model and the object returned has the same structure as the others.
            Log.Warning($"FoodModels: no model for \"{name}\", using a plain bun");
            Part(model, Mesh.Sphere, "E8A33D", V(0, 0, 0), V(0.8f, 0.5f, 0.8f));
        }
        return root;
    }

    /// <summary>
    /// A pitch in degrees about x; negative values tip the top towards the camera. Flat foods such
    /// as the pizza use about -40 to show their face, tall ones such as the cola only -8 to -10.
    /// </summary>
    private static Vector3 TiltToCamera(float deg = -25f) => V(deg, 0, 0);

    /// <summary>
    /// Places seeds in two alternating rings on a domed bun whose top is near y. The spread must
    /// not be zero, because the height is worked out from rr / spread; a count of zero adds
    /// nothing.
    /// </summary>
    private static void Seeds(Transform t, float y, float spread, int count = 6)
    {
        var seed = Mat("FFF6D8", 0.3f);
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count + 0.3f;
            // Even seeds take the full spread and odd ones 0.55 of it: a spread of 0.26 gives
            // radii of 0.26 and 0.143.
            float rr = spread * (i % 2 == 0 ? 1f : 0.55f);
            // Outer seeds sit lower to follow the dome: with y = 0.4 the outer ring is at 0.36 and
            // the inner one at 0.378. The factor 57 roughly converts radians to degrees.
            Part(t, Mesh.Sphere, seed, V(MathF.Cos(a) * rr, y - (rr / spread) * 0.04f, MathF.Sin(a) * rr), V(0.07f, 0.03f, 0.045f), V(0, a * 57f, 0), "Seed");
        }
    }

    private static void Burger(Transform m)
    {
        // Layers are listed from bottom to top and overlap in height, so no gaps show between
        // them.
        m.LocalRotation = MathUtil.Euler(TiltToCamera(-15));
        var bun = Mat("EDA640", 0.35f);
        Part(m, Mesh.Sphere, bun, V(0, -0.3f, 0), V(0.9f, 0.28f, 0.9f), name: "BunBottom");
        Part(m, Mesh.Cylinder, Mat("6B3A1E", 0.2f), V(0, -0.15f, 0), V(0.96f, 0.15f, 0.96f), name: "Patty");
        // Turned by 45 degrees so that the corners stick out: the half diagonal of a 0.8 square is
        // about 0.57, beyond the patty's radius of 0.48, while its flat sides at 0.4 stay inside.
        Part(m, Mesh.Cube, Mat("FFC928", 0.3f), V(0, -0.06f, 0), V(0.8f, 0.04f, 0.8f), V(0, 45, 0), "Cheese");
        Part(m, Mesh.Torus(0.5f), Mat("6CCB3D"), V(0, -0.02f, 0), V(1.02f, 0.12f, 1.02f), name: "Lettuce");
        Part(m, Mesh.Cylinder, Mat("E53935", 0.4f), V(0, 0.03f, 0), V(0.84f, 0.07f, 0.84f), name: "Tomato");
        Part(m, Mesh.Sphere, bun, V(0, 0.1f, 0), V(0.94f, 0.62f, 0.94f), name: "BunTop");
        Seeds(m, 0.4f, 0.26f);
    }

    private static void ChickenCup(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(TiltToCamera(-10));
        Part(m, Mesh.Cylinder, Mat("FFC928", 0.3f), V(0, -0.15f, 0), V(0.62f, 0.66f, 0.62f), name: "Cup");
        // The stripes are 0.02 wider than the cup. At equal width the two surfaces would coincide
        // and flicker.
        foreach (var y in new[] { -0.3f, 0.02f })
            Part(m, Mesh.Cylinder, Mat("E53935", 0.3f), V(0, y, 0), V(0.64f, 0.08f, 0.64f), name: "Stripe");
        var crust = Mat("D9912B", 0.3f);
        foreach (var (x, y, z, s) in new[] { (-0.14f, 0.22f, 0.05f, 0.3f), (0.14f, 0.24f, -0.04f, 0.32f), (0.0f, 0.3f, 0.12f, 0.28f), (0.02f, 0.28f, -0.14f, 0.26f) })
            Part(m, Mesh.Sphere, crust, V(x, y, z), V(s, s * 0.85f, s), name: "Nugget");
        // Meat, bone and knob are placed along this node's own y axis, so its single tilt of -30
        // degrees leans the whole drumstick.
        var bone = Node(m, "Drumstick", V(0.12f, 0.32f, 0.0f), V(0, 0, -30)).Transform;
        Part(bone, Mesh.Sphere, crust, V(0, 0.05f, 0), V(0.24f, 0.34f, 0.24f), name: "Meat");
        Part(bone, Mesh.Cylinder, Mat("FFF8E8"), V(0, 0.28f, 0), V(0.06f, 0.2f, 0.06f), name: "Bone");
        Part(bone, Mesh.Sphere, Mat("FFF8E8"), V(0, 0.39f, 0), V(0.12f, 0.08f, 0.1f), name: "Knob");
    }

    private static void Donut(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(TiltToCamera(-40));
        Part(m, Mesh.Torus(0.42f), Mat("E0A15A", 0.2f), V(0, -0.04f, 0), V(0.95f, 0.55f, 0.95f), name: "Dough");
        // Slightly narrower than the dough and raised by 0.07, so the icing covers the top and the
        // dough still shows around the lower edge.
        Part(m, Mesh.Torus(0.4f), Mat("FF7EB6", 0.55f), V(0, 0.03f, 0), V(0.92f, 0.45f, 0.92f), name: "Icing");
        // The array length sets both the number of sprinkles and their spacing: eight colours give
        // steps of 45 degrees, and adding one spaces them anew.
        var colors = new[] { "FFFFFF", "4FC3F7", "FFE14D", "7CDB5C", "FFFFFF", "B388FF", "FF8A3D", "4FC3F7" };
        for (int i = 0; i < colors.Length; i++)
        {
            float a = i * MathF.Tau / colors.Length;
            float rr = i % 2 == 0 ? 0.34f : 0.26f;
            // The 90 degrees about x lay the capsule flat; the yaw varies with the angle, and the
            // extra 30 degrees shift its heading.
            Part(m, Mesh.Capsule, Mat(colors[i], 0.4f), V(MathF.Cos(a) * rr, 0.13f, MathF.Sin(a) * rr), V(0.04f, 0.09f, 0.04f), V(90, a * 57f + 30, 0), "Sprinkle");
        }
    }

    private static void Hotdog(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(TiltToCamera(-20));
        var bun = Mat("E9B15E", 0.3f);
        // Two capsules side by side in z form the split bun, with the sausage resting between
        // them. The 90 degree roll turns the capsule's long y axis along x, so the second scale
        // number is the length.
        foreach (var z in new[] { -0.11f, 0.11f })
            Part(m, Mesh.Capsule, bun, V(0, -0.06f, z), V(0.68f, 0.95f, 0.6f), V(0, 0, 90), "Bun");
        Part(m, Mesh.Capsule, Mat("C2452D", 0.55f), V(0, 0.06f, 0), V(0.5f, 1.12f, 0.5f), V(0, 0, 90), "Sausage");
        var mustard = Mat("FFD21F", 0.5f);
        // Five strokes at x = -0.32, -0.16, 0, 0.16 and 0.32, yawed by 35 degrees to alternate
        // sides, join into a zigzag.
        for (int i = 0; i < 5; i++)
            Part(m, Mesh.Capsule, mustard, V(-0.32f + i * 0.16f, 0.18f, 0), V(0.07f, 0.24f, 0.07f), V(90, i % 2 == 0 ? 35 : -35, 0), "Mustard");
    }

    private static void LongBurger(Transform m)
    {
        // Turned so its length shows.
        m.LocalRotation = MathUtil.Euler(-15, 0, 0) * MathUtil.Euler(0, 30, 0);
        var bun = Mat("EDA640", 0.35f);
        Part(m, Mesh.Sphere, bun, V(0, -0.22f, 0), V(1.05f, 0.24f, 0.46f), name: "BunBottom");
        Part(m, Mesh.RoundedBox(0.45f), Mat("6B3A1E", 0.2f), V(0, -0.1f, 0), V(1.08f, 0.12f, 0.48f), name: "Patty");
        Part(m, Mesh.RoundedBox(0.2f), Mat("FFC928", 0.3f), V(0, -0.03f, 0), V(1.0f, 0.035f, 0.5f), name: "Cheese");
        Part(m, Mesh.RoundedBox(0.45f), Mat("6CCB3D"), V(0, 0.01f, 0), V(1.1f, 0.05f, 0.54f), name: "Lettuce");
        for (int i = 0; i < 3; i++)
            Part(m, Mesh.Cylinder, Mat("E53935", 0.4f), V(-0.32f + i * 0.32f, 0.05f, 0), V(0.34f, 0.05f, 0.4f), name: "Tomato");
        Part(m, Mesh.Sphere, bun, V(0, 0.12f, 0), V(1.08f, 0.44f, 0.5f), name: "BunTop");
        // Depth and yaw are both derived from x to look scattered: the seed at 0.35 gets z = 0.07
        // and a yaw of 70 degrees.
        foreach (var x in new[] { -0.35f, -0.12f, 0.12f, 0.35f })
            Part(m, Mesh.Sphere, Mat("FFF6D8", 0.3f), V(x, 0.33f, x * 0.2f), V(0.07f, 0.03f, 0.045f), V(0, x * 200, 0), "Seed");
    }

    private static void Popcorn(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(TiltToCamera(-10));
        Part(m, Mesh.Cylinder, Mat("E53935", 0.3f), V(0, -0.15f, 0), V(0.6f, 0.7f, 0.6f), name: "Box");
        // Quarter turns, offset by 0.4 radians so that no stripe lies exactly on an axis.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4 + 0.4f;
            // The negative yaw points the stripe's x side outwards. Its outer face then lies at
            // 0.28 + 0.05 = 0.33, just proud of the box's radius of 0.3.
            Part(m, Mesh.Cube, Mat("FFFFFF", 0.3f), V(MathF.Cos(a) * 0.28f, -0.15f, MathF.Sin(a) * 0.28f), V(0.1f, 0.7f, 0.08f), V(0, -a * 57f, 0), "Stripe");
        }
        var corn = Mat("FFF3C4", 0.2f);
        foreach (var (x, y, z, s) in new[] { (-0.14f, 0.24f, 0.1f, 0.24f), (0.14f, 0.25f, 0.08f, 0.25f), (0f, 0.3f, -0.12f, 0.26f), (-0.1f, 0.35f, -0.06f, 0.22f), (0.08f, 0.4f, 0.02f, 0.22f), (0.16f, 0.26f, -0.14f, 0.2f) })
            Part(m, Mesh.Sphere, corn, V(x, y, z), V(s, s * 0.85f, s), name: "Puff");
        Part(m, Mesh.Sphere, Mat("FFD54A", 0.5f), V(-0.05f, 0.28f, 0.18f), S(0.12f), name: "Butter");
    }

    private static void Fries(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(TiltToCamera(-10));
        var fry = Mat("FFD54A", 0.25f);
        var sticks = new (float x, float z, float tilt, float h)[]
        {
            (-0.15f, 0.02f, 12, 0.72f), (-0.05f, -0.06f, -4, 0.8f), (0.06f, 0.04f, 6, 0.76f), (0.16f, -0.04f, -12, 0.7f),
            (-0.1f, -0.1f, -8, 0.68f), (0.1f, -0.1f, 10, 0.74f), (0.0f, 0.08f, 0, 0.7f),
        };
        // The centre rises with the length, so long and short fries start at similar depths: 0.8
        // spans about -0.18 to 0.62, and 0.68 about -0.15 to 0.53. The carton's top is at 0.08,
        // which hides the lower ends.
        foreach (var (x, z, tilt, h) in sticks)
            Part(m, Mesh.Cube, fry, V(x, 0.02f + h * 0.25f, z), V(0.075f, h, 0.075f), V(0, 0, tilt), "Fry");
        Part(m, Mesh.RoundedBox(0.15f), Mat("E53935", 0.35f), V(0, -0.2f, 0), V(0.56f, 0.56f, 0.32f), name: "Carton");
        // The camera looks along +z, so the near face has negative z. The carton's front is at
        // -0.16, and the badge is centred just before it.
        Part(m, Mesh.Sphere, Mat("FFD23F", 0.4f), V(0, -0.18f, -0.165f), V(0.22f, 0.22f, 0.02f), name: "Badge");
    }

    private static void SandwichWedge(Transform m)
    {
        // A cut side to the camera, the top tipped towards it.
        m.LocalRotation = MathUtil.Euler(-35, 0, 0) * MathUtil.Euler(0, -90, 0);
        var bread = Mat("F7EBD0", 0.15f);
        // One three-sided mesh serves all the layers; only scale, height and colour change.
        var wedge = Prism(3);
        Part(m, wedge, Mat("D9A05B"), V(0, -0.2f, 0), V(1.0f, 0.14f, 1.0f), name: "CrustBottom");
        // Narrower than the crust but 0.01 taller, so the pale bread shows on the flat faces and
        // the crust is left as a rim.
        Part(m, wedge, bread, V(0, -0.2f, 0), V(0.94f, 0.15f, 0.94f), name: "BreadBottom");
        Part(m, wedge, Mat("6CCB3D"), V(0, -0.1f, 0), V(1.04f, 0.05f, 1.04f), name: "Lettuce");
        Part(m, wedge, Mat("FF9AA8", 0.3f), V(0, -0.05f, 0), V(0.98f, 0.06f, 0.98f), name: "Ham");
        Part(m, wedge, Mat("FFE066", 0.3f), V(0, 0.01f, 0), V(0.96f, 0.06f, 0.96f), name: "Egg");
        Part(m, wedge, Mat("D9A05B"), V(0, 0.1f, 0), V(1.0f, 0.14f, 1.0f), name: "CrustTop");
        Part(m, wedge, bread, V(0, 0.1f, 0), V(0.94f, 0.15f, 0.94f), name: "BreadTop");
    }

    private static void Cola(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(TiltToCamera(-8));
        Part(m, Mesh.Cylinder, Mat("D8232A", 0.45f), V(0, -0.1f, 0), V(0.5f, 0.74f, 0.5f), name: "Cup");
        // Just wider than the cup, 0.51 against 0.5, so the white band stays in front of the red.
        Part(m, Mesh.Cylinder, Mat("FFFFFF", 0.45f), V(0, -0.1f, 0), V(0.51f, 0.14f, 0.51f), name: "Band");
        Part(m, Mesh.Cylinder, Mat("FFFFFF", 0.3f), V(0, 0.29f, 0), V(0.54f, 0.05f, 0.54f), name: "Lid");
        Part(m, Mesh.Cylinder, Mat("F2F2F2", 0.3f), V(0, 0.33f, 0), V(0.3f, 0.04f, 0.3f), name: "LidTop");
        // The lean brings the lower end back to x of about 0.01, near the middle of the lid, at a
        // height of about 0.3, where the lid covers it.
        Part(m, Mesh.Cylinder, Mat("FF4F7B", 0.4f), V(0.06f, 0.5f, 0), V(0.06f, 0.42f, 0.06f), V(0, 0, -14), "Straw");
    }

    private static void Pizza(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(TiltToCamera(-40));
        // Each disc is narrower and ends higher than the one below: the tops are at 0.005, 0.02
        // and 0.04, which leaves rings of crust and sauce visible.
        Part(m, Mesh.Cylinder, Mat("E0A15A", 0.2f), V(0, -0.04f, 0), V(1.0f, 0.09f, 1.0f), name: "Crust");
        Part(m, Mesh.Cylinder, Mat("E8452C", 0.3f), V(0, 0.0f, 0), V(0.88f, 0.04f, 0.88f), name: "Sauce");
        Part(m, Mesh.Cylinder, Mat("FFD45C", 0.35f), V(0, 0.02f, 0), V(0.82f, 0.04f, 0.82f), name: "Cheese");
        var pep = Mat("C62828", 0.45f);
        // Slices centred at 0.05 and 0.03 thick reach down to 0.035, a little into the cheese, so
        // they do not float.
        foreach (var (x, z) in new[] { (-0.2f, 0.18f), (0.22f, 0.14f), (0.0f, -0.24f), (-0.22f, -0.12f), (0.2f, -0.18f), (0.02f, 0.02f) })
            Part(m, Mesh.Cylinder, pep, V(x, 0.05f, z), V(0.16f, 0.03f, 0.16f), name: "Pepperoni");
        foreach (var (x, z) in new[] { (0.0f, 0.26f), (-0.3f, 0.04f) })
            Part(m, Mesh.Torus(0.3f), Mat("43A047", 0.4f), V(x, 0.06f, z), V(0.14f, 0.05f, 0.14f), name: "Pepper");
        foreach (var (x, z) in new[] { (0.12f, -0.02f), (-0.08f, -0.2f), (0.3f, 0.0f) })
            Part(m, Mesh.Torus(0.35f), Mat("222222", 0.6f), V(x, 0.06f, z), V(0.07f, 0.04f, 0.07f), name: "Olive");
    }

    /// <summary>
    /// Shared base of both toasts. It also sets the rotation of m, so toppings that the callers add
    /// to m afterwards tilt with the slice. The bread's upper face lies at about y = 0.01, the
    /// height toppings start from.
    /// </summary>
    private static GameObject ToastSlice(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(-50, 0, 0);
        var crust = Mat("C98A3E", 0.2f);
        var slice = Node(m, "Slice").Transform;
        Part(slice, Mesh.RoundedBox(0.2f), crust, V(0, -0.06f, -0.06f), V(0.8f, 0.12f, 0.74f), name: "Crust");
        // A wide cylinder overlapping the far end of the box gives the slice its rounded loaf top;
        // the paler face repeats the same pair at a smaller size.
        Part(slice, Mesh.Cylinder, crust, V(0, -0.06f, 0.28f), V(0.9f, 0.12f, 0.42f), name: "CrustTop");
        Part(slice, Mesh.RoundedBox(0.2f), Mat("F3C77A", 0.15f), V(0, -0.01f, -0.06f), V(0.72f, 0.04f, 0.68f), name: "Face");
        return Part(slice, Mesh.Cylinder, Mat("F3C77A", 0.15f), V(0, -0.01f, 0.26f), V(0.82f, 0.04f, 0.36f), name: "FaceTop");
    }

    private static void ButterToast(Transform m)
    {
        ToastSlice(m);
        // Sits above the melted patch, which is wider and nearly flat, so the patch shows as a rim
        // around the butter.
        Part(m, Mesh.RoundedBox(0.25f), Mat("FFE680", 0.6f), V(0.02f, 0.06f, 0.0f), V(0.24f, 0.08f, 0.2f), V(0, 20, 0), "Butter");
        Part(m, Mesh.Sphere, Mat("FFD54A", 0.7f), V(0.02f, 0.01f, 0.0f), V(0.4f, 0.02f, 0.34f), name: "Melt");
    }

    private static void EggToast(Transform m)
    {
        ToastSlice(m);
        Part(m, Mesh.Sphere, Mat("FFFFFF", 0.4f), V(0, 0.02f, 0.02f), V(0.6f, 0.05f, 0.55f), name: "EggWhite");
        // Centred higher than the white and more than twice as thick, so the yolk bulges out of
        // it.
        Part(m, Mesh.Sphere, Mat("FFB300", 0.7f), V(0.02f, 0.06f, 0.04f), V(0.24f, 0.12f, 0.24f), name: "Yolk");
    }

    private static void SausageRoll(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(-20, 20, 0);
        var pastry = Mat("E3A857", 0.3f);
        Part(m, Mesh.Capsule, pastry, V(0, 0, 0), V(0.9f, 1.0f, 0.8f), V(0, 0, 90), "Pastry");
        // Rings at x = -0.24, -0.08, 0.08 and 0.24, rolled by 70 degrees instead of 90, so they
        // cross the pastry at a slant.
        for (int i = 0; i < 4; i++)
            Part(m, Mesh.Torus(0.3f), Mat("C98A3E", 0.3f), V(-0.24f + i * 0.16f, 0.02f, 0), V(0.44f, 0.1f, 0.4f), V(0, 0, 70), "Flake");
        // The sign places one disc at each end of the roll, at x = -0.49 and 0.49.
        foreach (var s in new[] { -1f, 1f })
            Part(m, Mesh.Cylinder, Mat("C2634A", 0.4f), V(s * 0.49f, 0, 0), V(0.22f, 0.04f, 0.2f), V(0, 0, 90), "SausageEnd");
        foreach (var x in new[] { -0.2f, 0.1f })
            Part(m, Mesh.Sphere, Mat("FFF6D8"), V(x, 0.2f, 0.04f), V(0.05f, 0.02f, 0.04f), name: "Seed");
    }

    private static void FriedChicken(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(-10, 0, 35);
        var crust = Mat("C97A2B", 0.35f);
        Part(m, Mesh.Sphere, crust, V(0, -0.1f, 0), V(0.56f, 0.66f, 0.5f), name: "Meat");
        // Four of the five lumps have negative z, the side the camera sees.
        foreach (var (x, y, z, s) in new[] { (-0.16f, -0.2f, -0.12f, 0.26f), (0.18f, -0.05f, -0.1f, 0.22f), (-0.1f, 0.06f, -0.18f, 0.2f), (0.12f, -0.25f, -0.14f, 0.2f), (0.0f, -0.32f, 0.1f, 0.24f) })
            Part(m, Mesh.Sphere, Mat("B5651F", 0.35f), V(x, y, z), S(s), name: "Crumb");
        var bone = Mat("FFF8E8", 0.2f);
        Part(m, Mesh.Cylinder, bone, V(0, 0.3f, 0), V(0.1f, 0.3f, 0.1f), name: "Bone");
        foreach (var s in new[] { -1f, 1f })
            Part(m, Mesh.Sphere, bone, V(s * 0.04f, 0.46f, 0), S(0.11f), name: "Knob");
    }

    private static void Chips(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(-5, 0, 0);
        Part(m, Mesh.RoundedBox(0.45f), Mat("2E8BFF", 0.7f), V(0, -0.08f, 0), V(0.66f, 0.78f, 0.3f), name: "Bag");
        // These heights are the bag's two edges, -0.08 - 0.39 = -0.47 and -0.08 + 0.39 = 0.31.
        // Moving or resizing the bag means working them out again.
        foreach (var y in new[] { -0.47f, 0.31f })
            Part(m, Mesh.Cube, Shiny("C9CED6"), V(0, y, 0), V(0.62f, 0.05f, 0.06f), name: "Crimp");
        Part(m, Mesh.Sphere, Mat("FFD23F", 0.4f), V(0, -0.06f, -0.14f), V(0.42f, 0.32f, 0.04f), name: "Label");
        // Its centre is 0.02 nearer the camera than the label's, so the band is not buried in it.
        Part(m, Mesh.Sphere, Mat("E53935", 0.4f), V(0, -0.06f, -0.16f), V(0.26f, 0.12f, 0.03f), name: "LabelBand");
        var chip = Mat("FFCC4D", 0.35f);
        foreach (var (x, rz) in new[] { (-0.12f, 25f), (0.1f, -20f), (0.0f, 5f) })
            Part(m, Mesh.Sphere, chip, V(x, 0.38f, 0.0f), V(0.24f, 0.2f, 0.04f), V(15, 0, rz), "Chip");
    }

    private static void CornSalad(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(TiltToCamera(-30));
        Part(m, Mesh.Sphere, Mat("F5F5F5", 0.6f), V(0, -0.12f, 0), V(0.9f, 0.5f, 0.9f), name: "Bowl");
        Part(m, Mesh.Torus(0.12f), Mat("4FC3F7", 0.6f), V(0, 0.06f, 0), V(0.9f, 0.08f, 0.9f), name: "Rim");
        Part(m, Mesh.Sphere, Mat("7CCB4D", 0.3f), V(0, 0.07f, 0), V(0.8f, 0.22f, 0.8f), name: "Lettuce");
        var corn = Mat("FFD21F", 0.5f);
        for (int i = 0; i < 8; i++)
        {
            // Kernels alternate between radii of 0.2 and 0.1 at steps of 45 degrees, which fills
            // the middle without a second loop.
            float a = i * MathF.Tau / 8, rr = i % 2 == 0 ? 0.2f : 0.1f;
            Part(m, Mesh.Sphere, corn, V(MathF.Cos(a) * rr, 0.17f, MathF.Sin(a) * rr), S(0.09f), name: "Kernel");
        }
        foreach (var (x, z) in new[] { (0.24f, -0.12f), (-0.2f, 0.16f) })
            Part(m, Mesh.Sphere, Mat("E53935", 0.5f), V(x, 0.15f, z), S(0.14f), name: "Tomato");
    }

    private static void ClubSandwich(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(-25, 0, 0);
        var bread = Mat("C68B4A", 0.2f);
        var box = Mesh.RoundedBox(0.2f);
        Part(m, box, bread, V(0, -0.28f, 0), V(0.85f, 0.14f, 0.7f), name: "BreadBottom");
        // Wider than the bread on both axes, so the lettuce sticks out around the edge; the tomato
        // above it is smaller and stays within.
        Part(m, box, Mat("6CCB3D"), V(0, -0.18f, 0), V(0.92f, 0.05f, 0.76f), name: "Lettuce");
        Part(m, box, Mat("E53935", 0.4f), V(0, -0.13f, 0), V(0.82f, 0.05f, 0.66f), name: "Tomato");
        Part(m, box, bread, V(0, -0.04f, 0), V(0.85f, 0.12f, 0.7f), name: "BreadMiddle");
        Part(m, box, Mat("B5472F", 0.3f), V(0, 0.05f, 0), V(0.9f, 0.05f, 0.72f), name: "Bacon");
        Part(m, box, Mat("FFC928", 0.3f), V(0, 0.09f, 0), V(0.86f, 0.04f, 0.7f), name: "Cheese");
        Part(m, box, bread, V(0, 0.17f, 0), V(0.85f, 0.14f, 0.7f), name: "BreadTop");
        // Spans y = 0.1 to 0.5, so it is sunk right through the top bread, and the olive at 0.46
        // sits just under its tip.
        Part(m, Mesh.Cylinder, Mat("F2E3C6"), V(0, 0.3f, 0), V(0.025f, 0.4f, 0.025f), name: "Pick");
        Part(m, Mesh.Sphere, Mat("6BA62E", 0.6f), V(0, 0.46f, 0), V(0.12f, 0.1f, 0.1f), name: "Olive");
    }

    private static void ApplePie(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(TiltToCamera(-40));
        Part(m, Mesh.Cylinder, Mat("D9DEE6", 0.6f), V(0, -0.1f, 0), V(1.0f, 0.08f, 1.0f), name: "Dish");
        Part(m, Mesh.Cylinder, Mat("D99A4E", 0.25f), V(0, -0.02f, 0), V(0.92f, 0.16f, 0.92f), name: "Crust");
        // Narrower than the crust but ending higher, 0.09 against 0.06; otherwise the crust's flat
        // top would cover the filling.
        Part(m, Mesh.Cylinder, Mat("F2B84B", 0.5f), V(0, 0.02f, 0), V(0.8f, 0.14f, 0.8f), name: "Filling");
        var lattice = Mat("E8B066", 0.3f);
        for (int i = 0; i < 3; i++)
        {
            // Offsets are -0.24, 0 and 0.24. The outer strips are shorter because the pie is
            // round: 0.24 off centre, a circle 0.84 across is only about 0.69 wide.
            float o = (i - 1) * 0.24f, len = i == 1 ? 0.84f : 0.7f;
            Part(m, Mesh.RoundedBox(0.4f), lattice, V(o, 0.1f, 0), V(0.1f, 0.04f, len), name: "Strip");
            // Laid 0.02 higher than the strips running the other way, so the lattice crosses over
            // them instead of sharing a surface.
            Part(m, Mesh.RoundedBox(0.4f), lattice, V(0, 0.12f, o), V(len, 0.04f, 0.1f), name: "Strip");
        }
        Part(m, Mesh.Torus(0.3f), Mat("D99A4E", 0.25f), V(0, 0.08f, 0), V(0.94f, 0.08f, 0.94f), name: "Edge");
    }

    private static void Waffle(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(-45, 0, 0);
        Part(m, Mesh.RoundedBox(0.15f), Mat("E8A94A", 0.3f), V(0, 0, 0), V(0.9f, 0.14f, 0.9f), name: "Base");
        var ridge = Mat("F5C46A", 0.3f);
        for (int i = 0; i < 4; i++)
        {
            // Ridges at -0.3, -0.1, 0.1 and 0.3, used once along each axis, make the grid. They
            // start at 0.06, just inside the base whose top is at 0.07.
            float o = -0.3f + i * 0.2f;
            Part(m, Mesh.Cube, ridge, V(o, 0.08f, 0), V(0.05f, 0.04f, 0.86f), name: "Ridge");
            Part(m, Mesh.Cube, ridge, V(0, 0.08f, o), V(0.86f, 0.04f, 0.05f), name: "Ridge");
        }
        // Centred at 0.15, clear of the ridge tops at 0.1, so the grid does not poke through the
        // butter.
        Part(m, Mesh.RoundedBox(0.25f), Mat("FFF0A0", 0.6f), V(0.04f, 0.15f, 0.02f), V(0.2f, 0.08f, 0.18f), V(0, 25, 0), "Butter");
        Part(m, Mesh.Sphere, Mat("A0521E", 0.9f), V(-0.1f, 0.11f, -0.1f), V(0.4f, 0.03f, 0.3f), V(0, 30, 0), "Syrup");
    }

    private static void CornDog(Transform m)
    {
        m.LocalRotation = MathUtil.Euler(-15, 0, 30);
        Part(m, Mesh.Cylinder, Mat("E0C28E"), V(0, -0.38f, 0), V(0.05f, 0.36f, 0.05f), name: "Stick");
        Part(m, Mesh.Capsule, Mat("E0962F", 0.35f), V(0, 0.08f, 0), V(0.72f, 0.76f, 0.72f), name: "Batter");
        var ketchup = Mat("E53935", 0.55f);
        var mustard = Mat("FFD21F", 0.55f);
        // Strokes climb from y = -0.1 to 0.26 on the camera side. Colour and lean both depend on
        // whether i is even, so ketchup leans one way and mustard the other.
        for (int i = 0; i < 4; i++)
            Part(m, Mesh.Capsule, i % 2 == 0 ? ketchup : mustard, V(0, -0.1f + i * 0.12f, -0.17f), V(0.06f, 0.38f, 0.06f), V(0, 0, i % 2 == 0 ? 60 : -60), "Sauce");
    }
}

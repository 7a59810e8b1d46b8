/*
 * Draws a small looping scene from sprites, a character model and labels, with no video file.
 * Build picks a seed, which decides the skin, the food order, the lanes and the first tagline,
 * then lays out either the road or the course. From then on Update calls Step each frame with
 * unscaled time, so the card keeps moving while game time is paused; Step advances the movers, and
 * Place turns each one's progress into a position. To rebuild a card in the same state, pass the
 * old card's Seed to Build, then its Played time to Replay.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>
/// The animated picture of the desktop advertisements, about the game itself: a skin turning on a road
/// where food flies by (<see cref="AdCardKind.SkinTurning"/>), or a stage flying by under the character
/// up to the multiplier zones (<see cref="AdCardKind.StageFlyBy"/>). Animated in real time.
/// </summary>
public sealed class AdCard : Component
{
    /// <summary>
    /// One looping piece of scenery. T runs from 0 (far end) to 1 (near end), and Speed is loops
    /// per second, so 0.28 takes about 3.6 seconds. Place reads only the sign of BaseSize: positive
    /// means perspective, negative means flat.
    /// </summary>
    internal struct Mover
    {
        public UIWidget Widget;
        public float T, Speed, Lane, BaseSize;
    }

    /// <summary>
    /// Runs parallel to SkinTitles: the same index must name the same skin in both, and the two
    /// lengths must stay equal.
    /// </summary>
    private static readonly string[] SkinNames = { "Panda_FBX", "Cat_FBX", "Clown_FBX", "Bear_FBX", "Zombie_FBX", "Wrestler_FBX" };
    private static readonly string[] SkinTitles = { "Panda", "Cat", "Clown", "Bear", "Zombie", "Wrestler" };
    private static readonly string[] Taglines = { "Eat food to grow bigger!", "Dodge blocks and spikes!", "Land on the x10 zone!", "Collect all 27 skins!" };
    private static readonly string[] Foods = { AdSprites.Apple, AdSprites.Donut, "icon_gem", AdSprites.Apple, "icon_coin", AdSprites.Donut };
    /// <summary>
    /// Shared by all cards, so each new card without a given seed moves on to the next skin.
    /// </summary>
    private static int shown;

    // A new game (an engine reset) starts the list again.
    static AdCard() => Engine.Engine.Resetting += () => shown = 0;

    public AdCardKind Kind;
    public float Width = 560, Height = 720;

    private readonly List<Mover> movers = new();
    private Transform? model;
    private UILabel? tagline;
    private UISprite? glow;
    /// <summary>
    /// Set by BuildCourse alone; on the road the character stays in the middle, so its shadow never
    /// has to follow.
    /// </summary>
    private Transform? shadow;
    private float time;
    private int seed;
    /// <summary>
    /// Heights at which a mover starts (T = 0) and ends (T = 1) its run.
    /// </summary>
    private float horizonY, bottomY;

    /// <summary>Which skin and tagline the card shows; a card built again for a new window shape keeps its own.</summary>
    public int Seed => seed;
    /// <summary>Seconds the card has played.</summary>
    public float Played => time;

    /// <summary>Builds the card under <paramref name="parent"/>; each card shows the next skin of the list, unless
    /// <paramref name="seed"/> names the one to show again.</summary>
    public static AdCard Build(Transform parent, AdCardKind kind, float width, float height, float y = 0, int depth = 0, int? seed = null)
    {
        AdSprites.EnsureRegistered();
        var go = UIFactory.Child(parent, "AdCard", 0, y);
        var card = go.AddComponent<AdCard>();
        card.Kind = kind; card.Width = width; card.Height = height;
        // Kind, size and seed must be set before BuildRoad or BuildCourse, which read them. A
        // given seed leaves the counter alone, so a rebuilt card uses up no skin. It must not be
        // negative, as the remainders below serve as array indexes.
        card.seed = seed ?? shown++;
        var clip = go.AddComponent<UIPanel>();
        clip.Clipping = true;
        clip.ClipSize = new Vector2(width - 8, height - 8);
        clip.Depth = depth;
        if (kind == AdCardKind.SkinTurning) card.BuildRoad(); else card.BuildCourse();
        return card;
    }

    private string SkinName => SkinNames[seed % SkinNames.Length];
    public string SkinTitle => SkinTitles[seed % SkinTitles.Length];

    private void BuildRoad()
    {
        var t = Transform;
        float w = Width, h = Height;
        horizonY = h * 0.12f;
        bottomY = -h * 0.5f;
        // The 2 extra units of height push the sky slightly past the horizon, so no gap shows at
        // the ground's edge.
        UIFactory.Sprite(t, "Sky", AdSprites.Sky, 0, horizonY + (h * 0.5f - horizonY) * 0.5f, w, h * 0.5f - horizonY + 2, -1);
        UIFactory.Sprite(t, "Sun", "circle", w * 0.26f, horizonY + 30, 120, 120, 0, Color.Rgb(255, 236, 170));
        UIFactory.Sprite(t, "Ground", "white", 0, (horizonY + bottomY) * 0.5f, w, horizonY - bottomY, 1, Color.Rgb(120, 205, 120));
        UIFactory.Sprite(t, "Road", AdSprites.Road, 0, (horizonY + bottomY) * 0.5f, w * 0.95f, horizonY - bottomY, 2);
        // Start points a sixth of a loop apart, at equal speed, keep the dashes evenly spaced in
        // progress.
        for (int i = 0; i < 6; i++)
            AddMover(UIFactory.Sprite(t, "Dash" + i, AdSprites.Dash, 0, 0, 10, 40, 3, new Color(1, 1, 1, 0.85f)), i / 6f, 0.45f, 0, 1f);
        for (int i = 0; i < 5; i++)
        {
            var food = UIFactory.Sprite(t, "Food" + i, Foods[(i + seed) % Foods.Length], 0, 0, 64, 64, 4);
            // The remainder gives lane -1, 0 or 1. With seed 0 the five foods start in lanes -1,
            // 0, 1, -1, 0.
            AddMover(food, i / 5f + 0.07f, 0.38f, (i * 7 + seed) % 3 - 1, 1f);
        }
        glow = UIFactory.Sprite(t, "Glow", AdSprites.Glow, 0, bottomY + h * 0.30f, 380, 380, 5, Color.Rgb(255, 245, 200));
        UIFactory.Sprite(t, "Shadow", AdSprites.Shadow, 0, bottomY + h * 0.1f, 200, 54, 6);
        AddSkin(new Vector3(0, bottomY + h * 0.1f, -40), 250);
        AddTitle("GOBBLE ROLL", $"{LocalizationTable.Localize("New skin:")} {SkinTitle}!");
    }

    private void BuildCourse()
    {
        var t = Transform;
        float w = Width, h = Height;
        // Both ends lie 60 units outside the card, so pieces enter and wrap round beyond the
        // clipped area.
        horizonY = h * 0.5f + 60;
        bottomY = -h * 0.5f - 60;
        UIFactory.Sprite(t, "Grass", "white", 0, 0, w, h, 0, Color.Rgb(96, 180, 110));
        UIFactory.Sprite(t, "Floor", "white", 0, 0, w * 0.5f, h, 1, Color.Rgb(236, 232, 245));
        // Tiles, pieces and zones share the speed 0.28; a different value for one of them would
        // make it slide over the floor.
        for (int i = 0; i < 8; i++)
            AddMover(UIFactory.Sprite(t, "Tile" + i, "white", 0, 0, w * 0.5f, 46, 2, Color.Rgb(210, 205, 228)), i / 8f, 0.28f, 0, 1f, perspective: false);
        for (int i = 0; i < 7; i++)
        {
            string sprite = (i % 4) switch { 0 => AdSprites.Block, 1 => AdSprites.Spike, _ => Foods[(i + seed) % Foods.Length] };
            var piece = UIFactory.Sprite(t, "Piece" + i, sprite, 0, 0, 60, 60, 3);
            AddMover(piece, i / 7f, 0.28f, (i * 5 + seed) % 3 - 1, 1f, perspective: false);
        }
        string[] zones = { "x1", "x2", "x3", "x5", "x10" };
        float zoneWidth = w * 0.5f / zones.Length;
        Color[] colours = { Color.Rgb(90, 170, 250), Color.Rgb(120, 210, 90), Color.Rgb(255, 200, 60), Color.Rgb(255, 140, 60), Color.Rgb(240, 80, 120) };
        for (int i = 0; i < zones.Length; i++)
        {
            var zone = UIFactory.Sprite(t, "Zone" + i, AdSprites.Zone, 0, 0, zoneWidth - 4, 74, 3, colours[i]);
            var label = UIFactory.Label(zone.Transform, "Label", zones[i], 26, 0, 0, Color.White, 4);
            label.Effect = UILabelEffect.Outline; label.EffectColor = new Color(0, 0, 0, 0.5f);
            // Place multiplies the lane by Width * 0.14, so dividing by it here leaves x = (i - 2)
            // * zoneWidth. At width 560 a zone is 56 wide and the centres run from -112 to 112.
            // The equal T keeps the five in one row.
            AddMover(zone, 0.02f, 0.28f, (i - 2) * zoneWidth / (Width * 0.14f), 1f, perspective: false);
        }
        glow = UIFactory.Sprite(t, "Glow", AdSprites.Glow, 0, -h * 0.22f, 300, 300, 5, Color.Rgb(255, 250, 210));
        shadow = UIFactory.Sprite(t, "Shadow", AdSprites.Shadow, 0, -h * 0.34f, 150, 40, 6).Transform;
        AddSkin(new Vector3(0, -h * 0.34f, -40), 190);
        AddTitle("40 STAGES", "Roll, eat, grow, and reach the zones!");
    }

    private void AddMover(UIWidget w, float t, float speed, float lane, float size, bool perspective = true)
    {
        movers.Add(new Mover { Widget = w, T = t, Speed = speed, Lane = lane, BaseSize = perspective ? w.Width : -w.Width });
    }

    private void AddSkin(Vector3 at, float scale)
    {
        var template = Resources.Load($"Prefabs/Chara/{SkinName}");
        // Without the prefab the card still plays, just with no character; Step checks model for
        // null.
        if (template == null) return;
        var go = EngineObject.Instantiate(template, Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(scale);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        UIModel.SetLayerRecursively(go);
        model = go.Transform;
    }

    private void AddTitle(string title, string sub)
    {
        float top = Height * 0.5f;
        // A plate behind the words keeps them readable over whatever flies by.
        UIFactory.Sprite(Transform, "TitlePlate", AdSprites.Card, 0, top - 96, Width - 40, 150, 7, new Color(0.08f, 0.06f, 0.2f, 0.45f));
        var head = UIFactory.Label(Transform, "Headline", title, 62, 0, top - 70, Color.Rgb(255, 214, 60), 8);
        head.Effect = UILabelEffect.Outline; head.EffectColor = Color.Rgb(90, 40, 20); head.EffectDistance = 4;
        var subLabel = UIFactory.Label(Transform, "Sub", sub, 30, 0, top - 128, Color.White, 8);
        subLabel.Effect = UILabelEffect.Outline; subLabel.EffectColor = new Color(0.1f, 0.1f, 0.25f, 0.8f);
        tagline = UIFactory.Label(Transform, "Tagline", Taglines[seed % Taglines.Length], 28, 0, -Height * 0.5f + 34, Color.White, 8);
        tagline.PrepareLayouts(Taglines);
        tagline.Effect = UILabelEffect.Outline; tagline.EffectColor = new Color(0, 0, 0, 0.6f);
    }

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    /// <summary>Plays a freshly built card up to where its predecessor was, in frames of a 60 Hz display.</summary>
    public void Replay(float seconds)
    {
        // Steps through the time instead of jumping, because lane changes happen as movers wrap.
        // 2.5 seconds gives 150 steps. The steps add to the time already played, hence the need
        // for a fresh card.
        for (int n = (int)MathF.Round(seconds * 60f); n > 0; n--) Step(1f / 60f);
    }

    private void Step(float dt)
    {
        time += dt;
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            m.T += dt * m.Speed;
            // Subtracting 1 keeps the overshoot, so spacing survives the wrap. On the road a food
            // returns in the opposite lane; on the course a flip would mirror the zone row.
            if (m.T >= 1f) { m.T -= 1f; if (m.Lane != 0 && Kind == AdCardKind.SkinTurning) m.Lane = -m.Lane; }
            // Mover is a struct, so the changed copy has to be written back to the list.
            movers[i] = m;
            Place(m);
        }
        if (model != null)
        {
            model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + time * 1.6f);
            var p = model.LocalPosition;
            float sway = Kind == AdCardKind.StageFlyBy ? MathF.Sin(time * 1.3f) * 70f : 0f;
            model.LocalPosition = new Vector3(sway, p.Y, p.Z);
            if (shadow != null) shadow.LocalPosition = new Vector3(sway, shadow.LocalPosition.Y, 0);
            if (glow != null && Kind == AdCardKind.StageFlyBy) glow.Transform.LocalPosition = new Vector3(sway, glow.Transform.LocalPosition.Y, 0);
        }
        if (glow != null) glow.Alpha = 0.75f + 0.25f * MathF.Sin(time * 3f);
        // Changes every 1.6 seconds, starting from the line AddTitle chose. Seed 1 at 3.5 seconds
        // gives (1 + 2) % 4 = 3, the last tagline.
        if (tagline != null) tagline.Text = Taglines[(seed + (int)(time / 1.6f)) % Taglines.Length];
    }

    private void Place(in Mover m)
    {
        var w = m.Widget;
        if (m.BaseSize > 0)
        {
            // Perspective: things come from the horizon, speeding up and growing as they near.
            float e = m.T * m.T;
            // Squaring T makes the approach speed up. At T = 0.5, e is 0.25: a quarter of the way
            // down, at scale 0.4875. Alpha is full from T = 1/6, which hides the sudden appearance
            // at the horizon.
            float y = horizonY + (bottomY - horizonY) * e;
            float s = 0.15f + 1.35f * e;
            float laneX = m.Lane * (30f + Width * 0.26f * e);
            w.Transform.LocalPosition = new Vector3(laneX, y, 0);
            w.Transform.LocalScale = new Vector3(s, s, 1);
            w.Alpha = MathF.Min(1f, m.T * 6f);
        }
        else
        {
            // Flat movers fall at constant speed and keep their scale and alpha.
            float y = horizonY + (bottomY - horizonY) * m.T;
            w.Transform.LocalPosition = new Vector3(m.Lane * Width * 0.14f, y, 0);
        }
    }
}

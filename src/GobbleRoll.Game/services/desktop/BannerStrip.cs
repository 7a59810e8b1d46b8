using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>
/// The banner: a slim strip along the bottom of the window about the game, its line changing now and then.
/// A phone banner is about a seventh of the window's width tall; on a window too short for the game's layouts
/// it shrinks as they do, so it stays a strip (about 74 px at 960 × 540) and spans the whole width.
/// </summary>
public sealed class BannerStrip : Component
{
    /// <summary>Height in canvas units on a phone-shaped window.</summary>
    public const float Height = 96f;
    /// <summary>Canvas heights the game's layouts are made for, a portrait window's and a wide one's: below
    /// them the layouts and the banner shrink.</summary>
    public const float PortraitLayoutHeight = 1100f, WideLayoutHeight = 700f;
    private static readonly string[] Lines = { "Roll, eat, grow!", "27 skins to collect", "Can you reach the x10 zone?" };

    /// <summary>The banner's scale for the current window.</summary>
    public static float Scale =>
        MathF.Min(1f, UIRoot.CanvasHeight / (Screen.Width > Screen.Height ? WideLayoutHeight : PortraitLayoutHeight));

    /// <summary>How much of the canvas the banner covers along the bottom edge: screens that carry one keep their
    /// buttons above it.</summary>
    public static float CoveredHeight => Height * Scale;

    private static BannerStrip? shown;

    /// <summary>True while a banner lies along the bottom edge.</summary>
    public static bool IsShown => shown != null && IsAlive(shown) && shown.IsActiveAndEnabled;

    protected override void OnEnable() => shown = this;

    protected override void OnDisable()
    {
        if (shown == this) shown = null;
    }

    private UILabel? line;
    private Transform? icon;
    private float time;
    private UIWidget[] fullWidth = Array.Empty<UIWidget>();
    private ScreenShape shape;

    public void Build()
    {
        AdSprites.EnsureRegistered();
        var t = Transform;
        var strip = UIFactory.Sprite(t, "Strip", "white", 0, 0, 640, Height, 0, Color.Rgb(255, 138, 56));
        strip.RaycastTarget = true;
        // Its lines are about the skins and the zones: it leads to the skin shop.
        strip.GameObject.AddComponent<UIButton>().OnClick += () => HouseAdLink.Request(HouseAdDestination.Shop, "Banner");
        var shine = UIFactory.Sprite(t, "Shine", "white", 0, Height * 0.25f, 640, Height * 0.5f, 1, new Color(1, 1, 1, 0.12f));
        var edge = UIFactory.Sprite(t, "Edge", "white", 0, Height * 0.5f - 2, 640, 4, 1, Color.Rgb(255, 214, 120));
        fullWidth = new UIWidget[] { strip, shine, edge };

        var iconBg = UIFactory.Sprite(t, "Icon", AdSprites.Card, -262, 0, 76, 76, 2, Color.Rgb(255, 236, 170));
        icon = UIFactory.Sprite(iconBg.Transform, "Ball", "circle", 0, 0, 48, 48, 3, Color.Rgb(240, 70, 80)).Transform;
        UIFactory.Sprite(icon, "Star", "star", 0, 0, 28, 28, 4);

        var title = UIFactory.Label(t, "Title", "Gobble Roll", 32, 0, 16, Color.White, 3);
        title.Pivot = UIPivot.Left; title.Transform.LocalPosition = new Vector3(-212, 16, 0);
        title.Effect = UILabelEffect.Outline; title.EffectColor = new Color(0.5f, 0.2f, 0, 0.6f);
        line = UIFactory.Label(t, "Line", Lines[0], 24, 0, -20, new Color(1, 1, 1, 0.95f), 3);
        line.Pivot = UIPivot.Left; line.Transform.LocalPosition = new Vector3(-212, -20, 0);
        line.PrepareLayouts(Lines);

        var open = UIFactory.Sprite(t, "Open", AdSprites.Pill, 238, 0, 130, 56, 2, Color.White);
        UIFactory.Label(open.Transform, "Label", "OPEN", 28, 0, 0, Color.Rgb(235, 110, 30), 3);
        var ad = UIFactory.Sprite(t, "AdBadge", AdSprites.Badge, -300, Height * 0.5f - 12, 38, 22, 4);
        UIFactory.Label(ad.Transform, "Label", "AD", 14, 0, 0, Color.Rgb(40, 30, 10), 5);
        Fit();
    }

    /// <summary>On the bottom edge at the window's scale, the strip itself as wide as the window.</summary>
    public void Fit()
    {
        shape.Changed();
        float s = Scale;
        Transform.LocalScale = new Vector3(s, s, 1);
        Transform.LocalPosition = new Vector3(0, -UIRoot.CanvasHeight * 0.5f + Height * s * 0.5f, 0);
        foreach (var w in fullWidth) w.Width = UIRoot.CanvasWidth / s + 4f;
    }

    protected override void Update()
    {
        if (shape.Changed()) Fit();
        time += Time.UnscaledDeltaTime;
        if (icon != null)
        {
            float bounce = MathF.Abs(MathF.Sin(time * 3f)) * 8f;
            icon.LocalPosition = new Vector3(0, bounce - 4f, 0);
            icon.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -time * 2f);
        }
        if (line != null) line.Text = Lines[(int)(time / 2.5f) % Lines.Length];
    }
}

using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services.Desktop;

/// <summary>
/// Base of the desktop host's full-window screens, on the game's screen stack like every other screen. While an
/// advertisement is open the game holds still, as a phone's game does under an advertisement's own screen: game
/// time stops and the interface models of the game's canvases are not drawn over it. Everything here runs on
/// real time. A window resize builds the overlay again at the new size; its clock and outcome carry on.
/// </summary>
public abstract class AdOverlay : OverlayScreen
{
    public DesktopAdHost? Host;
    /// <summary>Seconds of real time since the overlay opened.</summary>
    public float Elapsed { get; private set; }

    private readonly List<Camera> hiddenCameras = new();
    private UISprite? backdrop;
    private UIRoot? covering;

    /// <summary>Lays out the overlay's widgets.</summary>
    public abstract void Build();

    /// <summary>Under the backdrop, everything else of the overlay; scaled down as a whole in a wide window.</summary>
    protected Transform Content { get; private set; } = null!;
    /// <summary>The height the content is laid out for: the canvas, or <see cref="MinLayoutHeight"/> when the canvas is shorter.</summary>
    protected float LayoutHeight { get; private set; }
    protected virtual float MinLayoutHeight => 1000f;
    private bool scaled;

    protected void BeginContent()
    {
        float h = UIRoot.CanvasHeight;
        Content = UIFactory.Child(Transform, "Content").Transform;
        scaled = h < MinLayoutHeight;
        LayoutHeight = scaled ? MinLayoutHeight : h;
        if (scaled) Content.LocalScale = new Vector3(h / MinLayoutHeight, h / MinLayoutHeight, 1f);
    }

    // A scaled layout stays as built; a full-height one follows the edges when the window changes shape.
    protected T Top<T>(T widget, float offset) where T : Component => scaled ? At(widget, LayoutHeight * 0.5f - offset) : AdAnchor.Top(widget, offset);
    protected T Bottom<T>(T widget, float offset) where T : Component => scaled ? At(widget, -LayoutHeight * 0.5f + offset) : AdAnchor.Bottom(widget, offset);

    private static T At<T>(T widget, float y) where T : Component
    {
        var p = widget.Transform.LocalPosition;
        widget.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        return widget;
    }

    public override bool FreezesGame => true;

    /// <summary>Called once the overlay's widgets exist.</summary>
    protected override void OnOpen()
    {
        var own = GetComponentInParent<UIRoot>();
        if (own != null && backdrop != null && backdrop.Color.A >= 1f) { own.CoversBelow = true; covering = own; }
        foreach (var root in UIRoot.All)
        {
            if (root == own || root.ModelCamera is not { } cam || !cam.Enabled) continue;
            cam.Enabled = false;
            hiddenCameras.Add(cam);
        }
    }

    protected override void Update()
    {
        if (IsClosed) return;
        Elapsed += Time.UnscaledDeltaTime;
        Tick();
    }

    /// <summary>Each frame while open (real time); it also brings a rebuilt layout up to the overlay's state.</summary>
    protected abstract void Tick();

    /// <summary>Closes for good: the game moves again, then <see cref="OnEnded"/> reports the outcome.</summary>
    public void Close() => Close(null);

    protected sealed override void OnClose() => Release();

    protected sealed override void OnClosed()
    {
        EngineObject.Destroy(GameObject);
        OnEnded();
    }

    /// <summary>The overlay is gone: tell the host how it ended.</summary>
    protected virtual void OnEnded() { }

    /// <summary>The card's skin to show again when the overlay is built anew (null the first time).</summary>
    protected int? CardSeed { get; private set; }

    public override void Relayout()
    {
        if (IsClosed) return;
        var card = GetComponentInChildren<AdCard>();
        CardSeed = card?.Seed;
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.SetActive(false);
            EngineObject.Destroy(child.GameObject);
        }
        Build();
        if (card != null) GetComponentsInChildren<AdCard>().FirstOrDefault(c => c != card)?.Replay(card.Played);
        Tick();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Release();
    }

    private void Release()
    {
        if (covering != null && EngineObject.IsAlive(covering)) covering.CoversBelow = false;
        covering = null;
        foreach (var cam in hiddenCameras) if (EngineObject.IsAlive(cam)) cam.Enabled = true;
        hiddenCameras.Clear();
    }

    /// <summary>A full-window tinted backdrop that takes every tap.</summary>
    protected UISprite Backdrop(Color colour, int depth = 0)
    {
        var s = UIFactory.Sprite(Transform, "Backdrop", "white", 0, 0, 660, UIRoot.CanvasHeight + 40, depth, colour);
        s.RaycastTarget = true;
        backdrop = s;
        return AdAnchor.Fill(s, 40);
    }

    protected static UILabel Text(Transform parent, string name, string text, float size, float x, float y, Color colour, int depth, bool outline = false)
    {
        var l = UIFactory.Label(parent, name, text, size, x, y, colour, depth);
        if (outline) { l.Effect = UILabelEffect.Outline; l.EffectColor = new Color(0, 0, 0, 0.55f); }
        return l;
    }
}

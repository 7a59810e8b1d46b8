namespace GobbleRoll.Engine;

/// <summary>
/// Makes its object tappable and gives feedback: the target widget (the widget on the same object by default)
/// eases to the state's colour, and a sprite target shows the state's sprite name. The default colour and
/// normal sprite are taken from the target when first needed unless set before. Setting a state's colour
/// or sprite applies at once when the button is in that state. A disabled button lets taps fall through.
/// </summary>
public sealed class UIButton : Component
{
    public UIWidget? TweenTarget;
    /// <summary>Seconds of real time to ease between state colours.</summary>
    public float Duration = 0.2f;
    public event Action? OnClick;

    // Until set, hover keeps the normal look (a mouse resting on a button should not recolour it) and
    // pressed darkens it a little.
    private Color defaultColor, disabledColor = Color.Gray;
    private Color? hoverColor, pressedColor;
    private string? normalSprite, hoverSprite, pressedSprite, disabledSprite;
    private bool initDone, enabledFlag = true, hovered, pressed;
    private UIButtonState state = UIButtonState.Normal;
    private Color fromColor, toColor;
    private float tweenT = 1f;

    public Color DefaultColor { get { Init(); return defaultColor; } set { Init(); defaultColor = value; Reapply(UIButtonState.Normal); } }
    public Color HoverColor { get { Init(); return hoverColor ?? defaultColor; } set { Init(); hoverColor = value; Reapply(UIButtonState.Hover); } }
    public Color PressedColor { get { Init(); return pressedColor ?? defaultColor * 0.8f; } set { Init(); pressedColor = value; Reapply(UIButtonState.Pressed); } }
    public Color DisabledColor { get { Init(); return disabledColor; } set { Init(); disabledColor = value; Reapply(UIButtonState.Disabled); } }

    public string? NormalSprite { get { Init(); return normalSprite; } set { Init(); normalSprite = value; Reapply(UIButtonState.Normal); } }
    public string? HoverSprite { get => hoverSprite; set { Init(); hoverSprite = value; Reapply(UIButtonState.Hover); } }
    public string? PressedSprite { get => pressedSprite; set { Init(); pressedSprite = value; Reapply(UIButtonState.Pressed); } }
    public string? DisabledSprite { get => disabledSprite; set { Init(); disabledSprite = value; Reapply(UIButtonState.Disabled); } }

    public UIButtonState State => state;

    /// <summary>Takes away every click handler joined so far (a component that wants to be the only one).</summary>
    public void RemoveAllClickListeners() => OnClick = null;

    /// <summary>False: shows the disabled look and ignores taps, which reach whatever lies below.</summary>
    public bool IsEnabled
    {
        get => enabledFlag;
        set { Init(); if (enabledFlag == value) return; enabledFlag = value; if (!value) { pressed = false; hovered = false; } SetState(CurrentState(), true); }
    }

    public UIWidget? Target { get { FindTarget(); return TweenTarget; } }

    protected internal override void Awake() => FindTarget();

    // Handlers joined in code stay with the object they were joined to.
    protected internal override void OnCloned(Component original) => OnClick = null;

    protected internal override void Start()
    {
        Init();
        if (TweenTarget == null) Log.Warning($"UIButton on \"{GameObject.Name}\" has no widget to tap or colour");
    }

    protected internal override void OnDisable()
    {
        hovered = pressed = false;
        if (initDone) SetState(CurrentState(), true);
    }

    protected internal override void Update()
    {
        if (tweenT >= 1f || TweenTarget == null) return;
        tweenT = Duration <= 0 ? 1f : Math.Min(1f, tweenT + Time.UnscaledDeltaTime / Duration);
        TweenTarget.Color = tweenT >= 1f ? toColor : Color.Lerp(fromColor, toColor, tweenT);
    }

    private void FindTarget()
    {
        TweenTarget ??= GameObject?.GetComponent<UIWidget>();
        if (TweenTarget != null) TweenTarget.RaycastTarget = true;
    }

    // The look of the target when the button first matters is its normal look.
    private void Init()
    {
        if (initDone) return;
        initDone = true;
        FindTarget();
        defaultColor = TweenTarget?.Color ?? Color.White;
        if (TweenTarget is UISprite s) normalSprite = s.SpriteName;
    }

    internal void SetHover(bool value) { Init(); if (hovered == value) return; hovered = value; SetState(CurrentState(), false); }
    internal void SetPressed(bool value) { Init(); if (pressed == value) return; pressed = value; SetState(CurrentState(), false); }

    internal void RaiseClick()
    {
        try { OnClick?.Invoke(); } catch (Exception e) { Log.Error($"Click handler of \"{GameObject.Name}\" failed: {e}"); }
    }

    private UIButtonState CurrentState() => !enabledFlag ? UIButtonState.Disabled : pressed ? UIButtonState.Pressed : hovered ? UIButtonState.Hover : UIButtonState.Normal;

    public Color ColorOf(UIButtonState s) => s switch
    {
        UIButtonState.Hover => HoverColor, UIButtonState.Pressed => PressedColor, UIButtonState.Disabled => DisabledColor, _ => DefaultColor,
    };

    public string? SpriteOf(UIButtonState s)
    {
        Init();
        var name = s switch { UIButtonState.Hover => hoverSprite, UIButtonState.Pressed => pressedSprite, UIButtonState.Disabled => disabledSprite, _ => null };
        return string.IsNullOrEmpty(name) ? normalSprite : name;
    }

    private void Reapply(UIButtonState changed)
    {
        if (changed == state || changed == UIButtonState.Normal) SetState(state, true);
    }

    private void SetState(UIButtonState s, bool instant)
    {
        state = s;
        if (TweenTarget == null) return;
        var target = ColorOf(s);
        if (instant || Duration <= 0 || !IsActiveAndEnabled) { TweenTarget.Color = target; tweenT = 1f; }
        else { fromColor = TweenTarget.Color; toColor = target; tweenT = 0f; }
        if (TweenTarget is UISprite sprite && SpriteOf(s) is { Length: > 0 } name) sprite.SpriteName = name;
    }
}

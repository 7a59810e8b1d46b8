using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// Base of every tappable button. The toolkit calls <see cref="OnClick"/> on a tapped object; subclasses
/// replace it and usually raise <see cref="onClick"/> first through the base.
/// On the desktop a button also answers the mouse: it grows a little under the pointer and sinks while
/// pressed, on top of whatever scale its own tweens give it.
/// </summary>
public class ButtonAssistant : Component, IUIClickHandler, IUIPressHandler
{
    protected UIButton? _button;
    protected UISprite? _sprite;
    public event Action onClick = delegate { };

    /// <summary>The button asks for a rewarded video: it is never a screen's default for Enter or Space.</summary>
    public virtual bool NeedsVideo => false;

    /// <summary>Scale factors of the hover and pressed looks (1 = no change).</summary>
    public float HoverScale = 1.05f, PressedScale = 0.94f;
    /// <summary>Seconds of real time to ease between looks.</summary>
    public float LookDuration = 0.08f;

    private UIButton? lookButton;
    private bool pressedHere;
    private float look = 1f;
    private Vector3 baseScale, lastWritten;

    /// <summary>The creation step: the button widget and the sprite of this object.</summary>
    protected override void Awake()
    {
        _button = GetComponent<UIButton>();
        _sprite = GetComponent<UISprite>();
    }

    /// <summary>Just above invisible: the look of a button hidden with the developer flag, still covering its spot.</summary>
    public static readonly Color AlmostClear = new(1f, 1f, 1f, 0.003921569f);

    /// <summary>Gives the button widget and the object's sprite the <see cref="AlmostClear"/> look.</summary>
    protected void ShowAlmostClear()
    {
        _button ??= GetComponent<UIButton>();
        if (_button != null)
        {
            _button.DefaultColor = AlmostClear;
            _button.HoverColor = AlmostClear;
            _button.PressedColor = AlmostClear;
            _button.DisabledColor = AlmostClear;
        }
        if (GetComponent<UISprite>() is { } sprite) sprite.Color = AlmostClear;
    }

    public virtual void OnClick() => onClick();

    void IUIClickHandler.OnClick() => OnClick();

    void IUIPressHandler.OnPress(bool pressed) => pressedHere = pressed;

    // Handlers joined in code stay with the object they were joined to.
    protected override void OnCloned(Component original) { onClick = delegate { }; look = 1f; pressedHere = false; }

    protected override void LateUpdate()
    {
        float target = TargetLook();
        // At rest the transform is left alone, so layout and tweens own it.
        if (look == 1f && target == 1f) return;
        var current = Transform.LocalScale;
        if (look == 1f || current != lastWritten) baseScale = current;
        // The whole way from the pressed to the hover look takes LookDuration.
        float step = LookDuration <= 0f ? 1f : Time.UnscaledDeltaTime / LookDuration * MathF.Max(0.01f, MathF.Abs(HoverScale - PressedScale));
        look = target > look ? MathF.Min(target, look + step) : MathF.Max(target, look - step);
        lastWritten = baseScale * look;
        Transform.LocalScale = lastWritten;
    }

    protected override void OnDisable()
    {
        // A button hidden while hovered or held comes back at its own size.
        if (look != 1f && Transform.LocalScale == lastWritten) Transform.LocalScale = baseScale;
        look = 1f;
        pressedHere = false;
    }

    private float TargetLook()
    {
        lookButton ??= GetComponent<UIButton>();
        if (lookButton != null)
            return lookButton.State switch
            {
                UIButtonState.Pressed => PressedScale,
                UIButtonState.Hover => HoverScale,
                _ => 1f,
            };
        return pressedHere ? PressedScale : 1f;
    }
}

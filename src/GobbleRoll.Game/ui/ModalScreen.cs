using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// A screen on the stack whose component logic lives elsewhere (the title's panels, the result, the shop's
/// frame): its builder declares the back action, the default button and the list a resize or a focus move
/// needs as delegates, once, where the screen is laid out. Unset hooks take <see cref="OverlayScreen"/>'s
/// defaults (the screen's marked key buttons, its buttons in reading order).
/// </summary>
public class ModalScreen : OverlayScreen
{
    /// <summary>Escape: does the back action and answers true, or false while there is none yet.</summary>
    public Func<bool>? BackAction;
    /// <summary>What Enter and Space press now (null: none).</summary>
    public Func<GameObject?>? Default;
    /// <summary>The buttons in reading order, for the focus ring.</summary>
    public Func<IEnumerable<GameObject>>? Buttons;
    /// <summary>Lays the screen out again for a new window shape.</summary>
    public Action? OnRelayout;
    /// <summary>The focus ring moved to one of the screen's buttons.</summary>
    public Action<GameObject>? OnFocus;
    /// <summary>The arrows are the screen's own (pages, a list); Tab still moves the focus.</summary>
    public bool OwnArrows;

    public override bool KeepsArrows => OwnArrows;

    protected override bool OnBack() => BackAction != null ? BackAction() : base.OnBack();

    public override GameObject? DefaultButton => IsClosed ? null : Default != null ? NoVideo(Default()) : base.DefaultButton;

    public override IEnumerable<GameObject> FocusOrder() => IsClosed ? Array.Empty<GameObject>() : Buttons != null ? Buttons() : base.FocusOrder();

    public override void Relayout() => OnRelayout?.Invoke();

    public override void OnFocused(GameObject button) => OnFocus?.Invoke(button);

    private static GameObject? NoVideo(GameObject? b) => b != null && b.GetComponent<ButtonAssistant>() is { NeedsVideo: true } ? null : b;
}

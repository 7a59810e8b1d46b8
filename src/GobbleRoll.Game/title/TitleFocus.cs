using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>
/// The title's own buttons (settings, shop, upgrades, stage grid) for the focus ring while no screen covers them,
/// so a controller or the keys reach them: the D-pad, the stick's up / down and the arrows move the ring, A or Enter
/// presses the ring's button; with the ring hidden they start the run (<see cref="TitleKeys"/>).
/// </summary>
public sealed class TitleFocus : Component, IFocusArea
{
    private bool Usable => GameManager.Exists && GameManager.Instance.state == GameManager.State.Waiting;

    protected override void Update() => ScreenStack.Base = Usable ? this : null;

    protected override void OnDisable()
    {
        if (ReferenceEquals(ScreenStack.Base, this)) ScreenStack.Base = null;
    }

    protected override void OnDestroy() => OnDisable();

    /// <summary>The title's buttons a tap reaches now (none of the panels', which are screens of their own).</summary>
    public IEnumerable<GameObject> FocusOrder() =>
        !Usable ? Array.Empty<GameObject>()
        : OverlayScreen.ReadingOrder(GetComponentsInChildren<UIButton>().Where(b => b.GetComponentInParent<OverlayScreen>() == null));

    /// <summary>None: with the ring hidden, confirm starts the run.</summary>
    public GameObject? DefaultButton => null;

    public void OnFocused(GameObject button) { }
}

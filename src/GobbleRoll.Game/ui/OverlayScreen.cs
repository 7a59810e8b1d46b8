using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// Base of the screens that open over the game and close again (settings, shop, chest room, special skin ...).
/// Opening shows the object and its full-screen <see cref="TouchBlocker"/> and plays <see cref="ShowTween"/>
/// forward; closing sets <see cref="IsClosed"/> at once (late actions check it and do nothing), plays the tween
/// in reverse and hides the object when it has finished. A screen that <see cref="HoldsRun"/> sets the game
/// state to <c>OtherUI</c> while open, so a touch cannot start the run, and back to <c>Waiting</c> when closed.
/// </summary>
public abstract class OverlayScreen : Component
{
    /// <summary>Played forward to open and in reverse to close (typically a scale pop on the main frame).</summary>
    public UITweener? ShowTween;
    /// <summary>Swallows every tap behind the screen while it is open.</summary>
    public UIWidget? TouchBlocker;
    /// <summary>Holds the run back (<c>OtherUI</c>) while open: the title's panels and the shop do, result-time screens do not.</summary>
    public bool HoldsRun;

    /// <summary>Set when the screen starts to close; actions arriving after that are ignored.</summary>
    public bool IsClosed { get; private set; }
    public bool IsOpen => GameObject.ActiveSelf && !IsClosed;

    public void Open()
    {
        IsClosed = false;
        GameObject.SetActive(true);
        TouchBlocker?.GameObject.SetActive(true);
        if (HoldsRun) SetRunHeld(true);
        if (ShowTween != null)
        {
            ShowTween.ResetToBeginning();
            ShowTween.PlayForward();
        }
        OnOpen();
    }

    /// <summary>Starts closing; <paramref name="afterClosed"/> runs once the screen is hidden. A second call does nothing.</summary>
    public void Close(Action? afterClosed = null)
    {
        if (IsClosed) return;
        IsClosed = true;
        OnClose();
        if (ShowTween == null || !GameObject.ActiveInHierarchy) { Hide(afterClosed); return; }
        ShowTween.AddOnFinished(() => Hide(afterClosed), oneShot: true);
        ShowTween.PlayReverse();
    }

    private void Hide(Action? afterClosed)
    {
        TouchBlocker?.GameObject.SetActive(false);
        GameObject.SetActive(false);
        if (HoldsRun) SetRunHeld(StaysHeldAfterClose);
        OnClosed();
        afterClosed?.Invoke();
    }

    /// <summary>Called as the screen opens (after it is shown).</summary>
    protected virtual void OnOpen() { }
    /// <summary>Called as the screen starts to close (<see cref="IsClosed"/> is already set).</summary>
    protected virtual void OnClose() { }
    /// <summary>Called once the screen is hidden.</summary>
    protected virtual void OnClosed() { }
    /// <summary>True when something else still holds the run after this screen closes (a pending offer).</summary>
    protected virtual bool StaysHeldAfterClose => false;

    /// <summary>Switches the game between <c>Waiting</c> and <c>OtherUI</c>; a run being played or ending is left alone.</summary>
    public static void SetRunHeld(bool held)
    {
        if (!GameManager.Exists) return;
        var gm = GameManager.Instance;
        if (gm.state is GameManager.State.Waiting or GameManager.State.OtherUI)
            gm.state = held ? GameManager.State.OtherUI : GameManager.State.Waiting;
    }
}

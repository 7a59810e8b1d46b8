using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Ui;

/// <summary>Where a screen is in its life: shown and popping in, up, on its way out, gone.</summary>
public enum ScreenPhase { Closed, Opening, Open, Closing }

/// <summary>
/// The one lifecycle of every screen that covers the game (the title's panels, the shop, the screens after a
/// run, the advertising host's screens, the quit dialog). Opening shows the object and its full-screen
/// <see cref="TouchBlocker"/>, puts the screen on the <see cref="ScreenStack"/> and plays <see cref="ShowTween"/>
/// forward; closing sets <see cref="IsClosed"/> at once (late actions check it and do nothing), plays the tween
/// in reverse, hides the object when it has finished and takes it off the stack. A screen that
/// <see cref="HoldsRun"/> also sets the game state to <c>OtherUI</c> while open and back to <c>Waiting</c> when closed.
/// <para>A screen declares its keys once: <see cref="OnBack"/> (Escape; by default its shown button marked
/// <see cref="KeyButton.Back"/>), <see cref="DefaultButton"/> (Enter / Space; by default its shown
/// <see cref="KeyButton.Confirm"/> button, never one that needs a video) and <see cref="FocusOrder"/> (its buttons
/// in reading order for the focus ring).</para>
/// </summary>
public abstract class OverlayScreen : Component, IFocusArea
{
    /// <summary>Played forward to open and in reverse to close (typically a scale pop on the main frame).</summary>
    public UITweener? ShowTween;
    /// <summary>Swallows every tap behind the screen while it is open.</summary>
    public UIWidget? TouchBlocker;

    /// <summary>The screen is opaque over the whole window, its <see cref="TouchBlocker"/> being its backdrop: while
    /// that is shown at full opacity, the course and the screens under it are not drawn
    /// (<see cref="UIWidget.CoversWindow"/>).</summary>
    public bool CoversCourse
    {
        get => TouchBlocker is { CoversWindow: true };
        set { if (TouchBlocker != null) TouchBlocker.CoversWindow = value; }
    }
    /// <summary>Holds the run back (<c>OtherUI</c>) while open: the title's panels and the shop do, result-time screens do not.</summary>
    public bool HoldsRun;

    /// <summary>Set when the screen starts to close; actions arriving after that are ignored.</summary>
    public bool IsClosed { get; private set; } = true;
    public bool IsOpen => GameObject.ActiveSelf && !IsClosed;
    public ScreenPhase Phase { get; private set; }

    // Each open or close gets a number: the end of a close that an open overtook does nothing.
    private int generation;

    /// <summary>False for a screen that sits beside the game's screens without taking keys (the native panel).</summary>
    public virtual bool IsModal => true;
    /// <summary>Game time stops while it is open (an advertisement's own screen). Any modal screen over a run in play stops it too.</summary>
    public virtual bool FreezesGame => false;
    /// <summary>The screen keeps the arrow keys for itself (the shop's pages); Tab still moves the focus.</summary>
    public virtual bool KeepsArrows => false;

    public void Open()
    {
        // Opened again on its way out: it turns back from where it is.
        bool turning = Phase == ScreenPhase.Closing;
        int g = ++generation;
        IsClosed = false;
        Phase = ShowTween != null ? ScreenPhase.Opening : ScreenPhase.Open;
        GameObject.SetActive(true);
        TouchBlocker?.GameObject.SetActive(true);
        if (HoldsRun) SetRunHeld(true);
        ScreenStack.Add(this);
        if (ShowTween != null)
        {
            // Real time: a screen over a held run (game time stopped) still opens and closes.
            ShowTween.IgnoreTimeScale = true;
            if (!turning) ShowTween.ResetToBeginning();
            ShowTween.AddOnFinished(() => { if (g == generation && !IsClosed) Phase = ScreenPhase.Open; }, oneShot: true);
            ShowTween.PlayForward();
        }
        OnOpen();
    }

    /// <summary>Starts closing; <paramref name="afterClosed"/> runs once the screen is hidden. A second call does nothing.</summary>
    public void Close(Action? afterClosed = null)
    {
        if (IsClosed) return;
        IsClosed = true;
        Phase = ScreenPhase.Closing;
        int g = ++generation;
        OnClose();
        if (ShowTween == null || !GameObject.ActiveInHierarchy) { Hide(afterClosed); return; }
        ShowTween.IgnoreTimeScale = true;
        ShowTween.AddOnFinished(() => { if (g == generation) Hide(afterClosed); }, oneShot: true);
        ShowTween.PlayReverse();
    }

    private void Hide(Action? afterClosed)
    {
        Phase = ScreenPhase.Closed;
        TouchBlocker?.GameObject.SetActive(false);
        GameObject.SetActive(false);
        ScreenStack.Remove(this);
        if (HoldsRun) SetRunHeld(StaysHeldAfterClose);
        OnClosed();
        afterClosed?.Invoke();
    }

    protected override void OnDestroy() => ScreenStack.Remove(this);

    /// <summary>Called as the screen opens (after it is shown).</summary>
    protected virtual void OnOpen() { }
    /// <summary>Called as the screen starts to close (<see cref="IsClosed"/> is already set).</summary>
    protected virtual void OnClose() { }
    /// <summary>Called once the screen is hidden.</summary>
    protected virtual void OnClosed() { }
    /// <summary>True when something else still holds the run after this screen closes (a pending offer).</summary>
    protected virtual bool StaysHeldAfterClose => false;

    /// <summary>The back key (Escape): does the screen's back action and answers true, or false while it has none yet.</summary>
    public bool Back() => !IsClosed && OnBack();

    /// <summary>By default the shown <see cref="KeyButton.Back"/> button of the screen, pressed as a tap would.</summary>
    protected virtual bool OnBack()
    {
        if (Reachable(k => k.Back) is not { } b) return false;
        UIInput.Click(b.GameObject);
        return true;
    }

    /// <summary>The button Enter and Space press now, or null. Never one that needs a video.</summary>
    public virtual GameObject? DefaultButton => IsClosed ? null : Reachable(k => k.Confirm)?.GameObject;

    /// <summary>The button the back action presses, for the controller's B prompt: the shown <see cref="KeyButton.Back"/>
    /// button, else the screen's close button; null while there is none.</summary>
    public virtual GameObject? BackButton
    {
        get
        {
            if (IsClosed) return null;
            if (Reachable(k => k.Back) is { } k) return k.GameObject;
            return FocusOrder().FirstOrDefault(b => b.Name.Contains("Close", StringComparison.Ordinal));
        }
    }

    /// <summary>The screen's buttons in reading order (top to bottom, left to right), as far as a tap would reach them now.</summary>
    public virtual IEnumerable<GameObject> FocusOrder()
    {
        if (IsClosed) return Array.Empty<GameObject>();
        return ReadingOrder(GetComponentsInChildren<UIButton>());
    }

    /// <summary>The enabled buttons a tap would reach now, rows first (40 units make one row), then left to right.</summary>
    public static List<GameObject> ReadingOrder(IEnumerable<UIButton> buttons)
    {
        var list = new List<(GameObject go, System.Numerics.Vector2 at)>();
        foreach (var b in buttons)
        {
            if (!b.IsActiveAndEnabled || !b.IsEnabled || !KeyButton.TapReaches(b.GameObject)) continue;
            list.Add((b.GameObject, ScreenStack.Centre(b.GameObject)));
        }
        return list.OrderBy(e => -MathF.Round(e.at.Y / 40f)).ThenBy(e => e.at.X).Select(e => e.go).ToList();
    }

    /// <summary>The focus ring moved to a button of this screen (a list scrolls it into view).</summary>
    public virtual void OnFocused(GameObject button) { }

    /// <summary>The window changed shape: lay the screen out again as opening it at this size would.</summary>
    public virtual void Relayout() { }

    /// <summary>The first shown key button of this screen of a kind that a tap at its middle would reach; video buttons never count.</summary>
    protected KeyButton? Reachable(Func<KeyButton, bool> kind)
    {
        foreach (var k in GetComponentsInChildren<KeyButton>())
        {
            if (!k.IsActiveAndEnabled || !kind(k) || !k.IsReachable) continue;
            if (k.GetComponent<ButtonAssistant>() is { NeedsVideo: true }) continue;
            return k;
        }
        return null;
    }

    /// <summary>Switches the game between <c>Waiting</c> and <c>OtherUI</c>; a run being played or ending is left alone.</summary>
    public static void SetRunHeld(bool held)
    {
        if (!GameManager.Exists) return;
        var gm = GameManager.Instance;
        if (gm.state is GameManager.State.Waiting or GameManager.State.OtherUI)
            gm.state = held ? GameManager.State.OtherUI : GameManager.State.Waiting;
    }
}

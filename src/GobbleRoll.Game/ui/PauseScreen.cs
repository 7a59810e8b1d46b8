using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Services;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// The pause over a run in play: opened by the back key (the desktop host's answer to the bridge's exit request
/// during a run), by P and when the window loses focus. While it is up, game time stands still (the stack holds
/// a run under any modal screen) and the music pauses. Resume, Escape or P count 3-2-1 on real time and close
/// it, and the run goes on exactly where it stopped. Settings shows the sound, music and vibration switches;
/// Quit leaves the game as closing the window does.
/// </summary>
public sealed class PauseScreen : OverlayScreen
{
    public const string Title = "Paused";
    public const float CountSeconds = 3f;

    public GameObject? Menu, Settings;
    public UILabel? Heading, Count;
    public GameObject? ResumeButton;

    private static PauseScreen? current;
    private float countLeft = -1f;
    private int openedFrame = -1;

    /// <summary>True while the 3-2-1 runs.</summary>
    public bool IsCounting => countLeft >= 0f;

    /// <summary>Makes this the scene's pause (it is built hidden, so its creation hook has not run yet).</summary>
    internal void Register() => current = this;

    protected override void OnDestroy()
    {
        if (current == this) current = null;
        base.OnDestroy();
    }

    /// <summary>Opens the pause when a run is being played; true when the run is (now) paused, so nothing else
    /// (the quit dialog) should answer.</summary>
    public static bool TryPauseRun()
    {
        if (current is not { } p || !IsAlive(p) || !GameManager.Exists) return false;
        if (p.IsOpen) return true;
        if (GameManager.Instance.state != GameManager.State.Playing) return false;
        p.Open();
        return true;
    }

    /// <summary>The scene's pause screen, if any.</summary>
    public static PauseScreen? Current => current != null && IsAlive(current) ? current : null;

    protected override void OnOpen()
    {
        countLeft = -1f;
        openedFrame = Time.FrameCount;
        ShowPart(menu: true);
        if (AdManager.Exists) AdManager.Instance.PauseSound();
        Log.Info("Paused");
    }

    /// <summary>Starts the 3-2-1; the run goes on when it ends.</summary>
    public void Resume()
    {
        if (IsClosed || IsCounting) return;
        countLeft = CountSeconds;
        Menu?.SetActive(false);
        Settings?.SetActive(false);
        Heading?.GameObject.SetActive(false);
        Count?.GameObject.SetActive(true);
        ShowCount();
    }

    /// <summary>Back from the 3-2-1 to the menu, the run still held (the window lost focus).</summary>
    public void StopCount()
    {
        if (IsClosed || !IsCounting) return;
        countLeft = -1f;
        ShowPart(menu: true);
        Log.Info("Paused");
    }

    public void OpenSettings() { if (!IsCounting) ShowPart(menu: false); }

    public void CloseSettings() => ShowPart(menu: true);

    public void QuitGame() => Application.Quit();

    protected override void Update()
    {
        if (IsClosed) return;
        // P and Start answer as the back key does; the back key itself comes through the screen stack.
        if ((Input.GetKeyDown(Key.P) || Gamepad.GetButtonDown(PadButton.Start)) && Time.FrameCount != openedFrame) Back();
        if (!IsCounting) return;
        countLeft -= Time.UnscaledDeltaTime;
        if (countLeft > 0f) { ShowCount(); return; }
        countLeft = -1f;
        Close();
        if (AdManager.Exists) AdManager.Instance.ResumeSound();
        Log.Info("Resumed");
    }

    protected override bool OnBack()
    {
        if (IsCounting) return true;
        if (Settings is { ActiveSelf: true }) { CloseSettings(); return true; }
        Resume();
        return true;
    }

    public override GameObject? DefaultButton => IsClosed || IsCounting || Settings is { ActiveSelf: true } ? null : ResumeButton;

    private void ShowCount()
    {
        if (Count != null) Count.Text = CountText.Of((int)MathF.Ceiling(countLeft));
    }

    private void ShowPart(bool menu)
    {
        Menu?.SetActive(menu);
        Settings?.SetActive(!menu);
        Heading?.GameObject.SetActive(true);
        Count?.GameObject.SetActive(false);
    }
}

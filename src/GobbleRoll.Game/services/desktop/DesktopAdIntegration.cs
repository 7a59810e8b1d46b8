namespace GobbleRoll.Game.Services.Desktop;

/// <summary>
/// The game side of the desktop advertising integration: the music pauses while a full-window advertisement
/// is up, a closed interstitial is reported through the facade, and the host hears how each run ends.
/// </summary>
public static class DesktopAdIntegration
{
    public static void Connect(DesktopAdHost host)
    {
        host.FullScreenOpened += () => { if (AdManager.Exists) AdManager.Instance.PauseSound(); };
        host.FullScreenClosed += () => { if (AdManager.Exists) AdManager.Instance.ResumeSound(); };
        host.InterstitialClosed += () => { if (AdManager.Exists) AdManager.Instance.FinishInterstial(); };
        Core.Ports.RunEnded = host.NoteRunEnded;
        host.PauseRun = Ui.PauseScreen.TryPauseRun;
    }
}

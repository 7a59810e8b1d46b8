using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>
/// The title overlay over the freshly loaded stage. It never starts a run itself: it holds the run back
/// with <see cref="GameManager.State.OtherUI"/> while the bonus offer or the settings panel is up, and lets
/// it go with <see cref="GameManager.State.Waiting"/>. The bonus offer and the settings panel open and close
/// as screens of the stack (their roots' <see cref="OverlayScreen"/>).
/// </summary>
public sealed class TitleManager : Component
{
    public const string BonusPosition = "BonusStage";

    public GameObject? settingPanel;
    public TweenScale? mainFrameScale;
    public GameObject? settingButton;
    public GameObject? BonusUI;
    public GameObject? Status;
    public GameObject? SkinButton;
    public GameObject? HintArrow;
    public GameObject? CoinUI;

    private OverlayScreen? SettingsScreen => settingPanel?.GetComponent<OverlayScreen>();
    private OverlayScreen? BonusScreen => BonusUI?.GetComponent<OverlayScreen>();

    private static GameManager? Gm => GameManager.Exists ? GameManager.Instance : null;
    private static bool IsBonusStage => Gm is { IsBonusStage: true };

    protected override void Awake()
    {
        if (!IsBonusStage) return;
        ShowBonus(true);
        SendBonusImpression();
        SkinButton?.SetActive(false);
        HintArrow?.SetActive(false);
        MoveStatus(2000f);
        SetState(GameManager.State.OtherUI);
    }

    public void HideTitle()
    {
        settingButton?.SetActive(false);
        SkinButton?.SetActive(false);
        CoinUI?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Closes the bonus offer after its video was watched; the stage then starts with a touch.</summary>
    public void HideTitleBonus()
    {
        ShowBonus(false);
        MoveStatus(0f);
        SkinButton?.SetActive(true);
        HintArrow?.SetActive(true);
        SetState(GameManager.State.Waiting);
    }

    public void ShowSetting(bool show)
    {
        if (!show)
        {
            // A second close while the panel is already on its way out changes nothing; the rest waits for the pop to end.
            SettingsScreen?.Close(DelayToHide);
            return;
        }
        ShowBonus(false);
        if (SettingsScreen is { } s) s.Open();
        else settingPanel?.SetActive(true);
        SetState(GameManager.State.OtherUI);
    }

    /// <summary>After the settings panel has closed: the offer comes back if it was not taken, and the run's hold follows.</summary>
    public void DelayToHide()
    {
        bool offerAgain = false;
        if (!IsBonusStage) ShowBonus(false);
        else if (HintArrow == null || !HintArrow.ActiveSelf)
        {
            // The offer was not taken yet: it comes back and holds the run again.
            ShowBonus(true);
            SendBonusImpression();
            offerAgain = true;
        }
        SetState(offerAgain ? GameManager.State.OtherUI : GameManager.State.Waiting);
    }

    private void ShowBonus(bool show)
    {
        if (BonusScreen is not { } b) { BonusUI?.SetActive(show); return; }
        if (show) b.Open();
        else if (!b.IsClosed) b.Close();
        else b.GameObject.SetActive(false);
    }

    private void MoveStatus(float x)
    {
        if (Status == null) return;
        var p = Status.Transform.LocalPosition;
        Status.Transform.LocalPosition = p with { X = x };
    }

    private static void SetState(GameManager.State s)
    {
        if (Gm is { } gm && gm.state is GameManager.State.Waiting or GameManager.State.OtherUI) gm.state = s;
    }

    private static void SendBonusImpression() => Ports.Analytics.DesignEvent("Ad", "impression", BonusPosition);
}

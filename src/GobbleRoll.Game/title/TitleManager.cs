using System.Collections;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Title;

/// <summary>
/// The title overlay over the freshly loaded stage. It never starts a run itself: it holds the run back
/// with <see cref="GameManager.State.OtherUI"/> while the bonus offer or the settings panel is up, and lets
/// it go with <see cref="GameManager.State.Waiting"/>.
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

    private Coroutine? closing;

    public bool IsSettingOpen => settingPanel != null && settingPanel.ActiveSelf && closing == null;

    private static GameManager? Gm => GameManager.Exists ? GameManager.Instance : null;
    private static bool IsBonusStage => Gm is { IsBonusStage: true };

    protected override void Awake()
    {
        if (!IsBonusStage) return;
        BonusUI?.SetActive(true);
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
        BonusUI?.SetActive(false);
        MoveStatus(0f);
        SkinButton?.SetActive(true);
        HintArrow?.SetActive(true);
        SetState(GameManager.State.Waiting);
    }

    public void ShowSetting(bool show)
    {
        if (!show)
        {
            // A second close while the panel is already on its way out changes nothing.
            if (closing == null && settingPanel != null && settingPanel.ActiveSelf) closing = StartCoroutine(DelayToHide());
            return;
        }
        if (closing != null) { StopCoroutine(closing); closing = null; }
        settingPanel?.SetActive(true);
        BonusUI?.SetActive(false);
        SetState(GameManager.State.OtherUI);
        mainFrameScale?.PlayForward();
    }

    public IEnumerator DelayToHide()
    {
        float wait = 0f;
        if (mainFrameScale != null)
        {
            mainFrameScale.PlayReverse();
            wait = mainFrameScale.Duration;
        }
        yield return Wait.Seconds(wait);
        settingPanel?.SetActive(false);
        bool offerAgain = false;
        if (!IsBonusStage) BonusUI?.SetActive(false);
        else if (HintArrow == null || !HintArrow.ActiveSelf)
        {
            // The offer was not taken yet: it comes back and holds the run again.
            BonusUI?.SetActive(true);
            SendBonusImpression();
            offerAgain = true;
        }
        SetState(offerAgain ? GameManager.State.OtherUI : GameManager.State.Waiting);
        closing = null;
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

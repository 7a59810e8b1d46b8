using System.Collections;
using System.Globalization;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Result;

/// <summary>
/// The result screen. When the run's end shows it, it decides what comes first: the special-skin offer
/// (right after stage 2), the chest room (three keys after a normal clear), the special-skin progress bar,
/// or the plain coin result; after a failure the skip offer and the retry. Every way out pays the coins
/// through the payout animation and reloads "Game".
/// </summary>
public sealed class NewResultManager : Component
{
    public GameObject? CompleteFrame;
    public UIWidget? CompleteFrameChild;
    public GameObject? CompleteText;
    public GameObject? failedText, clearText;
    public CoinRewardManager? coinRewardManager;
    public UILabel? totalCoin, coinNormal, coinX3;
    public UILabel? scoreLabel, xtimeLabel;
    public GameObject? ScoreGroup;
    public GameObject? ButtonGetCoin, ButtonGetCoinx3;
    public GameObject? totalCoinIcon, coinX1Icon, coinX3Icon;
    public GameObject? NormalFailed, NormalButtonTapToRetry;
    public GameObject? BonusFailed;
    public GameObject? SpecialSkin, SpecialBar, ChestRoom;
    public int coinGet = 50;
    public GameObject? ResultGroup;
    public GameObject? GemUI;
    public List<GameObject?> HidingUIList = new();
    public Light? mainLight;
    /// <summary>The clear heading's label: "STAGE n" or "BONUS STAGE" for the run that ended.</summary>
    public UILabel? StageHeading;

    /// <summary>The run this screen reports on; the scene's manager unless a test sets one.</summary>
    public GameManager? Run;

    private GameManager Game => Run ??= GameManager.Instance;

    /// <summary>Which way the screen took when it opened, for tools and the bot.</summary>
    public string Opening { get; private set; } = "";

    protected override void Start() => Open();

    private void Open()
    {
        GetComponent<Ui.OverlayScreen>()?.Open();
        if (mainLight != null) mainLight.Intensity = 0.25f;
        UserData.PlayCount += 1;
        HideZoneLabels();
        GemUI?.SetActive(true);
        var gm = Game;
        SetText(StageHeading, StageHeadingText(gm.IsBonusStage, gm.IsClear ? UserData.Stage - 1 : UserData.Stage));
        if (gm.IsClear)
        {
            if (UserData.Stage == 3) { Opening = "offer"; ShowSpecialSkin(); return; }
            failedText?.SetActive(false);
            clearText?.SetActive(true);
            if (UserData.KeyCount > 2 && !gm.IsBonusStage) { Opening = "chest"; ShowChestRoom(); return; }
            if (UserData.IsUnlockedAllSpecialSkin != 1 && UserData.Stage > 3 && !gm.IsBonusStage)
            {
                Opening = "bar";
                StartCoroutine(DelayFrameWithSkin());
                return;
            }
            Opening = "result";
            UpdatePositionNoBar();
            StartCoroutine(DelayFrame());
            return;
        }
        if (gm.IsBonusStage) { Opening = "bonus-fail"; BonusFailed?.SetActive(true); return; }
        Opening = "fail";
        NormalFailed?.SetActive(true);
        var stage = UserData.Stage.ToString(CultureInfo.InvariantCulture);
        Ports.Analytics.DesignEvent("Stage", "fail", stage);
        Ports.Analytics.DesignEvent("Ad", "impression", "Skip");
        Ports.Analytics.DesignEvent("Stage", "all", stage);
        StartCoroutine(this.DelayMethod(2f, () => NormalButtonTapToRetry?.SetActive(true)));
    }

    // The goal zones' floating multipliers show through the dimmed world and read as a second bonus beside the
    // screen's own badge.
    private static void HideZoneLabels()
    {
        foreach (var zone in EngineObject.FindObjectsOfType<Metter>()) zone.tm?.GameObject.SetActive(false);
    }

    private IEnumerator DelayFrame()
    {
        yield return Wait.Seconds(0.25f);
        CompleteFrame?.SetActive(true);
        Ports.Sound.PlaySE("clear");
        yield return Wait.Seconds(0.5f);
        CompleteText?.SetActive(true);
        yield return Wait.Seconds(0.25f);
        CoinStep();
        yield return Wait.Seconds(0.25f);
        ShowTripleButton();
        yield return Wait.Seconds(0.25f);
        ButtonGetCoin?.SetActive(true);
    }

    private IEnumerator DelayFrameWithSkin()
    {
        yield return Wait.Seconds(0.25f);
        CompleteFrame?.SetActive(true);
        Ports.Sound.PlaySE("clear");
        yield return Wait.Seconds(0.5f);
        CompleteText?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        SpecialBar?.SetActive(true);
    }

    private IEnumerator OtherButton()
    {
        yield return Wait.Seconds(0.2f);
        CoinStep();
        yield return Wait.Seconds(0.25f);
        ShowTripleButton();
        yield return Wait.Seconds(0.25f);
        ButtonGetCoin?.SetActive(true);
    }

    /// <summary>The video offer, after the coin step. A run that earned nothing offers no video for three times
    /// nothing: the plain button alone takes the player on, and no offer is counted as shown.</summary>
    private void ShowTripleButton()
    {
        bool offer = coinGet > 0;
        if (offer) ButtonGetCoinx3?.SetActive(true);
        var stage = UserData.Stage.ToString(CultureInfo.InvariantCulture);
        Ports.Analytics.DesignEvent("Stage", "success", stage);
        if (offer) Ports.Analytics.DesignEvent("Ad", "impression", "MoneyMore");
        Ports.Analytics.DesignEvent("Stage", "all", stage);
    }

    /// <summary>The heading of the stage just played, as the run's gauge named it. A normal clear has already
    /// advanced the counter, so the caller passes the stage the run started on.</summary>
    public static string StageHeadingText(bool bonus, int stage) =>
        bonus ? "BONUS STAGE" : "STAGE " + stage.ToString(CultureInfo.InvariantCulture);

    /// <summary>The run's coins: multiplier × gems, rounded half to even.</summary>
    public static int CoinsFor(float xTime, int gems) => (int)MathF.Round(xTime * gems, MidpointRounding.ToEven);

    /// <summary>"X1.5", "X3": up to seven significant digits, no trailing zeros.</summary>
    public static string XTimeText(float xTime) => "X" + xTime.ToString("G7", CultureInfo.InvariantCulture);

    private void CoinStep()
    {
        var gm = Game;
        coinGet = CoinsFor(gm.xTime, gm._coin);
        SetText(totalCoin, "+" + coinGet.ToString(CultureInfo.InvariantCulture));
        SetText(coinNormal, "+" + coinGet.ToString(CultureInfo.InvariantCulture));
        SetText(coinX3, "+" + (3 * coinGet).ToString(CultureInfo.InvariantCulture));
        SetText(scoreLabel, CountText.Of(gm._coin));
        SetText(xtimeLabel, XTimeText(gm.xTime));
        UpdateFoodScore(gm._score);
        ScoreGroup?.SetActive(true);
        UpdateCoinPos(coinGet);
    }

    private static void SetText(UILabel? label, string text) { if (label != null) label.Text = text; }

    private void UpdateFoodScore(int score)
    {
        float x = score >= 1000 ? -60 : score >= 100 ? -35 : score >= 10 ? -10 : 10;
        SetX(scoreLabel?.GameObject, x);
    }

    public static (float total, float x1, float x3) CoinIconX(int coins)
    {
        var (total, x1) = coins >= 1000 ? (-130f, -102f) : coins >= 100 ? (-100f, -82f) : coins >= 10 ? (-75f, -65f) : (-50f, -55f);
        int triple = 3 * coins;
        float x3 = triple >= 1000 ? -155 : triple >= 100 ? -130 : triple >= 10 ? -105 : -80;
        return (total, x1, x3);
    }

    private void UpdateCoinPos(int coins)
    {
        var (total, x1, x3) = CoinIconX(coins);
        SetX(totalCoinIcon, total);
        SetX(coinX1Icon, x1);
        SetX(coinX3Icon, x3);
    }

    private static void SetX(GameObject? go, float x)
    {
        if (go != null) go.Transform.LocalPosition = go.Transform.LocalPosition with { X = x };
    }

    private static void SetY(GameObject? go, float y)
    {
        if (go != null) go.Transform.LocalPosition = go.Transform.LocalPosition with { Y = y };
    }

    /// <summary>Without the bar the score sits in the middle and the banner lower.</summary>
    public void UpdatePositionNoBar()
    {
        SetY(ScoreGroup, 0);
        SetY(ButtonGetCoin, -365);
        SetY(ButtonGetCoinx3, -215);
        if (CompleteFrameChild != null) CompleteFrameChild.Transform.LocalPosition += new Vector3(0, -50, 0);
        if (CompleteText != null) CompleteText.Transform.LocalPosition += new Vector3(0, -50, 0);
    }

    public void ShowSpecialSkin()
    {
        HideList();
        GemUI?.SetActive(false);
        OpenScreen(SpecialSkin);
        Ports.Analytics.DesignEvent("Ad", "impression", "SkinUnlock");
        failedText?.SetActive(false);
        clearText?.SetActive(true);
        ResultGroup?.SetActive(false);
    }

    public void ShowChestRoom()
    {
        HideList();
        OpenScreen(ChestRoom);
        ResultGroup?.SetActive(false);
    }

    // The offer and the chest room open as screens of the stack, with their pop.
    private static void OpenScreen(GameObject? screen)
    {
        if (screen?.GetComponent<Ui.OverlayScreen>() is { } s) s.Open();
        else screen?.SetActive(true);
    }

    private void HideList()
    {
        foreach (var go in HidingUIList)
            if (EngineObject.IsAlive(go)) go!.SetActive(false);
    }

    public void CallFullResult()
    {
        UpdatePositionNoBar();
        GemUI?.SetActive(true);
        ResultGroup?.SetActive(true);
        StartCoroutine(DelayFrame());
    }

    public void ChestRoomCallFullResult()
    {
        ResultGroup?.SetActive(true);
        StartCoroutine(DelayFrameWithSkin());
    }

    public void CallOtherResultUI()
    {
        if (SpecialBar != null && SpecialBar.Transform.LocalScale.X < 0.5f) UpdatePositionNoBar();
        GemUI?.SetActive(true);
        ResultGroup?.SetActive(true);
        StartCoroutine(OtherButton());
    }

    public void GetCoin() => Pay(coinGet, "run payout");

    public void GetCoinX3() => Pay(3 * coinGet, "tripled run payout");

    private void Pay(int value, string reason)
    {
        PayoutStarted = true;
        CoinsPaid = value;
        coinRewardManager?.ShowReward(value, new Vector3(0, -280, 0), 100, reason);
        WhatToDoAfterGetCoin((coinRewardManager?.DelayToFinished ?? 0f) + 0.25f);
    }

    /// <summary>Coins credited by the last tap of a coin button (the bot reports them).</summary>
    public int CoinsPaid { get; private set; }

    /// <summary>A coin button was taken (the payout then reaches the balance by itself, at quit too).</summary>
    public bool PayoutStarted { get; private set; }

    /// <summary>The quit paid the plain coins: the screen pays nothing more.</summary>
    public void MarkPaidAtQuit(int coins)
    {
        PayoutStarted = true;
        CoinsPaid = coins;
    }

    public void WhatToDoAfterGetCoin(float delay)
    {
        Ports.Sound.PlaySE("gem_button");
        ButtonGetCoin?.SetActive(false);
        ButtonGetCoinx3?.SetActive(false);
        StartCoroutine(this.DelayMethod(delay, CallBackInterstitial));
    }

    public void CallBackInterstitial() => SceneNavigator.Instance.LoadScene(SceneName.GAME);
}

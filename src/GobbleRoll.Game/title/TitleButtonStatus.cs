using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>
/// A status upgrade on the title: the next level for coins, or once per visit for a video after the first
/// finished run. The three buttons differ only in their <see cref="StatusRule"/>, their twins and the
/// report they send.
/// </summary>
public abstract class TitleButtonStatus : ButtonAssistant
{
    public const string UpgradeSound = "SE_status_btn";
    public const float MaxFontSize = 30f;
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color HalfWhite = new(1f, 1f, 1f, 0.5f);

    public UILabel? LevelText;
    public UILabel? CoinText;
    public GameObject? CoinIcon;
    public GameObject? AdIcon;
    public OpenEffect? openEffect;
    public int CoinNeed = 5;
    public bool WasViewAds;

    private bool subscribed;

    public abstract StatusRule Rule { get; }

    /// <summary>The other two buttons, in the order they are refreshed after a coin purchase.</summary>
    protected abstract IEnumerable<TitleButtonStatus?> Twins { get; }

    /// <summary>The offer shown by the last refresh.</summary>
    public StatusOffer Offer { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        UpdateCoinNeed();
        if (GameManager.Exists) { GameManager.Instance.OnGameStart += GameStart; subscribed = true; }
    }

    // The balance changes in the shop (bought skin, coin video) while the cards are hidden, or under them (the
    // developer's reward test): the offer is worked out again, so a card never asks for a video the coins
    // would pay, nor shows a price the coins no longer reach.
    protected override void OnEnable()
    {
        base.OnEnable();
        UserData.OnUpdateCoin += OnCoinsChanged;
        Refresh(announceKept: false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UserData.OnUpdateCoin -= OnCoinsChanged;
    }

    // A purchase here refreshes all three itself right after the coins are taken.
    private static bool purchasing;

    private void OnCoinsChanged(int coins)
    {
        if (!purchasing) Refresh(announceKept: false);
    }

    protected override void OnDestroy()
    {
        if (subscribed && GameManager.Exists) GameManager.Instance.OnGameStart -= GameStart;
        AdManager.RewardVideoComplete -= AdManager_RewardVideoCompleted;
    }

    /// <summary>The refresh at creation and after a purchase: a video offer it lands on is announced each time.</summary>
    public void UpdateCoinNeed() => Refresh(announceKept: true);

    /// <summary>With <paramref name="announceKept"/> false (the cards shown again, coins changed elsewhere) a video
    /// offer is announced only when it appears, not again for each of these extra looks at the balance.</summary>
    private void Refresh(bool announceKept)
    {
        var rule = Rule;
        float v = rule.Value;
        CoinNeed = rule.Price(v);
        if (CoinText != null) CoinText.Text = CoinNeed.ToString(CultureInfo.InvariantCulture);
        if (LevelText != null) LevelText.Text = rule.Caption(v);
        SetCoinIconX(StatusRule.CoinIconX(CoinNeed));

        var before = Offer;
        Offer = rule.Offer(v, UserData.Coins, UserData.PlayCount, WasViewAds);
        switch (Offer)
        {
            case StatusOffer.Max:
                AdIcon?.SetActive(false);
                CoinIcon?.SetActive(true);
                SetEnable(false);
                if (CoinText != null) CoinText.Text = StatusRule.PriceAtMax;
                SetCoinIconX(StatusRule.CoinIconXAtMax);
                if (LevelText != null) { LevelText.Text = "MAX"; LevelText.FontSize = MaxFontSize; }
                break;
            case StatusOffer.Coins:
                // Back from a video offer when coins came in meanwhile.
                AdIcon?.SetActive(false);
                CoinIcon?.SetActive(true);
                SetEnable(true);
                break;
            case StatusOffer.Video:
                SetEnable(true);
                CoinIcon?.SetActive(false);
                AdIcon?.SetActive(true);
                if (announceKept || before != StatusOffer.Video) Ports.Analytics.DesignEvent("Ad", "impression", rule.VideoPosition);
                break;
            default:
                AdIcon?.SetActive(false);
                CoinIcon?.SetActive(true);
                SetEnable(false);
                break;
        }
    }

    public override void OnClick()
    {
        Ports.Analytics.DesignEvent("User-Processes", "click", Rule.ClickPosition);
        if (AdIcon == null || !AdIcon.ActiveSelf) Rewardcallback();
        else VMRewardAd.Instance.ShowRV(Rule.VideoPosition, Rewardcallback, null, false);
    }

    public void Rewardcallback()
    {
        base.OnClick();
        if (WasViewAds) return;
        if (AdIcon != null && AdIcon.ActiveSelf)
        {
            AdManager.RewardVideoComplete += AdManager_RewardVideoCompleted;
            if (AdManager.Exists) AdManager.Instance.ShowRewardVideo();
            else
            {
                Log.Error("AdManager is nothing: the video level cannot be granted");
                AdManager.RewardVideoComplete -= AdManager_RewardVideoCompleted;
            }
            return;
        }
        var rule = Rule;
        float v = rule.Value;
        if (!rule.CanBuy(v)) return;
        purchasing = true;
        try
        {
            if (!Wallet.Spend(CoinNeed, "status upgrade")) return;
            rule.Value = v + rule.Step;
            UpdateCoinNeed();
            // The balance changed: the other two may now be out of reach or offer a video.
            foreach (var twin in Twins) twin?.UpdateCoinNeed();
        }
        finally { purchasing = false; }
        openEffect?.PlayParticleOnly();
        Report();
    }

    public void AdManager_RewardVideoCompleted(bool isSuccess)
    {
        AdManager.RewardVideoComplete -= AdManager_RewardVideoCompleted;
        if (isSuccess) VideoCallBack();
    }

    public void VideoCallBack()
    {
        WasViewAds = true;
        var rule = Rule;
        rule.Value = rule.Value + rule.Step;
        UpdateCoinNeed();
        openEffect?.PlayParticleOnly();
        Report();
    }

    /// <summary>The upgrade sound and, where the button has one, the level report.</summary>
    protected abstract void Report();

    protected void ReportLevel()
    {
        Ports.Sound.PlaySE(UpgradeSound, 0f, 1f, 1f);
        if (Rule.ReportKey(Rule.Value) is { } key) Ports.Analytics.ReportAnalytic(key);
    }

    public void SetEnable(bool isEnable)
    {
        var c = isEnable ? Color.White : Grey;
        if (_button != null)
        {
            _button.DefaultColor = c;
            _button.HoverColor = c;
            _button.PressedColor = isEnable ? HalfWhite : Grey;
        }
        if (_sprite != null) _sprite.Color = c;
    }

    public void GameStart() => GameObject.SetActive(false);

    private void SetCoinIconX(float x)
    {
        if (CoinIcon == null) return;
        var p = CoinIcon.Transform.LocalPosition;
        CoinIcon.Transform.LocalPosition = p with { X = x };
    }
}

using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Skins;

/// <summary>
/// The skin shop: a panel opened from the title that pages through the skins, selects an owned one for the
/// preview and for play, sells a random locked skin of the first page for a rising price, and pays coins for
/// a video. One per load of the game scene, on the shop's root; a run's start removes it.
/// </summary>
public sealed class SkinManager : Component
{
    public enum MenuType { None = 0, OnlyCoin = 1, UnlockAndCoin = 2, LockTouch = 3 }

    /// <summary>Skin indices sold here; the other pages' skins come from elsewhere.</summary>
    public const int FirstShopSkin = 1, LastShopSkin = 8;
    public const int CoinVideoReward = 30;
    public const float RouletteStep = 0.15f;

    public event Action<int, bool> OnSelectCharaSkin = delegate { };
    public event Action<int> OnUnlockedCharaSkin = delegate { };

    public TweenPosition? mainMovingTw;
    public GameObject? CharSkinGroup;
    public List<UISprite> DotList = new();
    public List<GameObject> Arrows = new();
    public CoinRewardManager? coinRewardManager;
    public SkinButtonUnlockRandom? UnlockRandomButton;
    public SkinButtonGetCoin? GetCoinButton;
    public UILabel? UnlockPriceText;
    public GameObject? LockTouch;
    public TweenAlpha? BackTween;
    public GameObject? ButtonClose;
    public List<UILabel> TagLabelList = new();
    public UICenterOnChild? CharaSkinCOC;
    public int PageIndex_Chara;
    public SkinPreview3D? skinPreview;
    public List<GameObject?> TitleObject = new();
    public Light? mainLight;
    public UIScrollView? charaScrollView;
    public int LoopTime = 12;

    /// <summary>The main frame is shown and not closing; late steps of an open check it.</summary>
    public bool IsOpen => frame is { IsOpen: true };
    public bool IsClosed => !IsOpen;

    private Coroutine? pendingOpen, pendingUnlockTouch, roulette;
    private GameManager? gameManager;
    private SkinShopFrame? frame;

    protected override void Awake()
    {
        skinPreview ??= GetComponent<SkinPreview3D>();
        frame = mainMovingTw?.GetComponent<SkinShopFrame>();
        if (CharSkinGroup != null) CharaSkinCOC = CharSkinGroup.GetComponent<UICenterOnChild>();
        if (CharaSkinCOC != null) CharaSkinCOC.OnCenter += CharaDragFinished;
        if (Define.IsIphoneX() && mainMovingTw != null) mainMovingTw.To = new Vector3(0, Define.IPHONE_X_TOP_Y, 0);
        ShowPrice();
        gameManager = EngineObject.FindObjectOfType<GameManager>(includeInactive: true);
        if (gameManager != null) gameManager.OnGameStart += GameStart;
    }

    protected override void OnDestroy()
    {
        if (gameManager != null) gameManager.OnGameStart -= GameStart;
        if (CharaSkinCOC != null) CharaSkinCOC.OnCenter -= CharaDragFinished;
    }

    public void GameStart() => EngineObject.Destroy(GameObject);

    public void ShowSkin(bool show)
    {
        if (show) Open(); else Close();
    }

    private void Open()
    {
        Ports.Analytics.DesignEvent("User-Processes", "click", "Shop");
        if (BackTween != null) { BackTween.GameObject.SetActive(true); BackTween.PlayForward(); }
        // Shows and slides in the main frame and holds the run back (OtherUI) until closed.
        frame?.Open();
        foreach (var o in TitleObject) o?.SetActive(false);
        if (mainLight != null) mainLight.Intensity = 0.25f;
        skinPreview?.ScaleUpCharaWhenOpenSkinFirstTime();
        SetLockTouch(false);
        Stop(ref pendingOpen);
        pendingOpen = StartCoroutine(this.DelayMethod(SlideSeconds, () =>
        {
            pendingOpen = null;
            if (!IsOpen) return;
            ButtonClose?.SetActive(true);
            SelectCharaSkin(UserData.CharaSkinIdx, false);
        }));
    }

    private void Close()
    {
        // A slide-in cut short must not select (and show the preview) after the shop has gone.
        Stop(ref pendingOpen);
        BackTween?.PlayReverse();
        ButtonClose?.SetActive(false);
        LockTouch?.SetActive(false);
        skinPreview?.HidePreview();
        if (mainLight != null) mainLight.Intensity = 0.9f;
        // Slides out, then hides the frame and lets touches start the run again.
        frame?.Close(() =>
        {
            BackTween?.GameObject.SetActive(false);
            foreach (var o in TitleObject) o?.SetActive(true);
        });
    }

    private float SlideSeconds => mainMovingTw?.Duration ?? 0f;

    public void SelectCharaSkin(int idx, bool isAnim)
    {
        if (!isAnim) skinPreview?.ShowCharaIdx(idx);
        OnSelectCharaSkin(idx, isAnim);
    }

    public void OnButtonLeftClicked() => CenteringCharaPage(PageIndex_Chara - 1);
    public void OnButtonRightClicked() => CenteringCharaPage(PageIndex_Chara + 1);

    public void CenteringCharaPage(int index)
    {
        try
        {
            charaScrollView ??= CharSkinGroup?.GetComponent<UIScrollView>();
            if (charaScrollView == null || CharaSkinCOC == null) throw new InvalidOperationException("the shop has no paged scroll view");
            CharaSkinCOC.CenterOn(charaScrollView.Transform.GetChild(index));
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or ArgumentException or InvalidOperationException)
        {
            Log.Warning($"SkinManager: no skin page {index} to centre on ({e.Message})");
        }
    }

    public void CharaDragFinished(GameObject page)
    {
        float x = page.Transform.LocalPosition.X;
        UpdatePageIndex(x > 801f ? 2 : x > 1f ? 1 : 0);
    }

    public void UpdatePageIndex(int index)
    {
        PageIndex_Chara = index;
        for (int i = 0; i < TagLabelList.Count; i++) TagLabelList[i]?.GameObject.SetActive(i == index);
        var (left, right, menu) = PageLook(index, UserData.IsUnlockedAllNormalSkin == 1);
        if (Arrows.Count > 0) Arrows[0]?.SetActive(left);
        if (Arrows.Count > 1) Arrows[1]?.SetActive(right);
        ShowMenuType(menu);
        UpdateDot(index);
    }

    /// <summary>Which arrows and which buy menu a page shows.</summary>
    public static (bool Left, bool Right, MenuType Menu) PageLook(int index, bool allNormalSkinsOwned) => index switch
    {
        0 => (false, true, allNormalSkinsOwned ? MenuType.None : MenuType.UnlockAndCoin),
        1 => (true, true, MenuType.None),
        _ => (true, false, MenuType.None),
    };

    public void UpdateDot(int pageIdx)
    {
        for (int i = 0; i < DotList.Count; i++)
            if (DotList[i] != null) DotList[i].SpriteName = i == pageIdx ? "icon_pageon" : "icon_pageoff";
    }

    public void ShowMenuType(MenuType type)
    {
        switch (type)
        {
            case MenuType.UnlockAndCoin:
                Place(UnlockRandomButton, -155f, true);
                Ports.Analytics.DesignEvent("Ad", "impression", "EarnMoney");
                Place(GetCoinButton, 200f, true);
                break;
            case MenuType.OnlyCoin:
                Place(GetCoinButton, 0f, true);
                Ports.Analytics.DesignEvent("Ad", "impression", "EarnMoney");
                UnlockRandomButton?.GameObject.SetActive(false);
                break;
            case MenuType.None:
                UnlockRandomButton?.GameObject.SetActive(false);
                GetCoinButton?.GameObject.SetActive(false);
                break;
        }
    }

    private static void Place(Component? button, float x, bool show)
    {
        if (button == null) return;
        var p = button.Transform.LocalPosition;
        button.Transform.LocalPosition = p with { X = x };
        button.GameObject.SetActive(show);
    }

    public void SetLockTouch(bool isLock)
    {
        LockTouch?.SetActive(isLock);
        GetCoinButton?.SetEnableUnlockButton(!isLock);
        UnlockRandomButton?.SetEnableUnlockButton(!isLock && CanAffordUnlock);
    }

    private static bool CanAffordUnlock => UserData.Coins >= UserData.UnlockCharaPrice && UserData.IsUnlockedAllNormalSkin != 1;

    /// <summary>Buys a random locked skin of the first page. The skin the roulette ends on is drawn and stored
    /// as owned at the purchase, so quitting mid-roulette loses nothing that was paid for.</summary>
    public void UnlockSkin()
    {
        int coins = UserData.Coins;
        var locked = LockedShopSkins();
        int price = UserData.UnlockCharaPrice;
        if (locked.Count == 0 || coins < price) return;

        if (!Wallet.Spend(price, "random shop skin")) return;
        UserData.UnlockCharaPrice = NextPrice(price);
        ShowPrice();

        if (locked.Count == 1)
        {
            PlayerPrefs.SetInt(Define.SkinUnlockedKey(locked[0]), 1);
            OnUnlockedCharaSkin(locked[0]);
            SelectCharaSkin(locked[0], false);
            ShowMenuType(MenuType.None);
            UserData.IsUnlockedAllNormalSkin = 1;
            return;
        }

        int won = locked[Rng.Range(0, locked.Count)];
        PlayerPrefs.SetInt(Define.SkinUnlockedKey(won), 1);
        SetLockTouch(true);
        PrepareModels(won);
        roulette = StartCoroutine(Roulette(locked, won));
    }

    private System.Collections.IEnumerator Roulette(List<int> locked, int won)
    {
        int picked = won;
        for (int step = 0; step < LoopTime; step++)
        {
            picked = step == LoopTime - 1 ? won : locked[Rng.Range(0, locked.Count)];
            SelectCharaSkin(picked, true);
            Ports.Vibration.Do(EVibrationType.VibrateSuperLight_Peek, false);
            yield return Wait.Seconds(RouletteStep);
        }
        OnUnlockedCharaSkin(picked);
        SelectCharaSkin(picked, false);
        SetLockTouch(false);
    }

    // The prize's models (its slot's and the large one) are built now, at the tap, hidden: the roulette's end only
    // shows them, so it neither stalls nor leaves garbage.
    private void PrepareModels(int won)
    {
        foreach (var item in GetComponentsInChildren<CharaSkinItem>(includeInactive: true))
            if (item.Idx == won) item.PrepareModel();
        skinPreview?.Prepare(won);
        EngineObject.FindObjectOfType<Course.Player>()?.PrepareCharacter(won);
    }

    /// <summary>Shop skins not yet owned, in ascending order.</summary>
    public static List<int> LockedShopSkins()
    {
        var list = new List<int>();
        for (int i = FirstShopSkin; i <= LastShopSkin; i++)
            if (PlayerPrefs.GetInt(Define.SkinUnlockedKey(i), 0) != 1) list.Add(i);
        return list;
    }

    /// <summary>Each purchase raises the price by 30 %, to the nearest coin (halves to even).</summary>
    public static int NextPrice(int price) => (int)Math.Round(price * 1.3m, MidpointRounding.ToEven);

    /// <summary>Pays the coin video's reward through the coin flight; touches wait until it has landed.</summary>
    public void GetCoin()
    {
        SetLockTouch(true);
        if (coinRewardManager == null) { Wallet.Credit(CoinVideoReward, "shop coin video"); SetLockTouch(false); return; }
        coinRewardManager.ShowReward(CoinVideoReward, Vector3.Zero, 100f, "shop coin video");
        Stop(ref pendingUnlockTouch);
        pendingUnlockTouch = StartCoroutine(this.DelayMethod(coinRewardManager.DelayToFinished, () => { pendingUnlockTouch = null; SetLockTouch(false); }));
    }

    private void ShowPrice()
    {
        if (UnlockPriceText != null) UnlockPriceText.Text = UserData.UnlockCharaPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Stop(ref Coroutine? c)
    {
        c?.Stop();
        c = null;
    }
}

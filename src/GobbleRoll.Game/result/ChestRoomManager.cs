using System.Collections;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Title;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>
/// The chest room: nine chests and three keys. Each key opens one chest (coins, or the room's best prize:
/// a prize skin while one is unowned, else 50 coins). After the third key the player may take three more
/// keys for a video, up to three sets, or leave; leaving drops the keys not spent.
/// </summary>
public sealed class ChestRoomManager : OverlayScreen
{
    public NewResultManager? resultManager;
    public List<UISprite> KeyList = new();
    public GameObject? ButtonGetKey, ButtonNoThanks;
    /// <summary>Pops the room in (forward) and out (reverse); its duration times the exit.</summary>
    public UITweener? tweenScaleShow { get => ShowTween; set => ShowTween = value; }
    public CoinRewardManager? coinRewardManager;
    public GameObject? Preview3D;
    public GameObject? BestSkin;
    public GameObject? BestCoin;
    public OpenEffect? BestEffect;
    public List<ChestItem> ChestBoxList = new();
    public int CountKey { get; private set; }
    public int countOpenTime;
    public int CountViewAds;
    public int BestSkinIdx;

    public const string KeyOn = "icon_key", KeyOff = "icon_key_none";
    private static readonly int[] CoinsPlain = { 5, 15, 25, 40 }, CoinsWithFifty = { 5, 15, 25, 40, 50 };

    /// <summary>Whether the run behind this room was cleared; the scene's run unless a test sets it.</summary>
    public bool? RunCleared;

    private Coroutine? keyOffer;

    protected override void OnOpen() => GenerateChestBoxValue();

    /// <summary>Enter and Space: "No, thanks" once it shows, else a closed chest while keys remain.</summary>
    public override GameObject? DefaultButton
    {
        get
        {
            if (IsClosed) return null;
            if (Reachable(k => k.GameObject == ButtonNoThanks) is { } no) return no.GameObject;
            return CountKey < 3 ? Reachable(k => k.Confirm && k.GetComponent<ChestItem>() != null)?.GameObject : null;
        }
    }

    /// <summary>The ring skips opened chests, and every chest once the keys are spent.</summary>
    public override IEnumerable<GameObject> FocusOrder() =>
        base.FocusOrder().Where(b => b.GetComponent<ChestItem>() is not { } c || (!c.IsOpened && CountKey < 3));

    /// <summary>A chest opened under the ring hands it to the next closed chest, or hides it once the keys are spent
    /// (Enter then answers "No, thanks" when it shows).</summary>
    internal void MoveFocusOff(ChestItem opened)
    {
        if (ScreenStack.Focused != opened.GameObject) return;
        if (DefaultButton is { } next && FocusOrder().Contains(next)) ScreenStack.SetFocus(this, next);
        else ScreenStack.ClearFocus();
    }

    private void GenerateChestBoxValue()
    {
        if (UserData.IsUnlockedAllPrizeSkin == 1) { ShowBestCoin(); GenerateCoin(); return; }
        var free = new List<int>();
        for (int i = 18; i <= 26; i++)
            if (PlayerPrefs.GetInt(Define.SkinUnlockedKey(i), 0) != 1) free.Add(i);
        if (free.Count == 0)
        {
            UserData.IsUnlockedAllPrizeSkin = 1;
            ShowBestCoin();
            GenerateCoin();
            return;
        }
        BestSkinIdx = free[Rng.Range(0, free.Count)];
        LoadPreview(BestSkinIdx);
        if (UserData.IsFirstTimeOpenChestRoom == 1) GenerateCoin();
        else GenerateCoin_Skin();
    }

    private void ShowBestCoin()
    {
        BestCoin?.SetActive(true);
        Preview3D?.SetActive(false);
    }

    private void GenerateCoin()
    {
        int best = Rng.Range(0, 9);
        for (int i = 0; i < ChestBoxList.Count; i++)
        {
            if (i == best) ChestBoxList[i].UpdateValue(50, true);
            else ChestBoxList[i].UpdateValue(CoinsPlain[Rng.Range(0, CoinsPlain.Length)], false);
        }
    }

    private void GenerateCoin_Skin()
    {
        int best = Rng.Range(0, 9);
        for (int i = 0; i < ChestBoxList.Count; i++)
        {
            if (i == best) ChestBoxList[i].SetSkin();
            else ChestBoxList[i].UpdateValue(CoinsWithFifty[Rng.Range(0, CoinsWithFifty.Length)], false);
        }
    }

    private void LoadPreview(int idx)
    {
        if (Preview3D != null) SkinPreview.Load(Preview3D.Transform, idx, Vector3.Zero, 175);
        if (BestSkin != null) SkinPreview.Load(BestSkin.Transform, idx, new Vector3(0, -55, 0), 110);
    }

    /// <summary>A chest was opened: spend a key, show its prize, pay its coins, and offer more keys after the third.</summary>
    public void ShowBonus(int value, Vector3 position, bool isBestPrize, bool isSkin, int chestBoxIndex)
    {
        countOpenTime += 1;
        Wallet.SpendKeys(1, "chest opened");
        if (CountKey < KeyList.Count) KeyList[CountKey].SpriteName = KeyOff;
        CountKey += 1;

        if (UserData.IsFirstTimeOpenChestRoom == 1 && countOpenTime == 2)
        {
            // The first room always gives its skin on the second chest.
            if (chestBoxIndex >= 0 && chestBoxIndex < ChestBoxList.Count) ChestBoxList[chestBoxIndex].SetSkin();
            UserData.IsFirstTimeOpenChestRoom = 0;
            PlayBest(position);
            isSkin = true;
        }
        else if (isBestPrize) PlayBest(position);

        if (isSkin)
        {
            if (BestSkin != null)
            {
                BestSkin.Transform.LocalPosition = new Vector3(position.X, position.Y, BestSkin.Transform.LocalPosition.Z);
                BestSkin.SetActive(true);
            }
            PlayerPrefs.SetInt(Define.SkinUnlockedKey(BestSkinIdx), 1);
            UserData.CharaSkinIdx = BestSkinIdx;
        }
        else coinRewardManager?.ShowRewardChestRoom(value, position, 75, "chest coins");

        if (CountKey < 3) return;
        if (CountViewAds > 1)
        {
            float wait = coinRewardManager?.DelayToFinished ?? 0f;
            StartCoroutine(this.DelayMethod(wait, () => { if (!IsClosed) BackToResult(); }));
        }
        else keyOffer = StartCoroutine(DelayShowGetKeyButton());
    }

    private void PlayBest(Vector3 position)
    {
        if (BestEffect == null) return;
        BestEffect.Transform.LocalPosition = position;
        BestEffect.PlayParticleOnly();
    }

    private IEnumerator DelayShowGetKeyButton()
    {
        yield return Wait.Seconds(coinRewardManager?.DelayToFinished ?? 0f);
        ButtonGetKey?.SetActive(true);
        Ports.Analytics.DesignEvent("Ad", "impression", "KeyMore");
        KeyRow?.SetActive(false);
        yield return Wait.Seconds(2f);
        ButtonNoThanks?.SetActive(true);
    }

    private GameObject? KeyRow => KeyList.Count > 0 ? KeyList[0].Transform.Parent?.GameObject : null;

    /// <summary>Three more keys (the reward of the key video).</summary>
    public void GetKey()
    {
        if (IsClosed) return;
        Wallet.CreditKeys(Wallet.MaxKeys, "key video");
        KeyRow?.SetActive(true);
        foreach (var k in KeyList) k.SpriteName = KeyOn;
        CountKey = 0;
        if (keyOffer != null) StopCoroutine(keyOffer);
        keyOffer = null;
        ButtonGetKey?.SetActive(false);
        ButtonNoThanks?.SetActive(false);
        CountViewAds += 1;
    }

    public void NoThanks()
    {
        if (!IsClosed) BackToResult();
    }

    public void BackToResult()
    {
        // Keys not spent are lost.
        Wallet.SpendKeys(Wallet.MaxKeys, "chest room closed");
        Close(Closed);
    }

    protected override void OnClose()
    {
        StopAllCoroutines();
        ButtonGetKey?.SetActive(false);
        ButtonNoThanks?.SetActive(false);
    }

    private void Closed()
    {
        bool cleared = RunCleared ?? (GameManager.Exists && GameManager.Instance.IsClear);
        if (cleared) resultManager?.ChestRoomCallFullResult();
        else SceneNavigator.Instance.LoadScene(SceneName.GAME);
    }
}

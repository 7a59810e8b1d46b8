using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Skins;

namespace GobbleRoll.Game.Tools.Screens;

/// <summary>Screens of the shop: "shop" (page 0 with some skins owned), "shop-page-1" and "shop-page-2" (the special
/// and chest pages), "shop-roulette" (a purchase half-way through its roulette).</summary>
public static class SkinShopScreens
{
    public static void AddTo(Dictionary<string, ScreenSetup> screens)
    {
        screens["shop"] = new(d => Open(d));
        screens["shop-page-1"] = new(d => { Open(d); Page(d, 1); });
        screens["shop-page-2"] = new(d => { Open(d); Page(d, 2); });
        screens["shop-roulette"] = new(d =>
        {
            Open(d);
            d.Tap(ButtonPath("UnlockRandomButton"));
            d.StepSeconds(0.8f);
        }, WarmupFrames: 1);
    }

    /// <summary>A player some way in: a few skins of each page owned, coins for a purchase, the cat selected.</summary>
    public static void OwnSome()
    {
        foreach (var i in new[] { 0, 2, 4, 7, 10, 13, 16, 19, 23 }) PlayerPrefs.SetInt(Define.SkinUnlockedKey(i), 1);
        UserData.CharaSkinIdx = 2;
        Wallet.Credit(1250, "screenshot set-up");
        UserData.UnlockCharaPrice = 264;
    }

    public const string TitleSkinButton = "UI Root/Title/TopRight/SkinButton";

    public static string ButtonPath(string name) => $"UI Root/SkinShop/MainFrame/PanelGroup/Menu/{name}";

    private static void Open(ScreenDriver d)
    {
        OwnSome();
        d.LoadRun();
        d.Tap(TitleSkinButton);
        d.StepSeconds(1f);
    }

    private static void Page(ScreenDriver d, int page)
    {
        Shop?.CenteringCharaPage(page);
        d.StepSeconds(1f);
    }

    private static SkinManager? Shop => EngineObject.FindObjectOfType<SkinManager>();
}

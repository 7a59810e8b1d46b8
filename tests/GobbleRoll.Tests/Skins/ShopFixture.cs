/*
 * Boots a game whose save already holds the wanted coins and skins, then gives tests short ways to
 * open the shop, buy and look at its slots. The save is written before the scene loads, and the
 * listeners are added after it, so Selections and Unlocks hold only what happens from then on.
 * Input and stepping go through the ScreenFixture, while the shop objects are looked up in the
 * running scene.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Skins;
using GobbleRoll.Tests.Tools;

namespace GobbleRoll.Tests.Skins;

/// <summary>A headless game with the shop in its scene; owned skins, coins and the selected skin set before the load.</summary>
internal sealed class ShopFixture
{
    public const string Root = "UI Root/SkinShop";
    public const string Menu = Root + "/MainFrame/PanelGroup/Menu";
    public const string Close = Root + "/MainFrame/TopBar/ButtonClose";

    public ScreenFixture Screen { get; }
    /// <summary>Every OnSelectCharaSkin call as (index, isAnim).</summary>
    public readonly List<(int Idx, bool IsAnim)> Selections = new();
    public readonly List<int> Unlocks = new();

    private ShopFixture(ScreenFixture screen)
    {
        Screen = screen;
        // The lists follow the manager found now; one created by a later scene load is not
        // listened to.
        Shop.OnSelectCharaSkin += (i, a) => Selections.Add((i, a));
        Shop.OnUnlockedCharaSkin += i => Unlocks.Add(i);
    }

    public static ShopFixture Boot(int coins = 0, int[]? owned = null, int selected = 0, int width = 540, int height = 960, int seed = 1, Action? beforeLoad = null) =>
        new(ScreenFixture.Boot(beforeLoad: () =>
        {
            // The selected skin is stored without a check that it is among the owned ones.
            // beforeLoad runs last, so it can override these values.
            UserData.Coins = coins;
            foreach (var i in owned ?? []) PlayerPrefs.SetInt(Define.SkinUnlockedKey(i), 1);
            UserData.CharaSkinIdx = selected;
            beforeLoad?.Invoke();
        }, seed: seed, width: width, height: height));

    /// <summary>
    /// Looked up anew on each use, so after a scene reload it gives the manager of the current
    /// scene.
    /// </summary>
    public SkinManager Shop => EngineObject.FindObjectOfType<SkinManager>()!;
    public SkinPreview3D Preview => Shop.skinPreview!;
    public HeadlessHost Host => Screen.Host;

    /// <summary>
    /// Inactive slots are searched too, so a slot on a hidden page is found. An index without a
    /// slot throws.
    /// </summary>
    public CharaSkinItem Slot(int idx) => EngineObject.FindObjectsOfType<CharaSkinItem>(includeInactive: true).First(s => s.Idx == idx);

    public const string TitleSkinButton = "UI Root/Title/TopRight/SkinButton";

    /// <summary>Opens the shop from the title's skin button and waits out the slide-in.</summary>
    public ShopFixture Open(bool settle = true)
    {
        Screen.Tap(TitleSkinButton);
        // The extra half second lets what follows the slide finish. Pass false to look at the shop
        // while it is still moving.
        if (settle) Screen.StepSeconds(SkinShopLayout.SlideSeconds + 0.5f);
        return this;
    }

    public void StartRun() => Screen.StartRun();

    public void Buy() => Screen.Tap(Menu + "/UnlockRandomButton");

    /// <summary>The middle of a widget in window pixels.</summary>
    public static System.Numerics.Vector2 PixelOf(Component c) => Game.Tools.ScreenDriver.PixelOf(c.GetComponent<UIWidget>()!);

    /// <summary>
    /// Reads the saved flag and not what the shop shows, so it proves that a purchase was stored.
    /// </summary>
    public static bool Owns(int idx) => PlayerPrefs.GetInt(Define.SkinUnlockedKey(idx), 0) == 1;

    public bool Shown(string path) => Screen.TryFind(path) != null;
}

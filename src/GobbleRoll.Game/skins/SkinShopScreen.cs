using GobbleRoll.Engine;
using GobbleRoll.Game.Result;

namespace GobbleRoll.Game.Skins;

/// <summary>What <see cref="SkinShopLayout"/> made: the shop's components and the objects the scene wires or tests tap.</summary>
public sealed record SkinShopScreen(
    GameObject Root,
    SkinManager Manager,
    SkinPreview3D Preview,
    GameObject Backdrop,
    GameObject MainFrame,
    GameObject CloseButton,
    UIScrollView Pages,
    IReadOnlyList<CharaSkinItem> Slots,
    SkinButtonUnlockRandom UnlockButton,
    SkinButtonGetCoin CoinButton,
    GameObject LockTouch,
    CoinRewardManager CoinReward)
{
    /// <summary>Skin indices of the slots, page by page (page 0 holds the skins sold here).</summary>
    public static readonly int[][] PageSkins =
    [
        [0, 1, 2, 3, 4, 5, 6, 7, 8],
        [9, 10, 11, 12, 13, 14, 15, 16, 17],
        [18, 19, 20, 21, 22, 23, 24, 25, 26],
    ];

    public CharaSkinItem Slot(int skinIndex) => Slots.First(s => s.Idx == skinIndex);
}

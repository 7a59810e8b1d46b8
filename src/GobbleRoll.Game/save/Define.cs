using System.Globalization;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Save;

/// <summary>Global game constants and three small helpers.</summary>
public static class Define
{
    public const int TOTAL_STAGE = 40;
    public const int TOTAL_STAGE_BONUS = 4;
    public const int TOTAL_STAGE_JUMP = 6;
    public const float IPHONE_X_TOP_Y = 70.0f;

    public static readonly IReadOnlyList<string> FoodTemplatesName = new[]
    {
        "burgerBeef", "chickenCup", "donutA", "hotdogA", "longBurgerBeef",
        "popcorn", "potato", "sandwichA", "colaA", "pizzaCombination",
        "toastB", "sausageRoll", "friedChicken", "toastC", "potatoChips",
        "cornSalad", "sandwichC", "applePie", "waffle", "hotdogB",
    };

    /// <summary>Indexed by skin index: 0–8 shop, 9–17 special, 18–26 chest prizes.</summary>
    public static readonly IReadOnlyList<string> PlayerTemplateName = new[]
    {
        "Bear_FBX", "Aloha_FBX", "Cat_FBX", "Clown_FBX", "Panda_FBX",
        "Rapper_FBX", "Suit_FBX", "Wrestler_FBX", "Zombie_FBX",
        "Baz_FBX", "Goku_FBX", "Hero_FBX", "Mario_FBX", "McDonald_FBX",
        "Minions_FBX", "Songbird_FBX", "Simpson_FBX", "SnowWhite_FBX",
        "Dogs_FBX", "Leather_jacket_FBX", "Leopard_FBX", "Maid_FBX", "Monster_custume_FBX",
        "Overalls_FBX", "Police_FBX", "Suit_blue_FBX", "Wally_FBX",
    };

    public static readonly IReadOnlyList<int> STATUS_PRICE = new[] { 5, 11, 17, 25, 37, 56, 84, 125, 188, 282 };

    public const string KEY_CHARA_SKIN_UNLOCKED = "KEY_CHARA_SKIN_{0}_UNLOCKED";
    public const string PREFS_KEY__PROCESSED_FIRE_BASE = "ProcessedFireBase";
    public const string FLOOR_LIMIT = "FLOOR_LIMIT";

    /// <summary>The ownership key of one skin.</summary>
    public static string SkinUnlockedKey(int skinIndex) =>
        (uint)skinIndex < (uint)SkinUnlockedKeys.Length ? SkinUnlockedKeys[skinIndex]
            : string.Format(CultureInfo.InvariantCulture, KEY_CHARA_SKIN_UNLOCKED, skinIndex);

    // Made once: an unlock mid-screen (the roulette's end) formats no key.
    private static readonly string[] SkinUnlockedKeys =
        Enumerable.Range(0, 64).Select(i => string.Format(CultureInfo.InvariantCulture, KEY_CHARA_SKIN_UNLOCKED, i)).ToArray();

    public static bool IsJapanese() => Platform.SystemLanguage == "Japanese";

    /// <summary>Any screen taller than twice its width.</summary>
    public static bool IsIphoneX() => (float)Screen.Height / (float)Screen.Width > 2.0f;

    /// <summary>"rrggbb" or "rrggbbaa", with any "0x" and "#" removed first; alpha 255 unless eight digits remain.</summary>
    public static Color HexToColor(string hex)
    {
        hex = hex.Replace("0x", "").Replace("#", "");
        byte r = ParseByte(hex, 0), g = ParseByte(hex, 2), b = ParseByte(hex, 4);
        byte a = hex.Length == 8 ? ParseByte(hex, 6) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    // Digits only: the hex number style would also take spaces around them.
    private static byte ParseByte(string hex, int at) =>
        byte.Parse(hex.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}

using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Title;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// What a status upgrade button offers, worked out from the stored value by the price rules (level index,
/// price list, maximum), and what the button shows: the price label, the video icon, a video level already taken.
/// </summary>
internal readonly record struct UpgradeQuote(int Level, int Price, bool CanBuy, bool ByVideo, bool Spent, int? Shown)
{
    public bool Affordable => CanBuy && !ByVideo && !Spent && UserData.Coins >= Price;

    public static UpgradeQuote Of(SeenButton b)
    {
        var (level, canBuy) = Rule(b.Type);
        var prices = Define.STATUS_PRICE;
        int price = level < 0 ? -1 : prices[Math.Min(level, prices.Count - 1)];
        var c = ButtonRoles.Find(b.Object, b.Type) as TitleButtonStatus;
        bool video = c?.AdIcon is { ActiveSelf: true };
        bool spent = c is { WasViewAds: true };
        int? shown = c?.CoinText is { } l
            && int.TryParse(l.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
        return new UpgradeQuote(level, price, canBuy && price > 0, video, spent, shown);
    }

    /// <summary>Level index and whether a coin purchase is allowed, per button.</summary>
    public static (int Level, bool CanBuy) Rule(string type) => type switch
    {
        "TitleButtonDieEat" => (R((1f - UserData.DieEatValue) / 0.05f), UserData.DieEatValue > 0.51f),
        "TitleButtonGoalScore" => (R(UserData.GoalValue / 0.1f), UserData.GoalValue < 0.99f),
        "TitleButtonItemTime" => (R((UserData.ItemTime - 4f) * 4f), UserData.ItemTime < 6.25f),
        _ => (-1, false),
    };

    /// <summary>The level as the button shows it: "Lv2" for the first level bought, "MAX" at the top.</summary>
    public static string Caption(string type) => Rule(type) is var (level, canBuy) && !canBuy ? "MAX" : $"Lv{level + 1}";

    private static int R(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);
}

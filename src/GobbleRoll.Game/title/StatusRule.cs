using System.Globalization;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Title;

/// <summary>
/// What one status upgrade reads and writes, how its level, caption and limits follow from its value,
/// and the names it reports under. The three buttons share one algorithm and differ only here.
/// </summary>
public sealed class StatusRule
{
    public required Func<float> Read { get; init; }
    public required Action<float> Write { get; init; }
    /// <summary>Level index of a value; may be negative for values only the developer switch stores.</summary>
    public required Func<float, int> RawLevel { get; init; }
    public required float Step { get; init; }
    public required Func<float, string> Caption { get; init; }
    public required Func<float, bool> IsMax { get; init; }
    public required Func<float, bool> CanBuy { get; init; }
    public required string ClickPosition { get; init; }
    public required string VideoPosition { get; init; }
    /// <summary>Report key after an upgrade to the given value, or null for the sound only.</summary>
    public required Func<float, string?> ReportKey { get; init; }

    public float Value { get => Read(); set => Write(value); }

    /// <summary>Level index, never below 0: a value past the first level prices and reads as the first level.</summary>
    public int Level(float v) => Math.Max(0, RawLevel(v));

    /// <summary>Price of the next level; past the end of the list, its last entry.</summary>
    public int Price(float v) => PriceAt(Level(v));

    public static int PriceAt(int level)
    {
        var prices = Define.STATUS_PRICE;
        return prices[Math.Clamp(level, 0, prices.Count - 1)];
    }

    /// <summary>Local x of the coin icon beside a price, so that icon and digits stay centred together.</summary>
    public static float CoinIconX(int price) => price >= 1000 ? -45f : price >= 100 ? -35f : price >= 10 ? -25f : -15f;

    public const float CoinIconXAtMax = -40f;
    public const string PriceAtMax = " \u2212 ";

    /// <summary>The offer a button shows for its value, the balance, finished runs and whether a video level was taken.</summary>
    public StatusOffer Offer(float v, int coins, int playCount, bool wasViewAds)
    {
        if (IsMax(v)) return StatusOffer.Max;
        if (!wasViewAds)
        {
            if (coins >= Price(v)) return StatusOffer.Coins;
            if (playCount > 0) return StatusOffer.Video;
        }
        return StatusOffer.Greyed;
    }

    private static int R(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);
    private static string F(string format, float v, string digits) =>
        string.Format(CultureInfo.InvariantCulture, format, v.ToString(digits, CultureInfo.InvariantCulture));

    public static readonly StatusRule DieEat = new()
    {
        Read = () => UserData.DieEatValue,
        Write = v => UserData.DieEatValue = v,
        RawLevel = v => R((1f - v) / 0.05f),
        Step = -0.05f,
        Caption = v => string.Format(CultureInfo.InvariantCulture, "Lv{0}", Math.Max(0, R((1f - v) / 0.05f)) + 1),
        IsMax = v => v <= 0.51f,
        CanBuy = v => v > 0.51f,
        ClickPosition = "Figure",
        VideoPosition = "FigureUp",
        ReportKey = v => string.Format(CultureInfo.InvariantCulture, "StatusLv{0}_Power", Math.Max(0, R((1f - v) / 0.05f)) + 1),
    };

    public static readonly StatusRule GoalScore = new()
    {
        Read = () => UserData.GoalValue,
        Write = v => UserData.GoalValue = v,
        RawLevel = v => R(v / 0.1f),
        Step = 0.1f,
        Caption = v => F("X{0}", v + 1f, "F1"),
        IsMax = v => v >= 0.99f,
        CanBuy = v => v < 0.99f,
        ClickPosition = "Multiple",
        VideoPosition = "MultipleUp",
        ReportKey = v => string.Format(CultureInfo.InvariantCulture, "StatusLv{0}_Road", R(v / 0.1f) + 1),
    };

    public static readonly StatusRule ItemTime = new()
    {
        Read = () => UserData.ItemTime,
        Write = v => UserData.ItemTime = v,
        RawLevel = v => R((v - 4f) * 4f),
        Step = 0.25f,
        Caption = v => F("+{0}s", v - 3.75f, "F2"),
        IsMax = v => v >= 6.24f,
        CanBuy = v => v < 6.25f,
        ClickPosition = "Enhancement",
        VideoPosition = "EnhancementUp",
        ReportKey = _ => null,
    };
}

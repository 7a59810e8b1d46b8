/*
 * Holds what happened in one stage of a session and writes it as a JSON object. The fields are
 * filled in from outside while the stage is played, with Saw logging the screens, and
 * SessionSummary.CountVisit reads them afterwards.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace GobbleRoll.Game.Bot;

/// <summary>One stage of a session: one load of the game from the title to the reload that ends it.</summary>
public sealed class StageVisit
{
    public int Index;
    /// <summary>
    /// The progress before the stage; its Stage becomes "level" in the JSON, while Index becomes
    /// "stage".
    /// </summary>
    public Progress Before;
    public int File;
    public string Kind = "normal";
    /// <summary>clear, fail, declined (a bonus offer turned down), or none.</summary>
    public string Outcome = "none";
    public float XTime;
    public int Gems, Food;
    public bool KeyPicked;
    public int CoinGet;
    public long Earned, Spent;
    public int CoinsAfter, KeysAfter;
    public float Seconds, RunSeconds;
    public bool Skipped, Retried;
    public readonly List<string> Choices = new();
    public readonly List<string> Screens = new();

    public bool Played => Outcome is "clear" or "fail";

    public void Saw(string screen)
    {
        // Drops only repeats in a row, so it can be called over and over on one screen: title,
        // title, shop, title is kept as title, shop, title.
        if (Screens.Count == 0 || Screens[^1] != screen) Screens.Add(screen);
    }

    public string ToJson()
    {
        var sb = new StringBuilder(256);
        var inv = CultureInfo.InvariantCulture;
        // Kind and Outcome go in unescaped, so they must hold no quotes or backslashes; the lists
        // below pass through the serializer, which escapes them.
        sb.Append(inv, $"{{\"stage\":{Index},\"level\":{Before.Stage},\"file\":{File},\"kind\":\"{Kind}\",\"outcome\":\"{Outcome}\"");
        sb.Append(inv, $",\"xTime\":{XTime:0.0##},\"gems\":{Gems},\"food\":{Food},\"key\":{(KeyPicked ? "true" : "false")}");
        sb.Append(inv, $",\"coinsEarned\":{Earned},\"coinsSpent\":{Spent},\"coins\":{CoinsAfter},\"keys\":{KeysAfter}");
        sb.Append(inv, $",\"seconds\":{Seconds:0.0},\"runSeconds\":{RunSeconds:0.0}");
        sb.Append(",\"choices\":").Append(JsonSerializer.Serialize(Choices, BotJson.Default.ListString));
        sb.Append(",\"screens\":").Append(JsonSerializer.Serialize(Screens, BotJson.Default.ListString));
        sb.Append('}');
        return sb.ToString();
    }
}

using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>The few translated terms the services need, in English and Japanese (by the system language).</summary>
public static class LocalizationTable
{
    private static readonly Dictionary<string, (string English, string Japanese)> Terms = new(StringComparer.Ordinal)
    {
        ["AppName"] = ("Gobble Roll", "ゴブルロール"),
        ["Notification/SignIn"] = ("Your daily coins are waiting. Come back and roll!", "今日のコインが待っています。転がりに戻ろう！"),
        ["Notification/Offline"] = ("New stages are ready to be gobbled up. Can you reach the x10 zone?", "新しいステージが待っています。×10ゾーンを目指そう！"),
    };

    public static bool IsJapanese => Platform.SystemLanguage == "Japanese";

    /// <summary>The term's text in the system language; an unknown term is logged and given back as it is.</summary>
    public static string Translate(string term)
    {
        if (Terms.TryGetValue(term, out var t)) return IsJapanese ? t.Japanese : t.English;
        Log.Warning($"No translation for the term \"{term}\"");
        return term;
    }
}

namespace GobbleRoll.Engine;

/// <summary>Device services the host provides: model name, language, links, haptics.</summary>
public static class Platform
{
    public static string DeviceModel { get; set; } = "Desktop";
    /// <summary>System language name, as "English", "Japanese", "Chinese".</summary>
    public static string SystemLanguage { get; set; } = "English";
    /// <summary>True for the desktop build (the stand-in for the mobile platform checks).</summary>
    public static bool IsDesktop { get; set; } = true;
    /// <summary>Where preferences, logs, screenshots and analytics live.</summary>
    public static string DataDir { get; set; } = Path.Combine(Path.GetTempPath(), "gobbleroll-headless");
    public static Action<string> OpenUrl { get; set; } = url => Log.Info($"Open URL: {url}");
    public static Action<long> Vibrate { get; set; } = ms => Log.Debug($"Vibrate {ms} ms (no motor on this device)");
    /// <summary>Whether <see cref="Vibrate"/> moves anything: a phone's motor or a controller's rumble. The desktop
    /// build has neither (its controller library cannot rumble), and its settings say so.</summary>
    public static bool CanRumble { get; set; }

    /// <summary>The language the desktop locale asks for, read as gettext reads it: the first non-empty of LC_ALL,
    /// LC_MESSAGES and LANG ("ja_JP.UTF-8" is Japanese; "C" and "POSIX" are English). Null when none is set.</summary>
    public static string? LanguageFromLocaleEnvironment(Func<string, string?> getVariable)
    {
        foreach (var name in LocaleVariables)
        {
            var value = getVariable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // "ja_JP.UTF-8@variant": the language is the part before the territory, codeset and modifier.
            var lang = value.Trim().Split('.', '@')[0];
            return lang is "C" or "POSIX" ? "English" : LanguageFromCulture(lang);
        }
        return null;
    }

    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>Maps a culture name ("ja-JP") to the language names the game compares with.</summary>
    public static string LanguageFromCulture(string culture)
    {
        var two = culture.Split('-', '_')[0].ToLowerInvariant();
        return two switch
        {
            "ja" => "Japanese", "zh" => "Chinese", "ko" => "Korean", "fr" => "French", "de" => "German",
            "es" => "Spanish", "pt" => "Portuguese", "ru" => "Russian", "it" => "Italian", "vi" => "Vietnamese",
            _ => "English",
        };
    }
}

using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Services;

/// <summary>Sends the game's design events (sort, type, position) to the publisher's analytics service.</summary>
public static class VelmoraAnalyticsManager
{
    /// <summary>The service events go to; the game's start-up installs the analytics file.</summary>
    public static IAnalyticsService Service { get; set; } = NoAnalyticsService.Instance;

    public static void DesignEvent(VelmoraLogType _logType, string sort, string type, string position, bool onlyFirst, string extra)
    {
        var joined = Join(sort, type, position, extra);
        if (onlyFirst)
        {
            if (CryptoPrefs.HasKey(joined)) { Log.Debug(joined + "  not first "); return; }
            CryptoPrefs.SetInt(joined, 1);
        }
        Log.Debug(" _logType = " + Name(_logType) + " " + joined);
        if ((_logType & VelmoraLogType.VelmoraSdk) == 0) return;
        if (string.IsNullOrEmpty(sort) || string.IsNullOrEmpty(type) || string.IsNullOrEmpty(position))
        {
            Log.Error("Error sort=" + sort + " type=" + type + " position=" + position);
            return;
        }
        Service.DesignEvent(sort, type, position, extra ?? "");
    }

    /// <summary>"sort:type:position", with ":extra" when there is one.</summary>
    public static string Join(string? sort, string? type, string? position, string? extra) =>
        string.IsNullOrEmpty(extra) ? $"{sort}:{type}:{position}" : $"{sort}:{type}:{position}:{extra}";

    // The game's one route, named without formatting the enumeration on every event.
    private static string Name(VelmoraLogType t) => t == VelmoraLogType.VelmoraSdk ? nameof(VelmoraLogType.VelmoraSdk) : t.ToString();

    public static void Flush()
    {
        try { Service.Flush(); }
        catch (Exception e) { Log.Error("Analytics could not be flushed: " + e.Message); }
    }
}

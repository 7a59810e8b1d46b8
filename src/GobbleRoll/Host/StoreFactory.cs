using GobbleRoll.Engine;

namespace GobbleRoll.App.Host;

/// <summary>Opens the preference store of the data folder.</summary>
public static class StoreFactory
{
    public static IPrefStore Open(string dataDir)
    {
        // The file store of the data folder replaces this in-memory one when it lands.
        Log.Warning($"Preferences are kept in memory for this session (no file store yet in {dataDir})");
        return new MemoryPrefStore();
    }

    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "gobbleroll");
    }
}

using System.ComponentModel;
using System.Diagnostics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Services;

namespace GobbleRoll.App.Host;

/// <summary>
/// Opens a page with the desktop's opener ("xdg-open"), started directly (no shell) with the address as its
/// one argument. Only https addresses of the game's own list are opened. A page that cannot be opened throws,
/// so the game can tell the player.
/// </summary>
public static class DesktopOpener
{
    public const string Opener = "xdg-open";

    public static void Open(string url)
    {
        if (!IsOpenable(url)) throw new InvalidOperationException($"\"{HostMessage.Shorten(url, 80)}\" is not one of the game's pages");
        var opener = FindOnPath(Opener, Environment.GetEnvironmentVariable("PATH"))
            ?? throw new InvalidOperationException($"there is no desktop opener ({Opener}) on this computer");
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = false };
        start.ArgumentList.Add(url);
        try { using var _ = Process.Start(start); Log.Info($"Opened {url}"); }
        catch (Exception e) when (e is Win32Exception) { throw new InvalidOperationException(e.Message, e); }
    }

    public static bool IsOpenable(string? url) =>
        url != null && LinkAddresses.IsListed(url) && Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps;

    /// <summary>The first <paramref name="name"/> in the absolute entries of <paramref name="path"/>. A relative entry
    /// (".", "bin", an empty one) names a folder by wherever the game was started, where anyone could put an opener.</summary>
    public static string? FindOnPath(string name, string? path)
    {
        foreach (var dir in (path ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir)) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

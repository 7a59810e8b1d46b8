namespace GobbleRoll.App.Audio;

/// <summary>
/// Whether this machine has anything to play sound on, asked before the audio library goes looking: on a
/// machine without a sound card the sound system prints dozens of error lines of its own while it searches.
/// </summary>
public static class AudioDeviceProbe
{
    /// <summary>False only when it is certain there is nothing: no sound server socket, no sound card, no sound
    /// configuration that could name another device.</summary>
    public static bool MayHaveDevice(Func<string, string?> env, Func<string, bool> exists, Func<string, IEnumerable<string>> list)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(env("PULSE_SERVER")) || !string.IsNullOrEmpty(env("JACK_DEFAULT_SERVER"))) return true;
        var runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        var home = env("HOME");
        if (exists("/etc/asound.conf") || (!string.IsNullOrEmpty(home) && exists(Path.Combine(home, ".asoundrc")))) return true;
        return list("/dev/snd").Any(f => Path.GetFileName(f).StartsWith("pcm", StringComparison.Ordinal));
    }

    public static bool MayHaveDevice() => MayHaveDevice(Environment.GetEnvironmentVariable, p => File.Exists(p) || Directory.Exists(p), Files);

    private static IEnumerable<string> Files(string dir)
    {
        try { return Directory.Exists(dir) ? Directory.GetFileSystemEntries(dir) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }
}

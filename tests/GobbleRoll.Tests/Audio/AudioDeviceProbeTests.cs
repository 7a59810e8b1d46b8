/*
 * Checks when AudioDeviceProbe reports that a playback device may exist, feeding it a made-up
 * environment and file system that hold at most one variable and one file.
 */
using GobbleRoll.App.Audio;
using Xunit;

namespace GobbleRoll.Tests.Audio;

public class AudioDeviceProbeTests
{
    // Only a machine with certainly nothing to play on skips the device search (and its error lines).
    [Theory]
    [InlineData("", "", false)]
    [InlineData("/dev/snd/pcmC0D0p", "", true)]
    [InlineData("/dev/snd/controlC0", "", false)]
    [InlineData("/run/user/1000/pulse/native", "XDG_RUNTIME_DIR=/run/user/1000", true)]
    [InlineData("/run/user/1000/pipewire-0", "XDG_RUNTIME_DIR=/run/user/1000", true)]
    [InlineData("", "PULSE_SERVER=tcp:host", true)]
    [InlineData("/home/p/.asoundrc", "HOME=/home/p", true)]
    public void A_device_is_looked_for_only_where_one_may_be(string file, string variable, bool expected)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // Splits NAME=value at the equals sign, so a value in the rows must not contain another
        // one.
        var env = variable.Length == 0 ? new Dictionary<string, string>() : new Dictionary<string, string> { [variable.Split('=')[0]] = variable.Split('=')[1] };
        // The lookups answer from the row alone, never from the real machine; a folder lists the
        // row's file if the path lies beneath it.
        bool found = AudioDeviceProbe.MayHaveDevice(
            k => env.GetValueOrDefault(k),
            p => p == file,
            d => file.StartsWith(d + "/", StringComparison.Ordinal) ? [file] : []);
        Assert.Equal(expected, found);
    }
}

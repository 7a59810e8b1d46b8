using GobbleRoll.App.Audio;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Audio;

/// <summary>The device output, as far as this machine has a device: it installs, or falls back to silence and says so.</summary>
public class RaylibAudioTests
{
    [Fact]
    public void Installing_uses_the_device_when_there_is_one_and_keeps_silence_otherwise()
    {
        using var log = Log.Capture();
        bool installed = RaylibAudio.TryInstall();
        try
        {
            Assert.Equal(installed, RaylibAudio.IsInstalled);
            Assert.Equal(installed ? "mixer" : "silent", GobbleRoll.Engine.Audio.Output.Name);
            Assert.Equal(installed, RaylibAudio.TryInstall()); // a second call changes nothing
            if (!installed) Assert.Equal(1, log.Count("without sound"));
        }
        finally { RaylibAudio.Shutdown(); }
        Assert.False(RaylibAudio.IsInstalled);
        Assert.Equal("silent", GobbleRoll.Engine.Audio.Output.Name);
        RaylibAudio.Shutdown();
    }
}

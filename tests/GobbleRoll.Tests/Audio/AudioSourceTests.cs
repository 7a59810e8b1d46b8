/*
 * Checks the playback rules of a single AudioSource against the frame clock, with no sound device.
 * The constructor loads a scene and installs a silent output, Clip and Source build short silent
 * sounds, and each test steps the host and reads IsPlaying and Time. The output is a static shared
 * with other tests, so Dispose puts a new silent one back.
 */
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Audio;

/// <summary>Audio sources on the silent output: play positions follow the frame clock, so sounds end on time.</summary>
public class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host;

    public AudioSourceTests()
    {
        host = new HeadlessHost();
        SceneManager.Register("S", 0, _ => { });
        SceneManager.LoadNow("S");
        GobbleRoll.Engine.Audio.Output = new SilentAudioOutput();
    }

    /// <summary>
    /// Without this, the mixer installed by one test would still be the output for the next.
    /// </summary>
    public void Dispose() => GobbleRoll.Engine.Audio.Output = new SilentAudioOutput();

    /// <summary>
    /// One channel at 1000 samples a second, so Clip(1f) holds 1000 zero samples and lasts 1 s.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("c", 1, 1000, new float[(int)(seconds * 1000)]);

    private static AudioSource Source(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        var s = new GameObject("src").AddComponent<AudioSource>();
        s.Clip = clip; s.Loop = loop; s.Pitch = pitch;
        return s;
    }

    /// <summary>
    /// A 1 s clip at pitch 2 lasts 0.5 s and is over by 0.6; at pitch 0.5 it lasts 2 s and still
    /// plays at 1.9. A loop does not end.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.9f, true)]
    [InlineData(false, 1f, 1.1f, false)]
    [InlineData(false, 2f, 0.6f, false)]
    [InlineData(false, 0.5f, 1.9f, true)]
    [InlineData(true, 1f, 5.0f, true)]
    public void A_sound_plays_for_its_length_over_its_pitch(bool loop, float pitch, float seconds, bool playing)
    {
        var s = Source(Clip(1f), loop, pitch);
        s.Play();
        host.StepSeconds(seconds);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.StepSeconds(0.5f);
        s.Pause();
        // The position is read after pausing, and the later checks compare with it and not with
        // exactly 0.5, so rounding to whole frames does not matter.
        float at = s.Time;
        host.StepSeconds(2f);
        Assert.False(s.IsPlaying);
        Assert.Equal(at, s.Time, 3);
        s.UnPause();
        host.StepSeconds(0.3f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, at + 0.28f, at + 0.32f);
    }

    [Fact]
    public void A_looping_sound_reports_its_position_within_the_clip()
    {
        var s = Source(Clip(1f), loop: true);
        s.Play();
        host.StepSeconds(2.5f);
        // 2.5 s into a 1 s loop is 0.5 s into its third pass.
        Assert.InRange(s.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void Play_restarts_and_stop_ends_at_once()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.StepSeconds(0.8f);
        // Without a restart the sound would end at 1 s, but 0.8 + 0.5 = 1.3 s have passed when it
        // is checked.
        s.Play();
        host.StepSeconds(0.5f);
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_it()
    {
        var a = Source(Clip(1f));
        var b = Source(Clip(1f));
        a.Play(); b.Play();
        a.Enabled = false;
        EngineObject.Destroy(b.GameObject);
        // Both sources are checked after one frame, which gives the destruction time to take
        // effect.
        host.Step();
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void A_playing_sound_carries_on_when_the_host_installs_an_output()
    {
        var s = Source(Clip(2f));
        s.Play();
        host.StepSeconds(0.5f);
        var mixer = new MixerAudioOutput(1000);
        GobbleRoll.Engine.Audio.Output = mixer;
        // The mixer is installed mid-sound and must take over the voice already playing, at its
        // position of about 0.5 s, without another Play.
        Assert.Equal(1, mixer.Sounding);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void The_silent_output_says_once_that_sound_is_silent()
    {
        using var log = Log.Capture();
        // A new output is installed inside the capture, so its notice is still to come; three
        // sounds must then produce it just once.
        GobbleRoll.Engine.Audio.Output = new SilentAudioOutput();
        var clip = Clip(1f);
        for (int i = 0; i < 3; i++) { var s = Source(clip); s.Play(); }
        Assert.Equal(1, log.Count("sound is silent"));
    }
}

/*
 * Drives MixerAudioOutput without a sound device: a test creates voices, starts clips built in
 * memory, then pulls interleaved stereo frames and checks the samples. Time passes only as frames
 * are pulled, so the results do not depend on the clock. Most tests run at 1000 frames a second,
 * which lets a frame count be read as milliseconds.
 */
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Audio;

/// <summary>The software mixer the window's audio device pulls from.</summary>
public class MixerTests
{
    private const int Rate = 1000;

    private static AudioClip Sine(float seconds, float hz, int channels = 1)
    {
        int n = (int)(seconds * Rate);
        var d = new float[n * channels];
        for (int i = 0; i < n; i++)
            for (int c = 0; c < channels; c++) d[i * channels + c] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / Rate);
        return new AudioClip("sine", channels, Rate, d);
    }

    /// <summary>
    /// Returns two floats per frame, left then right. For 1600 frames it makes 16 calls of 97
    /// frames and a last one of 48, which the Math.Min cuts to fit the buffer.
    /// </summary>
    private static float[] Pull(MixerAudioOutput m, int frames)
    {
        var buf = new float[frames * 2];
        // Devices pull in blocks; use an odd block size so block edges fall anywhere.
        for (int at = 0; at < frames; at += 97) m.Mix(buf.AsSpan(at * 2, Math.Min(97, frames - at) * 2));
        return buf;
    }

    /// <summary>
    /// Indexes i and i - 2 are the left samples of neighbouring frames, so only the left channel is
    /// measured.
    /// </summary>
    private static float MaxStep(float[] stereo)
    {
        float max = 0;
        for (int i = 2; i < stereo.Length; i += 2) max = MathF.Max(max, MathF.Abs(stereo[i] - stereo[i - 2]));
        return max;
    }

    [Fact]
    public void A_loop_runs_over_its_seam_as_one_continuous_wave()
    {
        var m = new MixerAudioOutput(Rate);
        var v = m.CreateVoice();
        v.Play(Sine(0.5f, 10f), 0f, 1f, 1f, loop: true); // whole periods, so the wave must carry on unbroken
        var mix = Pull(m, 1600);
        // Checking starts at frame 100, which leaves room for a fade at the start of the voice.
        // The expected value is computed from the running frame number, so a slip at frame 500,
        // 1000 or 1500 would show as a phase error.
        for (int i = 100; i < 1600; i++)
            Assert.Equal(0.5f * MathF.Sin(2 * MathF.PI * 10 * i / Rate), mix[i * 2], 3);
        Assert.True(v.IsPlaying);
        // 1600 frames are three passes of the 500-frame clip plus 100 frames, so Time should read
        // about 0.1 s within the fourth pass.
        Assert.InRange(v.Time, 0.09f, 0.11f);
    }

    /// <summary>
    /// The clip has 1000 frames. At pitch 1 it lasts 1000 output frames, at pitch 2 it lasts 500,
    /// and the cases probe five frames to either side of each end.
    /// </summary>
    [Theory]
    [InlineData(1f, 995, true)]
    [InlineData(1f, 1005, false)]
    [InlineData(2f, 495, true)]
    [InlineData(2f, 505, false)]
    public void A_sound_ends_after_its_frames_at_its_pitch(float pitch, int frames, bool playing)
    {
        var m = new MixerAudioOutput(Rate);
        var v = m.CreateVoice();
        v.Play(Sine(1f, 5f, channels: 2), 0f, 1f, pitch, loop: false);
        Pull(m, frames);
        Assert.Equal(playing, v.IsPlaying);
    }

    [Fact]
    public void Stopping_restarting_and_pausing_fade_instead_of_jumping()
    {
        var m = new MixerAudioOutput(44100);
        var v = m.CreateVoice();
        // A constant level turns any sudden change of gain into a visible step: cutting 0.8 to
        // silence at once would measure 0.8 against the limit of 0.05.
        var clip = new AudioClip("dc", 1, 44100, Enumerable.Repeat(0.8f, 44100).ToArray());
        v.Play(clip, 0f, 1f, 1f, false);
        var mix = new List<float>(Pull(m, 2000));
        v.Play(clip, 0.5f, 1f, 1f, false);   // restart elsewhere
        mix.AddRange(Pull(m, 2000));
        v.Pause();
        mix.AddRange(Pull(m, 2000));
        v.Resume();
        mix.AddRange(Pull(m, 2000));
        v.Stop();
        mix.AddRange(Pull(m, 2000));
        Assert.True(MaxStep(mix.ToArray()) < 0.05f, $"largest step {MaxStep(mix.ToArray())}");
        // The fade after Stop must reach exactly zero within the last 2000 frames, and the voice
        // must then leave the mixer's count.
        Assert.Equal(0f, mix[^1]);
        Assert.Equal(0, m.Sounding);
    }

    [Fact]
    public void A_crowded_mix_never_passes_full_scale()
    {
        var m = new MixerAudioOutput(Rate);
        var clip = Sine(1f, 7f);
        // Thirty equal sines of amplitude 0.5 start together and would add up to about 15, so the
        // mixer has to hold the sum within full scale.
        for (int i = 0; i < 30; i++) m.CreateVoice().Play(clip, 0f, 1f, 1f, false);
        var mix = Pull(m, 500);
        Assert.All(mix, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void A_clip_still_rendering_starts_when_ready_without_holding_up_the_game()
    {
        using var gate = new ManualResetEventSlim();
        // The render callback blocks on the gate, so the test decides when the samples become
        // available. The 100 is the declared length, known before any rendering.
        var clip = new AudioClip("slow", 1, Rate, 100, () => { gate.Wait(); return Enumerable.Repeat(0.5f, 100).ToArray(); });
        var m = new MixerAudioOutput(Rate);
        var v = m.CreateVoice();
        v.Play(clip, 0f, 1f, 1f, false); // returns although the clip is not rendered
        Assert.True(v.IsPlaying);
        Assert.All(Pull(m, 50), s => Assert.Equal(0f, s));
        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => clip.IsLoaded, 5000));
        // Index 80 is the left sample of frame 40 in this pull. With the next 60 frames, 110
        // frames are pulled after loading, more than the clip's 100, so the voice must have ended.
        Assert.Equal(0.5f, Pull(m, 50)[80], 3);
        Pull(m, 60);
        Assert.False(v.IsPlaying);
    }

    [Fact]
    public void A_clip_that_fails_to_render_is_logged_and_plays_as_silence()
    {
        using var log = Log.Capture();
        var clip = new AudioClip("broken", 1, Rate, 100, () => throw new InvalidOperationException("no data"));
        // The declared length sizes the silent buffer, so a failed render yields 100 zeros instead
        // of throwing at the reader.
        Assert.Equal(new float[100], clip.Data);
        Assert.True(log.Contains(LogLevel.Error, "\"broken\" could not be rendered"));
    }
}

/*
 * Measures the synthesised clips as raw samples, with no device involved. Tests that look clips up
 * by folder create a headless host and then register the set with Resources, while the others read
 * SoundSet.All directly. Levels come from Loudness, and the private helpers add plain RMS and
 * waveform similarity. The export tests write to temporary paths and remove them in a finally
 * block.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Audio.Synth;
using GobbleRoll.Game.Core;
using Xunit;

namespace GobbleRoll.Tests.Audio;

/// <summary>The synthesised clips: all there, audible, clean at their edges, level with each other, and a seamless music loop.</summary>
public class SoundSetTests
{
    /// <summary>
    /// Serves both as the cases for the per-clip test and as the complete expected content of the
    /// two folders, so a clip added to the set needs a row here too.
    /// </summary>
    public static TheoryData<string, string> Clips() => new()
    {
        { "Audio/BGM", AudioName.NEW_BGM },
        { "Audio/SE", AudioName.EAT_01 }, { "Audio/SE", AudioName.EAT_02 }, { "Audio/SE", AudioName.DAMAGE },
        { "Audio/SE", AudioName.GEM }, { "Audio/SE", AudioName.ITEM_GET }, { "Audio/SE", AudioName.KEY_GET },
        { "Audio/SE", AudioName.CLEAR }, { "Audio/SE", AudioName.GEM_BUTTON }, { "Audio/SE", AudioName.GEM_COUNT },
        { "Audio/SE", AudioName.SE_STATUS_BTN },
    };

    /// <summary>
    /// Selects by folder, which leaves the music out of the loudness and similarity checks.
    /// </summary>
    private static IEnumerable<AudioClip> Effects => SoundSet.All.Where(c => c.Folder == ResourcesDirectoryPath.AUDIO_SE).Select(c => c.Clip);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_named_clip_loads_from_its_folder_and_is_clean(string folder, string name)
    {
        new HeadlessHost();
        SoundSet.Register();
        // SingleOrDefault gives null for an absent clip, which the next assertion reports, and
        // throws if two clips in the folder share the name.
        var clip = Resources.LoadAll<AudioClip>(folder).SingleOrDefault(c => c.Name == name);
        Assert.NotNull(clip);
        var d = clip.Data;
        float peak = Loudness.Peak(d);
        // A peak of 0.3 is about -10.5 dBFS.
        Assert.True(peak > 0.3f, $"{name} is nearly silent (peak {Loudness.ToDb(peak):0.0} dBFS)");
        Assert.True(peak <= Loudness.PeakCeiling, $"{name} peaks at {Loudness.ToDb(peak):0.00} dBFS");
        // The music is exempt because it loops: it has to sound right up to both edges, which its
        // own seam test demands.
        if (folder == ResourcesDirectoryPath.AUDIO_SE)
        {
            // Starts and ends at rest: no click when it starts or when its source is reused.
            Assert.InRange(MathF.Abs(d[0]), 0f, 1e-3f);
            Assert.InRange(MathF.Abs(d[^1]), 0f, 2e-3f);
            Assert.InRange(clip.Length, 0.05f, 2.5f);
        }
    }

    [Fact]
    public void The_folders_hold_only_the_named_clips()
    {
        new HeadlessHost();
        SoundSet.Register();
        // Both lists are sorted the same way, so registration order does not matter, but an extra,
        // absent or duplicated clip makes them differ.
        var expected = Clips().Select(r => $"{r[0]}/{r[1]}").Order().ToList();
        var found = Resources.LoadAll<AudioClip>("Audio/BGM").Select(c => "Audio/BGM/" + c.Name)
            .Concat(Resources.LoadAll<AudioClip>("Audio/SE").Select(c => "Audio/SE/" + c.Name)).Order().ToList();
        Assert.Equal(expected, found);
    }

    [Fact]
    public void Effects_are_equally_loud()
    {
        foreach (var c in Effects)
        {
            float db = Loudness.ToDb(Loudness.ActiveRms(c.Data, c.Channels, c.Frequency));
            // The window reaches from 1.5 dB below the target to 0.5 dB above it, so two effects
            // can differ by at most 2 dB.
            Assert.InRange(db, Loudness.ToDb(SoundSet.EffectRms) - 1.5f, Loudness.ToDb(SoundSet.EffectRms) + 0.5f);
        }
    }

    [Fact]
    public void No_two_effects_sound_alike()
    {
        var list = Effects.ToList();
        // Starting b after a compares each pair once and never a clip with itself; the ten effects
        // listed in Clips make 45 pairs.
        for (int a = 0; a < list.Count; a++)
            for (int b = a + 1; b < list.Count; b++)
            {
                float sim = Similarity(list[a].Data, list[b].Data);
                Assert.True(sim < 0.6f, $"{list[a].Name} and {list[b].Name} are too alike ({sim:0.00})");
            }
    }

    [Fact]
    public void The_music_is_a_long_stereo_loop_without_a_seam()
    {
        var music = SoundSet.All.Single(c => c.Clip.Name == AudioName.NEW_BGM).Clip;
        Assert.True(music.Length >= 30f, $"{music.Length:0.0} s");
        Assert.Equal(2, music.Channels);
        var d = music.Data;
        // Samples counts frames rather than floats, so array positions in this stereo clip are
        // twice the frame number.
        int n = music.Samples;
        // Sound right up to the end and from the very start: no gap at the seam.
        Assert.True(Rms(d, (n - 2205) * 2, n * 2) > 0.02f);
        Assert.True(Rms(d, 0, 2205 * 2) > 0.02f);
        // The step from the last frame to the first is no larger than the steps the music makes anyway.
        for (int ch = 0; ch < 2; ch++)
        {
            // Channel ch of frame i lies at i * 2 + ch. The last frame plays just before frame 0
            // when the loop wraps, so this difference is the step heard at the seam.
            float seam = MathF.Abs(d[ch] - d[(n - 1) * 2 + ch]);
            float typical = 0;
            // The largest step within the first 4410 frames serves as the yardstick, so the limit
            // follows the music's own slope instead of a fixed number.
            for (int i = 1; i < 4410; i++) typical = MathF.Max(typical, MathF.Abs(d[i * 2 + ch] - d[(i - 1) * 2 + ch]));
            Assert.True(seam <= typical, $"channel {ch}: seam step {seam:0.0000}, largest nearby step {typical:0.0000}");
        }
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        // Two separate calls must agree, so any noise in a sound has to restart from the same
        // state on each call.
        Assert.Equal(SoundEffects.Damage(), SoundEffects.Damage());
        Assert.Equal(SoundEffects.KeyGet(), SoundEffects.KeyGet());
    }

    [Fact]
    public void Export_sounds_writes_every_clip_as_16_bit_wav()
    {
        // The random name keeps runs that overlap from sharing a folder.
        var dir = Path.Combine(Path.GetTempPath(), "gobbleroll-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, SoundSet.Export(dir));
            foreach (var (_, clip) in SoundSet.All)
            {
                var back = WavFile.Decode(clip.Name, File.ReadAllBytes(Path.Combine(dir, clip.Name + ".wav")));
                Assert.Equal((clip.Channels, clip.Frequency, clip.Samples), (back.Channels, back.Frequency, back.Samples));
                Assert.True(Loudness.Peak(back.Data) > 0.3f);
            }
            // Two clips with the same name would overwrite one file and leave this count short.
            Assert.Equal(SoundSet.All.Count, Directory.GetFiles(dir, "*.wav").Length);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Export_to_an_unwritable_place_fails_with_a_log_line()
    {
        // No folder can be created beneath an ordinary file, so the export fails whatever rights
        // the user has.
        var file = Path.GetTempFileName(); // a file where the folder should be
        try
        {
            using var log = Log.Capture();
            Assert.Equal(1, SoundSet.Export(Path.Combine(file, "sub")));
            Assert.True(log.Contains(LogLevel.Error, "export-sounds"));
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// The bounds are float indexes, not frames, with the end excluded; both channels go into one
    /// figure. An empty range would divide zero by zero and give NaN.
    /// </summary>
    private static float Rms(float[] d, int from, int to)
    {
        double e = 0;
        for (int i = from; i < to; i++) e += d[i] * d[i];
        return (float)Math.Sqrt(e / (to - from));
    }

    // Largest normalised cross-correlation over small lags of the two waveforms' common length.
    private static float Similarity(float[] a, float[] b)
    {
        // Only the common length from the start is compared, so the tail of the longer clip has no
        // influence.
        int n = Math.Min(a.Length, b.Length);
        double ea = 0, eb = 0;
        for (int i = 0; i < n; i++) { ea += a[i] * a[i]; eb += b[i] * b[i]; }
        float best = 0;
        // Tries 81 shifts, so two equal sounds that start up to 200 samples apart can still be
        // matched.
        for (int lag = -200; lag <= 200; lag += 5)
        {
            double c = 0;
            // The start and end keep both indexes inside the common length: at lag -200, i begins
            // at 200 and reads b[0]; at lag 200, i stops at n - 201 and reads b[n - 1].
            for (int i = Math.Max(0, -lag); i < n && i + lag < n; i++) if (i + lag >= 0) c += a[i] * b[i + lag];
            // Dividing by both energies removes loudness, so a clip against itself scores 1 at lag
            // 0, and Abs makes an inverted copy count as alike. An all-zero clip gives NaN, which
            // fails the caller's check against 0.6.
            best = MathF.Max(best, (float)(Math.Abs(c) / Math.Sqrt(ea * eb)));
        }
        return best;
    }
}

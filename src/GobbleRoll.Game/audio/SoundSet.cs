using GobbleRoll.Engine;
using GobbleRoll.Game.Audio.Synth;

namespace GobbleRoll.Game.Audio;

/// <summary>
/// The game's clips, synthesised in code, registered as resources under "Audio/BGM" and "Audio/SE".
/// Each clip renders on first use and is kept for the whole process, so engine resets cost nothing.
/// </summary>
public static class SoundSet
{
    private static readonly Lazy<(string Folder, AudioClip Clip)[]> clips = new(() =>
    [
        (ResourcesDirectoryPath.AUDIO_BGM, new AudioClip(AudioName.NEW_BGM, 2, MusicTrack.Rate, MusicTrack.Frames, MusicTrack.Render)),
        Se(AudioName.EAT_01, SoundEffects.EatLength, SoundEffects.Eat01),
        Se(AudioName.EAT_02, SoundEffects.Eat02Length, SoundEffects.Eat02),
        Se(AudioName.DAMAGE, SoundEffects.DamageLength, SoundEffects.Damage),
        Se(AudioName.GEM, SoundEffects.GemLength, SoundEffects.Gem),
        Se(AudioName.ITEM_GET, SoundEffects.ItemLength, SoundEffects.ItemGet),
        Se(AudioName.KEY_GET, SoundEffects.KeyLength, SoundEffects.KeyGet),
        Se(AudioName.CLEAR, SoundEffects.ClearLength, SoundEffects.Clear),
        Se(AudioName.GEM_BUTTON, SoundEffects.CoinLength, SoundEffects.GemButton),
        Se(AudioName.GEM_COUNT, SoundEffects.CountLength, SoundEffects.GemCount),
        Se(AudioName.SE_STATUS_BTN, SoundEffects.StatusLength, SoundEffects.StatusButton),
    ]);

    /// <summary>Level every short sound is brought to (active RMS, about −15 dBFS).</summary>
    public const float EffectRms = 0.18f;

    /// <summary>Every clip with its resource folder.</summary>
    public static IReadOnlyList<(string Folder, AudioClip Clip)> All => clips.Value;

    /// <summary>Registers every clip as a resource under its folder (after each engine reset).</summary>
    public static void Register()
    {
        foreach (var (folder, clip) in All) Resources.Register($"{folder}/{clip.Name}", () => clip);
    }

    /// <summary>Renders every clip on worker threads, so the first sounds of a session do not wait for it.</summary>
    public static Task PreloadInBackground() => Task.Run(() => Parallel.ForEach(All, c => c.Clip.Preload()));

    /// <summary>Writes every clip as a 16-bit PCM WAV file into <paramref name="dir"/>; 0 on success.</summary>
    public static int Export(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            foreach (var (_, clip) in All)
            {
                var path = Path.Combine(dir, clip.Name + ".wav");
                WavFile.Write(path, clip);
                Log.Info($"export-sounds: wrote {path} ({clip.Length:0.00} s)");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"export-sounds: could not write to \"{dir}\": {e.Message}");
            return 1;
        }
    }

    private static (string, AudioClip) Se(string name, float seconds, Func<float[]> render) =>
        (ResourcesDirectoryPath.AUDIO_SE, new AudioClip(name, 1, SoundEffects.Rate, SoundEffects.Frames(seconds), () =>
        {
            var x = render();
            Loudness.Normalize(x, 1, SoundEffects.Rate, EffectRms);
            return x;
        }));
}

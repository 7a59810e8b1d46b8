using GobbleRoll.Game;
using System.Diagnostics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Audio.Synth;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Bench;

/// <summary>Sound: what a sound effect costs to start, what the device mix costs, and how long the sound set takes to make.</summary>
public sealed class AudioBench : IBench
{
    public string Name => "audio";

    private static readonly string[] Names =
        [AudioName.EAT_01, AudioName.EAT_02, AudioName.GEM, AudioName.DAMAGE, AudioName.ITEM_GET, AudioName.GEM_COUNT];

    public IEnumerable<(string, double)> Run()
    {
        // Timed first, while no other work competes for the cores.
        var sw = Stopwatch.StartNew();
        MusicTrack.Render();
        double music = sw.Elapsed.TotalMilliseconds;
        SoundEffects.Eat01(); SoundEffects.Eat02(); SoundEffects.Damage(); SoundEffects.Gem(); SoundEffects.ItemGet();
        SoundEffects.KeyGet(); SoundEffects.Clear(); SoundEffects.GemButton(); SoundEffects.GemCount(); SoundEffects.StatusButton();
        yield return ("sound_set_render_ms", sw.Elapsed.TotalMilliseconds);
        yield return ("music_render_ms", music);
        yield return ("se_play_alloc_bytes", PlayAlloc(mixer: false));
        yield return ("se_play_mixer_alloc_bytes", PlayAlloc(mixer: true));
        yield return ("audio_mix_block_us", MixBlock());
    }

    /// <summary>Bytes allocated per <c>PlaySE</c> with no delay, once the pool is warm and sounds come and go.</summary>
    private static double PlayAlloc(bool mixer)
    {
        var host = new HeadlessHost();
        GameRoot.ResetStatics();
        GameRoot.RegisterResources();
        var output = mixer ? new MixerAudioOutput(44100) : null;
        GobbleRoll.Engine.Audio.Output = output ?? (IAudioOutput)new SilentAudioOutput();
        SceneManager.Register("AudioBench", 0, _ => { });
        SceneManager.LoadNow("AudioBench");
        MainManager.CreateSelf();
        host.Step();
        var se = SEManager.Instance;
        var block = new float[2048];
        foreach (var n in Names) SoundSet.All.First(c => c.Clip.Name == n).Clip.Preload();

        long allocated = 0;
        int calls = 0;
        for (int round = 0; round < 2; round++) // the first round warms up
        {
            allocated = 0; calls = 0;
            for (int frame = 0; frame < 3000; frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int k = 0; k < 3; k++) se.PlaySE(Names[(frame + k) % Names.Length], 0f, 1f, 1f);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                calls += 3;
                host.Step();
                for (int b = 0; b < 2; b++) output?.Mix(block); // about one frame of device pulls
            }
        }
        GobbleRoll.Engine.Audio.Output = new SilentAudioOutput();
        return (double)allocated / calls;
    }

    /// <summary>Microseconds to mix one 1024-frame device block with the whole pool and the music playing.</summary>
    private static double MixBlock()
    {
        var m = new MixerAudioOutput(44100);
        var music = SoundSet.All.First(c => c.Clip.Name == AudioName.NEW_BGM).Clip;
        music.Preload();
        m.CreateVoice().Play(music, 0f, 0.5f, 1f, true);
        var clear = SoundSet.All.First(c => c.Clip.Name == AudioName.CLEAR).Clip;
        clear.Preload();
        for (int i = 0; i < 30; i++) m.CreateVoice().Play(clear, i * 0.01f, 1f, 1f + i * 0.01f, true);
        var block = new float[2048];
        for (int i = 0; i < 200; i++) m.Mix(block);
        const int blocks = 2000;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < blocks; i++) m.Mix(block);
        return sw.Elapsed.TotalMilliseconds * 1000.0 / blocks;
    }
}

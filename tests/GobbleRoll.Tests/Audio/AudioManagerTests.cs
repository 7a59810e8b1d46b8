/*
 * Exercises the music and effect managers through the real start-up path, with a silent output and
 * a stepped clock. The constructor resets the game's statics for each test, Boot creates the
 * managers and runs their first frame, and the tests then play, mute, fade or pause and read the
 * audio sources. The first source on the shared object is the music and the rest are effects,
 * which the helpers Music, Effects and Busy rely on. Several tests read play positions, so the
 * seconds they step are part of what they check.
 */
using GobbleRoll.Game;
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Audio;

/// <summary>The music and sound managers as the game uses them, on the persistent managers of a fresh start.</summary>
public class AudioManagerTests
{
    private readonly HeadlessHost host;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before each one and
    /// clears what the last test left in the statics.
    /// </summary>
    public AudioManagerTests()
    {
        host = new HeadlessHost();
        GameRoot.ResetStatics();
        GameRoot.RegisterResources();
        GobbleRoll.Engine.Audio.Output = new SilentAudioOutput();
    }

    /// <summary>The managers as start-up makes them, over an empty scene, with their first frame run.</summary>
    private (BGMManager bgm, SEManager se) Boot(Action? beforeFirstFrame = null)
    {
        SceneManager.Register("Empty", 0, _ => { });
        SceneManager.LoadNow("Empty");
        MainManager.CreateSelf();
        // Runs when the managers exist but have not had a frame, for tests of calls that arrive
        // that early.
        beforeFirstFrame?.Invoke();
        host.Step();
        return (BGMManager.Instance, SEManager.Instance);
    }

    /// <summary>
    /// Music and Effects depend on the order in which the sources were added; the start-up test
    /// below pins their count and settings.
    /// </summary>
    private static AudioSource Music(BGMManager bgm) => bgm.GameObject.GetComponents<AudioSource>()[0];
    private static List<AudioSource> Effects(SEManager se) => se.GameObject.GetComponents<AudioSource>().Skip(1).ToList();
    private static int Busy(SEManager se) => Effects(se).Count(s => s.IsPlaying);

    [Fact]
    public void Start_up_puts_both_managers_their_sources_and_one_listener_on_the_audio_object()
    {
        var (bgm, se) = Boot();
        var audio = bgm.GameObject;
        Assert.Equal("AudioManager", audio.Name);
        Assert.Same(audio, se.GameObject);
        Assert.Single(audio.GetComponents<AudioListener>());
        Assert.NotNull(audio.GetComponent<AutoBGMSwitcher>());
        var components = audio.Components.ToList();
        Assert.True(components.IndexOf(bgm) < components.IndexOf(se));

        var sources = audio.GetComponents<AudioSource>();
        // One source for music and 30 for effects. That 30 is also the limit on overlapping sounds
        // tested further down.
        Assert.Equal(31, sources.Count);
        Assert.All(sources, s => Assert.False(s.PlayOnAwake));
        Assert.Equal((true, 0.5f), (sources[0].Loop, sources[0].Volume));
        Assert.All(sources.Skip(1), s => Assert.Equal((false, 1f), (s.Loop, s.Volume)));
    }

    [Fact]
    public void Every_named_sound_and_the_music_play()
    {
        var (bgm, se) = Boot();
        using var log = Log.Capture();
        string[] names = [AudioName.EAT_01, AudioName.EAT_02, AudioName.DAMAGE, AudioName.GEM, AudioName.ITEM_GET, AudioName.KEY_GET,
            AudioName.CLEAR, AudioName.GEM_BUTTON, AudioName.GEM_COUNT, AudioName.SE_STATUS_BTN];
        // No frame passes between the calls, so no sound can end and free its source. Each name
        // therefore takes the next source, and the sources can be compared with the list in order.
        foreach (var n in names) se.PlaySE(n, 0f, 1f, 1f);
        bgm.PlayBGM(AudioName.NEW_BGM);
        Assert.Equal(names, Effects(se).Take(names.Length).Select(s => s.IsPlaying ? s.Clip!.Name : "-"));
        Assert.True(Music(bgm).IsPlaying);
        Assert.Equal(AudioName.NEW_BGM, Music(bgm).Clip!.Name);
        // This text is part of the message logged for a name with no clip, so its absence shows
        // that each name was found.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("ありません"));
    }

    [Fact]
    public void Asking_for_the_playing_track_again_does_not_restart_it()
    {
        var (bgm, _) = Boot();
        bgm.PlayBGM(AudioName.NEW_BGM);
        host.StepSeconds(2f);
        // A restart here would leave the position at 0.5 s after the next wait, not at 2 + 0.5 =
        // 2.5 s.
        bgm.PlayBGM(AudioName.NEW_BGM);
        host.StepSeconds(0.5f);
        Assert.InRange(Music(bgm).Time, 2.4f, 2.6f);
    }

    [Fact]
    public void Muted_music_is_remembered_and_starts_from_its_beginning_on_unmute()
    {
        var (bgm, _) = Boot();
        bgm.PlayBGM(AudioName.NEW_BGM);
        host.StepSeconds(1f);
        UserData.IsMuteBGM = true;
        Assert.False(Music(bgm).IsPlaying);
        // Asked for while muted: nothing sounds, but the name is kept, and unmuting starts it.
        bgm.PlayBGM(AudioName.NEW_BGM);
        host.StepSeconds(1f);
        Assert.False(Music(bgm).IsPlaying);

        UserData.IsMuteBGM = false;
        Assert.True(Music(bgm).IsPlaying);
        // No frame has run since the unmute, so the position is still 0; resuming the old playback
        // would show about 1 s.
        Assert.Equal(0f, Music(bgm).Time, 2);
    }

    [Fact]
    public void Unmuting_with_no_track_asked_for_warns_and_plays_nothing()
    {
        var (bgm, _) = Boot();
        UserData.IsMuteBGM = true;
        using var log = Log.Capture();
        // Unmuting tries to play the remembered track, and none was ever asked for, hence the
        // warning.
        UserData.IsMuteBGM = false;
        Assert.True(log.Contains(LogLevel.Warning, "BGM名空です。"));
        Assert.False(Music(bgm).IsPlaying);
    }

    [Fact]
    public void Music_muted_in_the_settings_stays_silent_from_the_first_scene_on()
    {
        // Set before Boot, so the managers are created with the mute already in force.
        UserData.IsMuteBGM = true;
        // The first scene asks for its music before any manager has had a frame.
        var (bgm, _) = Boot(() => BGMManager.Instance.PlayBGM(AudioName.NEW_BGM));
        host.StepSeconds(1f);
        Assert.False(Music(bgm).IsPlaying);
        UserData.IsMuteBGM = false;
        Assert.True(Music(bgm).IsPlaying);
    }

    [Fact]
    public void The_two_mutes_are_independent()
    {
        var (bgm, se) = Boot();
        bgm.PlayBGM(AudioName.NEW_BGM);
        // IsMute silences effects only and IsMuteBGM music only; the two halves of the test set
        // one at a time.
        UserData.IsMute = true;
        se.PlaySE(AudioName.GEM, 0f, 1f, 1f);
        Assert.True(Music(bgm).IsPlaying);
        Assert.Equal(0, Busy(se));

        UserData.IsMute = false;
        UserData.IsMuteBGM = true;
        se.PlaySE(AudioName.GEM, 0f, 1f, 1f);
        Assert.False(Music(bgm).IsPlaying);
        Assert.Equal(1, Busy(se));
    }

    [Fact]
    public void The_31st_overlapping_sound_is_dropped_until_a_source_is_free()
    {
        var (_, se) = Boot();
        // All 30 are started within one frame, so none can finish and every effect source is
        // taken.
        for (int i = 0; i < 30; i++) se.PlaySE(AudioName.CLEAR, 0f, 1f, 1f);
        Assert.Equal(30, Busy(se));
        se.PlaySE(AudioName.GEM, 0f, 1f, 1f);
        // The extra sound neither replaces a playing one nor waits for its turn: no source holds
        // its clip.
        Assert.DoesNotContain(Effects(se), s => s.Clip?.Name == AudioName.GEM);

        host.StepSeconds(2f); // every "clear" has ended
        se.PlaySE(AudioName.GEM, 0f, 1f, 1f);
        // The search for a free source starts from the first one again.
        Assert.Equal(AudioName.GEM, Effects(se)[0].Clip!.Name);
        Assert.Equal(1, Busy(se));
    }

    [Fact]
    public void StopSE_stops_every_source_of_that_name_and_the_next_one_starts_fresh()
    {
        var (_, se) = Boot();
        se.PlaySE(AudioName.EAT_02, 0f, 1f, 1f);
        host.StepSeconds(0.1f);
        // The same sound now sits on the first two effect sources, started 0.1 s apart, with CLEAR
        // on the third. StopSE must stop both and leave CLEAR alone.
        se.PlaySE(AudioName.EAT_02, 0f, 1f, 1f);
        se.PlaySE(AudioName.CLEAR, 0f, 1f, 1f);
        host.StepSeconds(0.1f);

        se.StopSE(AudioName.EAT_02);
        Assert.Equal(new[] { AudioName.CLEAR }, Effects(se).Where(s => s.IsPlaying).Select(s => s.Clip!.Name));

        se.PlaySE(AudioName.EAT_02, 0f, 1f, 1f);
        Assert.Same(Effects(se)[0], Effects(se).Single(s => s.IsPlaying && s.Clip!.Name == AudioName.EAT_02));
        // The first source is reused, and a position of 0 shows that it does not carry on from
        // where it was stopped.
        Assert.Equal(0f, Effects(se)[0].Time, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_delayed_sound_checks_the_mute_when_its_delay_ends(bool muteMeanwhile, bool heard)
    {
        var (_, se) = Boot();
        se.PlaySE(AudioName.GEM, 0.5f, 1f, 1f);
        host.StepSeconds(0.2f);
        Assert.Equal(0, Busy(se));
        // Set 0.2 s into a delay of 0.5 s. Only a check made when the delay ends can see it; one
        // made at the PlaySE call would let the sound through.
        if (muteMeanwhile) UserData.IsMute = true;
        host.StepSeconds(0.4f);
        Assert.Equal(heard ? 1 : 0, Busy(se));
    }

    [Theory]
    [InlineData("bgm", "", LogLevel.Warning, "BGM名空です。")]
    [InlineData("bgm", "Boss", LogLevel.Warning, "Bossという名前のBGMがありません")]
    [InlineData("se", "", LogLevel.Info, "SE名空です。")]
    [InlineData("se", "boom", LogLevel.Info, "boomという名前のSEがありません")]
    public void Unknown_or_empty_names_are_logged_and_ignored(string manager, string name, LogLevel level, string message)
    {
        var (bgm, se) = Boot();
        using var log = Log.Capture();
        if (manager == "bgm") bgm.PlayBGM(name); else se.PlaySE(name, 0f, 1f, 1f);
        // Compares the whole captured log, so a second line or another level fails too. Music
        // problems are warnings, effect problems only information.
        Assert.Equal(new[] { (level, message) }, log.Lines);
        Assert.False(Music(bgm).IsPlaying);
        Assert.Equal(0, Busy(se));
    }

    [Fact]
    public void A_fade_out_takes_about_half_a_second_then_starts_the_next_track()
    {
        var (bgm, _) = Boot();
        bgm.PlayBGM(AudioName.NEW_BGM);
        host.StepSeconds(3f);
        bgm.FadeOutBGM(AudioName.NEW_BGM);
        host.StepSeconds(0.5f);
        // Near the end of the fade the volume has dropped from 0.5 to almost nothing, while the
        // old track has played on to about 3.5 s.
        Assert.InRange(Music(bgm).Volume, 0.01f, 0.1f);
        Assert.InRange(Music(bgm).Time, 3.4f, 3.6f);
        host.StepSeconds(0.1f);
        // Once the next track starts, the volume must be back at its normal 0.5, or the new track
        // would be inaudible.
        Assert.Equal(0.5f, Music(bgm).Volume);
        Assert.InRange(Music(bgm).Time, 0f, 0.1f); // started again from its beginning
    }

    [Fact]
    public void Pause_holds_the_music_and_cancels_a_fade_and_resume_goes_on()
    {
        var (bgm, _) = Boot();
        bgm.PlayBGM(AudioName.NEW_BGM);
        host.StepSeconds(1f);
        bgm.FadeOutBGM("");
        host.StepSeconds(0.2f);
        // Comes 0.2 s into the fade. Pausing must drop the fade and restore the volume, otherwise
        // the music would resume quieter or go on fading.
        bgm.Pause();
        host.StepSeconds(2f);
        Assert.False(Music(bgm).IsPlaying);
        Assert.Equal(0.5f, Music(bgm).Volume);
        bgm.Resume();
        host.StepSeconds(1f);
        Assert.True(Music(bgm).IsPlaying);
        Assert.Equal(0.5f, Music(bgm).Volume);
        // 1 s before the fade, 0.2 s during it and 1 s after resuming make 2.2 s; the 2 s spent
        // paused do not count.
        Assert.InRange(Music(bgm).Time, 2.1f, 2.3f);
    }

    [Fact]
    public void ChangePitch_reaches_every_source_until_the_next_sound_sets_its_own()
    {
        var (bgm, se) = Boot();
        se.ChangePitch(1.5f);
        Assert.All(Effects(se), s => Assert.Equal(1.5f, s.Pitch));
        Assert.Equal(1f, Music(bgm).Pitch);
        // Takes the first effect source and sets its pitch to 1, while the second, not yet reused,
        // keeps 1.5.
        se.PlaySE(AudioName.GEM, 0f, 1f, 1f);
        Assert.Equal(1f, Effects(se)[0].Pitch);
        Assert.Equal(1.5f, Effects(se)[1].Pitch);
    }
}

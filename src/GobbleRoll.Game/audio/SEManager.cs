/*
 * Plays short clips by name on a fixed pool of sources that the base class builds in Init. PlaySE
 * checks the name, then plays at once or starts a coroutine; both ways end in PlayDelaySE, which
 * takes the first idle source. Mute is tested only there, so switching it on blocks new sounds and
 * lets playing ones finish.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Audio;

/// <summary>Short sounds on a pool of 30 sources; a sound that finds every source busy is dropped.</summary>
public class SEManager : AudioManager<SEManager>
{
    public override void Init()
    {
        // These fields must be set before base.Init, which reads them to create the sources and
        // load the clips.
        _audioDirectoryPath = ResourcesDirectoryPath.AUDIO_SE;
        _audioSourceNum = 30;
        _volumeDefult = 1f;
        _isLoop = false;
        base.Init();
    }

    public override bool IsBGM() => false;

    public void PlaySE(string seName, float delay = 0f, float pitch = 1f, float volume = 1f)
    {
        if (string.IsNullOrEmpty(seName)) { Log.Info("SE名空です。"); return; }
        if (!_audoClipDic.ContainsKey(seName)) { Log.Info(seName + "という名前のSEがありません"); return; }
        if (delay != 0f) StartCoroutine(this.DelayMethod(delay, PlayDelaySE, seName, pitch, volume));
        else PlayDelaySE(seName, pitch, volume);
    }

    /// <summary>Plays now unless sound is muted at this moment (a delayed sound checks when its delay ends).</summary>
    public void PlayDelaySE(string seName, float pitch, float volume)
    {
        if (_isMute) return;
        foreach (var source in _audioSourceList)
        {
            if (source.IsPlaying) continue;
            Play(source, pitch, volume, seName);
            return;
        }
    }

    public void Play(AudioSource source, float pitch, float volume, string seName)
    {
        if (!_audoClipDic.TryGetValue(seName, out var clip)) { Log.Info(seName + "という名前のSEがありません"); return; }
        source.Pitch = pitch;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    public void StopSE(string seName)
    {
        // One clip can sound on several sources at once, so the loop does not end at the first
        // match.
        foreach (var source in _audioSourceList)
            if (source.Clip != null && source.Clip.Name == seName) source.Stop();
    }

    public override void SetIsMute(bool isMute)
    {
        base.SetIsMute(isMute);
        Log.Info(isMute ? "Sound effects off" : "Sound effects on");
    }
}

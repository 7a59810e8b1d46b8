using GobbleRoll.Engine;

namespace GobbleRoll.Game.Audio;

/// <summary>One music track at a time on a single looping source; muting stops it and unmuting replays the last track asked for.</summary>
public class BGMManager : AudioManager<BGMManager>
{
    private const float FadeOutSpeed = 0.9f;

    private string _lastBGMName = "";
    private bool _isFadeOut;

    private AudioSource Source => _audioSourceList[0];

    public override void Init()
    {
        _audioDirectoryPath = ResourcesDirectoryPath.AUDIO_BGM;
        _audioSourceNum = 1;
        _volumeDefult = 0.5f;
        _isLoop = true;
        base.Init();
        GameObject.AddComponent<AutoBGMSwitcher>();
    }

    public override bool IsBGM() => true;

    public void PlayBGM(string bgmName)
    {
        if (string.IsNullOrEmpty(bgmName)) { Log.Warning("BGM名空です。"); return; }
        if (!_audoClipDic.TryGetValue(bgmName, out var clip)) { Log.Warning(bgmName + "という名前のBGMがありません"); return; }
        _lastBGMName = bgmName;
        if (_isMuteBGM) return;
        if (Source.IsPlaying && Source.Clip?.Name == bgmName) return;
        _isFadeOut = false;
        Source.Volume = _volumeDefult;
        _nextAudioName = "";
        Source.Clip = clip;
        Source.Play();
    }

    public void StopBGM()
    {
        Source.Stop();
        Source.Volume = _volumeDefult;
        _isFadeOut = false;
    }

    /// <summary>Fades the music out over about half a second, then starts <paramref name="nextBGMName"/> if given.</summary>
    public void FadeOutBGM(string nextBGMName)
    {
        _nextAudioName = nextBGMName;
        _isFadeOut = true;
    }

    protected override void Update()
    {
        if (!_isFadeOut) return;
        Source.Volume -= FadeOutSpeed * Time.DeltaTime;
        if (Source.Volume > 0f) return;
        StopBGM();
        if (!string.IsNullOrEmpty(_nextAudioName)) PlayBGM(_nextAudioName);
    }

    public void ChangeLoop(bool isLoop) => Source.Loop = isLoop;

    public void Pause()
    {
        Source.Pause();
        Source.Volume = _volumeDefult;
        _isFadeOut = false;
    }

    public void Resume() => Source.UnPause();

    public override void SetIsMuteBGM(bool isMuteBGM)
    {
        _isMuteBGM = isMuteBGM;
        // Without a sound device the log is where the switch can be checked.
        Log.Info(isMuteBGM ? "Music off: the music stops" : "Music on: the music plays again");
        if (isMuteBGM) StopBGM();
        else PlayBGM(_lastBGMName);
    }
}

using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Audio;

/// <summary>
/// Shared base of the music and sound managers: a fixed set of audio sources on the managers' object,
/// every clip of one resource folder looked up by name, and the two mute settings of <see cref="UserData"/>.
/// </summary>
public abstract class AudioManager<T> : SingletonBehaviour<T> where T : AudioManager<T>
{
    protected float _pitch = 1f;
    protected string _nextAudioName = "";
    protected bool _isMute;
    protected bool _isMuteBGM;
    protected List<AudioSource> _audioSourceList = new();
    protected int _audioSourceNum;
    protected float _volumeDefult;
    protected bool _isLoop;
    protected Dictionary<string, AudioClip> _audoClipDic = new(StringComparer.Ordinal);
    protected string _audioDirectoryPath = "";

    public override void Init()
    {
        base.Init();
        if (GetComponent<AudioListener>() == null) GameObject.AddComponent<AudioListener>();
        for (int i = 0; i < _audioSourceNum; i++)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Volume = _volumeDefult;
            source.Loop = _isLoop;
            source.Group = IsBGM() ? AudioGroup.Music : AudioGroup.Effects;
            _audioSourceList.Add(source);
        }
        foreach (var clip in Resources.LoadAll<AudioClip>(_audioDirectoryPath)) _audoClipDic[clip.Name] = clip;
        // The settings are read here as well as at Start: the first scene asks for its music before
        // any Start has run, and a muted player must not hear it.
        _isMute = UserData.IsMute;
        _isMuteBGM = UserData.IsMuteBGM;
    }

    protected override void Start()
    {
        _isMute = UserData.IsMute;
        UserData.OnChangeMuteSetting += SetIsMute;
        _isMuteBGM = UserData.IsMuteBGM;
        UserData.OnChangeMuteBGMSetting += SetIsMuteBGM;
    }

    public virtual void SetIsMute(bool isMute) => _isMute = isMute;

    public virtual void SetIsMuteBGM(bool isMuteBGM) => _isMuteBGM = isMuteBGM;

    public virtual void ChangePitch(float pitch)
    {
        if (pitch == _pitch) return;
        _pitch = pitch;
        foreach (var source in _audioSourceList) source.Pitch = pitch;
    }

    public abstract bool IsBGM();
}

using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Audio;

/// <summary>The run's sounds through the persistent music and effect managers (silent while they do not exist).</summary>
public sealed class ManagerSoundPlayer : ISoundPlayer
{
    public void PlaySE(string name, float delay = 0f, float pitch = 1f, float volume = 1f)
    {
        if (SEManager.Exists) SEManager.Instance.PlaySE(name, delay, pitch, volume);
    }

    public void StopSE(string name)
    {
        if (SEManager.Exists) SEManager.Instance.StopSE(name);
    }

    public void PlayBGM(string name)
    {
        if (BGMManager.Exists) BGMManager.Instance.PlayBGM(name);
    }
}

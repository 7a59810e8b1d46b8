namespace GobbleRoll.Game.Core;

/// <summary>Music and sound effects as the run asks for them; the audio managers answer.</summary>
public interface ISoundPlayer
{
    void PlaySE(string name, float delay = 0f, float pitch = 1f, float volume = 1f);
    void StopSE(string name);
    void PlayBGM(string name);
}

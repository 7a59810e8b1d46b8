namespace GobbleRoll.Game.Audio;

/// <summary>Resource folders of the audio clips.</summary>
public static class ResourcesDirectoryPath
{
    public const string AUDIO_BGM = "Audio/BGM";
    public const string AUDIO_SE = "Audio/SE";
}

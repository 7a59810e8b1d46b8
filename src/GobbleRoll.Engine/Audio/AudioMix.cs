namespace GobbleRoll.Engine;

/// <summary>The player's two volume sliders, 0 to 1: every source of a group sounds at its own volume times its group's
/// level. Not part of the saved game: the desktop host keeps them, so an engine reset leaves them as they are.</summary>
public static class AudioMix
{
    private static float music = 1f, effects = 1f;

    public static float Music
    {
        get => music;
        set { music = Level(value); AudioSource.FollowMix(); }
    }

    public static float Effects
    {
        get => effects;
        set { effects = Level(value); AudioSource.FollowMix(); }
    }

    public static float Of(AudioGroup group) => group == AudioGroup.Music ? music : effects;

    /// <summary>Both at full (a fresh headless game).</summary>
    public static void Reset()
    {
        music = effects = 1f;
        AudioSource.FollowMix();
    }

    private static float Level(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
}

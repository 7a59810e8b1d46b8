namespace GobbleRoll.Game.Save;

/// <summary>Build indexes of the scenes named in <see cref="SceneName"/>.</summary>
public static class SceneNo
{
    public const int GAME = 0;
    public const int GAME_GIMICK = 57;
    public const int TITLE = 58;
}

namespace GobbleRoll.Game.Save;

/// <summary>Scene names; only "Game" is ever loaded.</summary>
public static class SceneName
{
    public const string GAME = "Game";
    public const string GAME_GIMICK = "GameGimick";
    public const string TITLE = "Title";
}

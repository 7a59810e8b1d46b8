/*
 * Gives code that sorts course pieces by tag one shared set of strings, so a check and the piece
 * it looks for can't drift apart through a typo. The values are compile-time constants, usable as
 * switch cases and attribute arguments.
 */
namespace GobbleRoll.Game.Course;

/// <summary>Tags of course pieces; a piece carries exactly one.</summary>
public static class TagName
{
    /// <summary>
    /// The value counts, not the field name: this one and HOLE are all capitals, while
    /// FLOOR_GAME_OVER holds "FloorGameOver", and C# compares strings case-sensitively.
    /// </summary>
    public const string BACK_TO_ROLL = "BACK_TO_ROLL";
    public const string BLOCK = "Block";
    public const string EDITOR_ONLY = "EditorOnly";
    public const string ENEMY = "Enemy";
    public const string FENCE = "Fence";
    public const string FINISH = "Finish";
    public const string FLOOR = "Floor";
    public const string FLOOR_GAME_OVER = "FloorGameOver";
    public const string FOOD = "Food";
    public const string GAME_CONTROLLER = "GameController";
    public const string GEM = "Gem";
    public const string GOAL = "Goal";
    public const string HOLE = "HOLE";
    public const string JUMP_PLATFORM = "JumpPlatform";
    /// <summary>
    /// Taken from the engine so both sides share one string.
    /// </summary>
    public const string MAIN_CAMERA = GobbleRoll.Engine.Camera.MainCameraTag;
    public const string METTER = "Metter";
    public const string PLAYER = "Player";
    public const string RAILS = "Rails";
    public const string RESPAWN = "Respawn";
    public const string TOGE = "Toge";
    public const string TOGE_BABY = "TogeBaby";
    public const string TOGE_RED = "TogeRed";
    public const string TOGE_SILVER = "TogeSilver";
    public const string TUNNEL = "Tunnel";
    public const string UICAMERA = "UICamera";
    public const string UNTAGGED = "Untagged";
}

namespace GobbleRoll.Game.Course;

/// <summary>The kinds of piece a stage file can hold; the JSON "type" is the name as written here.</summary>
public enum StagePieceType
{
    Floor,
    Ground,
    Rail,
    Wall,
    WallScale,
    WallUp,
    FloorScale,
    StampBlock,
    FastZone,
    Hole,
    Tunnel,
    Block,
    Toge,
    TogeRed,
    TogeSilver,
    TogeBaby,
    Food,
    Gem,
    Item,
    JumpPlatform,
    Gimick,
    BackToRoll,
    FallOut,
}

namespace GobbleRoll.Game.Bot;

/// <summary>What the bot makes of a collider on the course.</summary>
internal enum CourseThingKind
{
    /// <summary>A surface the character can roll on anywhere across its width.</summary>
    Surface,
    /// <summary>The surface of a fenced floor piece: steering is also held within the piece's range.</summary>
    FencedSurface,
    /// <summary>A pair of rail bars: the character must stay between them.</summary>
    Rails,
    Ramp,
    Hazard,
    Food,
    Gem,
    Item,
}

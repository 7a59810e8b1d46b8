namespace GobbleRoll.Game.Content;

/// <summary>The colours and cut of a character's base body; the skins add their own details on top.</summary>
public sealed record CharacterLook
{
    public string Skin { get; init; } = "FFD2B0";
    public string Top { get; init; } = "FFFFFF";
    public string Bottom { get; init; } = "3D5A99";
    public string Shoes { get; init; } = "3A3A3A";
    /// <summary>Arms (sleeves); the top's colour when null.</summary>
    public string? Arms { get; init; }
    /// <summary>Hands; the skin colour when null.</summary>
    public string? Hands { get; init; }
    /// <summary>Head; the skin colour when null (animal heads are fur).</summary>
    public string? HeadColor { get; init; }
    /// <summary>Sleeves end at the shoulder: the arms show skin below a short cuff.</summary>
    public bool ShortSleeves { get; init; }
    /// <summary>Shorts: the legs show skin below a short cuff.</summary>
    public bool Shorts { get; init; }
    /// <summary>Eyes, mouth and cheeks; off for masks and helmets that draw their own.</summary>
    public bool Face { get; init; } = true;
    public string Eyes { get; init; } = "2A2430";
    public bool Cheeks { get; init; } = true;
    /// <summary>Gloss of the clothes ("_Glossiness").</summary>
    public float TopGloss { get; init; } = ModelKit.MatteGloss;
}

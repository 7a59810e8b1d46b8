namespace GobbleRoll.Game.Bot;

/// <summary>A rule the game broke: in which stage of the session, on which screen, which rule, and what was seen.</summary>
public sealed record Violation(int Stage, string Screen, string Rule, string Detail)
{
    public override string ToString() => $"stage {Stage}, screen {Screen}, rule {Rule}: {Detail}";
}

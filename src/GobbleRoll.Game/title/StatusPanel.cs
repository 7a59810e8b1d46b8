using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>The three upgrade buttons as built.</summary>
public sealed record StatusPanel(GameObject Root, TitleButtonDieEat DieEat, TitleButtonGoalScore GoalScore, TitleButtonItemTime ItemTime);

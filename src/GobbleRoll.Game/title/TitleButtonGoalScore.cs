namespace GobbleRoll.Game.Title;

/// <summary>Higher goal multipliers: each level adds 0.1 to every zone.</summary>
public sealed class TitleButtonGoalScore : TitleButtonStatus
{
    /// <summary>The item-time button.</summary>
    public TitleButtonItemTime? otherButton;
    public TitleButtonDieEat? buttonDieEat;

    public override StatusRule Rule => StatusRule.GoalScore;
    protected override IEnumerable<TitleButtonStatus?> Twins { get { yield return otherButton; yield return buttonDieEat; } }
    protected override void Report() => ReportStatusROAD();

    public void ReportStatusROAD() => ReportLevel();
}

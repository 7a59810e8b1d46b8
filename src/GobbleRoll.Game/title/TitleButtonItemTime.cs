namespace GobbleRoll.Game.Title;

/// <summary>Longer power-ups: each level adds a quarter second to the magnet and demon mode.</summary>
public sealed class TitleButtonItemTime : TitleButtonStatus
{
    public TitleButtonGoalScore? buttonGoalScore;
    public TitleButtonDieEat? buttonDieEat;

    public override StatusRule Rule => StatusRule.ItemTime;
    protected override IEnumerable<TitleButtonStatus?> Twins { get { yield return buttonGoalScore; yield return buttonDieEat; } }
    protected override void Report() => ReportStatusPOWER();

    public void ReportStatusPOWER() => ReportLevel();
}

/*
 * Supplies the rule, twins and report; TitleButtonStatus does the buying, the video offer and the
 * refreshing.
 */
namespace GobbleRoll.Game.Title;

/// <summary>Slower shrinking: each level lowers the shrink-rate factor by 0.05.</summary>
public sealed class TitleButtonDieEat : TitleButtonStatus
{
    public TitleButtonGoalScore? buttonGoalScore;
    public TitleButtonItemTime? buttonItemTime;

    public override StatusRule Rule => StatusRule.DieEat;
    /// <summary>
    /// Read at each purchase, so links set after Awake still count; null ones are skipped.
    /// </summary>
    protected override IEnumerable<TitleButtonStatus?> Twins { get { yield return buttonGoalScore; yield return buttonItemTime; } }
    protected override void Report() => ReportStatusPOWER();

    public void ReportStatusPOWER() => ReportLevel();
}

namespace GobbleRoll.Game.Services;

/// <summary>Feedback: the app's store page.</summary>
public class FeedbackButton : VMButton
{
    public override void OnClick() => VelmoraUtils.OpenReviewURL();
}

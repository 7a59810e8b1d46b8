namespace GobbleRoll.Game.Services;

/// <summary>Opens the follow-us popup.</summary>
public class FollowUsButton : VMButton
{
    public override void OnClick() => FollowUsView.Show();
}

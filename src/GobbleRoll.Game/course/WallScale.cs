namespace GobbleRoll.Game.Course;

/// <summary>A wall that grows into the character's way.</summary>
public sealed class WallScale : PlayerTriggered
{
    public Engine.TweenScale? TwScale;

    protected override void Fire() => TwScale?.PlayForward();
}

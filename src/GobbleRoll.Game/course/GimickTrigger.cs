using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>A one-shot obstacle animation set off by the character.</summary>
public sealed class GimickTrigger : PlayerTriggered
{
    public UITweener? TwScale;

    protected override void Fire() => TwScale?.PlayForward();
}

namespace GobbleRoll.Game.Ui;

/// <summary>A banner at the bottom: 50 units up on screens twice as tall as wide.</summary>
public sealed class BotBanner : BannerShift
{
    protected override float Direction => 1f;
}

namespace GobbleRoll.Game.Ui;

/// <summary>A banner at the top: 50 units down on screens twice as tall as wide.</summary>
public sealed class TopBanner : BannerShift
{
    protected override float Direction => -1f;
}

namespace GobbleRoll.Engine;

/// <summary>Easing shapes of the path tween (see <see cref="Easing"/>).</summary>
public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InSine, OutSine, InOutSine, OutBack }

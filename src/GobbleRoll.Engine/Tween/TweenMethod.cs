namespace GobbleRoll.Engine;

/// <summary>Easing applied to the tween factor before the curve.</summary>
public enum TweenMethod { Linear, EaseIn, EaseOut, EaseInOut, BounceIn, BounceOut }

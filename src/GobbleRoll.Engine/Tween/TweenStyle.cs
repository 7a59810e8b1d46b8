namespace GobbleRoll.Engine;

/// <summary>How a tweener repeats: once and stop, loop from the start, or back and forth.</summary>
public enum TweenStyle { Once, Loop, PingPong }

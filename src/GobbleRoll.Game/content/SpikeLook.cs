namespace GobbleRoll.Game.Content;

/// <summary>How a spike looks: the plain grey one, the red and the silver ones, and the small one.</summary>
public enum SpikeLook { Plain, Red, Silver, Small }

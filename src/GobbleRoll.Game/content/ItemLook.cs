namespace GobbleRoll.Game.Content;

/// <summary>The models of the pick-up items.</summary>
public enum ItemLook { Magnet, DemonMask, Key }

namespace GobbleRoll.Engine;

/// <summary>Something the colour tweener can tint.</summary>
public interface IHasColor { Color Color { get; set; } }

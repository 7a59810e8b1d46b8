namespace GobbleRoll.Engine;

/// <summary>Something the alpha tweener can fade (widgets, renderers).</summary>
public interface IHasAlpha { float Alpha { get; set; } }

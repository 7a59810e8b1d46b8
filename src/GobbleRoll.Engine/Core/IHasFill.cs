namespace GobbleRoll.Engine;

/// <summary>Something the fill tweener can fill (filled sprites).</summary>
public interface IHasFill { float FillAmount { get; set; } }

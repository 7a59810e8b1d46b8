namespace GobbleRoll.Engine;

/// <summary>Simple stretches the picture (pictures with a border keep their corners: nine-slice);
/// Filled shows only <see cref="UISprite.FillAmount"/> of it.</summary>
public enum UISpriteType { Simple, Sliced, Filled }

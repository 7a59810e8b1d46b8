namespace GobbleRoll.Engine;

// What the alpha, colour and fill tweeners drive. Widgets and renderers implement the ones they have.
public interface IHasAlpha { float Alpha { get; set; } }
public interface IHasColor { Color Color { get; set; } }
public interface IHasFill { float FillAmount { get; set; } }

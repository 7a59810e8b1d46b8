namespace GobbleRoll.Engine;

/// <summary>How a label fits its text: grow to the text (no wrapping), wrap in Width and shrink the font
/// until it fits Width × Height, wrap and cut at Height, or wrap and grow in height.</summary>
public enum UILabelOverflow { ResizeFreely, ShrinkContent, ClampContent, ResizeHeight }

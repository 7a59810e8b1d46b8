namespace GobbleRoll.Engine;

/// <summary>A piece of one line in a single colour: X from the line's left edge, both in canvas units.
/// Tag is the colour of a "[rrggbb]" tag, or null where the label's own colour applies.</summary>
public readonly record struct UITextRun(string Text, Color? Tag, float X, float Width)
{
    /// <summary>The colour to draw with, given the label's colour (alphas multiply).</summary>
    public Color Resolve(Color label) => Tag is { } t ? new Color(t.R, t.G, t.B, t.A * label.A) : label;
}

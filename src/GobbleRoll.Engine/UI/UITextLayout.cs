namespace GobbleRoll.Engine;

/// <summary>Lines of a label after tags, wrapping and shrinking: draw each line at
/// FontSize, lines LineHeight apart, in canvas units.</summary>
public sealed class UITextLayout
{
    public readonly List<UITextLine> Lines = new();
    public float FontSize;
    public float LineHeight;
    public float Width;
    public float Height => Lines.Count == 0 ? 0 : LineHeight * Lines.Count;
}

/*
 * Holds one laid-out line as runs; ToString joins their texts and drops colours.
 */
namespace GobbleRoll.Engine;

public sealed class UITextLine
{
    public readonly List<UITextRun> Runs = new();
    public float Width;
    public override string ToString() => string.Concat(Runs.Select(r => r.Text));
}

namespace GobbleRoll.Engine;

/// <summary>
/// Overlay texts issued every frame (the frame-rate overlay) and drawn after everything else.
/// Coordinates are in a 640 × 1136 space with the origin at the top left and y down, stretched to the window.
/// </summary>
public static class UIImmediate
{
    public const float SpaceWidth = 640f, SpaceHeight = 1136f;

    public readonly record struct LabelCommand(float X, float Y, float Width, float Height, string Text, float Size, Color Color, bool Wrap);

    private static readonly List<LabelCommand> commands = new();
    private static int frame = -1;

    /// <summary>The commands issued during the latest frame that issued any.</summary>
    public static IReadOnlyList<LabelCommand> Commands => commands;
    public static int Frame => frame;

    public static void Label(float x, float y, string text, float size, Color color) => Label(x, y, 0, 0, text, size, color, false);

    /// <summary>A text in a box (0 width = unbounded); with wrap it breaks lines at the box's width.</summary>
    public static void Label(float x, float y, float width, float height, string text, float size, Color color, bool wrap = true)
    {
        if (frame != Time.FrameCount) { commands.Clear(); frame = Time.FrameCount; }
        commands.Add(new LabelCommand(x, y, width, height, text ?? "", size, color, wrap));
    }

    /// <summary>Commands of the given frame only, so an overlay that stopped issuing vanishes.</summary>
    public static bool IsCurrent => frame == Time.FrameCount;

    internal static void Clear() { commands.Clear(); frame = -1; }
}

using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>Remembers the window shape a layout rule was applied for; a resized window asks for it again.
/// A phone's screen never changes shape, a desktop window does.</summary>
public struct ScreenShape
{
    private int width, height;

    /// <summary>Takes the current shape; true when it differs from the one taken before.</summary>
    public bool Changed()
    {
        if (width == Screen.Width && height == Screen.Height) return false;
        width = Screen.Width;
        height = Screen.Height;
        return true;
    }

    /// <summary>Height over width of the window (0 for an empty window).</summary>
    public static float Ratio => Screen.Width <= 0 ? 0f : (float)Screen.Height / Screen.Width;
}

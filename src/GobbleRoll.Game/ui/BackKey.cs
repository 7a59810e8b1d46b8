using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// The back key (Escape, or the controller's B) closes the topmost open screen first; only a press no screen took reaches the exit
/// dialog. A screen takes the press in the frame the key goes down; the exit dialog, which acts when the key
/// comes up, asks <see cref="ConsumeTaken"/> first.
/// </summary>
public static class BackKey
{
    private static int takenFrame = -1;

    static BackKey() => Engine.Engine.Resetting += () => takenFrame = -1;

    /// <summary>The back key went down this frame and no screen has taken it yet.</summary>
    public static bool IsFree => MenuInput.Back && takenFrame != Time.FrameCount;

    /// <summary>Claims this frame's press for a screen; true when it was free.</summary>
    public static bool Take()
    {
        if (!IsFree) return false;
        takenFrame = Time.FrameCount;
        return true;
    }

    /// <summary>For the key's release: true, once, when a screen took the press.</summary>
    public static bool ConsumeTaken()
    {
        bool t = takenFrame >= 0;
        takenFrame = -1;
        return t;
    }
}

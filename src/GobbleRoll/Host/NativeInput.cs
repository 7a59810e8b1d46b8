using GobbleRoll.Engine;

namespace GobbleRoll.App.Host;

/// <summary>
/// The mouse read from the window's own event callbacks into a <see cref="InputQueue"/>, so a click shorter than a
/// frame and every wheel notch reach the game. Where that cannot be done safely the game polls the mouse as before,
/// and one log line says why. <c>GOBBLEROLL_INPUT=poll</c> asks for polling.
/// </summary>
public static class NativeInput
{
    public const string Variable = "GOBBLEROLL_INPUT";

    /// <summary>Starts the work that needs no window (reading the library's symbols).</summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsWindows() && !PollingAsked()) GlfwCallbacks.Prepare();
    }

    /// <summary>The queue the open window's callbacks now feed, or null: poll the mouse.</summary>
    public static InputQueue? Install()
    {
        string? problem;
        var queue = new InputQueue();
        if (PollingAsked()) problem = $"{Variable}=poll";
        else
        {
            try
            {
                problem = OperatingSystem.IsWindows() ? WindowProcHook.Install(queue)
                    : OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? GlfwCallbacks.Install(queue)
                    : "no event callbacks on this system";
            }
            catch (Exception e) { Uninstall(); problem = e.Message; }
        }
        if (problem == null) { Log.Info("Input: mouse events queued from the window's callbacks"); return queue; }
        Log.Info($"Input: polling the mouse once a frame ({problem}); a click shorter than a frame may be missed");
        return null;
    }

    /// <summary>The window's size in the units of the queued positions; (0, 0) when unknown.</summary>
    public static (int Width, int Height) WindowSize() => OperatingSystem.IsWindows() ? WindowProcHook.WindowSize() : GlfwCallbacks.WindowSize();

    public static void Uninstall()
    {
        if (OperatingSystem.IsWindows()) WindowProcHook.Uninstall();
        else GlfwCallbacks.Uninstall();
    }

    private static bool PollingAsked() => string.Equals(Environment.GetEnvironmentVariable(Variable), "poll", StringComparison.OrdinalIgnoreCase);
}

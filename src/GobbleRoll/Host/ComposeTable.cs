using System.Runtime.InteropServices;

namespace GobbleRoll.App.Host;

/// <summary>
/// The game reads keys, never text, so its window needs no compose table (the dead-key and compose sequences of
/// typing). The window library's input method reads the locale's table as the window opens: half a megabyte for a
/// UTF-8 locale, parsed a character at a time, a fifth of the window's opening. Pointing XCOMPOSEFILE at an empty
/// file for this process skips it; keys arrive exactly as before. A table the player named is kept, and processes
/// the game starts (the desktop opener) get the environment as it was.
/// </summary>
public static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Before the window opens and before any other thread is started (the native environment is changed).</summary>
    public static void SkipForThisProcess()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (Environment.GetEnvironmentVariable(Variable) != null) return;
        // The runtime keeps its own copy of the environment from the first change through it on: child processes
        // start from that copy, which does not see the native change below.
        Environment.SetEnvironmentVariable(Variable, null);
        try { SetEnv(Variable, "/dev/null", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}

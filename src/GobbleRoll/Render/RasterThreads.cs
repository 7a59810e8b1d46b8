using System.Globalization;
using System.Runtime.InteropServices;

namespace GobbleRoll.App.Render;

/// <summary>
/// How many threads the software GL rasterises with. It takes one per processor by default; past eight the frame is
/// no faster, and the main thread spends more of its time waking and waiting for the extra ones (about a tenth of its
/// mid-run CPU with fifteen). Set in the process's own environment before the window opens; an LP_NUM_THREADS the
/// player set wins, and programs the game starts see the environment as it was.
/// </summary>
public static partial class RasterThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Most = 8;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>The count for this machine: one per processor, at most <see cref="Most"/>.</summary>
    public static int For(int processors) => Math.Clamp(processors, 1, Most);

    /// <summary>Before the window opens: the count for this machine when the GL is likely the software one.</summary>
    public static void Choose(bool softwareGl)
    {
        if (!softwareGl || !OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        try { SetEnv(Variable, For(Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // the GL picks its own
    }
}

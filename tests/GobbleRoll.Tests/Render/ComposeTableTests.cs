/*
 * Checks that ComposeTable changes XCOMPOSEFILE only in the C library's environment, by comparing
 * a native getenv with the managed view and with what a child process prints.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using GobbleRoll.App.Host;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class ComposeTableTests
{
    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr NativeGetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [Fact]
    public void The_window_library_sees_an_empty_table_while_the_game_and_the_programs_it_starts_see_the_environment_as_it_was()
    {
        // A value already set by the user would make the null check below fail.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("XCOMPOSEFILE") != null) return;
        ComposeTable.SkipForThisProcess();
        Assert.Equal("/dev/null", Marshal.PtrToStringUTF8(NativeGetEnv("XCOMPOSEFILE")));
        Assert.Null(Environment.GetEnvironmentVariable("XCOMPOSEFILE"));
        var start = new ProcessStartInfo("/usr/bin/env") { RedirectStandardOutput = true, UseShellExecute = false };
        using var child = Process.Start(start)!;
        var seen = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.DoesNotContain("XCOMPOSEFILE", seen);
        // Proves that the child printed its environment, since empty output would also lack
        // XCOMPOSEFILE.
        Assert.Contains("PATH=", seen);
    }
}

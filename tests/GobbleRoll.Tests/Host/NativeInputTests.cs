/*
 * Checks the way mouse events get from the window library into InputQueue. NativeSymbols looks up
 * functions by name in the library files, and GlfwCallbacks puts hooks in front of the library's
 * own callbacks. The last test opens a hidden window, installs the hooks, injects events and
 * compares what the queue and the library each saw. Install needs the open window, and Uninstall
 * comes before it is closed.
 */
using GobbleRoll.App.Host;
using GobbleRoll.Engine;
using GobbleRoll.Tests.Render;
using Raylib_cs;
using Xunit;

namespace GobbleRoll.Tests.Host;

public class NativeInputTests
{
    private static readonly string[] Glfw =
        ["glfwSetMouseButtonCallback", "glfwSetScrollCallback", "glfwSetCursorPosCallback", "glfwGetCurrentContext",
         "MouseButtonCallback", "MouseScrollCallback", "MouseCursorPosCallback", "InitWindow"];

    // The game ships these libraries for Linux and both Macs; each must carry the window library's functions in its table.
    [Theory]
    [InlineData("linux-x64/native/libraylib.so")]
    [InlineData("osx-x64/native/libraylib.dylib")]
    [InlineData("osx-arm64/native/libraylib.dylib")]
    public void The_shipped_graphics_libraries_list_the_window_callbacks_in_their_symbol_tables(string file)
    {
        // The library is read as a plain file and not loaded, so the Mac ones are checked on any
        // system.
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", file);
        var found = NativeSymbols.Read(path, Glfw);
        Assert.Equal(Glfw.OrderBy(n => n), found.Keys.OrderBy(n => n));
        // Different functions must have different addresses, which a reader that mixed up entries
        // would break.
        Assert.Equal(Glfw.Length, found.Values.Distinct().Count());
    }

    [Fact]
    public void A_file_that_is_no_library_or_is_cut_short_is_refused_as_a_format_error()
    {
        var dir = Directory.CreateTempSubdirectory("gr-sym-").FullName;
        var text = Path.Combine(dir, "text.so");
        File.WriteAllText(text, "not a library at all");
        Assert.Throws<FormatException>(() => NativeSymbols.Read(text, Glfw));
        var cut = Path.Combine(dir, "cut.so");
        var so = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes/linux-x64/native/libraylib.so"));
        // The first 4,096 bytes still hold the real file header, so this file cannot be refused
        // for its type alone.
        File.WriteAllBytes(cut, so[..4096]);
        Assert.Throws<FormatException>(() => NativeSymbols.Read(cut, Glfw));
    }

    [SkippableFact]
    public void Clicks_inside_one_poll_all_reach_the_queue_the_library_still_hears_them_and_a_second_install_is_refused()
    {
        Skip.IfNot(HiddenWindow.HasDisplay && OperatingSystem.IsLinux(), "needs a display (Linux)");
        HiddenWindow.Open(320, 240, "native input test");
        using var log = Log.Capture();
        try
        {
            var queue = NativeInput.Install();
            Assert.NotNull(queue);
            Assert.True(log.Contains("queued from the window's callbacks"));

            // A second hook finds ours in place, not the library's: it puts everything back and polls.
            Assert.NotNull(GlfwCallbacks.Install(new InputQueue()));
            var ours = GlfwCallbacks.CurrentButtonCallback();

            // Polls before injecting, because a poll renews the library's button and wheel state;
            // none may come between the injected events and the two checks on Raylib.
            Raylib.PollInputEvents();
            GlfwCallbacks.InjectCursor(40, 30);
            for (int i = 0; i < 20; i++) { GlfwCallbacks.Inject(0, true); GlfwCallbacks.Inject(0, false); }
            GlfwCallbacks.Inject(1, true);
            GlfwCallbacks.Inject(1, false);
            GlfwCallbacks.InjectScroll(1);
            GlfwCallbacks.InjectScroll(1);
            GlfwCallbacks.Inject(0, true);
            // The library's own state followed: its callback was called after ours.
            Assert.True(Raylib.IsMouseButtonDown(MouseButton.Left));
            Assert.Equal(1f, Raylib.GetMouseWheelMove()); // it keeps only the last notch; the queue adds them up

            var frames = new List<InputQueue.Frame>();
            // 20 clicks and one held press are 41 button changes, one a frame, so 45 frames empty
            // the queue. Only those 41 carry the injected position.
            for (int i = 0; i < 45; i++) frames.Add(queue!.Take(default));
            Assert.Equal(21, queue!.Presses);
            Assert.Equal(2f, frames.Sum(f => f.Wheel));
            // Button 1, the right one, counts as back on its press; its release adds nothing.
            Assert.Equal(1, frames.Count(f => f.Back));
            Assert.All(frames.Take(41), f => Assert.Equal(new System.Numerics.Vector2(40, 30), f.Position));

            NativeInput.Uninstall();
            Assert.NotEqual(ours, GlfwCallbacks.LibraryButtonCallback);
            Assert.Equal(GlfwCallbacks.LibraryButtonCallback, GlfwCallbacks.CurrentButtonCallback());
            Assert.False(GlfwCallbacks.Installed);
        }
        finally
        {
            // Runs a second time when the test passes, so Uninstall must accept that nothing is
            // installed.
            NativeInput.Uninstall();
            Raylib.CloseWindow();
        }
    }
}

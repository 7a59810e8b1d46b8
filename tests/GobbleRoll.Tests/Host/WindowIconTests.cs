/*
 * Keeps the files shipped in the packaging folder in step with the code. One test loads each
 * exported icon and compares it pixel by pixel with what AppIcon draws for that size; the other
 * reads the desktop entry as plain lines. Both find the folder through Packaging, which searches
 * upwards from the test's output directory, so they need to run from inside the source tree.
 */
using GobbleRoll.App.Host;
using GobbleRoll.Game.Content;
using Raylib_cs;
using Xunit;

namespace GobbleRoll.Tests.Host;

public class WindowIconTests
{
    internal static string Packaging()
    {
        // Climbs one parent at a time until the root's parent is null. The desktop file is the
        // marker, so another folder that merely has the name "packaging" is passed over.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "packaging");
            if (File.Exists(Path.Combine(p, "gobbleroll.desktop"))) return p;
        }
        throw new DirectoryNotFoundException("packaging/ not found above " + AppContext.BaseDirectory);
    }

    // The packages ship these files; a change to the picture code that was not exported again shows here.
    [Fact]
    public void The_packaged_icons_are_the_picture_the_code_draws_at_every_size()
    {
        var dir = Path.Combine(Packaging(), "icons");
        foreach (int size in AppIcon.Sizes)
        {
            var file = Path.Combine(dir, WindowIcon.FileName(size));
            Assert.True(File.Exists(file), $"{file} is missing");
            var img = Raylib.LoadImage(file);
            try
            {
                // The size has to match first, because the index below uses size as the row length
                // for both pictures.
                Assert.Equal((size, size), (img.Width, img.Height));
                var want = AppIcon.Pixels(size);
                int worst = 0;
                for (int y = 0; y < size; y++)
                    for (int x = 0; x < size; x++)
                    {
                        var c = Raylib.GetImageColor(img, x, y);
                        // Pixels lie row by row, four bytes each in the order R, G, B, A. At size
                        // 16, x = 3 and y = 2 give (2 * 16 + 3) * 4 = 140.
                        int i = (y * size + x) * 4;
                        worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(want[i] - c.R), Math.Abs(want[i + 1] - c.G)),
                            Math.Max(Math.Abs(want[i + 2] - c.B), Math.Abs(want[i + 3] - c.A))));
                    }
                Assert.True(worst <= 2, $"{file} differs from the drawn icon by up to {worst} in a channel: run export-icons");
            }
            finally { Raylib.UnloadImage(img); }
        }
    }

    [Fact]
    public void The_desktop_entry_names_the_game_its_command_and_its_icon()
    {
        var lines = File.ReadAllLines(Path.Combine(Packaging(), "gobbleroll.desktop"));
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Contains compares whole lines here, so an entry with extra text after the value does not
        // pass.
        foreach (var want in new[] { "Type=Application", "Name=Gobble Roll", "Exec=gobbleroll", "Icon=gobbleroll", "Terminal=false" })
            Assert.Contains(want, lines);
        Assert.Contains(lines, l => l.StartsWith("Categories=") && l.Contains("Game;"));
    }
}

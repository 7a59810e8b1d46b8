/*
 * Checks that desktop settings survive a write and a read, that missing or damaged files fall back
 * to defaults, that a remembered window rectangle ends up on a monitor, and that command line
 * options win over saved ones. The file tests each work in new temporary directories and capture
 * the log, since what is logged is part of the behaviour under test. The placement and option
 * tests touch no files, but the last one goes through the static AudioMix and has to reset it.
 */
using GobbleRoll.App.Host;
using GobbleRoll.Engine;
using Xunit;
using Rect = GobbleRoll.App.Host.WindowPlacement.Rect;

namespace GobbleRoll.Tests.Host;

public class DesktopSettingsTests
{
    private static string NewDir() => Directory.CreateTempSubdirectory("gr-deskset-").FullName;

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        var dir = NewDir();
        // X is negative, as on a monitor left of the first, and EffectsVolume is zero: both are
        // valid and must not be read as damage.
        var kept = new DesktopSettings { X = -1200, Y = 40, Width = 700, Height = 900, Monitor = 1, Fullscreen = true, MusicVolume = 35, EffectsVolume = 0 };
        Assert.True(kept.Write(dir));
        using var log = Log.Capture();
        Assert.Equal(kept, DesktopSettings.Read(dir));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        // Write may leave no temporary file behind once it has returned.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));
    }

    [Fact]
    public void No_file_is_the_defaults_without_a_word()
    {
        using var log = Log.Capture();
        Assert.Equal(new DesktopSettings(), DesktopSettings.Read(NewDir()));
        Assert.Empty(log.Lines);
    }

    // A file that is not the settings at all is the defaults; one that is partly wrong keeps what it can. One line each.
    [Theory]
    [InlineData("garbage{", "cannot be read", null)]
    [InlineData("[1, 2]", "not a JSON object", null)]
    [InlineData("""{"format":"gobbleroll-prefs"}""", "cannot be read", null)]
    [InlineData("""{"window":{"width":99999,"height":700,"x":"left"},"volume":{"music":150,"effects":40}}""", "width 99999", "h700 e40")]
    [InlineData("""{"window":{"width":640.0,"fullscreen":"yes"},"volume":[]}""", "fullscreen \"yes\"", "w640")]
    public void A_damaged_file_reads_as_defaults_for_what_is_damaged_with_one_log_line(string content, string said, string? kept)
    {
        var dir = NewDir();
        File.WriteAllText(Path.Combine(dir, DesktopSettings.FileName), content);
        using var log = Log.Capture();
        var read = DesktopSettings.Read(dir);
        var d = new DesktopSettings();
        // Names the values that survive. In the "h700 e40" row width 99999, x "left" and music 150
        // fall back while height 700 and effects 40 stay; in the "w640" row 640.0 counts as the
        // whole number 640.
        var expected = kept switch
        {
            "h700 e40" => d with { Height = 700, EffectsVolume = 40 },
            "w640" => d with { Width = 640 },
            _ => d,
        };
        Assert.Equal(expected, read);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Desktop settings:"));
        // Single() without a filter also proves that nothing else was logged, however many values
        // were bad.
        Assert.Contains(said, log.Lines.Single().Message);
    }

    [Fact]
    public void A_folder_or_an_oversized_file_in_its_place_is_refused_with_one_line()
    {
        var dir = NewDir();
        Directory.CreateDirectory(Path.Combine(dir, DesktopSettings.FileName));
        using (var log = Log.Capture())
        {
            Assert.Equal(new DesktopSettings(), DesktopSettings.Read(dir));
            Assert.Single(log.Lines);
        }
        var big = NewDir();
        // SetLength gives a file one byte over the limit without writing content, and the message
        // below shows it was refused for its size.
        using (var f = File.Create(Path.Combine(big, DesktopSettings.FileName))) f.SetLength(DesktopPrefStore.MaxFileBytes + 1);
        using (var log = Log.Capture())
        {
            Assert.Equal(new DesktopSettings(), DesktopSettings.Read(big));
            Assert.Contains("more than the limit", log.Lines.Single().Message);
        }
    }

    /// <summary>
    /// Each row is a name, the saved rectangle, its monitor index and the expected result. Far off
    /// on monitor 1, x becomes 1280 + 1920 - 600 = 2600; with monitor 7 gone, the first one gives
    /// 1280 - 540 = 740 and 1024 - 960 = 64.
    /// </summary>
    public static TheoryData<string, Rect, int, Rect> Places => new()
    {
        { "on the monitor: stays", new(100, 50, 540, 960), 0, new(100, 50, 540, 960) },
        { "half off the right edge, top on: stays", new(1000, 10, 540, 960), 0, new(1000, 10, 540, 960) },
        { "far off: onto its own monitor", new(5000, -3000, 600, 800), 1, new(2600, 0, 600, 800) },
        { "title above the top: pulled down", new(100, -500, 540, 960), 0, new(100, 0, 540, 960) },
        { "its monitor is gone: onto the first", new(9000, 9000, 540, 960), 7, new(740, 64, 540, 960) },
        { "larger than the monitor: shrunk to it", new(-9000, 0, 4000, 3000), 0, new(0, 0, 1280, 1024) },
        { "on the second monitor: stays", new(1500, 100, 540, 960), 1, new(1500, 100, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_remembered_place_is_kept_while_reachable_and_brought_onto_a_monitor_otherwise(string _, Rect saved, int monitor, Rect put)
    {
        Rect[] monitors = [new(0, 0, 1280, 1024), new(1280, 0, 1920, 1080)];
        Assert.Equal(put, WindowPlacement.Clamp(saved, monitor, monitors));
    }

    /// <summary>
    /// A given size also switches off the remembered full screen: row two ends windowed although
    /// the saved value is true, and row four is full screen only because that was asked for too.
    /// </summary>
    [Theory]
    [InlineData(false, false, 700, 900, true)]
    [InlineData(true, false, 800, 600, false)]
    [InlineData(false, true, 700, 900, true)]
    [InlineData(true, true, 800, 600, true)]
    public void The_command_line_size_and_full_screen_hold_over_the_remembered_ones(bool sizeGiven, bool fullscreenGiven, int w, int h, bool fullscreen)
    {
        var saved = new DesktopSettings { X = 10, Y = 20, Width = 700, Height = 900, Monitor = 1, Fullscreen = true, MusicVolume = 50 };
        var asked = new WindowOptions { Width = 800, Height = 600, SizeGiven = sizeGiven, Fullscreen = fullscreenGiven, FullscreenGiven = fullscreenGiven };
        // Remembered also applies the saved volume, 50 becoming 0.5, to state shared by the whole
        // process, so the reset must run even when an assertion fails.
        try
        {
            var o = Session.Remembered(asked, saved);
            Assert.Equal((w, h, fullscreen, (10, 20, 1)), (o.Width, o.Height, o.Fullscreen, o.Position!.Value));
            Assert.Equal(0.5f, AudioMix.Music);
        }
        finally { AudioMix.Reset(); }
    }
}

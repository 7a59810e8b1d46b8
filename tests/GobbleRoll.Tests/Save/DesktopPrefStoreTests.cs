/*
 * Exercises DesktopPrefStore and PrefsFile against real files: round trips, damaged or foreign
 * content, a second store on the same folder, odd kinds of file, and a writer process killed
 * during a save. The usual path plants bytes at FilePath, opens a store on dir, checks what was
 * read, logged and left on disk, then reopens to see what a save really wrote. A store holds its
 * folder until it is closed and may write as it closes, so the using blocks end before the next
 * open or file check. Log.Capture has to come before the open whose messages are inspected.
 */
using System.Globalization;
using GobbleRoll.Game;
using System.Diagnostics;
using System.Text;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using Xunit;

namespace GobbleRoll.Tests.Save;

public sealed class DesktopPrefStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder.
    /// The folder is only named here: a test that plants a file creates it first, the others leave
    /// that to the store.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gobbleroll-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, DesktopPrefStore.FileName);

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so tests that never create the folder also
        // end quietly.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static DesktopPrefStore Open(string d) => (DesktopPrefStore)DesktopPrefStore.Open(d);

    /// <summary>
    /// Covers the three ways a change reaches the file: an explicit save, a delete followed by a
    /// save, and a close with no save at all.
    /// </summary>
    [Fact]
    public void Saved_values_come_back_with_their_types_and_unsaved_ones_only_on_a_clean_close()
    {
        using (var s = Open(dir))
        {
            // NaN needs its own key and check because JSON has no number for it.
            s.SetInt("I", -5); s.SetFloat("F", 0.1f); s.SetFloat("N", float.NaN);
            s.SetString("T", "日本語 \"quoted\"\n"); s.SetString("E", "");
            s.SetInt("GONE", 1);
            s.Save();
            // GONE is already in the file from the first save, so the second save must take it out
            // again.
            s.DeleteKey("GONE");
            s.Save();
        }
        using (var s = Open(dir))
        {
            Assert.True(s.IsPersistent);
            Assert.Equal(-5, s.GetInt("I"));
            Assert.Equal(0.1f, s.GetFloat("F"));
            Assert.True(float.IsNaN(s.GetFloat("N")));
            Assert.Equal("日本語 \"quoted\"\n", s.GetString("T"));
            Assert.True(s.HasKey("E"));
            Assert.False(s.HasKey("GONE"));
            Assert.Equal(7, s.GetInt("T", 7)); // read with another type: the default
            s.SetInt("LATE", 3); // not saved explicitly: written when the store closes
        }
        using (var s = Open(dir)) Assert.Equal(3, s.GetInt("LATE"));
        // Files with ".tmp-" in their name must not outlive a save, whether it was explicit or
        // made on close.
        Assert.DoesNotContain(Directory.GetFiles(dir), f => f.Contains(".tmp-"));
    }

    /// <summary>
    /// Contents that yield no store at all, each with a label that only names the case. "cut short"
    /// has a valid header and ends inside a section; "no store sections" is valid JSON without the
    /// format name.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "garbage", new byte[] { 0xff, 0x00, 0x13, 0x37 } },
        { "cut short", Encoding.UTF8.GetBytes("{\"format\":\"gobbleroll-prefs\",\"version\":1,\"ints\":{\"A\":") },
        { "another format", Encoding.UTF8.GetBytes("{\"format\":\"other\",\"version\":1,\"ints\":{},\"floats\":{},\"texts\":{}}") },
        { "no store sections", Encoding.UTF8.GetBytes("{\"version\":1,\"coins\":5}") },
        { "a list", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "empty", Array.Empty<byte>() },
    };

    /// <summary>
    /// Opens twice: the first open must move the bad file away and start empty, the second must
    /// find the good file that the first one saved in its place.
    /// </summary>
    [Theory, MemberData(nameof(BrokenFiles))]
    public void An_unreadable_file_is_kept_aside_logged_and_the_game_starts_from_defaults(string _, byte[] content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(FilePath, content);
        using var log = Log.Capture();

        using (var s = Open(dir))
        {
            Assert.True(s.IsPersistent);
            Assert.Empty(s.Keys);
            Assert.NotNull(s.MovedAsidePath);
            // Compared byte for byte, so a move that re-encoded or trimmed the content would fail
            // here.
            Assert.Equal(content, File.ReadAllBytes(s.MovedAsidePath!));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("kept as " + s.MovedAsidePath));
            s.SetInt("A", 1);
            s.Save();
        }
        using (var s = Open(dir))
        {
            Assert.Null(s.MovedAsidePath);
            Assert.Equal(1, s.GetInt("A"));
        }
    }

    /// <summary>
    /// Three stores share one folder: the first holds it, the second opens beside it, the third
    /// opens after the first has closed. The file is checked only after the second store is closed,
    /// so a write on close would be caught as well as one from Save.
    /// </summary>
    [Fact]
    public void A_second_store_on_the_same_folder_says_so_and_never_writes_the_file()
    {
        using var first = Open(dir);
        first.SetInt("COINS", 10);
        first.Save();
        using var log = Log.Capture();

        using (var second = Open(dir))
        {
            Assert.False(second.IsPersistent);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("in use by another running game"));
            Assert.Equal(10, second.GetInt("COINS")); // a snapshot of what was saved
            second.SetInt("COINS", 999);
            second.Save();
        }
        // FileShare.ReadWrite lets this read succeed even if another handle has the file open for
        // writing, as the first store is still alive.
        using (var check = new StreamReader(new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
            Assert.DoesNotContain("999", check.ReadToEnd());

        // Frees the folder for the third store. The using declaration disposes this store again at
        // the end of the test, so a second Dispose must do no harm.
        first.Dispose();
        using var third = Open(dir);
        Assert.True(third.IsPersistent);
        Assert.Equal(10, third.GetInt("COINS"));
    }

    /// <summary>
    /// Feeds PrefsFile.Parse directly, without a folder. FormatException is the one failure Parse
    /// may report; another exception type escapes the catch and fails the test.
    /// </summary>
    [Fact]
    public void Damaged_files_are_always_either_read_or_kept_aside()
    {
        var good = PrefsFile.Write(new Dictionary<string, PrefValue>
        {
            ["I"] = PrefValue.Of(3), ["F"] = PrefValue.Of(0.5f), ["T"] = PrefValue.Of("text \"q\" 日本"),
        });
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(5);
        for (int i = 0; i < 3000; i++)
        {
            var bad = (byte[])good.Clone();
            // Overwrites one to three bytes at random places. A drawn byte can equal the old one,
            // so some rounds parse an undamaged file.
            for (int n = random.Next(1, 4); n > 0; n--) bad[random.Next(bad.Length)] = (byte)random.Next(256);
            try { PrefsFile.Parse(bad); } catch (FormatException) { }
        }
    }

    /// <summary>
    /// Left open after the version, so that each row adds its own sections and the closing brace.
    /// </summary>
    private const string Head = "{\"format\":\"gobbleroll-prefs\",\"version\":1,";

    // One unreadable detail costs that detail only: the rest is read, the bad entry falls back to its default.
    [Theory]
    [InlineData("byte-order mark", "\uFEFF" + Head + "\"ints\":{\"A\":1,\"B\":2},\"floats\":{},\"texts\":{}}", "")]
    [InlineData("int written 3.0", Head + "\"ints\":{\"A\":1,\"B\":2.0},\"floats\":{},\"texts\":{}}", "")]
    [InlineData("missing sections", Head + "\"ints\":{\"A\":1,\"B\":2}}", "")]
    [InlineData("duplicate key", Head + "\"ints\":{\"A\":1,\"B\":9,\"B\":2},\"floats\":{},\"texts\":{}}", "key \"B\" appears twice; the later value is used")]
    [InlineData("old version", "{\"format\":\"gobbleroll-prefs\",\"version\":0,\"ints\":{\"A\":1,\"B\":2}}", "\"version\" 0 is unknown; read as 1")]
    [InlineData("no version", "{\"format\":\"gobbleroll-prefs\",\"ints\":{\"A\":1,\"B\":2}}", "\"version\" is missing or not a whole number; read as 1")]
    [InlineData("bad int", Head + "\"ints\":{\"A\":1,\"B\":2,\"C\":\"x\"},\"floats\":{},\"texts\":{}}", "int \"C\" holds \"\\\"x\\\"\", not a 32-bit integer")]
    [InlineData("fraction as int", Head + "\"ints\":{\"A\":1,\"B\":2,\"C\":2.5}}", "int \"C\" holds \"2.5\", not a 32-bit integer")]
    [InlineData("broken text", Head + "\"ints\":{\"A\":1,\"B\":2},\"texts\":{\"C\":\"\\ud800\"}}", "text \"C\" holds")]
    [InlineData("section not an object", Head + "\"ints\":{\"A\":1,\"B\":2},\"floats\":[1]}", "\"floats\" is not an object; read as empty")]
    [InlineData("misspelt section", Head + "\"ints\":{\"A\":1,\"B\":2},\"Rnts\":{\"C\":3}}", "section \"Rnts\" is not one of the format's; left out")]
    public void What_can_be_read_is_read(string _, string file, string problem)
    {
        Directory.CreateDirectory(dir);
        // UTF8Encoding(false) adds no byte-order mark, so the only one on disk is the one written
        // out in the first row's text.
        File.WriteAllText(FilePath, file, new UTF8Encoding(false));
        using var log = Log.Capture();
        using var s = Open(dir);

        Assert.True(s.IsPersistent);
        Assert.Null(s.MovedAsidePath);
        // The same result holds for each row. In "duplicate key" B is 9 and then 2, and the later
        // 2 wins; in the rows with a C, that entry must be absent, not present as 0.
        Assert.Equal((1, 2, false), (s.GetInt("A"), s.GetInt("B"), s.HasKey("C")));
        var copies = Directory.GetFiles(dir, DesktopPrefStore.FileName + ".damaged-*");
        // An empty problem marks a harmless variation: no warning and no copy. Otherwise the
        // original stays in place, so MovedAsidePath is null, and exactly one ".damaged-" copy
        // holds the old text.
        if (problem.Length == 0)
        {
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
            Assert.Empty(copies);
        }
        else
        {
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(problem));
            // The file as it was stays on disk, since the next save drops what was left out.
            Assert.Equal(file, File.ReadAllText(Assert.Single(copies)));
        }
    }

    /// <summary>
    /// A higher version is refused whole, whereas version 0 above is read as 1. Reading version 2
    /// in part and saving it would lose whatever this version does not know.
    /// </summary>
    [Fact]
    public void A_store_from_a_newer_game_is_kept_aside_and_never_overwritten()
    {
        Directory.CreateDirectory(dir);
        var newer = "{\"format\":\"gobbleroll-prefs\",\"version\":2,\"ints\":{\"KEY_COIN_AMOUNT\":500}}";
        File.WriteAllText(FilePath, newer);
        using var log = Log.Capture();
        string aside;
        using (var s = Open(dir))
        {
            Assert.Empty(s.Keys);
            // Kept outside the block because the file is compared after the store has saved and
            // closed.
            aside = s.MovedAsidePath!;
            Assert.Contains(".newer-", aside);
            Assert.True(log.Contains(LogLevel.Error, "written by a newer version of the game (version 2)"));
            s.SetInt("KEY_COIN_AMOUNT", 1);
            s.Save();
        }
        Assert.Equal(newer, File.ReadAllText(aside));
    }

    [Fact]
    public void Giant_files_devices_and_pipes_are_kept_aside_without_being_read()
    {
        Directory.CreateDirectory(dir);
        // SetLength gives the file its size without writing content, one byte over the limit.
        using (var fs = new FileStream(FilePath, FileMode.Create)) fs.SetLength(DesktopPrefStore.MaxFileBytes + 1L);
        using (var log = Log.Capture())
        using (var s = Open(dir))
        {
            Assert.NotNull(s.MovedAsidePath);
            Assert.True(log.Contains(LogLevel.Error, $"more than the limit of {DesktopPrefStore.MaxFileBytes}"));
        }
        // The rest needs /dev/zero and mkfifo, which Windows does not have.
        if (OperatingSystem.IsWindows()) return;

        // Creating the link works only if the path is free: the first store must have moved the
        // giant file away and, with nothing set, written no new one on closing.
        File.CreateSymbolicLink(FilePath, "/dev/zero");
        using (var s = Open(dir))
        {
            Assert.True(s.IsPersistent);
            Assert.NotNull(s.MovedAsidePath);
            // LinkTarget is read from the moved entry itself, which shows that the link was
            // renamed and not followed.
            Assert.Equal("/dev/zero", new FileInfo(s.MovedAsidePath!).LinkTarget);
        }
        using (var mk = Process.Start("mkfifo", FilePath)) mk.WaitForExit();
        using (var s = Open(dir)) Assert.NotNull(s.MovedAsidePath); // no writer ever comes: reading would hang
        // The pipe has left the path, so this open finds nothing to move.
        using (var s = Open(dir)) Assert.Null(s.MovedAsidePath);
    }

    /// <summary>
    /// Puts something other than a regular file where the lock file belongs. The store must still
    /// open, name the real obstacle and pass on to the game that nothing will be saved.
    /// </summary>
    [SkippableTheory]
    [InlineData("folder", "it is a folder")]
    [InlineData("pipe", "it is a pipe or device, not a regular file")]
    public void A_lock_that_cannot_be_taken_says_what_is_wrong_and_nothing_claims_to_be_saved(string what, string problem)
    {
        // The folder case runs on each platform, the pipe case is reported as skipped on Windows.
        Skip.If(what != "folder" && OperatingSystem.IsWindows());
        Directory.CreateDirectory(dir);
        using var reader = GobbleRoll.Tests.Engine.LogTests.PlantAt(Path.Combine(dir, DesktopPrefStore.LockFileName), what);
        using var log = Log.Capture();
        using var s = Open(dir);
        Assert.False(s.IsPersistent);
        // Blaming another running game would send the player looking for a process that does not
        // exist.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("in use by another running game"));
        Assert.True(log.Contains(LogLevel.Error, $"({problem}); the game starts from the saved values but will not save this session"));

        // Goes through the game's own save path, so the message comes from the caller of the
        // store: it has to respect IsPersistent and not claim success.
        GameRoot.CreateHeadless(store: s);
        GobbleRoll.Game.Save.UserData.Save();
        Assert.False(log.Contains("preferences saved"));
        Assert.True(log.Contains("preferences kept in memory only"));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_text_with_a_broken_character_still_saves()
    {
        using (var s = Open(dir))
        {
            s.SetString("T", "ok\uD800!");
            s.SetString("P", "😀");
            s.Save();
        }
        using var back = Open(dir);
        Assert.Equal(("ok\uFFFD!", "😀"), (back.GetString("T"), back.GetString("P")));
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins; an unset or relative one falls back to .local/share under
    /// HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/p", "/xdg/data/gobbleroll")]
    [InlineData("", "/home/p", "/home/p/.local/share/gobbleroll")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/gobbleroll")]
    public void Default_data_folder_follows_the_desktop_conventions(string xdg, string home, string expected)
    {
        // Environment variables belong to the whole process, so the old values are put back in the
        // finally block even when the assertion fails.
        var (oldXdg, oldHome) = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        try
        {
            // Null removes the variable, so the row with "" tests an unset one.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg == "" ? null : xdg);
            Environment.SetEnvironmentVariable("HOME", home);
            Assert.Equal(expected, DesktopPrefStore.DefaultDataDir());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
            Environment.SetEnvironmentVariable("HOME", oldHome);
        }
    }

    /// <summary>
    /// Starts and quits a game without play. The reopened store must hold the cached keys, which
    /// need a save to get there, and the first skin, already unlocked.
    /// </summary>
    [Fact]
    public void The_game_saves_its_start_up_and_cached_keys_into_the_folder_at_quit()
    {
        using (var store = Open(dir))
        {
            var host = GameRoot.CreateHeadless(store: store);
            host.Quit();
        }
        using var reopened = Open(dir);
        foreach (var key in new[] { "PLAY_COUNT_KEY", "IS_MUTE_KEY", "IS_VIBRATE_KEY", "TIME_OF_PUSHED_HOUSEAD_BUTTON_KEY", "HIGH_SCORE_KEY" })
            Assert.True(reopened.HasKey(key), key);
        Assert.Equal(1, reopened.GetInt("KEY_CHARA_SKIN_0_UNLOCKED"));
    }

    /// <summary>
    /// Each run starts a writer process, lets it finish one to three saves, kills it around the
    /// next one and opens what is left. The same folder serves the 30 runs, so each run continues
    /// from the file that the last kill left behind.
    /// </summary>
    [Fact]
    public void A_writer_killed_inside_a_save_always_leaves_a_readable_store_with_every_reported_round()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "GobbleRoll.PrefsWriter.dll");
        // The dotnet tools set DOTNET_HOST_PATH to the host they run on; without it, the dotnet on
        // the PATH is used.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var random = new Random(1234);
        int lastRound = 0;
        using var log = Log.Capture();

        for (int run = 0; run < 30; run++)
        {
            var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
            psi.ArgumentList.Add("exec"); psi.ArgumentList.Add(writer); psi.ArgumentList.Add(dir);
            using var p = Process.Start(psi)!;
            // Blocks until the writer reports in, so the checks that follow do not race its start.
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            if (run == 0)
                using (var other = Open(dir)) Assert.False(other.IsPersistent); // the writer holds the folder

            // Steps the writer by its own reports, not by time, so a loaded machine only makes the test slower.
            int reported = lastRound;
            double saveMicros = 0;
            for (int n = random.Next(1, 4); n > 0; n--)
            {
                p.StandardInput.WriteLine("go");
                p.StandardInput.Flush();
                // A report has three fields split by spaces; the second is the round just saved,
                // the third how long that save took in microseconds.
                var parts = p.StandardOutput.ReadLine()!.Split(' ');
                reported = int.Parse(parts[1], CultureInfo.InvariantCulture);
                saveMicros = double.Parse(parts[2], CultureInfo.InvariantCulture);
            }
            // Lets the next save begin and kills the writer somewhere inside it.
            p.StandardInput.WriteLine("go");
            p.StandardInput.Flush();
            // Waits for a random share of the last save's duration: with 800 microseconds and a
            // draw of 0.25, the kill comes after about 200.
            SpinFor(random.NextDouble() * saveMicros);
            p.Kill(); // SIGKILL
            // Kill returns before the process is gone, and until it is gone it can still hold the
            // folder.
            p.WaitForExit();

            using var s = Open(dir);
            Assert.True(s.IsPersistent, "the lock dies with its process");
            Assert.Null(s.MovedAsidePath);
            int round = s.GetInt("ROUND");
            // The interrupted save either took effect or did not: after a report of 10 the file
            // may hold 10 or 11, nothing else.
            Assert.InRange(round, reported, reported + 1);
            // The other values derive from ROUND, so a mix of two saves would show. For round 10,
            // CHECK is 70, HALF is 5 and PAYLOAD is 371 times 'k'. The payload length varies from
            // 1 to 5000, which changes the size of the file between rounds.
            Assert.Equal(round * 7, s.GetInt("CHECK"));
            Assert.Equal(round / 2f, s.GetFloat("HALF"));
            Assert.Equal(new string((char)('a' + round % 26), 1 + round * 37 % 5000), s.GetString("PAYLOAD"));
            // At least one save is reported in each run, so standing still would also mean a lost
            // save.
            Assert.True(round > lastRound, $"round went back from {lastRound} to {round}");
            lastRound = round;
        }
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("kept as"));
    }

    /// <summary>
    /// Spins because a sleep is far too coarse for waits of a few microseconds and would regularly
    /// miss the save.
    /// </summary>
    private static void SpinFor(double micros)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalMicroseconds < micros) Thread.SpinWait(20);
    }
}

/*
 * Follows analytics events from the game's calls to the local file and on to the printed report.
 * The first tests swap a recorder into the static VelmoraAnalyticsManager.Service and check which
 * events pass its rules. The next ones write through AnalyticsFile, which queues events and puts
 * them on disk from a background writer, on Flush or on Dispose, moving a full file to an older
 * name. The last ones let AnalyticsReport read both files back, including damaged, oversized and
 * non-regular ones. File tests work in a temporary folder that Dispose deletes.
 */
using System.Text.Json;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Services;
using Xunit;

namespace GobbleRoll.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder name. The folder is
    /// not created here: AnalyticsFile makes it when needed, and tests that place something in it
    /// beforehand create it themselves.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gobbleroll-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingAnalytics sent = new();

    public AnalyticsTests()
    {
        GameRoot.CreateHeadless();
        VelmoraAnalyticsManager.Service = sent;
    }

    public void Dispose()
    {
        // The service is static and outlives this instance, so it must be put back or later tests
        // would send their events to this recorder.
        VelmoraAnalyticsManager.Service = NoAnalyticsService.Instance;
        // Tests that write no file never create the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// The extra part is joined only when it is not empty, so the first row ends in "3" without a
    /// trailing colon. The recorder separates with bars and shows the empty part as well.
    /// </summary>
    [Theory]
    [InlineData("Stage", "enter", "3", "", "Stage:enter:3")]
    [InlineData("Ad", "impression", "Skip", "x2", "Ad:impression:Skip:x2")]
    public void An_event_is_logged_in_its_joined_form_and_sent(string sort, string type, string position, string extra, string joined)
    {
        using var log = Log.Capture();
        VelmoraAnalyticsManager.DesignEvent(VelmoraLogType.VelmoraSdk, sort, type, position, false, extra);
        Assert.True(log.Contains(LogLevel.Debug, " _logType = VelmoraSdk " + joined));
        Assert.Equal(new[] { $"{sort}|{type}|{position}|{extra}" }, sent.Sent);
    }

    [Fact]
    public void An_only_first_event_is_sent_once_and_remembered_in_the_store()
    {
        using var log = Log.Capture();
        VelmoraAnalyticsManager.DesignEvent(VelmoraLogType.VelmoraSdk, "Basic", "click", "start", true, "");
        // The joined text serves as the key in the store. The second call finds it there, logs
        // "not first" and sends nothing.
        VelmoraAnalyticsManager.DesignEvent(VelmoraLogType.VelmoraSdk, "Basic", "click", "start", true, "");
        Assert.Single(sent.Sent);
        Assert.True(log.Contains("Basic:click:start  not first "));
        Assert.True(GobbleRoll.Game.Save.CryptoPrefs.HasKey("Basic:click:start"));
    }

    /// <summary>
    /// Each row empties one of the three required parts. The extra part may be empty, as the
    /// accepted events above show.
    /// </summary>
    [Theory]
    [InlineData("", "impression", "KeyMore")]
    [InlineData("Ad", "", "KeyMore")]
    [InlineData("Ad", "impression", "")]
    public void An_event_with_an_empty_part_is_not_sent_and_writes_the_error_line(string sort, string type, string position)
    {
        using var log = Log.Capture();
        VelmoraAnalyticsManager.DesignEvent(VelmoraLogType.VelmoraSdk, sort, type, position, false, "");
        Assert.Empty(sent.Sent);
        Assert.True(log.Contains(LogLevel.Error, $"Error sort={sort} type={type} position={position}"));
    }

    [Fact]
    public void An_impression_marker_left_without_its_position_sends_nothing()
    {
        using var log = Log.Capture();
        var offer = new GameObject("Offer");
        // The marker sends its event on being enabled, so the object stays inactive until the
        // fields are set. Here position is deliberately left out.
        offer.SetActive(false);
        offer.AddComponent<Impression>().sort = "Ad";
        offer.SetActive(true);
        Assert.Empty(sent.Sent);
        Assert.True(log.Contains(LogLevel.Error, "Error sort=Ad type=impression position="));

        var good = new GameObject("Offer2");
        good.SetActive(false);
        var imp = good.AddComponent<Impression>();
        imp.sort = "Ad"; imp.position = "KeyMore";
        good.SetActive(true);
        Assert.Equal(new[] { "Ad|impression|KeyMore|" }, sent.Sent);
    }

    [Fact]
    public void Counters_write_their_line_and_reach_the_service()
    {
        using var log = Log.Capture();
        CommonNativeManager.Instance.ReportAnalytic("GamePlayCount");
        Assert.True(log.Contains("Report Analytic: GamePlayCount"));
        // A counter reaches the service through its own method and not as a design event, hence
        // the different form in the recorder.
        Assert.Equal(new[] { "counter GamePlayCount" }, sent.Sent);
    }

    [Fact]
    public void The_file_holds_one_json_object_per_event_once_flushed()
    {
        using var file = new AnalyticsFile(dir);
        // The quote and the line break must be escaped in the file. A raw line break would split
        // this event and give four lines instead of three.
        file.DesignEvent("Ad", "impression", "Mo\"ney\nMore", "");
        file.Counter("Lv_7_Clear");
        file.RewardedVideo("Skip", true);
        // Events are only queued until now. The flush brings them to disk while the file object is
        // still open.
        file.Flush();

        var lines = File.ReadAllLines(file.FilePath);
        Assert.Equal(3, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("Mo\"ney\nMore", first.GetProperty("position").GetString());
        Assert.Equal("VelmoraSdk", first.GetProperty("log").GetString());
        Assert.True(first.GetProperty("time").TryGetDateTimeOffset(out _));
        foreach (var name in new[] { "time", "log", "sort", "type", "position", "extra" }) Assert.True(first.TryGetProperty(name, out _), name);
        // A counter's name is stored in the position field, which is where the report looks for
        // it.
        Assert.Equal("Lv_7_Clear", JsonDocument.Parse(lines[1]).RootElement.GetProperty("position").GetString());
    }

    [Fact]
    public void The_background_writer_appends_without_a_flush()
    {
        using var file = new AnalyticsFile(dir);
        file.DesignEvent("Stage", "enter", "1", "");
        // The background writer gives no signal to wait for, so the file is polled every 20 ms.
        // The five-second limit turns a writer that never runs into a failed assertion instead of
        // a hang.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!(File.Exists(file.FilePath) && File.ReadAllLines(file.FilePath).Length == 1) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.Single(File.ReadAllLines(file.FilePath));
    }

    [Fact]
    public void Past_the_size_limit_the_file_becomes_the_older_one_and_no_event_is_lost()
    {
        // The small limit makes forty short events enough to force a rotation. Flushing after each
        // one lets the size check meet them singly.
        using var file = new AnalyticsFile(dir, maxBytes: 4096);
        const int n = 40;
        for (int i = 0; i < n; i++) { file.DesignEvent("Stage", "enter", i.ToString(), ""); file.Flush(); }

        Assert.True(File.Exists(file.OlderPath));
        Assert.True(new FileInfo(file.FilePath).Length <= 4096);
        Assert.True(new FileInfo(file.OlderPath).Length <= 4096);
        // The older file is read first, so that the joined list is in the order of writing.
        var all = File.ReadAllLines(file.OlderPath).Concat(File.ReadAllLines(file.FilePath))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("position").GetString()).ToList();
        // One rotation kept: the newest events, in order, with no gap.
        int firstKept = int.Parse(all[0]!);
        // The first number kept depends on how many lines fit, so it is read from the data. If it
        // were 12, the list would have to be 12 to 39 without a gap.
        Assert.Equal(Enumerable.Range(firstKept, n - firstKept).Select(i => i.ToString()), all);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        Directory.CreateDirectory(dir);
        var blocked = Path.Combine(dir, "not-a-folder");
        // A regular file takes the name of the folder, so every attempt to write below it fails.
        File.WriteAllText(blocked, "");
        using var log = Log.Capture();
        using var file = new AnalyticsFile(blocked);
        file.DesignEvent("Stage", "enter", "1", "");
        file.Flush();
        file.DesignEvent("Stage", "enter", "2", "");
        file.Flush();
        // Two flushes fail but only one line is logged, so a lasting fault does not fill the log.
        Assert.Equal(1, log.Count("could not be written"));
    }

    [Fact]
    public async Task A_pipe_at_the_file_name_is_refused_and_quit_never_waits_for_a_reader()
    {
        Directory.CreateDirectory(dir);
        MakeFifo(Path.Combine(dir, AnalyticsFile.FileName));
        using var log = Log.Capture();
        var file = new AnalyticsFile(dir);
        // Opening a pipe for writing normally blocks until someone reads it. The work therefore
        // runs in a task of its own, where a hang becomes a timeout. Dispose is included because
        // quitting goes through it too.
        var quit = Task.Run(() =>
        {
            file.DesignEvent("Stage", "enter", "1", "");
            Thread.Sleep(300); // the background writer has its turn at the pipe too
            file.Flush();
            file.Dispose();
        });
        await quit.WaitAsync(TimeSpan.FromSeconds(10)); // a flush that waits on the pipe times out here
        Assert.True(log.Contains(LogLevel.Warning, "not a regular file"));
    }

    [Fact]
    public void A_failed_rotation_never_writes_a_line_twice()
    {
        using var file = new AnalyticsFile(dir, maxBytes: 4096);
        Directory.CreateDirectory(file.OlderPath); // the older file's name is taken by a folder: every rotation fails
        const int n = 200;
        // Twenty flushes of ten events each. Once the file is full each flush meets the failing
        // rotation again, and a writer that repeated its batch there would leave duplicates.
        for (int i = 0; i < n; i++) { file.DesignEvent("Stage", "enter", i.ToString(), ""); if (i % 10 == 9) file.Flush(); }
        file.Flush();

        var written = File.ReadAllLines(file.FilePath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("position").GetString()).ToList();
        Assert.True(written.Count < n);
        // What was written must be the unbroken start of the sequence, 0 up to the count minus
        // one. The rest is still held in memory.
        Assert.Equal(Enumerable.Range(0, written.Count).Select(i => i.ToString()), written);
        Assert.True(new FileInfo(file.FilePath).Length <= 4096);

        // Once the way is clear the held events follow, each once.
        Directory.Delete(file.OlderPath);
        file.Flush();
        var all = File.ReadAllLines(file.OlderPath).Concat(File.ReadAllLines(file.FilePath)).ToList();
        Assert.Equal(n, all.Count);
        // Each line has its own position number, so two equal lines would mean an event written
        // twice. Together with the count this shows that none is missing either.
        Assert.Equal(n, all.Distinct().Count());
    }

    [Fact]
    public void The_report_counts_each_run_for_the_stage_it_entered()
    {
        // The block ends before the file is appended to and read. There is no Flush call, so
        // Dispose has to write the queued events.
        using (var file = new AnalyticsFile(dir))
        {
            void Ev(string sort, string type, string pos) => file.DesignEvent(sort, type, pos, "");
            // Stage 7 is entered and failed, and then a Skip video is watched to the end, which
            // counts as one skip of stage 7: (1, 1, 0, 1).
            Ev("Stage", "enter", "7"); Ev("Stage", "fail", "7"); Ev("Ad", "impression", "Skip");
            file.RewardedVideo("Skip", true);
            // A run belongs to the stage last entered. The success naming 9 is counted for stage 8
            // and creates no row for 9, and together with the Lv_8_Clear counter it still makes
            // one clear, not two.
            Ev("Stage", "enter", "8"); file.Counter("Lv_8_Clear"); Ev("Stage", "success", "9"); Ev("Ad", "impression", "MoneyMore");
            file.RewardedVideo("MoneyMore", false);
            Ev("Ad", "click", "Next");
        }
        File.AppendAllText(Path.Combine(dir, AnalyticsFile.FileName), "not json\n");

        var s = AnalyticsReport.Read(dir);
        Assert.Equal((1, 1, 0, 1), Row(s.Stages[7]));
        Assert.Equal((1, 0, 1, 0), Row(s.Stages[8]));
        Assert.False(s.Stages.ContainsKey(9));
        Assert.Equal((1, 0, 1, 0), Place(s.Placements["Skip"]));
        Assert.Equal((1, 0, 0, 1), Place(s.Placements["MoneyMore"]));
        Assert.Equal((0, 1, 0, 0), Place(s.Placements["Next"]));
        Assert.Equal(1, s.Counters["Lv_8_Clear"]);
        Assert.Equal(1, s.Unreadable);

        var text = new StringWriter();
        Assert.Equal(0, AnalyticsReport.Run(dir, text));
        Assert.Contains("MoneyMore", text.ToString());
        // Run returns 1 when there is nothing to report, as with this folder that does not exist,
        // and 0 otherwise.
        Assert.Equal(1, AnalyticsReport.Run(Path.Combine(dir, "empty"), new StringWriter()));
    }

    [Fact]
    public async Task The_report_reads_regular_files_only_and_skips_damaged_lines_in_bounded_memory()
    {
        Directory.CreateDirectory(dir);
        var good = "{\"sort\":\"Stage\",\"type\":\"enter\",\"position\":\"3\"}\n";
        using (var f = File.Create(Path.Combine(dir, AnalyticsFile.FileName)))
        {
            // Written as raw bytes, so that the file can hold lines AnalyticsFile would not
            // produce.
            void Put(string text) => f.Write(System.Text.Encoding.UTF8.GetBytes(text));
            Put(good);
            Put(new string('x', 3 * 1024 * 1024) + "\n"); // one huge line: counted, never held
            Put(good);
            f.Write([0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x7D, 0x0A]); // not UTF-8
            // Each half is valid JSON, but two objects on one line count as one unreadable line.
            Put("{\"sort\":\"Stage\"}{\"x\":1}\n");
            Put(good.TrimEnd('\n')); // last line without its break
        }
        MakeFifo(Path.Combine(dir, AnalyticsFile.OlderFileName));

        var s = await Task.Run(() => AnalyticsReport.Read(dir)).WaitAsync(TimeSpan.FromSeconds(10));
        // The damaged lines between the good ones do not stop the reading, and the last line
        // counts without its line break, which makes three. The unreadable three are the huge
        // line, the non-UTF-8 one and the doubled object.
        Assert.Equal(3, s.Stages[3].Entered);
        Assert.Equal(3, s.Unreadable);
        Assert.Contains("not a regular file", Assert.Single(s.Refused));

        // Only pipes and devices: nothing to report.
        File.Delete(Path.Combine(dir, AnalyticsFile.FileName));
        // The link leads to a device that never ends, so the check has to look at the target and
        // not at the name. Reading it would not finish.
        File.CreateSymbolicLink(Path.Combine(dir, AnalyticsFile.FileName), "/dev/zero");
        var text = new StringWriter();
        Assert.Equal(1, AnalyticsReport.Run(dir, text));
        Assert.Equal(2, text.ToString().Split('\n').Count(l => l.StartsWith("Skipped: ")));
    }

    [Fact]
    public void The_report_keeps_its_tables_bounded_against_made_up_names()
    {
        Directory.CreateDirectory(dir);
        // Five more distinct names than the table holds, followed by k0 once more.
        var lines = Enumerable.Range(0, AnalyticsReport.MaxRows + 5)
            .Select(i => $"{{\"sort\":\"Counter\",\"type\":\"report\",\"position\":\"k{i}\"}}");
        File.WriteAllLines(Path.Combine(dir, AnalyticsFile.FileName), lines.Append("{\"sort\":\"Counter\",\"type\":\"report\",\"position\":\"k0\"}"));
        var s = AnalyticsReport.Read(dir);
        Assert.Equal(AnalyticsReport.MaxRows, s.Counters.Count);
        // A name that already has a row is still counted when the table is full, so k0 reaches 2.
        // Only the five names without a row go to Unlisted.
        Assert.Equal(2, s.Counters["k0"]);
        Assert.Equal(5, s.Unlisted);
    }

    [Fact]
    public void The_report_prints_names_from_the_file_with_their_control_characters_escaped()
    {
        Directory.CreateDirectory(dir);
        string Line(string sort, string type, string position) =>
            JsonSerializer.Serialize(new Dictionary<string, string> { ["sort"] = sort, ["type"] = type, ["position"] = position });
        File.WriteAllLines(Path.Combine(dir, AnalyticsFile.FileName), [
            Line("Counter", "report", "clear\u001B[2J\nforged 99"),
            Line("Ad", "impression", "Skip\r\u009B31m"),
            Line("Counter", "report", "Lv_3_Clear"),
        ]);
        var text = new StringWriter();
        Assert.Equal(0, AnalyticsReport.Run(dir, text));
        var output = text.ToString();
        Assert.DoesNotContain(output, c => char.IsControl(c) && c != '\n');
        var lines = output.Split('\n');
        // The line break inside the name is printed as text, so "forged 99" cannot pass for a row
        // of its own. The line still ends in the real count, 1.
        Assert.Contains(lines, l => l.StartsWith("clear\\u001B[2J\\nforged 99 ") && l.EndsWith(" 1"));
        Assert.Contains(lines, l => l.StartsWith("Skip\\r\\u009B31m "));
        Assert.Contains(lines, l => l.StartsWith("Lv_3_Clear "));
    }

    private static void MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", path);
        // Waits for the mkfifo command to end, so that the pipe exists before the test goes on.
        // The exit code is checked because a missing pipe would leave the test without its
        // subject.
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    /// <summary>
    /// Tuples let one assertion compare a whole row. The order is entered, failed, cleared,
    /// skipped, and in Place impressions, clicks, watched, left early.
    /// </summary>
    private static (int, int, int, int) Row(AnalyticsReport.StageRow r) => (r.Entered, r.Failed, r.Cleared, r.Skipped);
    private static (int, int, int, int) Place(AnalyticsReport.PlacementRow p) => (p.Impressions, p.Clicks, p.Watched, p.LeftEarly);
}

/*
 * Follows analytics events from the game's static VelmoraAnalyticsManager to the service behind
 * it, then through the JSON-lines file to the report that sums it up. The first tests swap in a
 * recorder as the service and check what is sent, logged or refused. The file tests write to a
 * temporary folder of their own and cover flushing, rotation and a folder that cannot be written.
 * The last test feeds a written file to AnalyticsReport and checks its totals per stage and
 * placement.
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
    /// The GUID gives each test case its own folder, because xUnit creates a new instance for each;
    /// Dispose deletes it if it was made.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gobbleroll-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingAnalytics sent = new();

    public AnalyticsTests()
    {
        GameRoot.CreateHeadless();
        // Set after the game is created, so events from start-up do not land in the recorder.
        VelmoraAnalyticsManager.Service = sent;
    }

    public void Dispose()
    {
        // The service is static and would outlive this test, so it is put back before another
        // class can send to this recorder.
        VelmoraAnalyticsManager.Service = NoAnalyticsService.Instance;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// The log joins the parts with colons and leaves out an empty extra, so no colon trails. The
    /// service gets all four parts separately, the empty one included.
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
        VelmoraAnalyticsManager.DesignEvent(VelmoraLogType.VelmoraSdk, "Basic", "click", "start", true, "");
        Assert.Single(sent.Sent);
        Assert.True(log.Contains("Basic:click:start  not first "));
        // The joined event name is also the key that marks it as sent; the second call finds it,
        // logs "not first" and sends nothing.
        Assert.True(GobbleRoll.Game.Save.CryptoPrefs.HasKey("Basic:click:start"));
    }

    /// <summary>
    /// An empty sort, type or position each blocks the event on its own. Extra is empty in these
    /// rows too, but other tests send events without it.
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
        // The object is inactive while its fields are set, because enabling the marker is what
        // sends the event. On an active object it would go out before sort and position were
        // filled.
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
        Assert.Equal(new[] { "counter GamePlayCount" }, sent.Sent);
    }

    [Fact]
    public void The_file_holds_one_json_object_per_event_once_flushed()
    {
        using var file = new AnalyticsFile(dir);
        // The quote and the line break must be escaped: a raw line break would split this event
        // over two lines, and the count of three below would fail.
        file.DesignEvent("Ad", "impression", "Mo\"ney\nMore", "");
        file.Counter("Lv_7_Clear");
        file.RewardedVideo("Skip", true);
        file.Flush();

        var lines = File.ReadAllLines(file.FilePath);
        Assert.Equal(3, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("Mo\"ney\nMore", first.GetProperty("position").GetString());
        Assert.Equal("VelmoraSdk", first.GetProperty("log").GetString());
        Assert.True(first.GetProperty("time").TryGetDateTimeOffset(out _));
        foreach (var name in new[] { "time", "log", "sort", "type", "position", "extra" }) Assert.True(first.TryGetProperty(name, out _), name);
        // A counter has no sort or type of its own to pass in; its name is written to the position
        // field.
        Assert.Equal("Lv_7_Clear", JsonDocument.Parse(lines[1]).RootElement.GetProperty("position").GetString());
    }

    [Fact]
    public void The_background_writer_appends_without_a_flush()
    {
        using var file = new AnalyticsFile(dir);
        file.DesignEvent("Stage", "enter", "1", "");
        // Polls every 20 ms for up to five seconds, so a writer that never appends ends in a
        // failed assertion rather than a hang.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!(File.Exists(file.FilePath) && File.ReadAllLines(file.FilePath).Length == 1) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.Single(File.ReadAllLines(file.FilePath));
    }

    [Fact]
    public void Past_the_size_limit_the_file_becomes_the_older_one_and_no_event_is_lost()
    {
        using var file = new AnalyticsFile(dir, maxBytes: 4096);
        const int n = 40;
        // Flushing after each event writes them one at a time, so the size limit is met between
        // events.
        for (int i = 0; i < n; i++) { file.DesignEvent("Stage", "enter", i.ToString(), ""); file.Flush(); }

        Assert.True(File.Exists(file.OlderPath));
        Assert.True(new FileInfo(file.FilePath).Length <= 4096);
        Assert.True(new FileInfo(file.OlderPath).Length <= 4096);
        var all = File.ReadAllLines(file.OlderPath).Concat(File.ReadAllLines(file.FilePath))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("position").GetString()).ToList();
        // One rotation kept: the newest events, in order, with no gap.
        int firstKept = int.Parse(all[0]!);
        // Events from before the kept rotation may be gone. If the first one left were 12, the
        // range would demand exactly 12 to 39, which is 28 entries.
        Assert.Equal(Enumerable.Range(firstKept, n - firstKept).Select(i => i.ToString()), all);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        Directory.CreateDirectory(dir);
        // A plain file takes the path where the folder should be, so each write fails on any
        // platform without changing permissions.
        var blocked = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocked, "");
        using var log = Log.Capture();
        using var file = new AnalyticsFile(blocked);
        file.DesignEvent("Stage", "enter", "1", "");
        file.Flush();
        file.DesignEvent("Stage", "enter", "2", "");
        file.Flush();
        Assert.Equal(1, log.Count("could not be written"));
    }

    [Fact]
    public void The_report_counts_each_run_for_the_stage_it_entered()
    {
        // The block disposes the file before the report reads it, so the events have to be on disk
        // by then without an explicit flush.
        using (var file = new AnalyticsFile(dir))
        {
            void Ev(string sort, string type, string pos) => file.DesignEvent(sort, type, pos, "");
            // Stage 7 is entered and failed, and the watched Skip video then counts as one skip
            // for it.
            Ev("Stage", "enter", "7"); Ev("Stage", "fail", "7"); Ev("Ad", "impression", "Skip");
            file.RewardedVideo("Skip", true);
            // The success event names stage 9 although the run entered 8. The clear must go to
            // stage 8, count once despite the Lv_8_Clear counter beside it, and create no row for
            // 9.
            Ev("Stage", "enter", "8"); file.Counter("Lv_8_Clear"); Ev("Stage", "success", "9"); Ev("Ad", "impression", "MoneyMore");
            file.RewardedVideo("MoneyMore", false);
            Ev("Ad", "click", "Next");
        }
        // A line that is not JSON adds one to Unreadable and must not stop the rest from being
        // counted.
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
        // With nothing to read, Run returns 1 instead of an empty report with 0.
        Assert.Equal(1, AnalyticsReport.Run(Path.Combine(dir, "empty"), new StringWriter()));
    }

    /// <summary>
    /// Fixes the order used in the expected tuples: (1, 1, 0, 1) for stage 7 means entered, failed,
    /// not cleared, skipped.
    /// </summary>
    private static (int, int, int, int) Row(AnalyticsReport.StageRow r) => (r.Entered, r.Failed, r.Cleared, r.Skipped);
    /// <summary>
    /// The last two numbers split the videos by outcome: Skip's true counts as watched, MoneyMore's
    /// false as left early.
    /// </summary>
    private static (int, int, int, int) Place(AnalyticsReport.PlacementRow p) => (p.Impressions, p.Clicks, p.Watched, p.LeftEarly);
}

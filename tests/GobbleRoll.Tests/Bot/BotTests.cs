/*
 * Plays the game without a window through the bot and checks how runs end and what is reported.
 * Most tests build a small course, boot it under a test stage number and either let the runner
 * play it to the end or step the bot by hand to watch the pointer and the blocks. The others play
 * numbered stage files and check the exit codes, the log and the printed JSON. The game is reached
 * through static state, so a course must be booted just before it is played.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Bot;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;
using GobbleRoll.Tests.Stages;
using Xunit;

namespace GobbleRoll.Tests.Bot;

public class BotTests
{
    private const int TestStage = 901;

    /// <summary>A headless game on a course built for the test, waiting for the first touch.</summary>
    private static HeadlessHost Boot(StageBuilder course)
    {
        // The host is created first, then the course is registered and chosen by its number, and
        // only then is the scene loaded, so that both are in place when it looks for its stage.
        // One step runs before the host is handed over.
        var host = GameRoot.CreateHeadless();
        var file = course.Stage;
        Resources.Register($"Prefabs/Stages/stage_{TestStage}", () => StageAssembler.BuildTemplate(file));
        MainManager.DebugLevelIndex = TestStage;
        SceneManager.LoadScene(SceneName.GAME);
        host.Step();
        return host;
    }

    [Theory]
    [MemberData(nameof(StageSetFixture.All), MemberType = typeof(StageSetFixture))]
    public void Every_stage_file_is_cleared_by_the_bot_with_seed_1(int n)
    {
        // The seed is fixed, so a failure names a stage that can be played again the same way. At
        // 60 frames a second the range below is 1200 to 2880 frames.
        var r = BotRunner.Play(n, 1);
        Assert.True(r.Cleared, $"stage {n}: {r.Reason}");
        Assert.True(r.XTime >= 1f);
        // About 20 to 45 seconds of play, the goal included.
        Assert.InRange(r.Frames / 60f, 20f, 48f);
    }

    [Fact]
    public void The_bot_starts_with_a_touch_then_drags_around_blocks_it_sees_ahead()
    {
        // The two blocks at 90 close the middle and one side, so the bot has to choose the open
        // side; the others stand alone at 50 and 130.
        var course = new StageBuilder(TestStage).Floor(0, 160).Block(50, 0).Block(90, -3).Block(90, 0).Block(130, 3).Rail(160, 30);
        var host = Boot(course);
        var bot = new CourseBot(host);
        bot.Attach();
        bot.Step();
        Assert.Equal(GameManager.State.Playing, GameManager.Instance.state);
        Assert.True(host.PointerDown);

        // Taken after the first touch, so the jump of the pointer to where it lands does not count
        // as steering.
        float minPointer = host.Pointer.X, maxPointer = host.Pointer.X;
        var player = EngineObject.FindObjectOfType<Player>()!;
        // Stops at 150, past the last block at 130 and before the rail at 160, or earlier if the
        // bot has no more steps.
        while (player.Transform.Position.Z < 150 && bot.Step())
        {
            minPointer = MathF.Min(minPointer, host.Pointer.X);
            maxPointer = MathF.Max(maxPointer, host.Pointer.X);
        }
        Assert.True(maxPointer - minPointer > 50, "steered by dragging the pointer");
        // Inactive objects are included, because a block that was hit is switched off and would
        // otherwise be missing from the list. The count of four makes sure that the loop below has
        // blocks to check.
        var blocks = EngineObject.FindObjectsOfType<Collider>(true).Where(c => c.CompareTag(TagName.BLOCK)).ToList();
        Assert.Equal(4, blocks.Count);
        foreach (var block in blocks)
            Assert.True(block.GameObject.ActiveInHierarchy, $"hit the block at {block.Transform.Position}");
    }

    [Fact]
    public void The_bot_eats_a_food_line_off_the_middle_and_keeps_to_an_offset_narrow_rail()
    {
        var course = new StageBuilder(TestStage).Floor(0, 80).Food(20, 3, count: 10).Rail(80, 40, widthIndex: 0, x: 2).Floor(120, 40).Rail(160, 30);
        var r = BotRunner.PlayLoaded(Boot(course), TestStage);
        Assert.True(r.Cleared, r.Reason);
        // One piece of the ten may be missed, so small changes in steering do not fail the test.
        Assert.True(r.Food >= 9, $"ate {r.Food} of 10");
    }

    [Fact]
    public void Steering_along_the_goal_rails_reaches_a_better_zone_than_holding_still()
    {
        // A local function, so each of the two runs gets a builder of its own for the same course.
        StageBuilder Course() => new StageBuilder(TestStage).Floor(0, 100).Food(10, 0, count: 8).Rail(100, 30);
        var r = BotRunner.PlayLoaded(Boot(Course()), TestStage);
        Assert.True(r.Cleared, r.Reason);

        var host = Boot(Course());
        // Touches the middle of the screen once and never moves the pointer: this is the run the
        // bot has to beat.
        host.Press(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var gm = GameManager.Instance;
        host.StepUntil(() => gm.state == GameManager.State.Ending, 60f);
        // The comparison means something only if the run without steering also reached the goal.
        Assert.True(gm.IsClear);
        Assert.True(r.XTime > gm.xTime, $"bot x{r.XTime}, holding still x{gm.xTime}");
    }

    [Theory]
    [InlineData(21f)]
    [InlineData(0f)]
    [InlineData(8f)]
    [InlineData(60f)]
    [InlineData(100f)]
    public void Any_gap_to_the_goal_the_reader_accepts_is_floored_and_the_run_ends_clear(float space)
    {
        var course = new StageBuilder(TestStage).Floor(0, 100).Food(10, 0, count: 8).Rail(100, 30).SpaceAfterLastRail(space);
        // Shows that the reader accepts the gap, so a failed run below is down to the floor or the
        // bot and not to a bad course.
        Assert.True(course.Check().Ok, string.Join("\n", course.Check().Errors));
        var r = BotRunner.PlayLoaded(Boot(course), TestStage);
        Assert.True(r.Cleared, r.Reason);
    }

    [Fact]
    public void A_course_with_no_way_through_is_reported_as_a_fall()
    {
        // The floor ends at 60 and the rail starts at 140, which leaves 80 with nothing to stand
        // on.
        var r = BotRunner.PlayLoaded(Boot(new StageBuilder(TestStage).Floor(0, 60).Rail(140, 30)), TestStage);
        Assert.False(r.Cleared);
        Assert.StartsWith("fell off the course", r.Reason);
    }

    [Fact]
    public void A_character_that_drops_through_the_end_of_the_last_rail_fails_there()
    {
        // The last stretch of rail is too wide for the character: it drops between the bars just before the goal's
        // approach and flies on past that rail's own fall-out (it used to land in the goal zones, or fall for ever).
        var course = new StageBuilder(TestStage).Floor(0, 40).Rail(40, 80, widthIndex: 0).Rail(120, 20, widthIndex: 9);
        var r = BotRunner.PlayLoaded(Boot(course), TestStage);
        Assert.False(r.Cleared);
        Assert.StartsWith("fell off the course", r.Reason);
    }

    [Fact]
    public void Autoplay_of_a_stage_file_that_does_not_exist_fails_with_a_reason()
    {
        using var log = Log.Capture();
        var r = BotRunner.Play(999, 1);
        Assert.False(r.Cleared);
        Assert.Equal(BotRunner.MissingStage, r.Reason);
        Assert.True(log.Contains(LogLevel.Error, "stage_999"));
        // The exit code is 1 for a stage that could not be cleared, against 0 for a clear and 2
        // for a number out of range.
        Assert.Equal(1, BotTools.Autoplay(999, 1));
    }

    [Fact]
    public void Autoplay_logs_the_stage_it_plays_prints_its_seed_and_refuses_numbers_out_of_range()
    {
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        // The console writers belong to the whole process, so the old ones are kept and put back
        // in the finally block even when an assertion fails.
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        using var log = Log.Capture();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            Assert.Equal(0, BotTools.Autoplay(3, 7));
            Assert.Equal(2, BotTools.Autoplay(0, 1));
            Assert.Equal(2, BotTools.Autoplay(-4, 1));
        }
        finally { Console.SetOut(oldOut); Console.SetError(oldErr); }

        // Only the start is compared. The seed is printed here, while the result's own JSON,
        // tested below, does not contain it.
        Assert.StartsWith("{\"stage\":3,\"seed\":7,\"outcome\":", stdout.ToString());
        // The stage played comes first; the saved progress's own stage is not loaded on the way (the next one,
        // loaded after the screens that follow the run, may come later).
        Assert.Equal("# STAGE NAME: stage_3", log.Lines.Select(l => l.Message).First(m => m.StartsWith("# STAGE NAME")));
        Assert.Contains("autoplay: --stage 0 is out of range: stage files are numbered 1 to 9999", stderr.ToString());
        // Shows that 0 and -4 were refused for their range, before a stage file was looked for.
        Assert.DoesNotContain(BotRunner.MissingStage, stderr.ToString());
    }

    /// <summary>
    /// The multiplier keeps one decimal even when whole, 1.0 and not 1, and frames are printed as a
    /// count, not as seconds.
    /// </summary>
    [Theory]
    [InlineData(true, "{\"stage\":7,\"outcome\":\"clear\",\"xTime\":1.5,\"gems\":12,\"food\":30,\"frames\":1800}")]
    [InlineData(false, "{\"stage\":7,\"outcome\":\"fail\",\"xTime\":1.0,\"gems\":12,\"food\":30,\"frames\":1800}")]
    public void A_run_prints_as_one_json_line(bool clear, string json) =>
        Assert.Equal(json, new BotResult(7, clear, clear ? 1.5f : 1f, 12, 30, 1800, "").ToJson());
}

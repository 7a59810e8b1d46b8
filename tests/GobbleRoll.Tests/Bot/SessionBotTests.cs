/*
 * Plays whole simulated sessions with SessionBot and judges them by exit code, recorded violations
 * and printed lines. Play builds a bot, runs it to the end and hands all three back. Undisturbed
 * sessions must exit with 0. Sessions whose per-frame callback plants a fault must exit with 1 and
 * name the broken rule. The callbacks reach the running game through its statics (UserData,
 * PlayerPrefs, GameManager), and some checks read those statics after the run. The last test
 * leaves sessions aside and compares single BotRunner runs.
 */
using System.Text.Json;
using GobbleRoll.Engine;
using GobbleRoll.Game.Bot;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Bot;

public class SessionBotTests
{
    /// <summary>
    /// Runs the session to completion before returning, so Summary and Visits are final. Output is
    /// split into trimmed, non-empty lines, which lets a caller take lines[^1] as the last thing
    /// printed. The fault callback goes in as EachFrame; it may also just observe.
    /// </summary>
    private static (SessionBot Bot, int Exit, List<string> Lines) Play(int stages, int seed, Action<int>? fault = null, float skill = 1f,
        int width = 540, int height = 960, BotInput input = BotInput.Mouse)
    {
        var output = new StringWriter();
        var bot = new SessionBot(new SessionOptions { Stages = stages, Seed = seed, Skill = skill, Output = output, EachFrame = fault, Width = width, Height = height, Input = input });
        int exit = bot.Run();
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        return (bot, exit, lines);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_ten_stage_session_keeps_every_rule(int seed)
    {
        // Two seeds run the same checks, so the rules do not hang on one lucky session.
        var (bot, exit, lines) = Play(10, seed);

        // The joined violations are the failure message, so a broken rule is readable straight
        // from the test output.
        Assert.True(exit == 0, string.Join("\n", bot.Violations));
        Assert.Equal(10, bot.Visits.Count);
        // One JSON line per stage, then the summary's text and its JSON line.
        var stageLines = lines.Where(l => l.StartsWith("{\"stage\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(10, stageLines.Count);
        foreach (var l in stageLines)
        {
            // Parse throws on malformed JSON, so this also proves that the line is complete on its
            // own.
            using var doc = JsonDocument.Parse(l);
            Assert.Contains(doc.RootElement.GetProperty("outcome").GetString(), new[] { "clear", "fail", "declined" });
        }
        Assert.StartsWith("{\"summary\"", lines[^1]);
        Assert.Contains(lines, l => l == "# every rule held");
        // Leaves room for two of the ten visits not to be played.
        Assert.True(bot.Visits.Count(v => v.Played) >= 8);
        // Stage is static and still readable after the run. It need not reach 11, because failed
        // and bonus runs leave it where it was.
        Assert.True(UserData.Stage >= 6, $"ten stages should move the player past stage 5, not {UserData.Stage}");
    }

    [Fact]
    public void A_sixty_stage_session_sees_calm_interstitials()
    {
        // Half skill makes failures likely, and the last assertion insists that at least one run
        // was not cleared.
        var (bot, exit, _) = Play(60, 3, skill: 0.5f);
        Assert.True(exit == 0, string.Join("\n", bot.Violations));
        // The upper bound below is twelve an hour, or one per 300 simulated seconds: a session of
        // 1800 simulated seconds may show at most 6. The lower bound of 1 stops the test from
        // passing when no interstitial came at all.
        var s = bot.Summary;
        // The bot's rules (none at the first result, none after a failure, the host's spacing) all held; some came.
        Assert.InRange(s.Interstitials, 1, 12 * s.SimSeconds / 3600);
        Assert.True(s.Runs > s.Clears, "the session should hold a failure for the rule to matter");
    }

    [Fact]
    public void A_session_in_a_wide_window_reaches_every_button_it_needs()
    {
        // Here the banner once covered the plain coins and both buttons of the special-skin offer.
        var (bot, exit, _) = Play(6, 2, skill: 0.5f, width: 960, height: 540);
        Assert.True(exit == 0, string.Join("\n", bot.Violations));
    }

    [Theory]
    [InlineData(BotInput.Keys)]
    [InlineData(BotInput.Pad)]
    public void A_session_with_the_keys_or_a_pad_alone_moves_the_ring_never_the_mouse_and_keeps_every_rule(BotInput input)
    {
        // Latches: once one frame has seen the mouse in use, later frames cannot clear it.
        bool pointerUsed = false;
        // Taken before the session starts. A device that is Pointer from the beginning is no
        // offence; a change back to it is. Pointer, Keys, Pointer sets the flag on the third
        // reading.
        var last = InputDevice.Pointer;
        void Watch(int _)
        {
            // Pressed, or moved after the keys or the pad were used.
            var now = GobbleRoll.Engine.Input.LastDevice;
            pointerUsed |= GobbleRoll.Engine.Input.GetMouseButton(0) || (now == InputDevice.Pointer && last != InputDevice.Pointer);
            last = now;
        }
        // Watch travels in the fault slot but changes nothing in the game, so exit code 0 is still
        // expected.
        var (bot, exit, lines) = Play(8, 1, fault: Watch, width: 1280, height: 800, input: input);
        Assert.True(exit == 0, string.Join("\n", bot.Violations));
        Assert.False(pointerUsed, "the mouse was pressed or moved");
        Assert.True(bot.Summary.RingPresses >= 8, $"{bot.Summary.RingPresses} presses through the ring");
        // A superset check: further screens may appear, but these three must have been reached
        // without the mouse.
        Assert.True(bot.Summary.ScreensSeen.Keys.ToHashSet().IsSupersetOf(new[] { "title", "result", "shop" }), string.Join(", ", bot.Summary.ScreensSeen.Keys));
        Assert.Contains(lines, l => l.StartsWith($"# screens visited with the {input.ToString().ToLowerInvariant()}", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_seed_makes_the_same_choices()
    {
        // Play has already returned a finished list, so the lazy filter does not run the session
        // again. Equal then compares the stage lines one by one in order.
        var a = Play(3, 7).Lines.Where(l => l.StartsWith("{\"stage\"", StringComparison.Ordinal));
        var b = Play(3, 7).Lines.Where(l => l.StartsWith("{\"stage\"", StringComparison.Ordinal));
        Assert.Equal(a, b);
    }

    /// <summary>
    /// Gives the leaking handlers below something to do. Its value is not asserted.
    /// </summary>
    private static int grantedHandlers;

    /// <summary>
    /// Rows hold a label, the callback and the rule it must break. An equality test on the frame
    /// plants a fault once. The lost skin needs two steps, unlocked at frame 100 and deleted at
    /// 700, so that there is something to lose. The coin counter is overwritten on every frame
    /// after 100, so whichever counters exist then keep showing 999.
    /// </summary>
    public static TheoryData<string, Action<int>, string> Faults => new()
    {
        { "coins credited by nobody", f => { if (f == 300) UserData.Coins += 7; }, "coins-ledger" },
        { "coins below zero", f => { if (f == 300) UserData.Coins = -5; }, "coins-negative" },
        { "a skin taken away", f => { if (f == 100) PlayerPrefs.SetInt(Define.SkinUnlockedKey(3), 1); if (f == 700) PlayerPrefs.DeleteKey(Define.SkinUnlockedKey(3)); }, "skins-grow" },
        { "four keys", f => { if (f == 500) UserData.KeyCount = 4; }, "keys-range" },
        { "the stage counter jumps", f => { if (f == 600) UserData.Stage += 2; }, "progress" },
        { "an error in the log", f => { if (f == 400) Log.Error("Something broke in a screen"); }, "error-log" },
        { "a coin counter showing another balance", f => { if (f > 100) foreach (var c in EngineObject.FindObjectsOfType<GobbleRoll.Game.Result.CoinManager>()) c.CoinText!.Text = "999"; }, "coin-counter" },
        { "an interstitial before the first result", f => { if (f == 20) ((GobbleRoll.Game.Services.Desktop.DesktopAdHost)GobbleRoll.Game.Services.AdHostProvider.Current!).View!.OpenInterstitial(); }, "interstitial-first-result" },
        { "the worn skin is not owned", f => { if (f == 400) PlayerPrefs.SetInt(UserData.KEY_CHARA_SKIN_IDX, 5); }, "selected-skin-owned" },
    };

    /// <summary>
    /// A planted fault may break further rules too, so the test looks for the first violation of
    /// the expected rule instead of demanding a single one. First throws if that rule was not
    /// reported.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_reported_with_its_stage_screen_and_rule(string what, Action<int> fault, string rule)
    {
        var (bot, exit, lines) = Play(2, 1, fault);

        Assert.Equal(1, exit);
        // A fault that lasts is told once per stage.
        var v = bot.Violations.First(x => x.Rule == rule);
        Assert.True(v.Stage >= 1, what);
        Assert.False(string.IsNullOrEmpty(v.Screen));
        Assert.Contains(lines, l => l.Contains($"rule {rule}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screen_that_takes_every_tap_for_good_is_named_as_stuck()
    {
        // A full-window catcher of taps over the title: no touch can start the run any more.
        var (bot, exit, _) = Play(2, 1, f =>
        {
            // Acts on one frame, so a single wall is built.
            if (f != 200) return;
            var ui = UIRoot.Create("Overlay", modelCamera: false);
            ui.Depth = 1000;
            // At 4000 by 4000 the blocker is far larger than the 540 by 960 window Play uses by
            // default.
            UIFactory.TouchBlocker(ui.Transform, "Wall", 4000, 4000, 999);
        });

        Assert.Equal(1, exit);
        // The stuck screen ends the session (a video the title had asked for may still pay under the wall).
        var v = bot.Violations[^1];
        // The violation carries the name of the blocking object as its screen, while the detail
        // gives the path from its root, Overlay/Wall.
        Assert.Equal("screen-stuck", v.Rule);
        Assert.Equal("Wall", v.Screen);
        Assert.Equal(1, v.Stage);
        // The report says which buttons are up but out of reach, and what covers them.
        Assert.Contains("is covered by Overlay/Wall", v.Detail);
    }

    [Fact]
    public void A_handler_joined_on_every_load_and_never_left_is_a_leak()
    {
        // Remembers the manager last served, so handlers are added once per newly loaded
        // GameManager and not on every frame.
        GameManager? seen = null;
        var (bot, exit, _) = Play(6, 1, f =>
        {
            // Exists is asked first, so Instance is not read while no manager is there.
            if (!GameManager.Exists || ReferenceEquals(GameManager.Instance, seen)) return;
            seen = GameManager.Instance;
            // Three handlers join per load and none is removed, so the count climbs with the
            // stages: 3, 6, 9 and so on.
            for (int i = 0; i < 3; i++) UserData.OnUpdateCoin += _ => grantedHandlers++;
        });

        Assert.Equal(1, exit);
        var v = bot.Violations.First(x => x.Rule == "memory-flat");
        // The extra handlers must trip nothing else, which shows that the leak rule works by
        // itself.
        Assert.All(bot.Violations, x => Assert.Equal("memory-flat", x.Rule));
        Assert.Contains("OnUpdateCoin", v.Detail);
    }

    [Fact]
    public void A_weaker_player_reaches_lower_multipliers_than_a_strong_one()
    {
        // Summing ten stages evens out single lucky runs. The margin of 3 means an average gap of
        // more than 0.3 per stage.
        float strong = 0, weak = 0;
        for (int stage = 1; stage <= 10; stage++)
        {
            strong += BotRunner.Play(stage, 1).XTime;
            weak += BotRunner.Play(stage, 1, skill: new BotSkill(0f, stage)).XTime;
        }
        Assert.True(weak < strong - 3f, $"weak {weak}, strong {strong}");
    }
}

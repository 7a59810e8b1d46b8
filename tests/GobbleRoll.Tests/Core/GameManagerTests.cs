/*
 * Checks GameManager from choosing a stage file to ending a run: progress counters, skin targets,
 * the gem and food counters, effect pools and the key animation. Rule tests set UserData and call
 * a static method on a headless game. Tests of a live run get one from ScreenFixture.BootRun,
 * whose beforeLoad hook sets saved values or templates before the scene reads them. With start:
 * false the run waits for a tap, which leaves time to adjust the manager first.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// The rows fit three cases. When stage equals the show-bonus stage, the file is 101 plus the
    /// bonus count modulo 4: count 3 gives 104 and count 4 gives 101 again. With the jump flag set,
    /// it is 41 plus the jump count modulo 6: 5 gives 46, 6 gives 41. Otherwise it is the stage
    /// less the bonus count, wrapped to 1 to 40: 41 - 1 gives 40, and 42 - 1 wraps to 1.
    /// </summary>
    [Theory]
    // stage, bonus count, show-bonus stage, jump flag, jump count -> file, bonus, reported "BonusImpAfter" number
    [InlineData(1, 0, 6, 0, 0, 1, false, 0)]
    [InlineData(5, 0, 6, 0, 0, 5, false, 0)]
    [InlineData(6, 0, 6, 0, 0, 101, true, 5)]
    [InlineData(6, 1, 11, 1, 0, 41, false, 0)]
    [InlineData(7, 1, 11, 0, 1, 6, false, 0)]
    [InlineData(41, 1, 46, 0, 0, 40, false, 0)]
    [InlineData(42, 1, 46, 0, 0, 1, false, 0)]
    [InlineData(21, 3, 21, 0, 3, 104, true, 20)]
    [InlineData(26, 4, 26, 0, 4, 101, true, 0)]
    [InlineData(26, 5, 31, 1, 5, 46, false, 0)]
    [InlineData(31, 6, 36, 1, 6, 41, false, 0)]
    public void Stage_file_follows_the_progress_counters(int stage, int bonusCount, int showBonus, int isJump, int jumpCount, int file, bool bonus, int report)
    {
        GameRoot.CreateHeadless();
        UserData.Stage = stage;
        UserData.CountStageBonus = bonusCount;
        UserData.StageShowBonus = showBonus;
        UserData.IsStageJump = isJump;
        UserData.CountStageJump = jumpCount;
        Assert.Equal(file, GameManager.ChooseStageFile(out var isBonus, out var reported));
        Assert.Equal(bonus, isBonus);
        Assert.Equal(report, reported);
    }

    [Fact]
    public void Fresh_install_loads_stage_one_and_logs_its_name()
    {
        // Capture starts before the game is created, because the stage name is logged during that
        // boot.
        using var log = Log.Capture();
        GameRoot.CreateHeadless();
        Assert.Equal(1, GameManager.Instance.StageFileNumber);
        Assert.NotNull(GameManager.Instance.StageObject);
        Assert.True(log.Contains("# STAGE NAME: stage_1"));
    }

    [Fact]
    public void A_missing_stage_file_is_logged_and_the_title_stays_up()
    {
        using var log = Log.Capture();
        var host = GameRoot.CreateHeadless();
        // Must follow CreateHeadless, which puts the debug index back to -1. The reload below then
        // asks for stage_777.
        MainManager.DebugLevelIndex = 777;
        SceneManager.LoadScene(SceneName.GAME);
        host.Step();
        var gm = GameManager.Instance;
        Assert.True(gm.IsStageMissing);
        Assert.True(log.Contains(LogLevel.Error, "stage_777"));
        // The same tap starts a run in other tests; here the state must stay Waiting even 30
        // frames later.
        host.Tap(Screen.Width * 0.6f, Screen.Height * 0.5f);
        host.Step(30);
        Assert.Equal(GameManager.State.Waiting, gm.state);
    }

    /// <summary>
    /// A normal run moves Stage on a clear and nothing else. A bonus run leaves Stage alone,
    /// cleared or not, but raises the bonus count, moves the next bonus from 11 to 16 and sets the
    /// jump flag. A jump run that is cleared advances Stage, drops the flag and counts the jump; a
    /// failed one changes nothing, so the flag stays set.
    /// </summary>
    public static TheoryData<bool, bool, bool, int, int, int, int, int> EndCases => new()
    {
        // bonus, jump, cleared -> Stage, CountStageBonus, StageShowBonus, IsStageJump, CountStageJump (from 6, 1, 11, jump, 2)
        { false, false, true, 7, 1, 11, 0, 2 },
        { false, false, false, 6, 1, 11, 0, 2 },
        { false, true, true, 7, 1, 11, 0, 3 },
        { false, true, false, 6, 1, 11, 1, 2 },
        { true, false, true, 6, 2, 16, 1, 2 },
        { true, false, false, 6, 2, 16, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void End_of_run_advances_progress(bool bonus, bool jump, bool clear, int stage, int bonusCount, int showBonus, int isJump, int jumpCount)
    {
        // A show-bonus stage equal to Stage 6 makes the scene load as a bonus stage. The run is
        // not started yet, so the values can still be adjusted.
        var f = ScreenFixture.BootRun(start: false, beforeLoad: () =>
        {
            UserData.Stage = 6; UserData.CountStageBonus = 1; UserData.StageShowBonus = bonus ? 6 : 11;
            UserData.IsStageJump = jump ? 1 : 0; UserData.CountStageJump = 2;
        });
        // Back to 11, the starting value the table assumes, so that a bonus run ends on 16.
        if (bonus) UserData.StageShowBonus = 11;
        // Written by reflection, which reaches a setter the test cannot call directly. The run
        // kind then matches the row whatever was loaded.
        typeof(GameManager).GetProperty(nameof(GameManager.IsBonusStage))!.SetValue(f.Game, bonus);
        f.Host.Tap(Screen.Width * 0.6f, Screen.Height * 0.5f);
        f.Game.End(clear, 2f);
        // The opposite outcome is passed on purpose: if this call counted, IsClear would flip and
        // the counters would move again.
        f.Game.End(!clear, 2f); // only the first end counts
        Assert.Equal(clear, f.Game.IsClear);
        Assert.Equal((stage, bonusCount, showBonus, isJump, jumpCount),
            (UserData.Stage, UserData.CountStageBonus, UserData.StageShowBonus, UserData.IsStageJump, UserData.CountStageJump));
    }

    [Fact]
    public void Result_root_shows_two_seconds_after_the_end_and_keeps_the_gauge_on_a_failure()
    {
        var f = ScreenFixture.BootRun();
        bool? ended = null;
        f.Game.OnGameEnd += c => ended = c;
        f.Game.End(false, 2f);
        // Also fails on null, so it proves that the event was raised inside End, before any frame
        // passed.
        Assert.False(ended);
        // 1.9 seconds is just short of the delay of 2 given to End; the next step reaches 2.1.
        f.Host.StepSeconds(1.9f);
        Assert.False(f.Game.ResultUI!.ActiveSelf);
        f.Host.StepSeconds(0.2f);
        Assert.True(f.Game.ResultUI.ActiveSelf);
        // The gauge and the counter are moved under the result root, so they stay on show with it.
        Assert.Same(f.Game.ResultUI.Transform, f.Game.ProgressBar!.Transform.Parent);
        Assert.Same(f.Game.ResultUI.Transform, f.Game.ScoreText!.Transform.Parent);
    }

    /// <summary>
    /// An expected -1 is this test's shorthand for an unchanged target. The candidates are skins 9
    /// to 17, and the stage 1 and 4 rows show stages on which no pick takes place.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0], 11, -1)]          // stage 1: no pick
    [InlineData(4, new int[0], 11, -1)]          // stage 4: no pick
    [InlineData(2, new[] { 9, 10, 11, 12, 13, 14, 15, 16 }, 17, 17)] // one left: taken even if it is the target
    [InlineData(3, new[] { 9, 10, 11, 12, 13, 14, 15, 16, 17 }, 11, -1)] // all owned: no change
    public void Special_skin_target(int stage, int[] owned, int current, int expected)
    {
        GameRoot.CreateHeadless();
        UserData.Stage = stage;
        UserData.NextTargetSpecialSkinIdx = current;
        foreach (var i in owned) PlayerPrefs.SetInt(Define.SkinUnlockedKey(i), 1);
        GameManager.FindNextSkinTarget();
        Assert.Equal(expected < 0 ? current : expected, UserData.NextTargetSpecialSkinIdx);
    }

    [Fact]
    public void Special_skin_pick_never_repeats_the_current_target_while_others_are_left()
    {
        GameRoot.CreateHeadless();
        UserData.Stage = 8;
        // The current target would come up about once in nine draws if it were allowed, so 200
        // seeds make a silent miss very unlikely.
        for (int seed = 0; seed < 200; seed++)
        {
            Rng.InitState(seed);
            // Reset on each pass, because the previous pick has replaced it.
            UserData.NextTargetSpecialSkinIdx = 13;
            GameManager.FindNextSkinTarget();
            Assert.InRange(UserData.NextTargetSpecialSkinIdx, 9, 17);
            Assert.NotEqual(13, UserData.NextTargetSpecialSkinIdx);
        }
    }

    /// <summary>
    /// The offset depends on the digit count: 10 for one digit, 0 for two, -25 for three and -50
    /// from four digits up, so 12345 sits where 1000 does.
    /// </summary>
    [Theory]
    [InlineData(1, 10)] [InlineData(9, 10)] [InlineData(10, 0)] [InlineData(99, 0)]
    [InlineData(100, -25)] [InlineData(999, -25)] [InlineData(1000, -50)] [InlineData(12345, -50)]
    public void Counter_label_moves_with_its_digits(int value, float x) => Assert.Equal(x, GameManager.ScoreTextX(value));

    [Fact]
    public void Gems_show_on_the_counter()
    {
        var f = ScreenFixture.BootRun();
        for (int i = 0; i < 12; i++) f.Game.AddGem();
        Assert.Equal("12", f.Game.ScoreText!.Text);
        // Two digits give offset 0, in line with ScoreTextX(12).
        Assert.Equal(0f, f.Game.ScoreText.Transform.LocalPosition.X);
    }

    [Fact]
    public void First_and_seventh_food_play_both_eating_sounds()
    {
        var f = ScreenFixture.BootRun();
        var counts = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            // Silences what earlier foods started, so the counts below belong to this food alone.
            foreach (var s in EngineObject.FindObjectsOfType<AudioSource>()) s.Stop();
            f.Game.AddScoreFood();
            counts.Add(Playing("eat_02"));
            Assert.Equal(1, Playing("eat_01"));
        }
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 1, 0 }, counts);
        Assert.Equal(8, f.Game._score);
    }

    /// <summary>
    /// Counts playing sources by clip name. A source without a clip compares as null and is left
    /// out.
    /// </summary>
    private static int Playing(string clip) =>
        EngineObject.FindObjectsOfType<AudioSource>().Count(s => s.IsPlaying && s.Clip?.Name == clip);

    [Fact]
    public void Effect_pools_are_rings()
    {
        // Templates have to be registered before the scene loads, so the pools have something to
        // build from.
        var f = ScreenFixture.BootRun(start: false, beforeLoad: RegisterTestEffects);
        f.Host.Tap(Screen.Width * 0.6f, Screen.Height * 0.5f);
        Assert.Equal((3, 3, 2, 2), (f.Game.GetFoodEffectList.Count, f.Game.HitBlock.Count, f.Game.HitBlockRed.Count, f.Game.HitBlockSilver.Count));
        // Four effects go into a pool of three: the fourth, at x = 3, reuses slot 0, while slot 1
        // still holds the effect from x = 1.
        for (int i = 0; i < 4; i++) f.Game.ShowFoodEffect(new Vector3(i, 0, 0));
        Assert.Equal(new Vector3(3, 0, 0), f.Game.GetFoodEffectList[0].Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), f.Game.GetFoodEffectList[1].Transform.Position);
        Assert.True(f.Game.GetFoodEffectList[0].ParticleList[0].IsPlaying);
    }

    internal static void RegisterTestEffects()
    {
        // The loop variable is fresh on each pass, so every template keeps its own name when it is
        // built later.
        foreach (var name in new[] { "GetFoodEffect", "HitBlockEffect2", "HitBlockRed", "HitBlockSilver" })
            Resources.RegisterTemplate($"Prefabs/Effect/{name}", () =>
            {
                var go = new GameObject(name);
                var e = go.AddComponent<EffectParticle>();
                var ps = go.AddComponent<ParticleSystem>();
                // One burst at time 0 makes particles appear as soon as the effect plays.
                ps.Bursts.Add(new ParticleBurst(0f, 5));
                e.ParticleList.Add(ps);
                return go;
            });
    }

    /// <summary>
    /// Holding three keys is the full case: no key flies, WasGetKey stays false and the count
    /// remains 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { true, false, false })]
    [InlineData(2, 3, new[] { true, true, true })]
    [InlineData(3, 3, new[] { true, true, true })]
    public void Key_flies_into_the_first_empty_slot(int held, int after, bool[] lit)
    {
        var f = ScreenFixture.BootRun(beforeLoad: () => UserData.KeyCount = held);
        f.Game.AddKey();
        Assert.Equal(held < 3, f.Game.WasGetKey);
        // The key is still in flight at 0.8 seconds. It is counted by 1.3, not at the moment
        // AddKey is called.
        f.Host.StepSeconds(0.8f);
        Assert.Equal(held, UserData.KeyCount);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(after, UserData.KeyCount);
        Assert.Equal(lit, f.Game.KeyMenu!.KeyList.Select(k => k.SpriteName == KeyManager.KeyOn).ToArray());
        if (held < 3) Assert.Equal(Vector3.Zero, f.Game.KeyIcon!.Transform.LocalScale);
    }
}

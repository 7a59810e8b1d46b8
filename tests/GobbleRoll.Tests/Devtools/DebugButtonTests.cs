/*
 * Exercises the developer tools: the button column on the title, the ending keys in a run and the
 * frame rate overlay. Most tests boot a ScreenFixture with devTools on and fill UserData in
 * beforeLoad, so that the screen is built from those values. They then press buttons by path and
 * read back the stored values, the captions and the scene. Several buttons reload the screen, so
 * f.Game is compared by reference to tell whether a reload took place, and labels are looked up
 * again after a press. The two Next functions are tested directly, without a screen.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Devtools;
using GobbleRoll.Game.Save;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Devtools;

public class DebugButtonTests
{
    private const string Column = "UI Root/Title/Left/DevColumn/";

    /// <summary>
    /// Finds the label on each call, since a press may have reloaded the title and replaced the one
    /// read before.
    /// </summary>
    private static string Caption(ScreenFixture f, string button) => f.Find(Column + button).GetComponentInChildren<UILabel>()!.Text;

    /// <summary>Taps a developer button and lets the reload it asks for happen.</summary>
    private static void Press(ScreenFixture f, string button)
    {
        f.Tap(Column + button);
        f.Driver.Step(2);
    }

    private static void PressKey(ScreenFixture f, Key key)
    {
        // The key is down for exactly one frame. KeysDown is not emptied by stepping, so without
        // the Clear the key would stay held in the frames that follow.
        f.Host.KeysDown.Add(key);
        f.Host.Step();
        f.Host.KeysDown.Clear();
    }

    /// <summary>
    /// Three cases: an ordinary stage only moves on, 4 to 5. A pending jump is used up as well: its
    /// flag drops to 0 and the jump count rises to 1. On the bonus stage, 6, the stage number
    /// stays, the bonus count rises, the next bonus moves to 11 and a jump becomes pending.
    /// </summary>
    [Theory]
    // stage, next bonus stage, jump pending -> stage, bonus count, next bonus stage, jump flag, jump count
    [InlineData(4, 6, 0, 5, 0, 6, 0, 0)]
    [InlineData(7, 11, 1, 8, 0, 11, 0, 1)]
    [InlineData(6, 6, 0, 6, 1, 11, 1, 0)]
    public void Next_stage_moves_the_counters_like_a_clear(int stage, int showBonus, int jump, int s, int bc, int sb, int j, int jc)
    {
        var f = ScreenFixture.Boot(devTools: true, beforeLoad: () => { UserData.Stage = stage; UserData.StageShowBonus = showBonus; UserData.IsStageJump = jump; });
        Press(f, "DebugButtonNext");
        Assert.Equal((s, bc, sb, j, jc), (UserData.Stage, UserData.CountStageBonus, UserData.StageShowBonus, UserData.IsStageJump, UserData.CountStageJump));
    }

    [Fact]
    public void Reset_all_asks_first_and_only_erase_wipes_the_store_to_the_first_start_values()
    {
        var f = ScreenFixture.Boot(devTools: true, beforeLoad: () =>
        {
            // These values differ from the first-start ones checked at the end, so each of them
            // shows whether the wipe reached it. The extra key, which UserData does not set here,
            // shows that the whole store is emptied and not just the known entries.
            UserData.Coins = 900; UserData.Stage = 17; UserData.DieEatValue = 0.6f; UserData.GoalValue = 0.4f;
            UserData.CharaSkinIdx = 5; UserData.KeyCount = 2; UserData.IsUnlockedAllNormalSkin = 1; UserData.PlayCount = 12;
            PlayerPrefs.SetInt("SOME_OTHER_KEY", 3);
        });
        // Kept for comparison: the same object after closing the question means no reload, a
        // different one after Erase means the title was loaded anew.
        var game = f.Game;
        // Neither Cancel nor the keys that close it erase anything.
        foreach (Action close in new Action[] { () => f.Tap("UI Root/Title/ResetConfirm/Frame/Cancel"), () => PressKey(f, Key.Escape), () => PressKey(f, Key.Enter) })
        {
            Press(f, "DebugButtonResetAll");
            Assert.Equal(ResetConfirm.Question, f.Find("UI Root/Title/ResetConfirm/Frame/Question").GetComponent<UILabel>()!.Text);
            close();
            f.Driver.Step(2);
            Assert.Null(f.TryFind("UI Root/Title/ResetConfirm"));
            Assert.Same(game, f.Game);
            Assert.Equal((900, 17, 3), (UserData.Coins, UserData.Stage, PlayerPrefs.GetInt("SOME_OTHER_KEY")));
        }

        Press(f, "DebugButtonResetAll");
        f.Tap("UI Root/Title/ResetConfirm/Frame/Erase");
        f.Driver.Step(2);
        Assert.NotSame(game, f.Game);
        Assert.False(PlayerPrefs.HasKey("SOME_OTHER_KEY"));
        Assert.False(PlayerPrefs.HasKey(UserData.KEY_CAO_KHAY));
        Assert.Equal((0, 1, 1f, 0f, 6, 0, 0), (UserData.Coins, UserData.Stage, UserData.DieEatValue, UserData.GoalValue,
            UserData.StageShowBonus, UserData.CharaSkinIdx, UserData.PlayCount));
        // The store is not left bare: skin 0 is owned again, so the first-start values have been
        // written after the wipe.
        Assert.Equal(1, PlayerPrefs.GetInt(Define.SkinUnlockedKey(0)));
        Assert.Equal((0, 0, 0, 1), (UserData.IsUnlockedAllNormalSkin, UserData.IsUnlockedAllSpecialSkin, UserData.IsUnlockedAllPrizeSkin, UserData.IsFirstTimeOpenChestRoom));
    }

    [Fact]
    public void Unlock_all_owns_every_skin()
    {
        var f = ScreenFixture.Boot(devTools: true);
        Press(f, "DebugButtonUnlockAll");
        // Ownership is stored once per skin and again as a flag per group, so both have to be set.
        // The chest room's first-time flag drops to 0 along with them.
        Assert.All(Enumerable.Range(0, Define.PlayerTemplateName.Count), i => Assert.Equal(1, PlayerPrefs.GetInt(Define.SkinUnlockedKey(i))));
        Assert.Equal((1, 1, 1, 0), (UserData.IsUnlockedAllNormalSkin, UserData.IsUnlockedAllSpecialSkin, UserData.IsUnlockedAllPrizeSkin, UserData.IsFirstTimeOpenChestRoom));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_chest_key_button_is_offered_from_stage_four_and_fills_the_keys(int stage, bool shown)
    {
        var f = ScreenFixture.Boot(devTools: true, beforeLoad: () => { UserData.Stage = stage; UserData.KeyCount = 1; });
        Assert.Equal(shown, f.TryFind(Column + "DebugChestRoomKey") != null);
        // At stage 3 there is no button to tap, so the case ends with its absence.
        if (!shown) return;
        Assert.Equal("Key: 1", Caption(f, "DebugChestRoomKey"));
        // A plain tap without the extra steps of Press: the caption has to show the new count
        // right away.
        f.Tap(Column + "DebugChestRoomKey");
        Assert.Equal(3, UserData.KeyCount);
        Assert.Equal("Key: 3", Caption(f, "DebugChestRoomKey"));
    }

    [Fact]
    public void The_skin_switch_wears_the_next_skin_and_wraps_after_the_last()
    {
        int last = Define.PlayerTemplateName.Count - 1;
        // Starts one before the last skin, so the first press reaches the end of the list and the
        // second has to wrap to 0.
        var f = ScreenFixture.Boot(devTools: true, beforeLoad: () => UserData.CharaSkinIdx = last - 1);
        Assert.Equal($"Chara {last - 1}", Caption(f, "DebugSkinChara"));
        Press(f, "DebugSkinChara");
        Assert.Equal(last, UserData.CharaSkinIdx);
        Assert.Equal($"Chara {last}", Caption(f, "DebugSkinChara"));
        Press(f, "DebugSkinChara");
        Assert.Equal(0, UserData.CharaSkinIdx);
    }

    [Fact]
    public void The_shrink_switch_runs_in_quarters_from_half_to_three_and_round_again()
    {
        var seen = new List<string>();
        float v = 0.5f;
        // Twelve values cover the eleven quarters from 0.50 to 3.00 and the wrap. Quarters are
        // exact in binary, so the sums do not drift; the fixed culture keeps the decimal point on
        // machines that write a comma.
        for (int i = 0; i < 12; i++) { seen.Add(v.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)); v = DebugSwitchDieEatValue.Next(v); }
        Assert.Equal("0.50 0.75 1.00 1.25 1.50 1.75 2.00 2.25 2.50 2.75 3.00 0.50", string.Join(" ", seen));
        Assert.Equal(0.5f, DebugSwitchDieEatValue.Next(2.95f)); // off the quarter grid after upgrades: 3.2 is past the top
    }

    [Fact]
    public void The_goal_switch_counts_tenths_past_two_point_one_then_restarts_at_one()
    {
        float v = 0f;
        var seen = new List<float>();
        // Tenths are not exact in binary and the running sum drifts, so the checks below allow
        // some room for where the restart falls.
        for (int i = 0; i < 24; i++) { v = DebugSwitchGoalValue.Next(v); seen.Add(v); }
        // The first pass reaches about 1.0 at index 9. Searching from 11 skips it and finds the
        // restart, which is exactly 1.0.
        int wrap = seen.IndexOf(1.0f, 11);
        Assert.InRange(wrap, 20, 22);
        // Pairs each value before the restart with the one after it, so the run must climb without
        // a repeat or a dip.
        Assert.True(seen.Take(wrap).Zip(seen.Skip(1).Take(wrap - 1)).All(p => p.Second > p.First));
        Assert.True(seen[wrap - 1] > 2.0f);
        Assert.DoesNotContain(0f, seen);
        // After the restart the count goes on from 1.0 in tenths and does not return to the 0 it
        // began with.
        Assert.Equal(1.1f, seen[wrap + 1], 4);
    }

    [Fact]
    public void The_value_switches_show_and_store_their_next_values()
    {
        var f = ScreenFixture.Boot(devTools: true, beforeLoad: () => { UserData.DieEatValue = 2.75f; UserData.GoalValue = 0.3f; });
        Assert.Equal("DieEat x2.75", Caption(f, "DebugSwitchDieEatValue"));
        Assert.Equal("Goal x0.3", Caption(f, "DebugSwitchGoalValue"));
        Press(f, "DebugSwitchDieEatValue");
        Assert.Equal("DieEat x3.00", Caption(f, "DebugSwitchDieEatValue"));
        Press(f, "DebugSwitchGoalValue");
        Assert.Equal("Goal x0.4", Caption(f, "DebugSwitchGoalValue"));
        // The upgrade card copes with a value only the switch stores.
        Assert.Equal("Lv1", f.Find("UI Root/Title/Bottom/Status/ButtonDieEat").GetComponent<Game.Title.TitleButtonDieEat>()!.LevelText!.Text);
    }

    [Fact]
    public void Model_and_speed_switches_flip_the_session_variants()
    {
        var f = ScreenFixture.Boot(devTools: true);
        Assert.Equal("Human Model", Caption(f, "DebugSwitchPlayerModel"));
        var speed = f.Find(Column + "DebugSwitchPlayerSpeed").GetComponentInChildren<UILabel>()!;
        Assert.Equal((DebugSwitchPlayerSpeed.FixedCaption, DebugSwitchPlayerSpeed.FixedColor), (speed.Text, speed.Color));
        AssertFits(speed, lines: 2);
        // Red on a key nothing shows through, and as easy to read as the white captions of the column.
        var plate = f.Find(Column + "DebugSwitchPlayerSpeed").GetComponent<UISprite>()!.Color;
        // An opaque plate makes the contrast below meaningful: with anything showing through, the
        // colour behind the caption would depend on the scene.
        Assert.Equal(1f, plate.A);
        Assert.True(Legibility.Contrast(speed.Color, plate) >= 4.5f, $"contrast {Legibility.Contrast(speed.Color, plate):F2}");
        Assert.True(speed.Color.R > speed.Color.G + 0.3f, "the caption is still red");
        Press(f, "DebugSwitchPlayerModel");
        Press(f, "DebugSwitchPlayerSpeed");
        // The model starts at 0 and the speed pattern at 1, so one press each gives (1, 0). The
        // second pair of presses must bring both back, as each switch has just two states.
        Assert.Equal((1, 0), (MainManager.PlayerModelIdx, MainManager.PlayerSpeedPatternIdx));
        Assert.Equal("Ball Model", Caption(f, "DebugSwitchPlayerModel"));
        // The label is fetched again, because the earlier one may belong to the title that the
        // presses replaced.
        speed = f.Find(Column + "DebugSwitchPlayerSpeed").GetComponentInChildren<UILabel>()!;
        Assert.Equal(("No.14\nRotate NOT CHANGE\nForward Change", Color.White), (speed.Text, speed.Color));
        AssertFits(speed, lines: 3);
        Press(f, "DebugSwitchPlayerModel");
        Press(f, "DebugSwitchPlayerSpeed");
        Assert.Equal((0, 1), (MainManager.PlayerModelIdx, MainManager.PlayerSpeedPatternIdx));
    }

    /// <summary>The caption keeps its own line breaks, stays inside its key and is still readable.</summary>
    private static void AssertFits(UILabel label, int lines)
    {
        var layout = label.Layout;
        // The line count must match the caption's own breaks, so a line wrapped for lack of width
        // fails even when the text still fits the key. The half unit below leaves room for
        // rounding.
        Assert.Equal(lines, layout.Lines.Count);
        Assert.True(layout.Width <= label.Width + 0.5f && layout.Height <= label.Height + 0.5f, $"{layout.Width} x {layout.Height} in {label.Width} x {label.Height}");
        Assert.True(layout.FontSize >= 10f, $"shrunk to {layout.FontSize}");
    }

    [Fact]
    public void Hidden_tools_are_all_but_invisible_and_ignore_taps_except_the_one_that_shows_them()
    {
        // Stage 9 is past the stage 4 limit of the chest key button, so that button is in the
        // column and can be tapped below.
        var f = ScreenFixture.Boot(devTools: true, beforeLoad: () => { UserData.HideDebug = 1; UserData.Stage = 9; UserData.Coins = 40; });
        var buttons = f.Find("UI Root/Title/Left/DevColumn").GetComponentsInChildren<DebugButtonAssistant>();
        Assert.Equal(11, buttons.Count);
        foreach (var b in buttons)
        {
            Assert.True(b.GetComponent<UISprite>()!.Color.A < 0.01f, b.Name);
            Assert.All(b.GetComponentsInChildren<UILabel>(), l => Assert.True(l.Color.A < 0.01f, b.Name));
        }
        // The search includes inactive objects: the overlay exists but is switched off.
        Assert.False(EngineObject.FindObjectOfType<FPSUI>(true)!.GameObject.ActiveSelf);

        var game = f.Game;
        foreach (var name in new[] { "DebugButtonResetAll", "DebugButtonUnlockAll", "DebugButtonNext", "DebugChestRoomKey", "OpenLevelButton" })
            Press(f, name);
        // No reload, no changed value, no level select and a game still waiting: the taps neither
        // worked the buttons nor started the run.
        Assert.Same(game, f.Game);
        Assert.Equal((9, 40, 0), (UserData.Stage, UserData.Coins, UserData.KeyCount));
        Assert.Null(f.TryFind("UI Root/Title/LevelSelect"));
        Assert.Equal(GameManager.State.Waiting, f.Game.state);

        // The one button that still answers while hidden. It stores 0 and reloads the title, which
        // then draws the column at full strength.
        Press(f, "HideDebugButton");
        Assert.Equal(0, UserData.HideDebug);
        Assert.NotSame(game, f.Game);
        Assert.Equal(1f, f.Find(Column + "DebugButtonNext").GetComponentInChildren<UILabel>()!.Color.A);
        Assert.True(EngineObject.FindObjectOfType<FPSUI>()!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("DebugEndingClear", true)]
    [InlineData("DebugEndingFail", false)]
    public void The_run_screen_ending_keys_end_the_run_a_second_later(string button, bool clear)
    {
        var f = ScreenFixture.Boot(devTools: true);
        // The ending keys are looked for three times: absent on the title, present in the run, and
        // gone again once one has been used.
        Assert.Null(f.TryFind("UI Root/RunDevPanel/DebugEnding"));
        f.StartRun();
        f.Tap("UI Root/RunDevPanel/DebugEnding/" + button);
        Assert.Equal(GameManager.State.Ending, f.Game.state);
        Assert.Equal(clear, f.Game.IsClear);
        Assert.Null(f.TryFind("UI Root/RunDevPanel/DebugEnding"));
        // The state changes at once but the result screen waits. Checks at 0.9 and 1.1 seconds
        // bracket the one second delay.
        f.StepSeconds(0.9f);
        Assert.False(f.Game.ResultUI!.ActiveSelf);
        f.StepSeconds(0.2f);
        Assert.True(f.Game.ResultUI!.ActiveSelf);
    }

    [Fact]
    public void The_frame_rate_overlay_shows_the_mean_of_every_twenty_frames()
    {
        var f = ScreenFixture.Boot(devTools: true);
        var fps = EngineObject.FindObjectOfType<FPSUI>()!;
        f.Host.FrameTime = 1f / 30f;
        // Booting may leave a group of twenty partly filled with frames of another length. Forty
        // frames finish that group and one more made up entirely of 1/30 second frames, so the
        // mean shown is 30.
        f.Driver.Step(40);
        Assert.Equal(30f, fps.Fps, 1);
        Assert.Contains(UIImmediate.Commands, c => c.Text == "FPS : 30.00" && c.Color == Color.Blue);
    }

    // On a tall title the upgrade cards reach the bottom-left corner: the overlay then sits on top of the column.
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1080, 2340, true)]
    [InlineData(960, 540, false)]
    [InlineData(1280, 800, false)]
    public void The_frame_rate_overlay_is_small_print_at_the_left_clear_of_the_cards_keys_and_banner(int width, int height, bool onColumn)
    {
        var f = ScreenFixture.Boot(devTools: true, width: width, height: height);
        f.Driver.Step(2);
        var banner = PixelRect(EngineObject.FindObjectOfType<Game.Services.Desktop.BannerStrip>()!.Transform.Find("Strip")!.GetComponent<UIWidget>()!);
        var (x, y, size) = Overlay();
        Assert.InRange(x, 0f, 5f);
        // Small print: readable, and nowhere near the 34 to 82 px of a full-size caption.
        Assert.InRange(size, 9f, 28f);
        // The width is measured on a fixed sample text, so the rectangle does not depend on the
        // rate being shown at the moment.
        var text = (Left: x, Top: y, Right: x + UIText.Measure("FPS : 60.00", size), Bottom: y + size);
        var keys = f.Find("UI Root/Title/Left/DevColumn").GetComponentsInChildren<UIButton>().Select(b => b.GetComponent<UIWidget>()!).ToList();
        var card = f.Find("UI Root/Title/Bottom/Status/ButtonDieEat").GetComponent<UIWidget>()!;
        foreach (var w in keys.Append(card))
            Assert.False(Overlaps(text, PixelRect(w)), $"the overlay at {text} covers {w.Name} at {PixelRect(w)}");
        // Pixel rows count downwards, so the smallest Top is the highest key. On wide screens the
        // text sits on the banner instead.
        float below = onColumn ? keys.Min(k => PixelRect(k).Top) : banner.Top;
        Assert.True(text.Bottom <= below, $"the text reaches {text.Bottom:F1} px, what it sits on starts at {below:F1} px");
        // Together with the check above this keeps the text close: at size 12 over an edge at 400,
        // its bottom must lie above 364 and no lower than 400.
        Assert.True(text.Bottom > below - 3 * size, $"the text at {y:F1} px is far above what it sits on at {below:F1} px");

        // A screen over the title covers the column and the cards alike: the overlay keeps to its corner over the banner.
        Press(f, "OpenLevelButton");
        f.Driver.Step(30);
        Assert.True(Game.Ui.ScreenStack.IsModalOpen);
        float levelsY = Overlay().Y;
        // The size measured on the title is used again, with the banner as the edge for tall and
        // wide screens alike.
        Assert.True(levelsY + size <= banner.Top && levelsY + size > banner.Top - 3 * size, $"over the level select the text is at {levelsY:F1} px, the banner at {banner.Top:F1} px");
        PressKey(f, Key.Escape);
        f.Driver.Step(30);

        // No banner and no cards in a run: where the 1136-row canvas puts it, 100 rows above the bottom.
        f.StartRun();
        f.Driver.Step(2);
        Assert.Null(EngineObject.FindObjectOfType<Game.Services.Desktop.BannerStrip>());
        Assert.Equal(FPSUI.Top / 1136f * height, Overlay().Y, 0.5f);
    }

    private static (float Left, float Top, float Right, float Bottom) PixelRect(UIWidget w)
    {
        // Canvas coordinates start at the centre with y upwards, pixels at the top left with y
        // downwards. Hence max.Y gives the Top: on a canvas 1136 high, a widget reaching y 568 has
        // its top at pixel 0.
        var (min, max) = w.CanvasBounds;
        float ppu = UIRoot.PixelsPerUnit, halfW = UIRoot.CanvasWidth / 2, halfH = UIRoot.CanvasHeight / 2;
        return ((min.X + halfW) * ppu, (halfH - max.Y) * ppu, (max.X + halfW) * ppu, (halfH - min.Y) * ppu);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps((float Left, float Top, float Right, float Bottom) a, (float Left, float Top, float Right, float Bottom) b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private static (float X, float Y, float Size) Overlay()
    {
        // Reads the immediate text commands, so a frame must have been stepped first. If several
        // match, the last one is used; the check for none comes before the index, which would
        // throw on an empty list.
        var text = UIImmediate.Commands.Where(c => c.Text.StartsWith("FPS")).ToList();
        Assert.NotEmpty(text);
        return FPSUI.PixelPlace(text[^1]);
    }

    [Fact]
    public void Without_the_option_no_developer_tool_exists_on_the_title_or_in_the_run()
    {
        // At stage 9 the chest key button would be offered too, so its absence is down to the
        // missing option and not to the stage.
        var f = ScreenFixture.Boot(beforeLoad: () => UserData.Stage = 9);
        Assert.Null(f.TryFind("UI Root/Title/Left/DevColumn"));
        // Inactive objects are included in these searches, so a tool that was created and merely
        // hidden would fail the test.
        Assert.Null(EngineObject.FindObjectOfType<DebugButtonAssistant>(true));
        Assert.Null(EngineObject.FindObjectOfType<Game.Title.OpenLevelButton>(true));
        Assert.Null(EngineObject.FindObjectOfType<FPSUI>(true));
        f.StartRun();
        f.Driver.Step(2);
        Assert.Null(EngineObject.FindObjectOfType<RunDevPanel>(true));
        Assert.DoesNotContain(UIImmediate.Commands, c => c.Text.StartsWith("FPS"));
    }
}

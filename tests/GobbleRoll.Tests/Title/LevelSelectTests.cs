/*
 * Covers two views of the stage list on the title: the strip of five stage numbers around the
 * player's stage, and the grid in the developer column that loads a chosen stage. The strip is
 * tested by setting UserData before the title loads, then reading its labels and frames. The grid
 * is either built directly for a given total or opened by a tap and then scrolled, used and closed
 * through simulated input.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Title;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Title;

public class LevelSelectTests
{
    private const string Group = "UI Root/Title/Top/LevelGroup";

    [Theory]
    // stage -> labels, finished frames (sprite on), current frame
    [InlineData(5, "1 2 3 4 5", 4, 4)]
    [InlineData(6, "6 7 8 9 10", 0, 0)]
    [InlineData(43, "41 42 43 44 45", 2, 2)] // the player's stage number, past the stage files
    public void The_group_display_marks_finished_stages_and_colours_the_current_one(int stage, string labels, int finished, int current)
    {
        // The values are set before loading because the strip is filled from them as the title
        // comes up. A bonus stage of 51 is away from the tested stages, so the strip is not
        // hidden.
        var f = ScreenFixture.Boot(beforeLoad: () => { UserData.Stage = stage; UserData.StageShowBonus = 51; });
        var g = f.Find(Group).GetComponent<LevelGroupManager>()!;
        Assert.Equal(labels, string.Join(" ", g.LevelList.Select(l => l.Text)));
        for (int i = 0; i < 5; i++)
        {
            var frame = g.LevelFrameList[i];
            // The current frame keeps the off sprite and differs only by its colour. Stage 43 is
            // third in 41 to 45, so frames 0 and 1 are on and frame 2 is coloured.
            Assert.Equal(i < current ? "icon_stage_on" : "icon_stage_off", frame.SpriteName);
            Assert.Equal(i == current ? Define.HexToColor("ff6cea") : Color.White, frame.Color);
        }
        Assert.Equal(finished, g.LevelFrameList.Count(fr => fr.SpriteName == "icon_stage_on"));
        f.StartRun();
        Assert.Null(f.TryFind(Group));
    }

    [Fact]
    public void The_group_display_is_hidden_on_the_bonus_stage()
    {
        var f = ScreenFixture.Boot(beforeLoad: () => { UserData.Stage = 6; UserData.StageShowBonus = 6; });
        Assert.Null(f.TryFind(Group));
    }

    [Theory]
    [InlineData(40, 9, "36 37 38 39 40", "")]
    [InlineData(42, 9, "36 37 38 39 40", "41 42")]
    [InlineData(3, 1, "1 2 3", "1 2 3")]
    public void The_grid_has_a_row_per_five_stages_and_hides_what_is_past_the_last(int total, int rows, string lastFull, string last)
    {
        var f = ScreenFixture.Boot();
        var select = f.Find("UI Root/Title").Transform.Find("LevelSelect")!.GameObject.GetComponent<LevelSelect>()!;
        // The lists are emptied first so that the checks see only the rows this call to BuildGrid
        // adds.
        select.Rows.Clear();
        select.BaseRow.Clear();
        select.BuildGrid(total);
        Assert.Equal(rows, select.Rows.Count);
        string Shown(GameObject row) => string.Join(" ", row.GetComponentsInChildren<LevelButton>().Select(b => b.LevelIndex));
        // Index of the last full row: 42 / 5 - 1 = 7, which holds 36 to 40. A total of 3 gives -1,
        // which is raised to 0, the only row.
        Assert.Equal(lastFull, Shown(select.Rows[Math.Max(0, total / 5 - 1)]));
        Assert.Equal(last, Shown(select.Rows[^1]));
        // Rows lie 130 units apart going down, so the ninth is at -1040.
        Assert.Equal(-130f * (rows - 1), select.Rows[^1].Transform.LocalPosition.Y);
        Assert.False(select.Row1!.ActiveSelf);
    }

    [Fact]
    public void The_grid_opens_from_the_developer_column_scrolls_and_loads_the_chosen_stage()
    {
        var f = ScreenFixture.Boot(devTools: true);
        f.Tap("UI Root/Title/Left/DevColumn/OpenLevelButton");
        var select = f.Find("UI Root/Title/LevelSelect").GetComponent<LevelSelect>()!;
        Assert.Equal(9, select.Rows.Count);
        // Taller than the clip: a drag upwards brings the last rows into reach.
        var content = f.Find("UI Root/Title/LevelSelect/Frame/Clip/Content");
        float y0 = content.Transform.LocalPosition.Y;
        // Kept so that a stage loaded by the drag would show up as a different game object below.
        var game = f.Game;
        f.Host.Drag(new(Screen.Width / 2f, Screen.Height * 0.3f), new(Screen.Width / 2f, Screen.Height * 0.8f), 20);
        f.Host.Release();
        f.StepSeconds(1f);
        Assert.True(content.Transform.LocalPosition.Y > y0 + 100f);
        // A drag that starts on a stage button loads nothing.
        Assert.Same(game, f.Game);

        // Row 7 holds stages 36 to 40. Its button is tapped by its pixel position, so this works
        // only because the drag has brought the row into view.
        var button = select.Rows[7].GetComponentsInChildren<LevelButton>().Single(b => b.LevelIndex == 38);
        f.Driver.TapPixel(Game.Tools.ScreenDriver.PixelOf(button.GetComponent<UIWidget>()!));
        f.Driver.Step(2);
        Assert.Equal(38, f.Game.StageFileNumber);
        // The index has to read -1 again after the load, so that no chosen stage is left pending.
        Assert.Equal(-1, MainManager.DebugLevelIndex);
    }

    [Fact]
    public void The_wheel_and_the_arrows_scroll_the_grid_within_its_ends()
    {
        var f = ScreenFixture.Boot(devTools: true);
        f.Tap("UI Root/Title/Left/DevColumn/OpenLevelButton");
        var content = f.Find("UI Root/Title/LevelSelect/Frame/Clip/Content").Transform;
        float top = content.LocalPosition.Y;
        f.Host.Scroll = -1f;
        f.Driver.Step(1);
        Assert.InRange(content.LocalPosition.Y - top, TitleKeys.ScrollStep - 5f, TitleKeys.ScrollStep + 5f);
        for (int i = 0; i < 20; i++) { f.Host.Scroll = -1f; f.Driver.Step(1); }
        float bottom = content.LocalPosition.Y;
        // Without a stop, the 21 notches so far would have moved the content 21 steps. Less than
        // 20 shows that it was held at the end.
        Assert.True(bottom < top + 20 * TitleKeys.ScrollStep, "stops at the last row");
        f.Host.KeysDown.Add(Key.Up);
        f.Driver.Step(1);
        // One press moves a full step back from the end, so the notches spent against the stop
        // were not stored up.
        Assert.InRange(bottom - content.LocalPosition.Y, TitleKeys.ScrollStep - 5f, TitleKeys.ScrollStep + 5f);
        f.Host.KeysDown.Clear();
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
    }

    [Fact]
    public void Escape_and_the_close_button_put_the_grid_away()
    {
        var f = ScreenFixture.Boot(devTools: true);
        f.Tap("UI Root/Title/Left/DevColumn/OpenLevelButton");
        f.Tap("UI Root/Title/LevelSelect/Frame/CloseButton");
        Assert.Null(f.TryFind("UI Root/Title/LevelSelect"));
        f.Tap("UI Root/Title/Left/DevColumn/OpenLevelButton");
        // Escape is held for one frame and released for the next. The game must still be waiting
        // afterwards, so the key closes the grid and does nothing else to the title.
        f.Host.KeysDown.Add(Key.Escape);
        f.Driver.Step(1);
        f.Host.KeysDown.Clear();
        f.Driver.Step(1);
        Assert.Null(f.TryFind("UI Root/Title/LevelSelect"));
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
    }
}

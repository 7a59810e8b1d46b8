/*
 * Checks which widget, if any, the renderer picks as hiding everything drawn before it. The tests
 * build a small UI, or play up to the chest room, and then ask for the cover's index in a freshly
 * built draw list, where a later place means drawn on top. A second set of cases asks whether the
 * cover found is so plain that one colour can replace it. Everything goes through static UI state,
 * so each test sets up its own host or fixture first.
 */
using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Tools;
using Xunit;
using static GobbleRoll.Tests.Result.ResultPaths;

namespace GobbleRoll.Tests.Render;

/// <summary>Which widget hides everything drawn before it (<see cref="UIWidget.CoversWindow"/>), as the renderer finds it.</summary>
public class ScreenCoverTests
{
    /// <summary>
    /// Rebuilds the draw list on each call, so the answer follows the widgets' present state; -1
    /// means that nothing covers the window. The list is handed back so that callers can look up
    /// what the index points at.
    /// </summary>
    private static int CoverIndex(out List<UIWidget> list)
    {
        list = new List<UIWidget>();
        UIRoot.BuildDrawList(list);
        return UiRenderer.CoverIndex(list);
    }

    public static TheoryData<string, bool> Backdrops => new()
    {
        { "opaque and full", true },
        { "see-through", false },
        { "faded by its panel", false },
        { "half the window", false },
        { "turned", false },
        { "not flagged", false },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void Only_a_flagged_backdrop_shown_opaque_over_the_whole_window_covers_it(string kind, bool covers)
    {
        new HeadlessHost(width: 540, height: 960);
        var root = UIRoot.Create("Canvas", modelCamera: false);
        var screen = new GameObject("Screen");
        screen.Transform.SetParent(root.Transform, false);
        var panel = screen.AddComponent<UIPanel>();
        panel.Depth = 10;
        var under = UIFactory.Sprite(root.Transform, "Under", "white", 0, 0, 200, 200, 0);
        // 8 units larger than the canvas each way, so the untouched backdrop reaches past every
        // edge. Each kind other than the first then spoils one condition.
        var back = UIFactory.Sprite(screen.Transform, "Backdrop", "white", 0, 0, UIRoot.CanvasWidth + 8, UIRoot.CanvasHeight + 8, 0);
        back.CoversWindow = kind != "not flagged";
        // Even 0.96 is not opaque: what lies beneath would still show faintly.
        if (kind == "see-through") back.Color = back.Color with { A = 0.96f };
        // The backdrop's own colour stays opaque here, so the panel's alpha has to be taken into
        // account as well.
        if (kind == "faded by its panel") panel.Alpha = 0.5f;
        if (kind == "half the window") back.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // 0.2 radians is about 11 degrees, enough to swing the corners off the window's.
        if (kind == "turned") back.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        var above = UIFactory.Sprite(screen.Transform, "Above", "white", 0, 0, 100, 100, 5);

        int index = CoverIndex(out var list);

        Assert.Equal(covers ? list.IndexOf(back) : -1, index);
        // The cover has to sit between the two: what comes before it can be skipped, what comes
        // after must still be drawn.
        if (covers) Assert.True(list.IndexOf(under) < index && list.IndexOf(above) > index);
    }

    public static TheoryData<string, string, UISpriteType, bool> Covers => new()
    {
        { "the plain square", "white", UISpriteType.Simple, true },
        { "the plain square, filled", "white", UISpriteType.Filled, false },
        { "a disc", "circle", UISpriteType.Simple, false },
        { "a tinted square of its own", "tinted_square", UISpriteType.Simple, false },
        { "a square with a hole", "holed_square", UISpriteType.Simple, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_a_plain_white_square_cover_becomes_the_clear(string kind, string sprite, UISpriteType type, bool flat)
    {
        new HeadlessHost(width: 540, height: 960);
        SpriteLibrary.Register("tinted_square", 8, 8, SpriteShape.Rect(0, 0, 8, 8, new Color(0.5f, 0.5f, 1f)));
        // A circle of radius 2 is cut from the middle of the 8 x 8 square, so its outline is still
        // a full square but the centre is open.
        SpriteLibrary.Register("holed_square", 8, 8, SpriteShape.Rect(0, 0, 8, 8, Color.White), SpriteShape.Circle(4, 4, 2, Color.White).AsCut());
        var root = UIRoot.Create("Canvas", modelCamera: false);
        var back = UIFactory.Sprite(root.Transform, "Backdrop", sprite, 0, 0, UIRoot.CanvasWidth + 8, UIRoot.CanvasHeight + 8, 0, new Color(0.2f, 0.1f, 0.3f));
        back.Type = type;
        back.CoversWindow = true;

        // A cover is found in every row; only whether it can be reduced to a flat colour varies.
        Assert.NotNull(UiRenderer.FindCover());
        // Read between FindCover and EndFrame, while the frame that found the cover is still open.
        var colour = UiRenderer.FlatCover;
        UiRenderer.EndFrame();

        Assert.True(flat == (colour != null), kind);
        // The backdrop's colour was given without an alpha, and the flat colour is expected to be
        // fully opaque.
        if (flat) Assert.Equal(new Color(0.2f, 0.1f, 0.3f, 1f), colour);
    }

    [Fact]
    public void The_chest_room_covers_the_course_while_it_is_open_and_not_once_it_has_closed()
    {
        // The three keys are set before loading, and the run is then cleared so that the chest
        // room opens after it.
        var f = ScreenFixture.Boot(beforeLoad: () => Game.Save.UserData.KeyCount = 3);
        Assert.Equal(-1, CoverIndex(out _));
        Game.Save.UserData.Stage = 6;
        f.EndRun(RunOutcome.Clear(gems: 10, xTime: 1f));
        Assert.True(f.Driver.StepUntil(() => ChestRoom.IsOpen, 2f));
        f.StepSeconds(0.5f);

        var room = ChestRoom;
        Assert.True(room.CoversCourse);
        int index = CoverIndex(out var list);
        // With no cover the index is -1, and null is compared instead of reading outside the list.
        Assert.Same(room.TouchBlocker, index >= 0 ? list[index] : null);

        room.Close();
        // Closing takes time, so the test waits up to 2 seconds for the room to become inactive
        // before it expects the cover to be gone.
        Assert.True(f.Driver.StepUntil(() => !room.GameObject.ActiveSelf, 2f));
        Assert.Equal(-1, CoverIndex(out _));
    }
}

/*
 * Tests how course pieces lay themselves out and how they behave during a run. The rail, floor and
 * wall tests create a headless game root, build one piece by hand from empty child objects and
 * read back positions and scales. The rail and floor objects stay inactive until their fields are
 * filled in, because the layout is expected once the object is switched on. The remaining tests
 * find pieces in a booted game, either from GameRoot with a seed or from a StageBuilder course run
 * by ScreenFixture, and step the host to a chosen place or time before asserting.
 */
using GobbleRoll.Game;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class CoursePieceTests
{
    /// <summary>
    /// Makes an empty part directly under the piece, so the local position and scale the tests read
    /// afterwards are the values that the piece wrote.
    /// </summary>
    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Indexes outside the table are pulled to its ends and the corrected index is stored back: 12
    /// becomes 9 and -2 becomes 0. The bars sit mirrored at -x and +x.
    /// </summary>
    [Theory]
    // width index, offset -> stored index, bar x
    [InlineData(3, 1f, 3, 2f)]
    [InlineData(12, 0f, 9, 3f)]
    [InlineData(-2, 0f, 0, 0.75f)]
    public void Rail_places_its_bars_from_the_width_table(int index, float offset, int stored, float x)
    {
        GameRoot.CreateHeadless();
        var root = new GameObject("Rail");
        // Switched off before Rail is added, so that its parts, length and index are in place by
        // the time line-up happens on activation.
        root.SetActive(false);
        var rail = root.AddComponent<Rail>();
        rail.left = Child(root.Transform, "L");
        rail.right = Child(root.Transform, "R");
        rail.triggerGameOver = Child(root.Transform, "Out");
        rail.Lenght = 20;
        rail.WidthIndex = index;
        rail.RailWidthOffset = offset;
        root.SetActive(true);
        Assert.Equal(stored, rail.WidthIndex);
        Assert.Equal(-x, rail.left.Transform.LocalPosition.X, 4);
        Assert.Equal(x, rail.right.Transform.LocalPosition.X, 4);
        Assert.Equal(20f, rail.left.Transform.LocalScale.Y);
        // The fall-out trigger is longer than the rail by 18, here 20 + 18 = 38, and lies 15 below
        // it.
        Assert.Equal(38f, rail.triggerGameOver.Transform.LocalScale.Z);
        Assert.Equal(-15f, rail.triggerGameOver.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// The fall-out area keeps its own height when that is already lower than -15, and is otherwise
    /// pushed down to -15: -3 becomes -15 while -20 stays.
    /// </summary>
    [Theory]
    [InlineData(-3f, -15f)]
    [InlineData(-20f, -20f)]
    public void Floor_stretches_its_surface_fences_and_fall_out(float fallOutY, float expectedY)
    {
        GameRoot.CreateHeadless();
        var root = new GameObject("Floor");
        root.SetActive(false);
        var floor = root.AddComponent<Floor>();
        floor.floor = Child(root.Transform, "S");
        floor.left = Child(root.Transform, "L");
        floor.right = Child(root.Transform, "R");
        floor.FloorGameOver = Child(root.Transform, "Out");
        floor.FloorGameOver.Transform.LocalPosition = new Vector3(0, fallOutY, 0);
        floor.Lenght = 50;
        root.SetActive(true);
        Assert.Equal("FLOOR_LIMIT", root.Name);
        Assert.Equal(50f, floor.floor.Transform.LocalScale.Z);
        Assert.Equal(50f, floor.left.Transform.LocalScale.Z);
        // The area is 120 longer than the floor, 50 + 120 = 170, and its centre moves back by half
        // of that extra, which gives the z of -60 below.
        Assert.Equal(170f, floor.FloorGameOver.Transform.LocalScale.Z);
        Assert.Equal(new Vector3(0, expectedY, -60), floor.FloorGameOver.Transform.LocalPosition);
    }

    /// <summary>
    /// Neither the surface nor the fall-out object is assigned here, so switching the floor on also
    /// proves that null parts do not throw.
    /// </summary>
    [Fact]
    public void Floor_ignoring_its_fences_leaves_them_alone_and_unset_parts_are_skipped()
    {
        GameRoot.CreateHeadless();
        var root = new GameObject("Floor");
        root.SetActive(false);
        var floor = root.AddComponent<Floor>();
        floor.left = Child(root.Transform, "L");
        floor.right = Child(root.Transform, "R");
        floor.IsIgnoreFence = true;
        floor.Lenght = 30;
        root.SetActive(true);
        // A scale of 1 is what the fence was created with; without IsIgnoreFence it would have
        // been stretched to the length of 30.
        Assert.Equal(1f, floor.left.Transform.LocalScale.Z);
    }

    /// <summary>
    /// In each row x1 - width1 / 2 comes to -5.4, so the wall types differ in how far the first
    /// block reaches to the right. The undefined value 7 must give the same layout as Wall3 and not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(Wall.WallType.Wall1, -2.4f, 6f, false)]
    [InlineData(Wall.WallType.Wall2, -2.9f, 5f, true)]
    [InlineData(Wall.WallType.Wall3, -3.9f, 3f, true)]
    [InlineData((Wall.WallType)7, -3.9f, 3f, true)]
    public void Wall_types_lay_out_their_blocks(Wall.WallType type, float x1, float width1, bool second)
    {
        GameRoot.CreateHeadless();
        var root = new GameObject("Wall");
        var wall = root.AddComponent<Wall>();
        wall.w1 = Child(root.Transform, "w1");
        wall.w2 = Child(root.Transform, "w2");
        // Wall1 is applied first because it hides w2. The following call then has to switch w2 on
        // again for the other types, and for Wall1 itself has to be repeatable.
        wall.UpdateWall(Wall.WallType.Wall1);
        wall.UpdateWall(type);
        Assert.Equal(new Vector3(x1, 1.5f, 0), wall.w1.Transform.LocalPosition);
        Assert.Equal(width1, wall.w1.Transform.LocalScale.X);
        Assert.Equal(second, wall.w2.ActiveSelf);
    }

    [Fact]
    public void Background_buildings_line_both_sides_and_sink_in_the_distance()
    {
        GameRoot.CreateHeadless();
        var back = EngineObject.FindObjectOfType<BackManager>()!;
        // The sign of x tells the two sides apart. The gap checks further down rely on the
        // children coming in order of rising z.
        var left = back.Transform.Children.Where(c => c.GameObject.ActiveSelf && c.Position.X < 0).ToList();
        var right = back.Transform.Children.Where(c => c.GameObject.ActiveSelf && c.Position.X > 0).ToList();
        Assert.Equal(BackManager.BuildingsPerSide, left.Count);
        Assert.Equal(BackManager.BuildingsPerSide, right.Count);
        foreach (var side in new[] { left, right })
        {
            Assert.Equal(0f, side[0].Position.Z);
            for (int i = 1; i < side.Count; i++)
            {
                float prev = side[i - 1].Position.Z, gap = side[i].Position.Z - prev;
                // Spacing depends on where the previous building stands: up to z 150 it is 20 plus
                // a multiple of 12, beyond that 26 plus a multiple of 12. A building at 150 still
                // uses the first set for the gap after it.
                Assert.Contains(gap, prev <= 150 ? new[] { 20f, 32f, 44f } : new[] { 26f, 38f, 50f, 62f });
                // Heights are multiples of 7 up to z 200. Farther buildings may sink, so their
                // height is left unchecked.
                if (side[i].Position.Z <= 200) Assert.Contains(side[i].Position.Y, new[] { 0f, 7f, 14f, 21f });
            }
        }
        Assert.All(left, b => Assert.Contains(b.Position.X, new[] { -23f, -28f, -33f, -38f }));
        Assert.All(right, b => Assert.Contains(b.Position.X, new[] { 22f, 27f, 32f, 37f }));
    }

    [Fact]
    public void Goal_rails_after_the_first_take_random_even_lanes()
    {
        // Gathers the lanes over all seeds, since a single game has too few random rails to be
        // sure of showing each lane. If the order of random draws changes, six seeds may no longer
        // reach all five lanes and the count at the end fails.
        var seen = new HashSet<float>();
        for (int seed = 1; seed <= 6; seed++)
        {
            GameRoot.CreateHeadless(seed);
            var rails = EngineObject.FindObjectOfType<GoalRailManager>()!.RailList;
            // The first goal rail stays in the middle whatever the seed.
            Assert.Equal(0f, rails[0].Transform.LocalPosition.X);
            foreach (var r in rails.Skip(1))
            {
                Assert.Contains(r.Transform.LocalPosition.X, new[] { -4f, -2f, 0f, 2f, 4f });
                seen.Add(r.Transform.LocalPosition.X);
            }
        }
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void Goal_is_placed_after_the_last_rail()
    {
        // The goal is measured from the end of the last rail, not from the last floor: the rail
        // ends at 100 + 40 = 140, and 21 more gives 161.
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 100).Rail(100, 40).Floor(140, 20), start: false);
        var cfg = EngineObject.FindObjectOfType<StageConfig>()!;
        Assert.Equal(new Vector3(0, 24, 161), cfg.Goal!.Transform.Position);
        Assert.Equal(161f, cfg.GoalZ);
        // Saving a second time must leave GoalZ alone and not add the distance again.
        cfg.SaveGoalPosition();
        Assert.Equal(161f, cfg.GoalZ);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Stamp_blocks_keep_stamping_with_any_number_of_stamps(int stamps)
    {
        // Lanes are 3 apart starting at -3, so one stamp gives { -3 }, three give { -3, 0, 3 } and
        // zero gives an empty array, which the block has to survive.
        var lanes = Enumerable.Range(0, stamps).Select(i => -3f + 3f * i).ToArray();
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 100).StampBlock(300, lanes).Floor(280, 40).Rail(320, 20), start: false);
        var sb = EngineObject.FindObjectOfType<StampBlock>()!;
        // Each stamp comes down every 2.25 s: count the times a stamp turns to come down.
        int downs = 0;
        // Takes the starting directions, so that a stamp already moving forward is not counted as
        // a new turn.
        var wasForward = sb.TweenList.Select(t => t.IsForward).ToArray();
        // 60 steps make a second, so this covers 9 s, or four periods of 2.25 s.
        for (int i = 0; i < 60 * 9; i++)
        {
            f.Host.Step();
            for (int k = 0; k < sb.TweenList.Count; k++)
            {
                if (sb.TweenList[k].IsForward && !wasForward[k]) downs++;
                wasForward[k] = sb.TweenList[k].IsForward;
            }
        }
        // Both sides must agree: no stamps means no turns, and any stamps mean at least one.
        Assert.Equal(stamps == 0, downs == 0);
        // A lone stamp goes on stamping by itself (the first stamp of the loop is already down when counting starts).
        if (stamps == 1) Assert.Equal(3, downs);
    }

    [Fact]
    public void Stamping_stops_for_good_once_a_stamp_is_knocked_out()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 100).StampBlock(300).Floor(280, 40).Rail(320, 20), start: false);
        var sb = EngineObject.FindObjectOfType<StampBlock>()!;
        f.Host.StepSeconds(1f);
        sb.TweenList[0].GameObject.SetActive(false);
        // Longer than one 2.25 s period, so a move already under way when the stamp was knocked
        // out can finish before the positions are recorded.
        f.Host.StepSeconds(3f);
        var before = sb.TweenList.Select(t => t.Transform.LocalPosition).ToList();
        // More than two periods, enough for a loop that was still alive to show itself.
        f.Host.StepSeconds(5f);
        Assert.Equal(before, sb.TweenList.Select(t => t.Transform.LocalPosition).ToList());
    }

    [Fact]
    public void A_hole_lid_drops_when_the_character_comes_near()
    {
        // The hole takes up z 80 to 92, where the next floor starts, so a character kept in the
        // middle has to go over the lid.
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 80).Hole(80, 0).Floor(92, 100).Rail(192, 20));
        var lid = EngineObject.FindObjectOfType<HoleTrigger>()!.rig!;
        // Kinematic holds the lid in place; clearing the flag is what lets physics drop it, so
        // both states are checked around the approach.
        Assert.True(lid.IsKinematic);
        f.RunTo(80);
        Assert.False(lid.IsKinematic);
        f.Host.StepSeconds(2f);
        Assert.True(lid.Transform.Position.Y < -2f);
        Assert.Equal(GameManager.State.Ending, f.Game.state);
        Assert.False(f.Game.IsClear);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shrinking_floor_narrows_fully_while_the_character_rolls_on_it(bool isDouble)
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 100).FloorScale(100, isDouble: isDouble).Floor(130, 70).Rail(200, 20));
        // Keep to the side that stays: the left edge (a double floor keeps both edges).
        f.Host.Press(300, Screen.Height * 0.5f);
        // Twenty moves of 10 pixels take the pointer from 300 to 100 in small steps, with no
        // single big jump.
        for (int i = 0; i < 20; i++) f.Host.MoveTo(300 - 10 * (i + 1), Screen.Height * 0.5f);
        f.RunTo(98);
        var fs = EngineObject.FindObjectOfType<FloorScale>()!;
        float narrowest = 1f;
        // Keeps the smallest width seen over one second, so the check does not depend on the exact
        // frame of full narrowing. The absolute value lets a mirrored piece with negative scale
        // count as well.
        for (int i = 0; i < 60; i++) { f.Host.Step(); narrowest = MathF.Min(narrowest, MathF.Abs(fs.TwScale!.Transform.LocalScale.X)); }
        // Without this the width could pass although the character had already fallen or stopped
        // short of the piece.
        Assert.True(f.Player.Transform.Position.Z > 101, "the character is on the shrinking floor");
        Assert.Equal(0.25f, narrowest, 2);
    }

    [Fact]
    public void Wall_up_raises_a_row_and_opens_one_lane()
    {
        var f = ScreenFixture.BootRun(new StageBuilder(ScreenFixture.TestStage).Floor(0, 200).WallUp(120, count: 4).Rail(200, 20));
        // Stops 24 units short of the row at 120, near enough for it to start rising.
        f.RunTo(96);
        var up = EngineObject.FindObjectOfType<WallUp>()!;
        f.Host.StepSeconds(0.7f);
        // One of the four walls is switched off to form the open lane, and the three left must
        // have reached their full height of 3 within the 0.7 s.
        Assert.Equal(3, up.ListTween.Count(t => t.GameObject.ActiveSelf));
        Assert.All(up.ListTween.Where(t => t.GameObject.ActiveSelf), t => Assert.Equal(3f, t.Transform.LocalScale.Y, 2));
    }
}

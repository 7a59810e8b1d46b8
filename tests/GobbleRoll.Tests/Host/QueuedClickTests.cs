using System.Numerics;
using GobbleRoll.App.Host;
using GobbleRoll.Engine;
using GobbleRoll.Tests.Skins;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Host;

/// <summary>What the window hands the game for a press and a release that both fell inside one poll, played through
/// the headless game: a click where it was pressed, never a drag to where it was released.</summary>
public class QueuedClickTests
{
    private static readonly Vector2 Screen540 = new(540, 960);

    /// <summary>Feeds the frames the queue gives for these events into the game, until it has nothing left.</summary>
    private static void Play(HeadlessHost host, InputQueue q)
    {
        for (int i = 0; i < 4; i++)
        {
            var f = q.Take(new Vector2(-1, -1));
            host.Pointer = PointerMap.ToRender(f.Position, Screen540, Screen540);
            host.PointerDown = f.Down;
            host.Step();
        }
    }

    /// <summary>Pixels of the game (origin bottom left) as the window's units (origin top left).</summary>
    private static Vector2 Window(Vector2 pixel) => new(pixel.X, 960 - pixel.Y);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_quick_press_and_release_200_pixels_apart_steers_nothing_while_the_same_move_held_steers(bool inOnePoll)
    {
        var f = ScreenFixture.Boot();
        f.StartRun();
        float x = f.Player.Transform.Position.X;
        var q = new InputQueue();
        var from = Window(new(200, 400));
        var to = Window(new(400, 400));
        q.Left(true, from);
        if (inOnePoll) q.Left(false, to);
        else
        {
            // Held over two frames: a real drag.
            Play(f.Host, q);
            f.Host.Pointer = new(400, 400);
            f.Host.Step(3);
            q.Left(false, to);
        }
        Play(f.Host, q);
        float moved = MathF.Abs(f.Player.Transform.Position.X - x);
        if (inOnePoll) Assert.True(moved < 0.01f, $"moved {moved}");
        else Assert.True(moved > 0.5f, $"moved only {moved}");
    }

    [Fact]
    public void A_quick_press_and_release_across_the_shop_turns_no_page()
    {
        var f = ShopFixture.Boot(owned: [0, 4, 13]).Open();
        var centre = ShopFixture.PixelOf(f.Slot(4));
        var q = new InputQueue();
        q.Left(true, Window(centre));
        q.Left(false, Window(centre + new Vector2(-200, 0)));
        Play(f.Host, q);
        f.Screen.StepSeconds(1f);
        Assert.Equal(0, f.Shop.PageIndex_Chara);
    }
}

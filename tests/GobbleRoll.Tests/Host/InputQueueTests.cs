/*
 * Feeds InputQueue by hand and checks what each Take, standing for one frame, hands out. Left,
 * Wheel and Back add events; Take returns a position, the button level, the wheel sum and whether
 * back was pressed. Button changes come out one a frame at the place they belong to, and the
 * position passed to Take is used when no change is waiting. A, B and Live differ so that a frame
 * shows which position it took.
 */
using System.Numerics;
using GobbleRoll.App.Host;
using Xunit;

namespace GobbleRoll.Tests.Host;

public class InputQueueTests
{
    private static readonly Vector2 A = new(10, 20), B = new(200, 20), Live = new(333, 444);

    [Fact]
    public void A_press_and_release_in_one_poll_are_a_press_this_frame_and_a_release_the_next_both_where_it_was_pressed()
    {
        var q = new InputQueue();
        q.Left(true, A);
        // Released at B, yet the release below is reported at A: a press and release of one poll
        // must not look like a drag.
        q.Left(false, B);
        Assert.Equal(new InputQueue.Frame(A, true, 0, false), q.Take(Live));
        Assert.Equal(new InputQueue.Frame(A, false, 0, false), q.Take(Live));
        // Nothing waits any more: the pointer is where it is now.
        Assert.Equal(new InputQueue.Frame(Live, false, 0, false), q.Take(Live));
    }

    [Fact]
    public void Twenty_clicks_in_one_poll_are_twenty_presses_over_forty_frames_the_pointer_held_still_meanwhile()
    {
        var q = new InputQueue();
        for (int i = 0; i < 20; i++) { q.Left(true, A); q.Left(false, A); }
        int presses = 0;
        bool wasDown = false;
        for (int frame = 0; frame < 40; frame++)
        {
            var f = q.Take(Live);
            Assert.Equal(A, f.Position);
            Assert.NotEqual(wasDown, f.Down); // every frame is one change
            if (f.Down) presses++;
            wasDown = f.Down;
        }
        Assert.Equal(20, presses);
        Assert.Equal(20, q.Presses);
        Assert.Equal(0, q.Count);
    }

    [Fact]
    public void A_held_press_and_repeated_levels_change_nothing_until_the_release()
    {
        var q = new InputQueue();
        q.Left(true, A);
        // Repeats the level already queued, so it adds no second press; the next frame has nothing
        // waiting and follows the live pointer.
        q.Left(true, A);
        Assert.True(q.Take(Live).Down);
        Assert.Equal(new InputQueue.Frame(Live, true, 0, false), q.Take(Live));
        // Released in a later poll: where it happened.
        q.Left(false, B);
        Assert.Equal(new InputQueue.Frame(B, false, 0, false), q.Take(Live));
        // A release then a new press in one poll: the press is a new click where it happened.
        q.Left(true, A);
        Assert.True(q.Take(Live).Down);
        q.Left(false, A);
        q.Left(true, B);
        // The two changes need two frames, or the game would see the button simply stay down.
        Assert.Equal(new InputQueue.Frame(A, false, 0, false), q.Take(Live));
        Assert.Equal(new InputQueue.Frame(B, true, 0, false), q.Take(Live));
    }

    [Fact]
    public void Wheel_notches_of_one_poll_add_up()
    {
        var q = new InputQueue();
        q.Wheel(1);
        q.Wheel(1);
        q.Wheel(-0.5f);
        Assert.Equal(1.5f, q.Take(Live).Wheel);
        // Taking the sum, 1 + 1 - 0.5 = 1.5, also clears it.
        Assert.Equal(0f, q.Take(Live).Wheel);
    }

    [Fact]
    public void Back_presses_come_one_a_frame_with_a_free_frame_between_so_each_is_a_new_key_press()
    {
        var q = new InputQueue();
        q.Back();
        q.Back();
        // The presses come out in frames 0 and 2; frame 1 is the gap, and 3 and 4 find nothing
        // left.
        var backs = Enumerable.Range(0, 5).Select(_ => q.Take(Live).Back).ToArray();
        Assert.Equal(new[] { true, false, true, false, false }, backs);
    }

    [Fact]
    public void A_full_queue_drops_new_events_and_counts_them()
    {
        var q = new InputQueue();
        for (int i = 0; i < InputQueue.Capacity + 3; i++) q.Wheel(1);
        Assert.Equal(3, q.Dropped);
        // Each event is one notch, so the sum shows that everything kept comes out in a single
        // Take.
        Assert.Equal(InputQueue.Capacity, q.Take(Live).Wheel);
    }
}

/*
 * Checks the parallel loop: it runs the body once for each index, passes a body's exception on to
 * the caller and stays usable afterwards, and allocates nothing on the calling thread when the
 * delegate is reused.
 */
using GobbleRoll.App.Render;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class PictureWorkersTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(1000)]
    public void Every_index_runs_once(int n)
    {
        var hits = new int[n];
        // Interlocked, since bodies may run on several threads at once.
        PictureWorkers.For(n, i => Interlocked.Increment(ref hits[i]));
        Assert.All(hits, h => Assert.Equal(1, h));
    }

    [Fact]
    public void A_body_that_throws_fails_the_call_and_the_next_call_still_runs_everything()
    {
        var e = Assert.Throws<InvalidOperationException>(() => PictureWorkers.For(64, i => { if (i == 40) throw new InvalidOperationException("bad picture"); }));
        Assert.Equal("bad picture", e.Message);
        int done = 0;
        PictureWorkers.For(64, _ => Interlocked.Increment(ref done));
        Assert.Equal(64, done);
    }

    [Fact]
    public void A_call_with_a_kept_body_makes_no_garbage_on_the_calling_thread()
    {
        var sums = new long[256];
        Action<int> body = i => sums[i] += i;
        // A first call before measuring, so that one-time setup is not counted.
        PictureWorkers.For(sums.Length, body);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 20; k++) PictureWorkers.For(sums.Length, body);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One call before the measurement and 20 within it add 255 each: 21 * 255 = 5355.
        Assert.Equal(21L * 255, sums[255]);
    }
}

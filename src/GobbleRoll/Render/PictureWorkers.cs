using System.Runtime.ExceptionServices;

namespace GobbleRoll.App.Render;

/// <summary>
/// Runs the bodies of a loop on a few kept threads and the caller, as Parallel.For does but without its garbage: a
/// picture that appears mid-screen is rasterised this way, and Parallel.For leaves about a kilobyte a call.
/// </summary>
internal static class PictureWorkers
{
    private static readonly int Helpers = Math.Clamp(Environment.ProcessorCount - 1, 0, 7);
    private static readonly object gate = new();
    private static readonly SemaphoreSlim wake = new(0);
    private static readonly CountdownEvent done = new(1);
    private static Thread[]? threads;
    private static Action<int>? body;
    private static int count, next;
    private static Exception? failure;

    /// <summary>Calls <paramref name="work"/> once for each index below <paramref name="n"/>, in no set order, and
    /// returns when all are done; the first exception one threw is thrown again here.</summary>
    public static void For(int n, Action<int> work)
    {
        if (n <= 0) return;
        if (n == 1 || Helpers == 0) { for (int i = 0; i < n; i++) work(i); return; }
        lock (gate)
        {
            Start();
            int helpers = Math.Min(Helpers, n - 1);
            body = work; count = n; next = -1; failure = null;
            done.Reset(helpers);
            wake.Release(helpers);
            Run();
            done.Wait();
            body = null;
            var f = failure;
            failure = null;
            if (f != null) ExceptionDispatchInfo.Throw(f);
        }
    }

    private static void Run()
    {
        var w = body!;
        int i;
        while ((i = Interlocked.Increment(ref next)) < count)
        {
            try { w(i); }
            catch (Exception e) { Interlocked.CompareExchange(ref failure, e, null); }
        }
    }

    private static void Start()
    {
        if (threads != null) return;
        threads = new Thread[Helpers];
        for (int t = 0; t < Helpers; t++)
        {
            threads[t] = new Thread(static () =>
            {
                while (true)
                {
                    wake.Wait();
                    Run();
                    done.Signal();
                }
            }) { IsBackground = true, Name = "Picture worker" };
            threads[t].Start();
        }
    }
}

/*
 * Checks coroutines timed by the host's frames: scaled and real waits, nesting, and the ways a
 * sequence ends early. Setup loads a scene with one Runner, which owns the coroutines. Tests start
 * a sequence on it, advance time with Step or StepSeconds, and look at what the callbacks changed.
 */
using System.Collections;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Engine;

public class TimedSequenceTests
{
    internal sealed class Runner : Component { }

    private static (HeadlessHost host, Runner runner) Setup()
    {
        var host = new HeadlessHost();
        SceneManager.Register("S", 0, _ => { });
        SceneManager.LoadNow("S");
        return (host, new GameObject("r").AddComponent<Runner>());
    }

    /// <summary>
    /// An iterator's body does not run when it is called; it advances only once StartCoroutine
    /// takes it. The action runs when the sequence is resumed after its wait.
    /// </summary>
    private static IEnumerator WaitThen(float s, Action a, bool real = false)
    {
        yield return real ? Wait.RealSeconds(s) : Wait.Seconds(s);
        a();
    }

    [Fact]
    public void Zero_wait_still_lets_one_frame_pass()
    {
        var (host, r) = Setup();
        int calls = 0;
        host.Step();
        r.StartCoroutine(WaitThen(0f, () => calls++));
        // StartCoroutine runs only as far as the yield, so even a zero wait leaves the action for
        // the next frame.
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(1f, 1f, 1.0f)]
    [InlineData(1f, 0.5f, 2.0f)]
    [InlineData(2f, 2f, 1.0f)]
    public void Scaled_wait_follows_the_time_scale(float seconds, float scale, float expectedReal)
    {
        var (host, r) = Setup();
        Time.TimeScale = scale;
        bool done = false;
        r.StartCoroutine(WaitThen(seconds, () => done = true));
        // Looks just before and just after the due time. One second at half speed is due at 2 real
        // seconds, so it must be pending at 1.95 and done by 2.05.
        host.StepSeconds(expectedReal - 0.05f);
        Assert.False(done);
        host.StepSeconds(0.1f);
        Assert.True(done);
    }

    [Fact]
    public void Real_time_wait_ignores_a_stopped_clock()
    {
        var (host, r) = Setup();
        // At scale 0 scaled time stands still, so only the real-time wait can finish.
        Time.TimeScale = 0f;
        bool scaled = false, real = false;
        r.StartCoroutine(WaitThen(0.5f, () => scaled = true));
        r.StartCoroutine(WaitThen(0.5f, () => real = true, real: true));
        host.StepSeconds(1f);
        Assert.False(scaled);
        Assert.True(real);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    [InlineData("reload")]
    public void A_sequence_dies_with_its_owner(string how)
    {
        var (host, r) = Setup();
        bool done = false;
        var co = r.StartCoroutine(WaitThen(2f, () => done = true));
        // Stops halfway through the wait of 2 seconds, so the sequence is still pending when its
        // owner goes.
        host.StepSeconds(1f);
        switch (how)
        {
            case "destroy": EngineObject.Destroy(r.GameObject); break;
            case "deactivate": r.GameObject.SetActive(false); break;
            case "stop": r.StopCoroutine(co); break;
            case "reload": SceneManager.LoadScene("S"); break;
        }
        // Switching the owner back on must not revive the sequence, which ended when the object
        // was deactivated.
        if (how == "deactivate") { host.Step(); r.GameObject.SetActive(true); }
        // With the first second this makes 3, past the 2 the sequence needed, so a survivor would
        // have set the flag.
        host.StepSeconds(2f);
        Assert.False(done);
        Assert.False(co.IsRunning);
    }

    [Fact]
    public void Nested_sequences_and_waiting_on_another_run_in_order()
    {
        var (host, r) = Setup();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner-start"); yield return Wait.Seconds(0.5f); log.Add("inner-end"); }
        // Waits in two ways: on a bare enumerator, which runs as part of this sequence, and on a
        // coroutine already started by itself. The two half-second waits fit well within the 2
        // seconds stepped.
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); var c = r.StartCoroutine(Inner()); yield return c; log.Add("after"); }
        r.StartCoroutine(Outer());
        host.StepSeconds(2f);
        Assert.Equal(new[] { "inner-start", "inner-end", "outer", "inner-start", "inner-end", "after" }, log);
    }
}

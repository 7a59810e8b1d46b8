/*
 * Checks the DelayMethod overloads, whose result is started as a coroutine on a component and
 * calls a delegate after a wait. Time moves only when the host is stepped, so the tests place
 * themselves exactly before and after the due moment. The owner matters too: its coroutine ends
 * when a scene reload destroys it.
 */
using GobbleRoll.Game;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using Xunit;

namespace GobbleRoll.Tests.Core;

public class DelayExtensionTests
{
    internal sealed class Owner : Component { }

    [Fact]
    public void Delayed_calls_wait_in_scaled_time_and_pass_their_arguments()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var calls = new List<string>();
        owner.StartCoroutine(owner.DelayMethod(0.5f, () => calls.Add("none")));
        owner.StartCoroutine(owner.DelayMethod(0.5f, (int a) => calls.Add($"{a}"), 1));
        owner.StartCoroutine(owner.DelayMethod(0.5f, (int a, string b) => calls.Add($"{a}{b}"), 1, "b"));
        owner.StartCoroutine(owner.DelayMethod(0.5f, (string n, float p, float v) => calls.Add($"{n}{p}{v}"), "se", 2f, 3f));

        // At half speed, 0.9 seconds give 0.45 scaled seconds, short of the 0.5 wait. Another 0.2
        // makes 0.55, and all four calls run in the order they were started.
        Time.TimeScale = 0.5f;
        host.StepSeconds(0.9f);
        Assert.Empty(calls);
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { "none", "1", "1b", "se23" }, calls);
        host.StepSeconds(2f);
        Assert.Equal(4, calls.Count); // once only
    }

    [Fact]
    public void A_zero_wait_still_lets_a_frame_pass()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        bool called = false;
        // StartCoroutine must not run the call itself, even with nothing to wait for.
        owner.StartCoroutine(owner.DelayMethod(0f, () => called = true));
        Assert.False(called);
        host.Step();
        Assert.True(called);
    }

    [Fact]
    public void A_call_scheduled_in_a_scene_that_reloads_first_never_runs()
    {
        var host = GameRoot.CreateHeadless();
        var owner = new GameObject("o").AddComponent<Owner>();
        bool called = false;
        owner.StartCoroutine(owner.DelayMethod(2f, () => called = true));
        host.StepSeconds(1f);
        SceneNavigator.Instance.LoadScene("Game");
        // Brings the total to 3 seconds, past the 2 second wait, so a surviving coroutine would
        // have fired by now.
        host.StepSeconds(2f);
        Assert.False(called);
    }
}

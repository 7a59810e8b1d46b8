using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class PlayerDelayTests
{
    private const string Tick = "NO VIBRATE !!!";

    [Fact]
    public void The_rail_haptic_ticks_until_told_to_stop_and_a_second_rail_does_not_double_it()
    {
        var f = ScreenFixture.BootRun();
        UserData.IsVibrate = false; // switched off, every tick is logged and can be counted
        using var log = Log.Capture();
        f.Player.NeedStopHaptic = false;
        f.Player.PlayRailHaptic();
        f.Player.PlayRailHaptic();
        Assert.Equal(2, log.Count(Tick));

        f.Host.StepSeconds(0.5f);
        // One loop ticks every 0.05 s, rounded up to whole frames: 7 to 10 ticks; two loops would give twice that.
        int ticks = log.Count(Tick);
        Assert.InRange(ticks, 2 + 7, 2 + 10);

        f.Player.NeedStopHaptic = true;
        f.Host.StepSeconds(0.5f);
        Assert.Equal(ticks, log.Count(Tick));
    }
}

/*
 * Checks which vibration requests reach the device. The constructor replaces the static
 * Platform.Vibrate hook with the Add method of a list, so the tests can count the calls that get
 * through, and Dispose puts the saved hook back for later tests.
 */
using GobbleRoll.Game;
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Audio;

public class CustomVibrationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still captures the hook as it
    /// was before the recorder takes its place.
    /// </summary>
    private readonly Action<long> platformVibrate = Platform.Vibrate;
    private readonly List<long> vibrations = new();

    public CustomVibrationTests()
    {
        new HeadlessHost();
        GameRoot.ResetStatics();
        Platform.Vibrate = vibrations.Add;
    }

    public void Dispose() => Platform.Vibrate = platformVibrate;

    [Fact]
    public void With_vibration_off_every_effect_logs_and_nothing_vibrates()
    {
        UserData.IsVibrate = false;
        using var log = Log.Capture();
        foreach (var type in Enum.GetValues<EVibrationType>()) CustomVibration.Do(type, true);
        CustomVibration.Vibrate();
        // The count equals the number of effect types, so the plain Vibrate call must not log this
        // line too.
        Assert.Equal(Enum.GetValues<EVibrationType>().Length, log.Count("NO VIBRATE !!!"));
        Assert.Empty(vibrations);
    }

    [Fact]
    public void With_vibration_on_effects_are_silent_and_the_plain_vibration_reaches_the_device()
    {
        UserData.IsVibrate = true;
        using var log = Log.Capture();
        foreach (var type in Enum.GetValues<EVibrationType>()) CustomVibration.Do(type, false);
        Assert.Empty(log.Lines);
        Assert.Empty(vibrations);
        CustomVibration.Vibrate();
        Assert.Single(vibrations);
    }
}

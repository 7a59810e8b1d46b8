using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>P, the controller's Start and a lost window focus pause a run in play (the pause screen itself is hidden until then, so it
/// cannot listen for them).</summary>
public sealed class PauseKeys : Component
{
    protected override void Update()
    {
        if ((Input.GetKeyDown(Key.P) || Gamepad.GetButtonDown(PadButton.Start)) && PauseScreen.Current is not { IsOpen: true }) PauseScreen.TryPauseRun();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause) return;
        // A 3-2-1 under way stops too: the run would go on while the player is in another window.
        if (PauseScreen.Current is { IsCounting: true } p) p.StopCount();
        else PauseScreen.TryPauseRun();
    }
}

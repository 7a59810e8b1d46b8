namespace GobbleRoll.Game.Tools;

/// <summary>A named screen: a set-up that drives a booted game into that state. The screenshot command runs it
/// in a window; tests run the same set-up headless.</summary>
/// <param name="Setup">Puts the game in the screen's state.</param>
/// <param name="WarmupFrames">Frames rendered after the set-up before the picture is taken.</param>
public sealed record ScreenSetup(Action<ScreenDriver> Setup, int WarmupFrames = 30);

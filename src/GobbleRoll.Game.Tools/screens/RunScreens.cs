using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Scene;

namespace GobbleRoll.Game.Tools.Screens;

/// <summary>Screens of a run: "run-start" (waiting for the first touch), "run" (mid-course), "run-jump" (gliding after
/// a launch pad), "run-power" (both power-ups on), "run-goal" (flying over the goal zones) and "run-clear" (the run
/// ended on a ×3 zone with 12 gems).</summary>
public static class RunScreens
{
    public static void AddTo(Dictionary<string, ScreenSetup> screens)
    {
        screens["run-start"] = new(d => d.Step(2), WarmupFrames: 20);
        screens["run"] = new(d =>
        {
            d.StartRun();
            d.Step(60 * 4);
        });
        screens["pause"] = new(d =>
        {
            d.StartRun();
            d.Step(60 * 2);
            Ui.PauseScreen.TryPauseRun();
        }, WarmupFrames: 20);
        screens["pause-settings"] = new(d =>
        {
            d.StartRun();
            d.Step(60 * 2);
            Ui.PauseScreen.TryPauseRun();
            d.Step(20);
            Ui.PauseScreen.Current?.OpenSettings();
        }, WarmupFrames: 20);
        screens["pause-count"] = new(d =>
        {
            d.StartRun();
            d.Step(60 * 2);
            Ui.PauseScreen.TryPauseRun();
            d.Step(20);
            Ui.PauseScreen.Current?.Resume();
        }, WarmupFrames: 20);
        screens["run-jump"] = new(d =>
        {
            d.LoadRun(StageKind.Jump);
            d.StartRun();
            d.StepUntil(() => ScreenDriver.Player is { IsJump: true, state: Player.PlayerState.Jumping }, 30f);
            d.Step(20);
        }, WarmupFrames: 1);
        screens["run-power"] = new(d =>
        {
            d.StartRun();
            d.Step(150);
            ScreenDriver.Player?.SetOniMode();
            ScreenDriver.Player?.SetMagnet();
            d.Step(40);
        }, WarmupFrames: 1);
        screens["run-goal"] = new(d =>
        {
            d.StartRun();
            d.Step(100);
            SkipToGoal();
            d.Step(95);
        }, WarmupFrames: 1);
        // One stage of each look, mid-run: "run-theme-meadow" ... (the first stage that wears it).
        foreach (var (theme, file) in ThemeStages)
            screens[$"run-theme-{theme}"] = new(d =>
            {
                // As the level select loads a stage: that file, with no bonus offer in the way.
                Core.MainManager.DebugLevelIndex = file;
                d.LoadRun();
                d.StartRun();
                d.Step(60 * 5);
            }, WarmupFrames: 1);
        screens["run-clear"] = new(d => d.EndRun(RunOutcome.Clear(gems: 12, xTime: 3f)), WarmupFrames: 10);
    }

    /// <summary>A stage file of each theme, one past the band's first so the picture is not the band's opening.</summary>
    private static readonly (string Theme, int File)[] ThemeStages =
    {
        ("city", 2), ("meadow", 8), ("desert", 15), ("snow", 22), ("sunset", 29), ("night", 36), ("clouds", 42), ("candy", 101),
    };

    /// <summary>Puts the character and the camera on the approach of the goal.</summary>
    private static void SkipToGoal()
    {
        if (ScreenDriver.Player is not { } p || EngineObject.FindObjectOfType<StageConfig>() is not { Goal: { } goal }) return;
        p.Transform.Position = new Vector3(0, p.Transform.Position.Y, goal.Transform.Position.Z - 12f);
        if (EngineObject.FindObjectOfType<CameraFollow>() is { } rig)
            rig.Transform.Position = new Vector3(0, p.Transform.Position.Y, p.Transform.Position.Z - 7f);
    }
}

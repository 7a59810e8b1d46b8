/*
 * Fills the shared screen table with setups that play the real game to a chosen moment. Every
 * setup except the waiting one taps to begin the run, then advances frames by a fixed count or
 * until the character reaches a state. Fixed counts decide what is caught, so a change to run
 * speed or course shifts those pictures.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Scene;

/// <summary>Screens of a run for the screenshot tool: "run-start" (waiting for the first touch), "run" (mid-course), "run-jump" (gliding after a launch
/// pad), "run-power" (both power-ups on) and "run-goal" (flying over the goal zones).</summary>
internal static class RunScreens
{
    public static void Register()
    {
        ToolScreens.All["run"] = new ToolScreen
        {
            Setup = ctx =>
            {
                StartRun(ctx);
                ctx.Step(60 * 4);
            },
        };
        ToolScreens.All["run-start"] = new ToolScreen { Setup = ctx => ctx.Step(2), WarmupFrames = 20 };
        ToolScreens.All["run-jump"] = new ToolScreen
        {
            Setup = ctx =>
            {
                // Set before the load, so the value is in place when the scene is built again.
                MainManager.DebugLevelIndex = 41;
                SceneManager.LoadScene(GameApp.GameSceneName);
                ctx.Step(2);
                StartRun(ctx);
                // Gives up after 1800 frames; the setup then carries on with whatever state the
                // run is in.
                StepUntil(ctx, () => Player is { IsJump: true } p && p.state == Player.PlayerState.Jumping, 60 * 30);
                ctx.Step(20);
            },
            WarmupFrames = 1,
        };
        ToolScreens.All["run-power"] = new ToolScreen
        {
            Setup = ctx =>
            {
                StartRun(ctx);
                ctx.Step(150);
                Player?.SetOniMode();
                Player?.SetMagnet();
                ctx.Step(40);
            },
            WarmupFrames = 1,
        };
        ToolScreens.All["run-goal"] = new ToolScreen
        {
            Setup = ctx =>
            {
                StartRun(ctx);
                ctx.Step(100);
                // Skip ahead to the approach of the goal.
                if (Player is { } p && EngineObject.FindObjectOfType<StageConfig>() is { Goal: { } goal })
                {
                    // With the goal at Z 200, the character lands at 188 and the rig at 181;
                    // moving both spares the camera the catch-up.
                    p.Transform.Position = new Vector3(0, p.Transform.Position.Y, goal.Transform.Position.Z - 12f);
                    if (EngineObject.FindObjectOfType<CameraFollow>() is { } rig)
                        rig.Transform.Position = new Vector3(0, p.Transform.Position.Y, p.Transform.Position.Z - 7f);
                }
                ctx.Step(95);
            },
            WarmupFrames = 1,
        };
    }

    /// <summary>
    /// Searched on each access, so after a reload no reference to the earlier character is kept.
    /// </summary>
    private static Player? Player => EngineObject.FindObjectOfType<Player>();

    private static void StartRun(ToolScreenContext ctx)
    {
        ctx.Tap(Screen.Width * 0.6f, Screen.Height * 0.5f);
        ctx.Step(1);
    }

    /// <summary>
    /// Tests before each step, so a condition already met costs no frames.
    /// </summary>
    private static void StepUntil(ToolScreenContext ctx, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) ctx.Step(1);
    }
}

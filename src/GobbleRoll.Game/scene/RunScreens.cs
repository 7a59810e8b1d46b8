using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Scene;

/// <summary>Screens of a run for the screenshot tool.</summary>
internal static class RunScreens
{
    public static void Register()
    {
        // A run in progress, a few seconds in.
        ToolScreens.All["run"] = new ToolScreen
        {
            Setup = ctx =>
            {
                ctx.Tap(Screen.Width * 0.6f, Screen.Height * 0.5f);
                ctx.Step(60 * 4);
            },
        };
    }
}

namespace GobbleRoll.App.Cli;

/// <summary>Makes sure the modules that fill <see cref="GobbleRoll.Game.Core.ToolCommands"/> and the screenshot
/// screens have registered them before a command looks them up.</summary>
public static class ToolHooks
{
    private static bool done;

    public static void Install()
    {
        if (done) return;
        done = true;
        GobbleRoll.Game.Core.GameApp.RegisterAll();
        Render.DemoScreen.Register();
    }
}

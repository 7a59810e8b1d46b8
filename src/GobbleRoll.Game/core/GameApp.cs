using GobbleRoll.Engine;

namespace GobbleRoll.Game.Core;

/// <summary>
/// Start-up of the game, shared by the window, the headless host and the tools: registers resources and
/// the "Game" scene, runs the before-first-scene hook and loads "Game".
/// </summary>
public static class GameApp
{
    public const string GameSceneName = "Game";

    /// <summary>Registers scenes and resources (idempotent), creates the persistent managers and loads "Game".</summary>
    public static void Boot()
    {
        RegisterAll();
        BeforeFirstScene();
        SceneManager.LoadNow(GameSceneName);
    }

    /// <summary>A headless game, booted and with its first frame run.</summary>
    public static HeadlessHost CreateHeadless(int seed = 1, int width = 540, int height = 960, IPrefStore? store = null)
    {
        var host = new HeadlessHost(seed, width, height, store);
        ResetStatics();
        Boot();
        host.Step();
        return host;
    }

    private static bool registrarsAdded;

    public static void RegisterAll()
    {
        SceneManager.Register(GameSceneName, 0, Scene.GameScene.Build);
        Ui.UiDemoScreen.Register();
        if (!registrarsAdded)
        {
            registrarsAdded = true;
            Resources.AddRegistrar(Course.StageLibrary.Register);
            Scene.RunScreens.Register();
            Bot.BotTools.Register();
        }
        Content.ContentRegistry.RegisterAll();
    }

    /// <summary>Process-wide game statics (save caches, singletons) back to their first-start values.</summary>
    public static void ResetStatics()
    {
        Save.UserData.ResetStatics();
        Save.CryptoPrefs.ResetSettings();
        SingletonCaches.ClearAll();
        MainManager.ResetStatics();
    }

    private static void BeforeFirstScene()
    {
        MainManager.CreateSelf();
    }
}

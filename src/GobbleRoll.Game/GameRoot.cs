using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Content;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Scene;
using GobbleRoll.Game.Services;

namespace GobbleRoll.Game;

/// <summary>
/// The composition root: the one place that knows every subsystem. It registers the "Game" scene, the
/// resources (stages, models, effects, sounds) and installs the services behind the run's ports. Everything here
/// runs again after an engine reset, so it keeps no state.
/// </summary>
public static class GameRoot
{
    /// <summary>Registers everything, installs the services, creates the persistent managers and loads "Game".</summary>
    /// <param name="devTools">Build the developer tools (the <c>--dev-tools</c> option).</param>
    public static void Boot(ServiceSettings? services = null, bool devTools = false)
    {
        Devtools.DevTools.Enabled = devTools;
        Register();
        InstallServices(services ?? new ServiceSettings());
        MainManager.CreateSelf();
        SceneManager.LoadNow(SceneName.GAME);
    }

    /// <summary>A fresh headless game, booted and with its first frame run.</summary>
    /// <param name="stage">A stage file to load instead of the one the saved progress picks (as the developer level
    /// buttons do), or -1.</param>
    /// <param name="devTools">Build the developer tools, as <c>--dev-tools</c> does.</param>
    public static HeadlessHost CreateHeadless(int seed = 1, int width = 540, int height = 960, IPrefStore? store = null, int stage = -1, ServiceSettings? services = null, bool devTools = false)
    {
        var host = new HeadlessHost(seed, width, height, store);
        ResetStatics();
        MainManager.DebugLevelIndex = stage;
        Boot(services, devTools);
        host.Step();
        return host;
    }

    /// <summary>The "Game" scene and every resource the game loads by path.</summary>
    public static void Register()
    {
        SceneManager.Register(SceneName.GAME, SceneNo.GAME, GameScene.Build);
        RegisterResources();
    }

    public static void RegisterResources()
    {
        StageLibrary.Register();
        CharacterModels.Register(layer: LayerNo.CHARA);
        FoodModels.Register();
        EffectModels.Register();
        GameSprites.Register();
        SoundSet.Register();
        FollowUsViewLayout.Register();
    }

    /// <summary>The objects behind the run's ports.</summary>
    public static void InstallServices(ServiceSettings services)
    {
        Ports.Sound = new ManagerSoundPlayer();
        Ports.Vibration = new DeviceVibration();
        Ports.Title = new Title.SceneTitleOverlay();
        UILabel.Localize = LocalizationTable.Localize;
        ServicesSetup.Install(services);
    }

    /// <summary>Process-wide game statics (save caches, singletons, ports) back to their first-start values.</summary>
    public static void ResetStatics()
    {
        UserData.ResetStatics();
        Wallet.ResetStatics();
        CryptoPrefs.ResetSettings();
        SingletonCaches.ClearAll();
        MainManager.ResetStatics();
        Ports.Reset();
        ServicesSetup.Reset();
        Title.ControlsCard.ShowAfterLoad = false;
    }
}

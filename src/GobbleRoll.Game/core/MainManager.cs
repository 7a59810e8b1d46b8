using GobbleRoll.Engine;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Core;

/// <summary>
/// The one object that outlives every scene load. It sets up the frame clock and input, marks the
/// starting skin owned, creates the persistent managers, and saves soon after progress changes, on pause and at quit.
/// At quit, a key that a run still in play has already added to <see cref="UserData.KeyCount"/> is
/// taken back. The run tells us through <see cref="RunKeyState"/> (its manager sets itself there);
/// a key still inside its pick-up animation was never counted and is left alone, and the count never
/// goes below 0.
/// </summary>
public class MainManager : SingletonBehaviour<MainManager>
{
    /// <summary>0 human model, 1 ball model (developer tools).</summary>
    public static int PlayerModelIdx { get; set; } = 0;
    /// <summary>1 fixed speeds per surface, 0 speeds that change with size (developer tools).</summary>
    public static int PlayerSpeedPatternIdx { get; set; } = 1;
    /// <summary>Stage file picked in the level select; 0 or less means none.</summary>
    public static int DebugLevelIndex { get; set; } = -1;
    /// <summary>The run in progress, or null; a destroyed run counts as none.</summary>
    public static IRunKeyState? RunKeyState { get; set; }

    /// <summary>Before the first scene: the persistent object and its managers.</summary>
    public static void CreateSelf() => new GameObject("MainManager").AddComponent<MainManager>();

    public override void Init()
    {
        EngineObject.DontDestroyOnLoad(GameObject);
        Time.TimeScale = 1f;
        Time.TargetFrameRate = 60;
        Input.MultiTouchEnabled = false;
        PlayerPrefs.SetInt(Define.SkinUnlockedKey(0), 1);

        CreateChild("SceneNavigator").AddComponent<SceneNavigator>();

        var audio = CreateChild("AudioManager");
        audio.AddComponent<Audio.BGMManager>();
        audio.AddComponent<Audio.SEManager>();

        Ports.Native.AddManagers(CreateChild("NativeManager"));
    }

    private GameObject CreateChild(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, true);
        return go;
    }

    /// <summary>Seconds a change waits before the flush that takes it, so a burst of writes (a payout, a purchase and
    /// its price, a stage result) makes one file write.</summary>
    public const float AutosaveDelay = 0.5f;

    // Progress is flushed soon after it changes, not only at focus loss and quit: a crash loses at most the last
    // moment. A run holding a key it picked up waits for its end, as a quit in play would not keep that key either.
    protected override void Update()
    {
        if (UserData.UnsavedSince is not { } since) return;
        float waited = Time.UnscaledNow - since;
        if (waited >= 0f && waited < AutosaveDelay) return; // a clock that went back (an engine reset) saves at once
        if (UnfinishedRunHoldsKey()) return;
        UserData.Save();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) UserData.Save();
    }

    protected override void OnApplicationQuit()
    {
        TakeBackUnfinishedRunKey();
        UserData.Save();
    }

    /// <summary>A key counted in a run that never ended is not kept.</summary>
    internal static void TakeBackUnfinishedRunKey()
    {
        if (!UnfinishedRunHoldsKey()) return;
        Wallet.SpendKeys(1, "quit takes back the unfinished run's key");
    }

    private static bool UnfinishedRunHoldsKey()
    {
        var run = RunKeyState;
        if (run == null || (run is EngineObject o && !EngineObject.IsAlive(o))) return false;
        return run.IsPlaying && run.HasAddedKey;
    }

    internal static void ResetStatics()
    {
        PlayerModelIdx = 0;
        PlayerSpeedPatternIdx = 1;
        DebugLevelIndex = -1;
        RunKeyState = null;
    }
}

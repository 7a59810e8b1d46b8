/*
 * Checks the game's start-up, pause and quit through GameRoot.CreateHeadless, which builds the
 * managers on a headless host. The tests then drive that host with Step, Pause and Quit and read
 * the outcome from statics and from the host's memory store. Statics outlive a single game within
 * the process, so one test makes two games in a row to see them reset. FakeRun stands in for the
 * running stage that quitting consults through MainManager.RunKeyState.
 */
using GobbleRoll.Game;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Core;

public class BootstrapTests
{
    [Fact]
    public void Start_up_builds_the_persistent_managers_that_survive_reloads()
    {
        PlayerPrefs.Store = new MemoryPrefStore();
        var host = GameRoot.CreateHeadless();
        var main = EngineObject.FindObjectOfType<MainManager>()!;

        Assert.Equal("MainManager", main.GameObject.Name);
        // The order of the children is compared as well as their names.
        Assert.Equal(new[] { "SceneNavigator", "AudioManager", "NativeManager" },
            main.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.False(Input.MultiTouchEnabled);
        // The test does not set this key, so start-up has to supply the unlocked first skin.
        Assert.Equal(1, PlayerPrefs.GetInt("KEY_CHARA_SKIN_0_UNLOCKED"));
        Assert.Equal("Game", SceneNavigator.Instance.CurrentSceneName);

        var loaded = new List<int>();
        SceneNavigator.Instance.OnLoadedScene += loaded.Add;
        SceneNavigator.Instance.LoadScene("Game");
        Assert.Empty(loaded); // not inside the caller's handler
        // LoadScene only queues the load; this step carries it out and raises OnLoadedScene.
        host.Step();

        Assert.Equal(new[] { 0 }, loaded);
        Assert.Equal("Game", SceneNavigator.Instance.BeforeSceneName);
        Assert.Same(main, MainManager.Instance);
        Assert.False(main.IsDestroyed);
    }

    [Fact]
    public void Statics_return_to_first_start_values_on_a_fresh_game()
    {
        GameRoot.CreateHeadless();
        // All three differ from the first-start values 0, 1 and -1, so a missed reset would show.
        MainManager.PlayerModelIdx = 1; MainManager.PlayerSpeedPatternIdx = 0; MainManager.DebugLevelIndex = 12;
        UserData.IsMute = true;
        // Throws if it is still attached when the coins are set at the end of the test.
        UserData.OnUpdateCoin += _ => throw new InvalidOperationException("stale listener");

        GameRoot.CreateHeadless();

        Assert.Equal((0, 1, -1), (MainManager.PlayerModelIdx, MainManager.PlayerSpeedPatternIdx, MainManager.DebugLevelIndex));
        Assert.False(UserData.IsMute);
        UserData.Coins = 3; // the old listener is gone
    }

    [Fact]
    public void Pausing_flushes_the_cached_settings_and_resuming_does_not()
    {
        var host = GameRoot.CreateHeadless();
        var store = host.MemoryStore!;
        UserData.IsMute = true;
        UserData.PlayCount++;

        // Both values are still cached here: the store has no mute key and no save until
        // Pause(true).
        host.Pause(false);
        Assert.False(store.HasKey("IS_MUTE_KEY"));
        Assert.Equal(0, store.SaveCount);

        host.Pause(true);
        // The muted state is stored as the key's own name, not as a number.
        Assert.Equal("IS_MUTE_KEY", store.GetString("IS_MUTE_KEY"));
        Assert.Equal(1, store.GetInt("PLAY_COUNT_KEY"));
        Assert.Equal(1, store.SaveCount);
    }

    /// <summary>
    /// A Component, so it can sit on a GameObject and be destroyed with the scene.
    /// </summary>
    internal sealed class FakeRun : Component, IRunKeyState
    {
        public bool IsPlaying { get; set; }
        public bool HasAddedKey { get; set; }
    }

    [Theory]
    [InlineData(true, true, 3, 2)]   // key counted, run never ended: taken back
    [InlineData(true, false, 0, 0)]  // quit inside the pick-up animation: the key never reached the count
    [InlineData(true, false, 2, 2)]
    [InlineData(false, true, 3, 3)]  // title, result screen or failed run
    [InlineData(true, true, 0, 0)]   // never below zero
    public void Quitting_takes_back_only_a_key_that_an_unfinished_run_added(bool playing, bool added, int before, int after)
    {
        var host = GameRoot.CreateHeadless();
        UserData.KeyCount = before;
        var run = new GameObject("run").AddComponent<FakeRun>();
        run.IsPlaying = playing; run.HasAddedKey = added;
        MainManager.RunKeyState = run;

        host.Quit();

        Assert.Equal(after, host.MemoryStore!.GetInt("KEY_CAO_KHAY"));
        Assert.True(host.MemoryStore.HasKey("PLAY_COUNT_KEY")); // saved as well
    }

    [Fact]
    public void A_run_destroyed_by_a_reload_is_not_corrected_at_quit()
    {
        var host = GameRoot.CreateHeadless();
        UserData.KeyCount = 2;
        var run = new GameObject("run").AddComponent<FakeRun>();
        run.IsPlaying = true; run.HasAddedKey = true;
        MainManager.RunKeyState = run;
        // Destroys the run while RunKeyState has been pointed at it. A correction at quit would
        // turn the 2 keys into 1.
        SceneNavigator.Instance.LoadScene("Game");
        host.Step();

        host.Quit();

        Assert.Equal(2, UserData.KeyCount);
    }
}

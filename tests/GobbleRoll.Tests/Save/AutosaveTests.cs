using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Result;
using Xunit;

namespace GobbleRoll.Tests.Save;

/// <summary>Progress reaches the disk soon after it changes, with no focus loss: a crash loses a moment, not a session.</summary>
public sealed class AutosaveTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gobbleroll-autosave-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // Booted and idle, with the start's own writes (skin 0 owned) already flushed.
    private static (HeadlessHost host, MemoryPrefStore store) Idle()
    {
        var host = GameRoot.CreateHeadless();
        host.StepSeconds(MainManager.AutosaveDelay + 0.1f);
        return (host, host.MemoryStore!);
    }

    public static TheoryData<string, Action, Func<IPrefStore, bool>> Progress() => new()
    {
        { "payout", () => Wallet.Credit(30, "test"), s => s.GetInt(UserData.KEY_COIN_AMOUNT) == 30 },
        { "purchase", () => { Wallet.Credit(200, "test"); Wallet.Spend(120, "test"); UserData.UnlockCharaPrice = 156; },
            s => s.GetInt(UserData.KEY_COIN_AMOUNT) == 80 && s.GetInt(UserData.KEY_UNLOCK_CHARA_PRICE) == 156 },
        { "prize", () => PlayerPrefs.SetInt(Define.SkinUnlockedKey(20), 1), s => s.GetInt(Define.SkinUnlockedKey(20)) == 1 },
        { "stage result", () => { UserData.Stage = 7; UserData.PlayCount = 6; }, s => s.GetInt(UserData.KEY_CURRENT_STAGE) == 7 && s.GetInt(UserData.PLAY_COUNT_KEY) == 6 },
        { "cached setting", () => UserData.IsMute = true, s => s.GetString(UserData.IS_MUTE_KEY) == UserData.IS_MUTE_KEY },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Each_kind_of_progress_is_flushed_once_a_moment_after_it_changed(string kind, Action change, Func<IPrefStore, bool> stored)
    {
        var (host, store) = Idle();
        int saves = store.SaveCount;
        change();
        host.StepSeconds(MainManager.AutosaveDelay - 0.1f);
        Assert.Equal(saves, store.SaveCount);
        host.StepSeconds(0.2f);
        Assert.True(stored(store), kind);
        Assert.Equal(saves + 1, store.SaveCount);
        // The save's own writes are not progress: no second save follows.
        host.StepSeconds(3f);
        Assert.Equal(saves + 1, store.SaveCount);
    }

    [Fact]
    public void Writes_close_together_make_one_save_and_a_later_one_its_own()
    {
        var (host, store) = Idle();
        int saves = store.SaveCount;
        for (int i = 0; i < 20; i++) { Wallet.Credit(1, "coin"); host.Step(); } // a third of a second of writes
        host.StepSeconds(MainManager.AutosaveDelay);
        Assert.Equal((saves + 1, 20), (store.SaveCount, store.GetInt(UserData.KEY_COIN_AMOUNT)));
        Wallet.Credit(1, "coin");
        host.StepSeconds(MainManager.AutosaveDelay + 0.1f);
        Assert.Equal(saves + 2, store.SaveCount);
    }

    [Fact]
    public void A_run_holding_a_key_it_picked_up_waits_for_its_end()
    {
        var (host, store) = Idle();
        int saves = store.SaveCount;
        var run = new GameObject("run").AddComponent<FakeRun>();
        run.IsPlaying = true; run.HasAddedKey = true;
        MainManager.RunKeyState = run;
        Wallet.CreditKeys(1, "key picked up");
        host.StepSeconds(2f);
        Assert.Equal(saves, store.SaveCount); // a crash now keeps no key the quit would take back
        run.IsPlaying = false;
        host.Step();
        Assert.Equal((saves + 1, 1), (store.SaveCount, store.GetInt(UserData.KEY_CAO_KHAY)));
    }

    [Fact]
    public void A_cleared_stage_and_its_payout_are_on_disk_with_no_focus_loss()
    {
        var store = DesktopPrefStore.Open(dir);
        try
        {
            var f = ResultPaths.Boot(12, ResultPaths.OwnSpecialSkins);
            PlayerPrefs.Store = store; // from here on the file is the store
            f.EndRun(RunOutcome.Clear(gems: 5, xTime: 1.5f));
            f.StepSeconds(1.6f);
            f.Tap(ResultPaths.GetCoin);
            Assert.True(f.Driver.StepUntil(() => UserData.Coins == 8, 2f));
            f.StepSeconds(MainManager.AutosaveDelay + 0.1f);

            // What a process killed now would find: read the file as another process would.
            var onDisk = DesktopPrefStore.Open(dir);
            Assert.False(((DesktopPrefStore)onDisk).IsPersistent); // the game still holds the folder
            // The stage the swapped-in store held (none: 1) advanced by the clear.
            Assert.Equal((8, 2), (onDisk.GetInt(UserData.KEY_COIN_AMOUNT), onDisk.GetInt(UserData.KEY_CURRENT_STAGE)));
        }
        finally { ((IDisposable)store).Dispose(); }
    }

    internal sealed class FakeRun : Component, IRunKeyState
    {
        public bool IsPlaying { get; set; }
        public bool HasAddedKey { get; set; }
    }
}

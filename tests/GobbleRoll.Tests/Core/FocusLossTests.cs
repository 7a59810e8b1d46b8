using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services;
using Xunit;

namespace GobbleRoll.Tests.Core;

/// <summary>A focus loss or a quit always reaches the save, whatever else goes wrong on the way.</summary>
public class FocusLossTests
{
    internal sealed class Throwing : Component
    {
        protected internal override void OnApplicationPause(bool pause) => throw new InvalidOperationException("pause broke");
        protected internal override void OnApplicationQuit() => throw new InvalidOperationException("quit broke");
    }

    [Fact]
    public void A_throwing_pause_or_quit_handler_does_not_stop_the_others()
    {
        var host = GameRoot.CreateHeadless();
        var store = host.MemoryStore!;
        // Before the persistent managers in the object list and after them: neither order may skip the save.
        new GameObject("first").AddComponent<Throwing>();
        Wallet.Credit(40, "test");
        new GameObject("last").AddComponent<Throwing>();
        using var log = Log.Capture();

        host.Pause(true);
        Assert.Equal(1, store.SaveCount);
        host.Quit();
        Assert.Equal(2, store.SaveCount);
        Assert.Equal(2, log.Count("pause broke"));
        Assert.Equal(2, log.Count("quit broke"));
    }

    // What the store holds for the notification index, the index one focus loss leaves (three picks from the default
    // 0 end on 1; from a restarted rotation on 0), and whether it was logged as undecipherable.
    public static TheoryData<string, Func<string>, int, bool> DamagedIndex() => new()
    {
        { "not Base64", () => "%%not base64%%", 1, true },
        { "not whole blocks", () => Convert.ToBase64String(new byte[5]), 1, true },
        { "wrong key", () => Convert.ToBase64String(new byte[16] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 }), 1, true },
        { "negative", () => CryptoPrefs.Encrypt("-5"), 0, false },
        { "far too large", () => CryptoPrefs.Encrypt("2147483647"), 0, false },
    };

    [Theory]
    [MemberData(nameof(DamagedIndex))]
    public void A_damaged_notification_index_reads_as_its_default_and_the_focus_loss_saves(string what, Func<string> stored, int after, bool logged)
    {
        var host = GameRoot.CreateHeadless();
        PlayerPrefs.SetString(CryptoPrefs.GetHash(LocalNotificationManager.NotiFlgKey), stored());
        using var log = Log.Capture();

        host.Pause(true);

        Assert.False(log.Contains("failed"), what);
        Assert.Equal(1, host.MemoryStore!.SaveCount);
        Assert.Equal(after, LocalNotificationManager.Instance.NotiFlg);
        Assert.Equal(logged ? 1 : 0, log.Count("cannot be deciphered"));
    }
}

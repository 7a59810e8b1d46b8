using System.Collections;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Result;

/// <summary>
/// A coin payout: coins burst out around a start point, then fly one after another into the counter,
/// which is credited through the <see cref="Wallet"/> when the first coin arrives. Payouts may overlap; they share <see cref="CoinList"/>
/// and each credits its own value once. A credit still pending when the game is paused or quits is made
/// at once and saved, so a payout cut short is never lost.
/// </summary>
public sealed class CoinRewardManager : Component
{
    public event Action OnCoinRewardFinished = delegate { };
    /// <summary>Template coin; copies are made under this object. Its local scale is the coins' full size.</summary>
    public GameObject? BaseCoin;
    public GameObject? Target;
    public CoinManager? coinManager;
    public List<GameObject> CoinList = new();
    public float MoveUpDuration = 1.0f;
    public Vector3 TargetConvertedPosition;

    /// <summary>Seconds from the start of the last payout until it is complete.</summary>
    public float DelayToFinished { get; private set; }

    internal sealed class Credit { public int Value; public string Reason = ""; public bool Done; }
    private readonly List<Credit> pending = new();
    private int running;

    /// <summary>A payout is under way: coins on screen, or a collect sequence that has not ended. Overlapping payouts
    /// share the coins, and the first to end takes them all away, so a later one may credit with none left showing.</summary>
    public bool IsPaying => running > 0 || CoinList.Count > 0;

    /// <summary>The full payout of the result screen and the shop.</summary>
    public void ShowReward(int value, Vector3 start, float radius, string reason = "coin payout")
    {
        if (value <= 0) return;
        Burst(CoinCount(value), start, radius);
        DelayToFinished = MoveUpDuration + 0.5f + 0.4f + 0.2f;
        StartCollect(value, 1.0f, fast: false, reason);
    }

    /// <summary>The quicker payout of an opened chest.</summary>
    public void ShowRewardChestRoom(int value, Vector3 start, float radius, string reason = "chest coins")
    {
        if (value <= 0) return;
        Burst(ChestCoinCount(value), start, radius);
        DelayToFinished = 1.25f;
        StartCollect(value, 0.25f, fast: true, reason);
    }

    public static int CoinCount(int value) => value switch
    {
        >= 2000 => 35, >= 1000 => 30, >= 500 => 25, >= 100 => 20, >= 50 => 15, >= 10 => 10, _ => Math.Max(0, value),
    };

    public static int ChestCoinCount(int value) => value switch
    {
        > 200 => 16, > 150 => 14, > 100 => 12, > 50 => 10, >= 1 => 8, _ => 0,
    };

    private void Burst(int count, Vector3 start, float radius)
    {
        if (BaseCoin == null) { Log.Warning($"{GameObject.Name}: no coin template, the payout shows no coins"); return; }
        var full = BaseCoin.Transform.LocalScale;
        for (int i = 0; i < count; i++)
        {
            var coin = EngineObject.Instantiate(BaseCoin, Transform);
            coin.Name = "Coin";
            coin.Transform.LocalScale = Vector3.Zero;
            coin.Transform.LocalPosition = start;
            coin.Transform.LocalEulerAngles = new Vector3(0, 0, Rng.Range(-60f, 60f));
            coin.SetActive(true);
            TweenScale.Begin(coin, 0.1f, full);
            var spread = new Vector3(Rng.Range(-radius, radius), Rng.Range(-radius, radius), 0);
            TweenPosition.Begin(coin, Rng.Range(0.15f, 0.3f), start + spread);
            CoinList.Add(coin);
        }
    }

    private void StartCollect(int value, float delayCollect, bool fast, string reason)
    {
        // The counter's texts are made with the burst, not frame by frame as it counts.
        CountText.PrepareRange(UserData.Coins, Wallet.AddClamped(UserData.Coins, value));
        Ports.Vibration.Do(EVibrationType.VibrateSuperLight_Peek, false);
        RefreshTarget();
        var credit = new Credit { Value = value, Reason = reason };
        pending.Add(credit);
        running++;
        StartCoroutine(CollectCoin(credit, delayCollect, fast));
    }

    /// <summary>Where the counter is, in this object's space.</summary>
    private void RefreshTarget()
    {
        if (Target != null) TargetConvertedPosition = Transform.InverseTransformPoint(Target.Transform.Position);
    }

    private IEnumerator CollectCoin(Credit credit, float delayCollect, bool fast)
    {
        float finished = DelayToFinished;
        yield return Wait.Seconds(delayCollect);
        Ports.Sound.PlaySE("gem_count");
        int n = CoinList.Count;
        float firstCoin = 0f;
        for (int k = 0; k < n; k++)
        {
            var coin = CoinList[k];
            float duration = fast ? Rng.Range(0.2f, 0.3f) : Rng.Range(0.2f, 0.4f);
            float delay = fast ? k * 0.75f / n : MoveUpDuration * k / n;
            if (k == 0) firstCoin = duration;
            if (!EngineObject.IsAlive(coin)) continue;
            TweenPosition.Begin(coin, duration, TargetConvertedPosition, delay);
            TweenScale.Begin(coin, duration, Vector3.Zero, delay);
        }
        yield return Wait.Seconds(firstCoin);
        Pay(credit);
        yield return Wait.Seconds(finished - delayCollect - firstCoin);
        foreach (var coin in CoinList) EngineObject.Destroy(coin);
        CoinList.Clear();
        running = Math.Max(0, running - 1);
        OnCoinRewardFinished();
    }

    private void Pay(Credit credit)
    {
        if (credit.Done) return;
        credit.Done = true;
        pending.Remove(credit);
        if (coinManager != null) coinManager.UpdateCoin(credit.Value, credit.Reason);
        else Wallet.Credit(credit.Value, credit.Reason);
    }

    /// <summary>Credits every payout still in flight; true when there was one.</summary>
    public bool PayPendingNow()
    {
        if (pending.Count == 0) return false;
        foreach (var c in pending.ToArray()) Pay(c);
        return true;
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause && PayPendingNow()) UserData.Save();
    }

    protected override void OnApplicationQuit()
    {
        if (PayPendingNow()) UserData.Save();
    }

    // A payout whose screen is hidden or unloaded mid-flight still reaches the balance; its sequence ends with it.
    protected override void OnDisable()
    {
        PayPendingNow();
        running = 0;
    }
}

using System.Collections;
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Result;

/// <summary>
/// The coin counter: shows the stored balance and follows every change of it while shown; a payout's
/// credit counts the label up to the new balance over a second. The object moves left as the balance gains digits.
/// </summary>
public sealed class CoinManager : Component
{
    public UILabel? CoinText;

    protected override void OnEnable()
    {
        CoinText?.PrepareLayouts(); // it counts up at every payout
        Show(UserData.Coins);
        UpdatePosition();
        UserData.OnUpdateCoin += ChangeCoin;
    }

    protected override void OnDisable()
    {
        UserData.OnUpdateCoin -= ChangeCoin;
        countUpCount = 0;
    }

    // Count-ups still running. The reload after a payout may come before the last one ends (its first coin can land
    // late): the frame that asks for the load is the counter's last, so it shows the credited balance then.
    private int countingUp => countUpCount;

    // Each count-up's steps: the first where the credit is made, then one a frame, after the frame's updates and
    // timed sequences (here, in start order, as the sequences that once ran them did), until it has reached its
    // total. Kept in an array, not started as sequences, so a coin landing makes no garbage.
    private struct CountUp
    {
        public int Start, Total, Since;
        public float Rate, Done;
    }

    private CountUp[] countUps = new CountUp[8];
    private int countUpCount;

    protected override void LateUpdate()
    {
        for (int k = 0; k < countUpCount; k++)
        {
            ref var c = ref countUps[k];
            if (c.Since == Time.FrameCount) continue;
            if (c.Done >= 1f) { Array.Copy(countUps, k + 1, countUps, k, countUpCount - k - 1); countUpCount--; k--; continue; }
            Step(ref c);
        }
        if (countingUp == 0 || !SceneManager.HasPendingLoad) return;
        StopAllCoroutines();
        countUpCount = 0;
        Show(UserData.Coins);
        UpdatePosition();
    }

    /// <summary>Credits coins through the wallet and counts the label up to the balance it will leave. The count-up's
    /// first frame runs before the credit, whose event then shows the new balance for that frame.</summary>
    public void UpdateCoin(int value, string reason = "coin payout")
    {
        int b = Wallet.Coins;
        if (IsActiveAndEnabled) BeginCountUp(b, Wallet.AddClamped(b, value), 1f);
        Wallet.Credit(value, reason);
    }

    /// <summary>Shows the stored balance, whatever the event carried.</summary>
    public void ChangeCoin(int value)
    {
        Show(UserData.Coins);
        UpdatePosition();
    }

    public void UpdatePosition()
    {
        int coins = UserData.Coins;
        float x = coins >= 1000 ? -130 : coins >= 100 ? -115 : coins >= 10 ? -90 : -70;
        Transform.LocalPosition = Transform.LocalPosition with { X = x };
    }

    private void BeginCountUp(int start, int total, float duration)
    {
        if (countUpCount == countUps.Length) Array.Resize(ref countUps, countUps.Length * 2);
        ref var c = ref countUps[countUpCount++];
        c = new CountUp { Start = start, Total = total, Rate = 1f / duration, Since = Time.FrameCount };
        Step(ref c);
    }

    private void Step(ref CountUp c)
    {
        c.Done += c.Rate * Time.DeltaTime;
        float v = c.Start + c.Done * (c.Total - c.Start);
        Show((int)MathF.Round(MathF.Min(v, c.Total), MidpointRounding.ToEven));
        UpdatePosition();
        Ports.Vibration.Do(EVibrationType.VibrateSuperLight_Peek, false);
    }

    private int shown = -1;

    private void Show(int value)
    {
        // Unchanged numbers keep their text: no garbage while the counter waits.
        if (CoinText == null || (value == shown && CoinText.Text.Length > 0)) return;
        shown = value;
        CoinText.Text = CountText.Of(value);
    }
}

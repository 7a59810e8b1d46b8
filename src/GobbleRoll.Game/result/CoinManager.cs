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
        countingUp = 0;
    }

    // Count-ups still running. The reload after a payout may come before the last one ends (its first coin can land
    // late): the frame that asks for the load is the counter's last, so it shows the credited balance then.
    private int countingUp;

    protected override void LateUpdate()
    {
        if (countingUp == 0 || !SceneManager.HasPendingLoad) return;
        StopAllCoroutines();
        countingUp = 0;
        Show(UserData.Coins);
        UpdatePosition();
    }

    /// <summary>Credits coins through the wallet and counts the label up to the balance it will leave. The count-up's
    /// first frame runs before the credit, whose event then shows the new balance for that frame.</summary>
    public void UpdateCoin(int value, string reason = "coin payout")
    {
        int b = Wallet.Coins;
        if (IsActiveAndEnabled) StartCoroutine(IncreaseAnimation(b, Wallet.AddClamped(b, value), 1f));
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

    private IEnumerator IncreaseAnimation(int start, int total, float duration)
    {
        countingUp++;
        float rate = 1f / duration;
        float i = 0f;
        while (true)
        {
            i += rate * Time.DeltaTime;
            float v = start + i * (total - start);
            Show((int)MathF.Round(MathF.Min(v, total), MidpointRounding.ToEven));
            UpdatePosition();
            Ports.Vibration.Do(EVibrationType.VibrateSuperLight_Peek, false);
            yield return null;
            if (i >= 1f) { countingUp = Math.Max(0, countingUp - 1); yield break; }
        }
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

using System.Globalization;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Save;

/// <summary>What one wallet operation did: the change applied (after the clamp) and the balance it left.</summary>
public readonly record struct WalletChange(WalletPurse Purse, int Change, int Balance, string Reason);

public enum WalletPurse { Coins, Keys }

/// <summary>
/// The one writer of the coin balance and of the keys held. Screens ask it to credit or spend and animate
/// what it did; nothing else writes <see cref="UserData.Coins"/> or <see cref="UserData.KeyCount"/>.
/// Coins stop at the largest int instead of wrapping; keys stay within 0 to <see cref="MaxKeys"/>.
/// Every operation writes through <see cref="UserData"/>, so its events and the store see it as before.
/// </summary>
public static class Wallet
{
    public const int MaxKeys = 3;

    /// <summary>Raised after every operation, also one that changed nothing (a credit of 0).</summary>
    public static event Action<WalletChange>? Changed;

    public static int Coins => UserData.Coins;
    public static int Keys => UserData.KeyCount;

    /// <summary>Adds coins (a negative amount is refused); returns the coins actually added, less than
    /// <paramref name="amount"/> only at the top of the balance.</summary>
    public static int Credit(int amount, string reason)
    {
        if (amount < 0) { Refuse("credit", amount, reason); amount = 0; }
        int before = UserData.Coins;
        int after = AddClamped(before, amount);
        UserData.Coins = after;
        Raise(WalletPurse.Coins, after - before, after, reason);
        return after - before;
    }

    /// <summary>Takes <paramref name="price"/> coins when the balance holds them; false, and nothing taken, otherwise.</summary>
    public static bool Spend(int price, string reason)
    {
        if (price < 0) { Refuse("spend", price, reason); return false; }
        int before = UserData.Coins;
        if (before < price) return false;
        UserData.Coins = before - price;
        Raise(WalletPurse.Coins, -price, before - price, reason);
        return true;
    }

    /// <summary>Adds keys up to <see cref="MaxKeys"/>; returns the keys actually added.</summary>
    public static int CreditKeys(int count, string reason)
    {
        if (count < 0) { Refuse("key credit", count, reason); count = 0; }
        int before = UserData.KeyCount;
        int after = Math.Min(MaxKeys, before + Math.Min(count, MaxKeys));
        UserData.KeyCount = after;
        Raise(WalletPurse.Keys, after - before, after, reason);
        return after - before;
    }

    /// <summary>Takes up to <paramref name="count"/> keys, never going below zero; returns the keys actually taken.</summary>
    public static int SpendKeys(int count, string reason)
    {
        if (count < 0) { Refuse("key spend", count, reason); count = 0; }
        int before = UserData.KeyCount;
        int taken = Math.Min(before, count);
        UserData.KeyCount = before - taken;
        Raise(WalletPurse.Keys, -taken, before - taken, reason);
        return taken;
    }

    public static int AddClamped(int balance, int value)
    {
        long sum = (long)balance + value;
        return (int)Math.Clamp(sum, 0L, int.MaxValue);
    }

    private static void Raise(WalletPurse purse, int change, int balance, string reason) =>
        Changed?.Invoke(new WalletChange(purse, change, balance, reason));

    // A negative amount is a caller's mistake, never a price of the game: it must not turn a credit into a spend.
    private static void Refuse(string what, int amount, string reason) =>
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"Wallet: a {what} of {amount} ({reason}) was refused."));

    internal static void ResetStatics() => Changed = null;
}

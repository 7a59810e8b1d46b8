using GobbleRoll.Game;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Save;

public class WalletTests
{
    // Balance before, operation, what it returns, balance after.
    [Theory]
    [InlineData(100, "credit", 30, 30, 130)]
    [InlineData(int.MaxValue - 5, "credit", 30, 5, int.MaxValue)] // stops at the top instead of wrapping
    [InlineData(100, "credit", -30, 0, 100)]                      // a negative credit is no spend
    [InlineData(120, "spend", 120, 1, 0)]
    [InlineData(119, "spend", 120, 0, 119)]                       // short: nothing taken
    [InlineData(100, "spend", -30, 0, 100)]                       // a negative price is no credit
    public void Coins_are_credited_and_spent_within_the_balance(int before, string op, int amount, int result, int after)
    {
        GameRoot.CreateHeadless();
        Wallet.Credit(before, "fixture");
        var seen = new List<int>();
        UserData.OnUpdateCoin += seen.Add;
        int got = op == "credit" ? Wallet.Credit(amount, "test") : Wallet.Spend(amount, "test") ? 1 : 0;
        Assert.Equal((result, after), (got, UserData.Coins));
        // Every write the wallet makes is seen by the counter; a refused spend writes nothing.
        Assert.Equal(op == "spend" && result == 0 ? new int[0] : new[] { after }, seen);
    }

    [Theory]
    [InlineData(2, "credit", 1, 1, 3)]
    [InlineData(3, "credit", 1, 0, 3)]  // a fourth key is refused
    [InlineData(0, "credit", 99, 3, 3)]
    [InlineData(2, "spend", 1, 1, 1)]
    [InlineData(1, "spend", 3, 1, 0)]   // never below zero
    [InlineData(0, "spend", 1, 0, 0)]
    public void Keys_stay_between_none_and_three(int before, string op, int count, int moved, int after)
    {
        GameRoot.CreateHeadless();
        Wallet.CreditKeys(before, "fixture");
        int got = op == "credit" ? Wallet.CreditKeys(count, "test") : Wallet.SpendKeys(count, "test");
        Assert.Equal((moved, after), (got, UserData.KeyCount));
    }

    [Fact]
    public void Each_operation_reports_what_it_did_and_why()
    {
        GameRoot.CreateHeadless();
        var changes = new List<WalletChange>();
        Wallet.Changed += changes.Add;
        Wallet.Credit(int.MaxValue, "a");
        Wallet.Credit(10, "b");
        Wallet.Spend(7, "c");
        Wallet.SpendKeys(2, "d");
        Assert.Equal(new[]
        {
            new WalletChange(WalletPurse.Coins, int.MaxValue, int.MaxValue, "a"),
            new WalletChange(WalletPurse.Coins, 0, int.MaxValue, "b"),
            new WalletChange(WalletPurse.Coins, -7, int.MaxValue - 7, "c"),
            new WalletChange(WalletPurse.Keys, 0, 0, "d"),
        }, changes);
    }
}

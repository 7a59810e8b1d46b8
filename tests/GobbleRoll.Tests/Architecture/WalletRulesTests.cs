using System.Text.RegularExpressions;
using Xunit;

namespace GobbleRoll.Tests.Architecture;

/// <summary>The coin balance and the keys have one writer, the wallet: no other source assigns them or puts
/// their store keys.</summary>
public class WalletRulesTests
{
    private static readonly string[] Writers = { "GobbleRoll.Game/save/Wallet.cs", "GobbleRoll.Game/save/UserData.cs" };

    // An assignment, compound assignment or increment of the property, in code.
    private static readonly Regex PropertyWrite = new(
        @"\bUserData\s*\.\s*(Coins|KeyCount)\s*(=(?!=)|\+=|-=|\*=|/=|\+\+|--)|(\+\+|--)\s*UserData\s*\.\s*(Coins|KeyCount)\b");

    // A store write under the balance's or the keys' key, named or spelt out (read before strings are blanked).
    private static readonly Regex StoreWrite = new(
        @"\b(Set(Int|Float|String)|Save)\s*\(\s*(\w+\.)*""?(KEY_COIN_AMOUNT|KEY_CAO_KHAY)\b");

    [Fact]
    public void Only_the_wallet_writes_the_balance_and_the_keys()
    {
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(LayerRulesTests.Src, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(LayerRulesTests.Src, file).Replace('\\', '/');
            if (rel.Contains("/obj/") || rel.Contains("/bin/") || Writers.Contains(rel)) continue;
            foreach (var hit in Breaches(File.ReadAllText(file))) offenders.Add($"{rel}: {hit}");
        }
        Assert.True(offenders.Count == 0, "the balance or the keys written outside the wallet:\n" + string.Join("\n", offenders));
    }

    [Theory]
    [InlineData("UserData.Coins = 1250;", true)]
    [InlineData("UserData.Coins -= price;", true)]
    [InlineData("UserData.Coins += CoinVideoReward;", true)]
    [InlineData("UserData.KeyCount++;", true)]
    [InlineData("--UserData.KeyCount;", true)]
    [InlineData("UserData .KeyCount = Math.Max(0, UserData.KeyCount - 1);", true)]
    [InlineData("PlayerPrefs.SetInt(UserData.KEY_COIN_AMOUNT, 5);", true)]
    [InlineData("PlayerPrefs.SetInt(\"KEY_CAO_KHAY\", 3);", true)]
    [InlineData("if (UserData.Coins == 3 || UserData.KeyCount >= 2) return;", false)]
    [InlineData("int b = PlayerPrefs.GetInt(UserData.KEY_COIN_AMOUNT, 0);", false)]
    [InlineData("// UserData.Coins = 0 in a comment\nvar s = \"UserData.KeyCount = 3\";", false)]
    public void The_scan_tells_a_write_from_a_read(string code, bool breach) =>
        Assert.Equal(breach, Breaches(code).Any());

    private static IEnumerable<string> Breaches(string source)
    {
        var code = LayerRulesTests.WithoutCommentsAndStrings(source);
        foreach (Match m in PropertyWrite.Matches(code)) yield return m.Value.Trim();
        foreach (Match m in StoreWrite.Matches(source)) yield return m.Value.Trim();
    }
}

/*
 * Runs MonkeyBot on seeded random input and judges it by exit code, written report and list of
 * violations. Both tests go through Play, whose optional fault callback receives the frame number
 * and can alter the static save data in mid-run.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Bot;
using GobbleRoll.Game.Save;
using Xunit;

namespace GobbleRoll.Tests.Bot;

public class MonkeyBotTests
{
    private static (MonkeyBot Bot, int Exit, string Output) Play(float seconds, int seed, Action<int>? fault = null)
    {
        var output = new StringWriter();
        var bot = new MonkeyBot(new MonkeyOptions { Seconds = seconds, Seed = seed, Output = output, EachFrame = fault });
        int exit = bot.Run();
        return (bot, exit, output.ToString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Twenty_seconds_of_random_input_keep_every_rule(int seed)
    {
        var (bot, exit, output) = Play(20f, seed);

        Assert.True(exit == 0, string.Join("\n", bot.Violations));
        Assert.Contains("# every rule held", output);
        Assert.Contains("{\"monkey\"", output);
        Assert.True(bot.Screens.Count >= 2, "the monkey should see more than one screen");
    }

    [Theory]
    [InlineData("coins taken at no price", "coins-ledger")]
    [InlineData("a skin taken away", "skins-grow")]
    public void A_fault_under_random_input_is_reported(string what, string rule)
    {
        // Each fault prepares its state at frame 60 and breaks it at frame 300. The gap lets the
        // bot see the skin as owned first, since a skin it never saw could not count as lost.
        Action<int> fault = what switch
        {
            "coins taken at no price" => f => { if (f == 60) UserData.Coins = 50; if (f == 300) UserData.Coins = 47; },
            _ => f => { if (f == 60) PlayerPrefs.SetInt(Define.SkinUnlockedKey(4), 1); if (f == 300) PlayerPrefs.DeleteKey(Define.SkinUnlockedKey(4)); },
        };
        var (bot, exit, _) = Play(8f, 3, fault);

        Assert.Equal(1, exit);
        // Only the named rule has to appear, because one fault may break other rules as well.
        Assert.Contains(bot.Violations, v => v.Rule == rule);
    }
}

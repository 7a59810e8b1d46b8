/*
 * Checks the bots' bookkeeping with plain values and no running game. Progress turns five counters
 * into a stage file and gives the counters that follow a bonus or a pass. CoinLedger compares the
 * balances it observes with the changes booked beforehand: Expect takes a deadline, Observe takes
 * the current time and a callback for broken rules.
 */
using GobbleRoll.Game.Bot;
using Xunit;

namespace GobbleRoll.Tests.Bot;

public class CheckRulesTests
{
    /// <summary>
    /// Both rows where Stage equals StageShowBonus give file 101. The rows with IsStageJump set fit
    /// 41 plus CountStageJump: 41 + 0 and 41 + 5. Stage 7 with one jump behind it gives 7 - 1 = 6.
    /// </summary>
    [Theory]
    // Stage, StageShowBonus, CountStageBonus, CountStageJump, IsStageJump -> stage file
    [InlineData(1, 6, 0, 0, 0, 1)]
    [InlineData(6, 6, 0, 0, 0, 101)]
    [InlineData(6, 11, 1, 0, 1, 41)]
    [InlineData(7, 11, 1, 1, 0, 6)]
    [InlineData(41, 46, 1, 0, 0, 40)]
    [InlineData(26, 26, 4, 3, 0, 101)]
    [InlineData(30, 31, 4, 5, 1, 46)]
    public void The_counters_choose_the_stage_file(int stage, int showBonus, int bonusCount, int jumpCount, int isJump, int file) =>
        Assert.Equal(file, new Progress(stage, showBonus, bonusCount, jumpCount, isJump).StageFile());

    [Fact]
    public void A_bonus_stage_is_followed_by_its_jump_stage_then_the_next_level()
    {
        var p = new Progress(6, 6, 0, 0, 0);
        // The bonus keeps the stage at 6, moves the next bonus from 6 to 11, counts one bonus and
        // raises the jump flag. Passing the jump stage then clears the flag, counts one jump and
        // moves on to 7.
        var afterBonus = p.AfterBonus();
        Assert.Equal(new Progress(6, 11, 1, 0, 1), afterBonus);
        Assert.Equal(41, afterBonus.StageFile());
        Assert.Equal(new Progress(7, 11, 1, 1, 0), afterBonus.AfterPass());
    }


    [Fact]
    public void The_ledger_matches_each_change_with_what_a_tap_booked()
    {
        var fails = new List<(string Rule, string Detail)>();
        var ledger = new CoinLedger(100);
        void See(int coins, float t) => ledger.Observe(coins, t, (r, d) => fails.Add((r, d)));

        // From 100 the bookings lead to 89 and then 125, each seen before its deadline, so nothing
        // is reported.
        ledger.Expect(-11, "title: upgrade", 2f);
        ledger.Expect(36, "result: coins", 5f);
        See(89, 1f);
        See(125, 2.5f);
        Assert.Empty(fails);
        Assert.Equal(36, ledger.Credited);
        Assert.Equal(11, ledger.Spent);
        Assert.Equal(125, ledger.Expected);

        // Coins nobody paid, a booking that never came, and a balance below zero.
        See(130, 3f);
        // The unbooked rise of 5 has already failed once. This booking passes its deadline of 4
        // and fails at 4.5, then the drop to -1 matches no booking and breaks both rules, which
        // makes four reports.
        ledger.Expect(12, "chest room: chest", 4f);
        See(130, 4.5f);
        See(-1, 5f);
        Assert.Equal(new[] { "coins-ledger", "coins-ledger", "coins-ledger", "coins-negative" }, fails.Select(f => f.Rule));
        Assert.Contains("chest room: chest", fails[1].Detail);
    }

    [Fact]
    public void Payouts_landing_in_the_same_frame_settle_their_bookings_together()
    {
        var fails = new List<string>();
        var ledger = new CoinLedger(0);
        ledger.Expect(50, "chest room: chest 1", 5f);
        ledger.Expect(15, "chest room: chest 2", 5f);
        ledger.Expect(50, "chest room: chest 3", 5f);
        // The 100 can only be chests 1 and 3 together, so the ledger must skip chest 2 and match a
        // sum. The later 15 settles chest 2, and at 6, past the deadlines, nothing is left open.
        ledger.Observe(100, 1f, (r, _) => fails.Add(r));
        ledger.Observe(115, 2f, (r, _) => fails.Add(r));
        ledger.Observe(115, 6f, (r, _) => fails.Add(r));
        Assert.Empty(fails);
        Assert.Equal(115, ledger.Credited);
    }

    [Fact]
    public void An_optional_booking_may_not_come_until_it_is_confirmed()
    {
        var fails = new List<string>();
        var ledger = new CoinLedger(0);
        ledger.Expect(90, "result: triple coins", 10f, required: false);
        ledger.Observe(0, 11f, (r, _) => fails.Add(r));
        Assert.Empty(fails);

        ledger.Expect(90, "result: triple coins", 20f, required: false);
        // Confirming makes the booking required and brings its deadline forward from 20 to 12, so
        // its absence at 13 is reported.
        ledger.Confirm("result: triple coins", 12f);
        ledger.Observe(0, 13f, (r, _) => fails.Add(r));
        Assert.Equal(new[] { "coins-ledger" }, fails);
    }
}

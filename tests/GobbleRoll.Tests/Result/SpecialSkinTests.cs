/*
 * Covers the special-skin bar and the offer it leads to: the bar's step per stage, the delays of
 * the offer's buttons, and what taking or declining the skin does to the save. A clear moves the
 * stage on first, and the new stage picks the step, so clearing 3 shows the step of stage 4 and
 * clearing 7 the full step of stage 8. Clearing stage 2 opens the offer directly, which the tests
 * use as the short way to it. Both a taken and a declined offer end at the coin buttons.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Tools;
using Xunit;
using static GobbleRoll.Tests.Result.ResultPaths;

namespace GobbleRoll.Tests.Result;

public class SpecialSkinTests
{
    /// <summary>
    /// The rows fit the remainder of stage minus 4 divided by 5: 4 and 9 give 0, the first step,
    /// while 8 and 13 give 4, the full one. Stage 2 gives -2, because the remainder keeps the sign
    /// in C#.
    /// </summary>
    [Theory]
    [InlineData(4, 0f, 0.175f)]
    [InlineData(5, 0.175f, 0.335f)]
    [InlineData(6, 0.335f, 0.495f)]
    [InlineData(7, 0.495f, 0.655f)]
    [InlineData(8, 0.655f, 1f)]
    [InlineData(13, 0.655f, 1f)]
    [InlineData(9, 0f, 0.175f)]
    [InlineData(2, 0.655f, 1f)] // a negative remainder counts as the full step
    public void Bar_steps_by_stage(int stage, float start, float end) => Assert.Equal((start, end), SpecialBar.Steps(stage));

    [Fact]
    public void Clearing_stage_3_fills_the_bar_one_step_and_the_coins_follow_beside_it()
    {
        var f = Boot(3);
        f.EndRun(RunOutcome.Clear(gems: 10, xTime: 1f));
        var m = Manager;
        var fill = m.SpecialBar!.GetComponent<SpecialBar>()!.FillSprite!;
        // At 1.3 seconds the bar is up but still empty; 0.8 seconds later it must have reached
        // 0.175, the end of the first step.
        f.StepSeconds(1.3f);
        Assert.True(m.SpecialBar.ActiveSelf);
        Assert.Equal(0f, fill.FillAmount, 3);
        f.StepSeconds(0.8f);
        Assert.Equal(0.175f, fill.FillAmount, 3);
        Assert.True(f.Driver.StepUntil(() => f.TryFind(GetCoin) != null, 1.5f));
        Assert.True(m.SpecialBar.ActiveSelf);
        Assert.False(m.SpecialSkin!.ActiveSelf);
        // The bar's model is in the interface, turned to face the viewer.
        var model = m.SpecialBar.Transform.Find("Preview3D")!.GetChild(0).GameObject;
        Assert.Equal((UIModel.Layer, 160f), (model.Layer, model.Transform.LocalScale.X));
    }

    [Fact]
    public void Clearing_stage_7_fills_the_bar_then_offers_the_skin_and_a_decline_leads_to_the_coins()
    {
        var f = Boot(7, () => UserData.NextTargetSpecialSkinIdx = 12);
        f.EndRun(RunOutcome.Clear(gems: 10, xTime: 1f));
        var m = Manager;
        Assert.True(f.Driver.StepUntil(() => m.SpecialSkin!.ActiveSelf, 3f));
        // One more frame lets the bar's shrinking settle before its scale is read.
        f.Driver.Step();
        Assert.Equal(0f, m.SpecialBar!.Transform.LocalScale.X, 3); // shrunk away
        var offer = Offer;
        Assert.Equal(UserData.NextTargetSpecialSkinIdx, offer.UnlockedIdx);

        Assert.True(f.Driver.StepUntil(() => f.TryFind(OfferNo) != null, 3.5f));
        f.Tap(OfferNo);
        Assert.True(f.Driver.StepUntil(() => f.TryFind(GetCoin) != null, 2f));
        Assert.False(m.SpecialSkin!.ActiveSelf);
        Assert.Equal(0, Manager.ScoreGroup!.Transform.LocalPosition.Y, 3); // the no-bar layout
        // Declining must leave the skin unowned; a key that was never written reads as 0 here.
        Assert.NotEqual(1, PlayerPrefs.GetInt(Define.SkinUnlockedKey(offer.UnlockedIdx), 0));
    }

    /// <summary>
    /// The waits add up from the end of the run: the take button is missing at 0.9 seconds and
    /// there at 1.1, the decline missing at 2.9 and there at 3.1.
    /// </summary>
    [Fact]
    public void The_take_button_shows_after_one_second_and_the_decline_after_three()
    {
        var f = Boot(2);
        f.EndRun(RunOutcome.Clear(gems: 1, xTime: 1f));
        f.StepSeconds(0.9f);
        Assert.Null(f.TryFind(OfferUse));
        f.StepSeconds(0.2f);
        Assert.NotNull(f.TryFind(OfferUse));
        f.StepSeconds(1.8f);
        Assert.Null(f.TryFind(OfferNo));
        f.StepSeconds(0.2f);
        Assert.NotNull(f.TryFind(OfferNo));
    }

    [Fact]
    public void Taking_the_last_special_skin_owns_and_wears_it_and_later_clears_show_no_bar()
    {
        var f = Boot(2, () =>
        {
            // Owning 9 to 16 leaves 17 as the one special skin to win, so the offer must pick it
            // and report it as the last.
            for (int i = 9; i <= 16; i++) PlayerPrefs.SetInt(Define.SkinUnlockedKey(i), 1);
        });
        f.EndRun(RunOutcome.Clear(gems: 6, xTime: 1f));
        f.StepSeconds(1.2f);
        var offer = Offer;
        Assert.Equal((17, true), (offer.UnlockedIdx, offer.IsLastSpecialSkin));
        var use = f.Find(OfferUse).GetComponent<SpecialButtonUse>()!;
        use.VideoCallBack();
        // Takes the skin off between the two grants; a second grant that still had effect would
        // put 17 back on and fail the check below.
        UserData.CharaSkinIdx = 0;
        use.VideoCallBack(); // a late second grant on the closing screen changes nothing
        Assert.Equal(0, UserData.CharaSkinIdx);
        UserData.CharaSkinIdx = 17;
        Assert.Equal((1, 17, 1), (UserData.IsUnlockedAllSpecialSkin, UserData.CharaSkinIdx, PlayerPrefs.GetInt(Define.SkinUnlockedKey(17), 0)));
        // Back at stage 3 the full coin result follows, without the bar.
        Assert.True(f.Driver.StepUntil(() => f.TryFind(GetCoin) != null, 3f));
        Assert.False(Manager.SpecialBar!.ActiveSelf);

        f.Tap(GetCoin);
        // Long enough for the payout and the reload, so the next EndRun ends a new run. Clearing
        // stage 3 would normally show the bar; with every special skin owned it opens on the plain
        // result.
        f.StepSeconds(2.5f);
        f.EndRun(RunOutcome.Clear(gems: 6, xTime: 1f));
        f.StepSeconds(1.5f);
        Assert.Equal("result", Manager.Opening);
    }

    [Fact]
    public void Taking_the_offer_through_its_video_owns_and_wears_the_skin()
    {
        var f = Boot(2);
        f.EndRun(RunOutcome.Clear(gems: 6, xTime: 1f));
        f.StepSeconds(1.2f);
        // Read before the tap, while the offer still stands for this skin, so the save can be
        // compared with what was shown.
        int idx = Offer.UnlockedIdx;
        f.Tap(OfferUse);
        // Up to 12 seconds, because here the desktop video really plays through before the skin is
        // granted and the coins follow.
        Assert.True(f.Driver.StepUntil(() => f.TryFind(GetCoin) != null, 12f));
        Assert.Equal((1, idx), (PlayerPrefs.GetInt(Define.SkinUnlockedKey(idx), 0), UserData.CharaSkinIdx));
    }
}

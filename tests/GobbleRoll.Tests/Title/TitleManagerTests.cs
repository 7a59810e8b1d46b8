/*
 * Plays the title screen through real taps and key presses and checks what follows in the game
 * state, the saved progress and the recorded port calls. The state tells the outcomes apart:
 * OtherUI while an offer or panel holds the run, Waiting when the next touch may start it, Playing
 * once it has started. Tests put their saved values in place through the fixture's beforeLoad
 * hook, because the title reads them as the scene comes up. UserData is static, so it can be read
 * again after a scene reload, while scene objects have to be looked up anew.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Devtools;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Title;
using GobbleRoll.Game.Tools;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Title;

public class TitleManagerTests
{
    private const string TitlePath = "UI Root/Title";
    private const string SettingButton = TitlePath + "/TopLeft/SettingButton";
    private const string CloseButton = TitlePath + "/SettingPanel/Frame/MainFrame/CloseButton";
    private const string BonusImpression = "DesignEvent Ad impression BonusStage";

    /// <summary>
    /// Boots on a bonus stage, which is one where Stage equals StageShowBonus. The stage follows
    /// from the bonuses already passed: 0 gives stage 6, 3 gives 21, 4 gives 26.
    /// </summary>
    private static ScreenFixture Bonus(int bonusCount = 0) => ScreenFixture.Boot(beforeLoad: () =>
    {
        UserData.Stage = 6 + 5 * bonusCount;
        UserData.StageShowBonus = UserData.Stage;
        UserData.CountStageBonus = bonusCount;
    });

    /// <summary>
    /// Looked up on every use, since a scene reload replaces the manager and a kept reference would
    /// point at the old one.
    /// </summary>
    private static TitleManager Title => EngineObject.FindObjectOfType<TitleManager>()!;

    /// <summary>
    /// A spot right of the centre at mid height, pixel (324, 480) in the default 540 x 960 window.
    /// </summary>
    private static void TapPlayArea(ScreenFixture f) => f.Driver.TapPixel(new(Screen.Width * 0.6f, Screen.Height * 0.5f));

    [Fact]
    public void A_bonus_stage_opens_on_the_offer_and_holds_the_run()
    {
        var f = Bonus();
        var t = Title;
        Assert.True(t.BonusUI!.ActiveSelf);
        Assert.False(t.HintArrow!.ActiveSelf);
        // While the offer is up the status block is parked 2000 units to the side; accepting the
        // offer brings it back to 0.
        Assert.Equal(2000f, t.Status!.Transform.LocalPosition.X);
        // The impression is sent while the scene loads. It is seen here because the fixture
        // installs its recorder before that load.
        Assert.Single(f.Ports.Of(BonusImpression));
        TapPlayArea(f);
        Assert.Equal(GameManager.State.OtherUI, f.Game.state);
    }

    [Fact]
    public void Closing_the_settings_over_a_pending_offer_shows_it_again_and_keeps_the_run_held()
    {
        var f = Bonus();
        f.Tap(SettingButton);
        Assert.False(Title.BonusUI!.ActiveSelf);
        Assert.True(Title.settingPanel!.ActiveSelf);
        Assert.Equal(GameManager.State.OtherUI, f.Game.state);

        f.Tap(CloseButton);
        // The panel takes some time to close, so its end state is checked half a second later.
        f.StepSeconds(0.5f);
        Assert.False(Title.settingPanel!.ActiveSelf);
        Assert.True(Title.BonusUI!.ActiveSelf);
        // One impression from the start and one from the offer being shown again.
        Assert.Equal(2, f.Ports.Of(BonusImpression).Count);
        Assert.Equal(GameManager.State.OtherUI, f.Game.state);
        TapPlayArea(f);
        Assert.Equal(GameManager.State.OtherUI, f.Game.state);
    }

    [Fact]
    public void After_the_bonus_video_the_offer_stays_closed_and_a_touch_starts_the_bonus_run()
    {
        var f = Bonus();
        // Calls the reward handler directly, as if the video had been watched to its end, so no ad
        // has to play.
        f.Find(TitlePath + "/BonusUI/Frame/ButtonPlayBonus").GetComponent<TitleButtonPlayBonus>()!.Rewardcallback();
        Assert.False(Title.BonusUI!.ActiveSelf);
        Assert.True(Title.HintArrow!.ActiveSelf);
        Assert.Equal(0f, Title.Status!.Transform.LocalPosition.X);
        Assert.Equal(GameManager.State.Waiting, f.Game.state);

        f.Tap(SettingButton);
        f.Tap(CloseButton);
        f.StepSeconds(0.5f);
        Assert.False(Title.BonusUI!.ActiveSelf);
        // Still only the impression from the start: closing the settings must not bring back an
        // offer that was accepted.
        Assert.Single(f.Ports.Of(BonusImpression));
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
        TapPlayArea(f);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
        Assert.True(f.Game.IsBonusStage);
    }

    /// <summary>
    /// The key names the stages already behind the player: bonus count 0 is stage 6 and reports
    /// After5, count 3 is stage 21 and reports After20. Count 4, stage 26, reports nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "BonusPlayAfter5")]
    [InlineData(3, "BonusPlayAfter20")]
    [InlineData(4, null)]
    public void The_accepted_offer_reports_its_place_up_to_the_fourth_bonus(int bonusCount, string? key)
    {
        var f = Bonus(bonusCount);
        f.Find(TitlePath + "/BonusUI/Frame/ButtonPlayBonus").GetComponent<TitleButtonPlayBonus>()!.Rewardcallback();
        // The longer prefix keeps other analytics keys out of the comparison, which also checks
        // that there is exactly one report or none.
        var reports = f.Ports.Of("ReportAnalytic BonusPlayAfter");
        Assert.Equal(key == null ? Array.Empty<string>() : new[] { "ReportAnalytic " + key }, reports);
    }

    /// <summary>
    /// Declining a bonus keeps the stage and moves the next bonus five on: 6 stays 6, the count
    /// becomes 1, the next is 6 + 5 * 1 = 11. On an ordinary stage the same button goes one stage
    /// up. A pending jump is used up on the way: its flag drops to 0 and the jump count rises to 1.
    /// </summary>
    [Theory]
    // stage, bonus stage, pending jump -> stage, bonus count, next bonus stage, jump flag, jump count after "No, thanks"
    [InlineData(6, true, 0, 6, 1, 11, 1, 0)]
    [InlineData(7, false, 1, 8, 0, 11, 0, 1)]
    [InlineData(8, false, 0, 9, 0, 11, 0, 0)]
    public void No_thanks_moves_the_counters_and_reloads(int stage, bool bonus, int jump, int stageAfter, int bonusCount, int showBonus, int jumpAfter, int jumpCount)
    {
        var f = ScreenFixture.Boot(beforeLoad: () =>
        {
            UserData.Stage = stage;
            // Any value other than the stage makes it an ordinary one; 11 is also what the
            // counters are expected to hold afterwards.
            UserData.StageShowBonus = bonus ? stage : 11;
            UserData.IsStageJump = jump;
        });
        Assert.Equal(bonus, f.Game.IsBonusStage);
        // Kept to prove the reload: afterwards the game manager has to be a different object.
        var before = f.Game;
        // Opened by hand so that the button can be tapped on the ordinary stages 7 and 8 as well.
        Title.BonusUI!.SetActive(true);
        f.Tap(TitlePath + "/BonusUI/Frame/ButtonNoThanks");
        f.Driver.Step(2);
        Assert.NotSame(before, f.Game);
        Assert.Equal((stageAfter, bonusCount, showBonus, jumpAfter, jumpCount),
            (UserData.Stage, UserData.CountStageBonus, UserData.StageShowBonus, UserData.IsStageJump, UserData.CountStageJump));
    }

    /// <summary>
    /// The two mute settings are inverted in the picture, where muted means btn_off, while
    /// vibration is shown as it is stored.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, "btn_on", "btn_on", "btn_on")]
    [InlineData(true, true, false, "btn_off", "btn_off", "btn_off")]
    [InlineData(true, false, true, "btn_off", "btn_on", "btn_on")]
    public void Toggles_show_the_stored_settings_when_the_panel_first_opens(bool mute, bool muteBgm, bool vibrate, string sound, string music, string vib)
    {
        var f = ScreenFixture.Boot(beforeLoad: () => { UserData.IsMute = mute; UserData.IsMuteBGM = muteBgm; UserData.IsVibrate = vibrate; });
        f.Tap(SettingButton);
        string Sprite(string row) => f.Find($"{TitlePath}/SettingPanel/Frame/MainFrame/{row}Row/{row}Button").GetComponent<UISprite>()!.SpriteName;
        Assert.Equal((sound, music, vib), (Sprite("Sound"), Sprite("Music"), Sprite("Vibrate")));
    }

    [Fact]
    public void Each_toggle_flips_its_setting_and_its_picture_and_vibration_buzzes_only_when_switched_on()
    {
        // Starts switched off, so the first tap switches vibration on and the second one off
        // again.
        var f = ScreenFixture.Boot(beforeLoad: () => UserData.IsVibrate = false);
        int buzzes = 0;
        Platform.Vibrate = _ => buzzes++;
        // Nullable, so an event that never came (null) fails the check below just as a wrong value
        // would.
        bool? musicMuted = null;
        UserData.OnChangeMuteBGMSetting += m => musicMuted = m;
        f.Tap(SettingButton);
        f.StepSeconds(0.3f); // the frame pops open
        string row = TitlePath + "/SettingPanel/Frame/MainFrame/";

        f.Tap(row + "VibrateRow/VibrateButton");
        Assert.True(UserData.IsVibrate);
        Assert.Equal(1, buzzes);
        f.Tap(row + "VibrateRow/VibrateButton");
        Assert.False(UserData.IsVibrate);
        // The count stays at 1, as switching off must not buzz.
        Assert.Equal(1, buzzes);

        f.Tap(row + "MusicRow/MusicButton");
        Assert.True(UserData.IsMuteBGM);
        Assert.True(musicMuted);
        Assert.Equal("btn_off", f.Find(row + "MusicRow/MusicButton").GetComponent<UISprite>()!.SpriteName);
        f.Tap(row + "SoundRow/SoundButton");
        Assert.True(UserData.IsMute);
        Assert.Equal("btn_off", f.Find(row + "SoundRow/SoundButton").GetComponent<UISprite>()!.SpriteName);
        Assert.Equal(GameManager.State.OtherUI, f.Game.state);
    }

    [Fact]
    public void Presses_on_title_widgets_never_start_the_run()
    {
        var f = ScreenFixture.Boot(beforeLoad: () => { UserData.Coins = 3; UserData.Stage = 5; });
        // Collected into a list before the first tap, because taps can reload the scene during the
        // loop. SettingButton is left out since it moves the state to OtherUI, which is checked at
        // the end.
        var widgets = ScreenDriver.TappableWidgets().Where(w => w.GetComponentInParent<TitleManager>() != null
            && w.GameObject.Name is not ("SettingButton" or "SkinButton") && w.GetComponentInParent<DebugButtonAssistant>() == null).ToList();
        // Makes sure the filter has not emptied the list, which would let the loop pass without a
        // tap.
        Assert.Contains(widgets, w => w.GameObject.Name == "ButtonDieEat");
        foreach (var w in widgets)
        {
            f.Driver.TapPixel(ScreenDriver.PixelOf(w));
            Assert.Equal(GameManager.State.Waiting, f.Game.state);
        }
        // HELP's reload leaves its controls card over the title.
        f.Driver.Step(2);
        f.Tap("UI Root/Title/ControlsCard/Frame/OK");
        f.StepSeconds(0.5f);
        f.Tap(SettingButton);
        Assert.Equal(GameManager.State.OtherUI, f.Game.state);
    }

    [Fact]
    public void Space_starts_the_run_escape_closes_the_settings_first()
    {
        var f = ScreenFixture.Boot();
        f.Tap(SettingButton);
        // Space must be ignored while the settings are open; the state stays OtherUI until Escape
        // has closed them.
        Press(f, Key.Space);
        Assert.Equal(GameManager.State.OtherUI, f.Game.state);
        Press(f, Key.Escape);
        f.StepSeconds(0.5f);
        Assert.False(Title.settingPanel!.ActiveSelf);
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
        // Enter does the starting here; Space is covered by the exit dialog test below.
        Press(f, Key.Enter);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
        // The run start deactivates the title, so it is reached through its parent, which is still
        // active.
        Assert.False(f.Find("UI Root").Transform.Find("Title")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void On_the_bonus_offer_enter_and_space_start_no_video_and_escape_declines_without_the_exit_dialog()
    {
        var f = Bonus();
        Press(f, Key.Enter);
        Press(f, Key.Space);
        f.Driver.Step(2);
        // The play button needs a video: the keys never press it, and the offer stays up.
        Assert.Null(f.TryFind("DesktopAdHost/RewardedVideo"));
        Assert.True(Title.BonusUI!.ActiveSelf);
        Assert.Equal(GameManager.State.OtherUI, f.Game.state);

        // A second boot gives Escape an untouched offer. The key acts like "No, thanks": the bonus
        // count goes from 0 to 1 and the next bonus stage to 11.
        f = Bonus();
        Press(f, Key.Escape);
        f.Driver.Step(2);
        Assert.Equal((1, 11), (UserData.CountStageBonus, UserData.StageShowBonus));
        Assert.Null(f.TryFind("DesktopAdHost/ExitDialog"));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Over_the_exit_dialog_the_key_keeps_playing_and_only_the_next_press_starts_the_run(Key key)
    {
        var f = ScreenFixture.Boot();
        // With nothing open over the title, Escape brings up the exit dialog.
        Press(f, Key.Escape);
        Assert.True(f.TryFind("DesktopAdHost/ExitDialog") is { ActiveInHierarchy: true });
        Press(f, key);
        f.StepSeconds(0.5f);
        // Holds both when the dialog object is gone and when it is merely inactive.
        Assert.True(f.TryFind("DesktopAdHost/ExitDialog") is not { ActiveInHierarchy: true });
        // The press that closed the dialog must not also reach the title behind it.
        Assert.Equal(GameManager.State.Waiting, f.Game.state);
        Press(f, key);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
    }

    [Fact]
    public void The_run_start_hides_the_title_its_corners_and_the_upgrades()
    {
        var f = ScreenFixture.Boot();
        // Fetched while the title is active, because the tap deactivates the object it sits on.
        var t = Title;
        TapPlayArea(f);
        Assert.Equal(GameManager.State.Playing, f.Game.state);
        Assert.False(t.GameObject.ActiveSelf);
        Assert.False(t.settingButton!.ActiveSelf);
        Assert.False(t.CoinUI!.ActiveSelf);
        // The true argument includes inactive children, without which the hidden button would not
        // be found.
        Assert.False(t.Status!.GetComponentInChildren<TitleButtonDieEat>(true)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hand_loops_along_its_path_each_pass_from_where_it_started()
    {
        var f = ScreenFixture.Boot();
        var hand = Title.HintArrow!.GetComponent<HintObject>()!.handObject!.Transform;
        var start = hand.LocalPosition;
        var seen = new HashSet<int>();
        // Three passes of 150 frames each, compared with the very first position, so a small drift
        // per pass would add up and show.
        for (int pass = 0; pass < 3; pass++)
        {
            // Sorts x into buckets 40 units wide, the cast rounding towards zero: bucket 3 is 120
            // up to 160, bucket -3 the same on the left. Seeing both proves that the hand swings
            // to either side.
            for (int i = 0; i < 150; i++) { f.Driver.Step(1); seen.Add((int)(hand.LocalPosition.X / 40)); }
            Assert.True(System.Numerics.Vector3.Distance(start, hand.LocalPosition) < 2f, $"pass {pass} ended at {hand.LocalPosition}");
        }
        Assert.Contains(3, seen);
        Assert.Contains(-3, seen);
    }

    /// <summary>
    /// Holds the key for one frame and then runs a frame without it, so a second call with the same
    /// key counts as a new press.
    /// </summary>
    private static void Press(ScreenFixture f, Key key)
    {
        f.Host.KeysDown.Add(key);
        f.Driver.Step(1);
        f.Host.KeysDown.Remove(key);
        f.Driver.Step(1);
    }
}

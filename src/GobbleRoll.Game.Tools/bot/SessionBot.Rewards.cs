using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Services.Desktop;

namespace GobbleRoll.Game.Bot;

// Rewarded videos and the follow-up checks of taps: a rewarded button is tapped, the host's video comes up,
// the bot watches it to the end or closes it early, and only a watched video may grant the reward.
public sealed partial class SessionBot
{
    /// <summary>Seconds a rewarded tap waits for the video before the bot takes it that none is coming.</summary>
    private const float VideoWait = 2.5f;

    private sealed class RewardRequest
    {
        public string Type = "", Source = "";
        public float TapAt, CloseAt = -1f;
        public bool SawVideo, ClosedEarly, Watched, Decided;
        public int SpecialSkin = -1;
    }

    private RewardRequest? reward;
    private readonly List<(string Type, bool Mute, bool Music, bool Vibrate, float At)> toggles = new();
    private (float Die, float Goal, float Item) upgradeValues = (float.NaN, 0, 0);
    private bool upgradeByVideo;

    private void Request(SeenButton b, string source)
    {
        reward = new RewardRequest { Type = b.Type, Source = source, TapAt = now };
        if (b.Role == ButtonRole.SkinTake) reward.SpecialSkin = UserData.NextTargetSpecialSkinIdx;
    }

    private void OnVideo(ScreenView v)
    {
        var r = reward ??= new RewardRequest { Type = "unasked", Source = "a video nobody asked for", TapAt = now };
        r.SawVideo = true;
        var close = v.First(ButtonRole.AdClose);
        if (close != null && ButtonRoles.Owner(close.Object, "RewardedVideoOverlay") is RewardedVideoOverlay overlay)
            r.Watched = overlay.Watched;
        if (!r.Decided)
        {
            r.Decided = true;
            // Now and then the player gives up on the video.
            if (rng.NextDouble() < 0.2) r.CloseAt = now + 0.3f + 2.5f * rng.NextSingle();
        }
        if (r.CloseAt >= 0f && now >= r.CloseAt && !r.Watched && !r.ClosedEarly && close != null)
        {
            Press(close, "video: closed early");
            r.ClosedEarly = true;
            plan.Note("video: closed early");
        }
    }

    /// <summary>Checks of what the last taps should have done, run at each look at the screen.</summary>
    private void FollowUp(ScreenView v)
    {
        ResolveReward(v);
        CheckToggles();
        CheckShop();
        ConfirmChests();
    }

    /// <summary>Settles the pending rewarded tap once its video is gone; <paramref name="v"/> null when the scene has
    /// just been left (a granted skip or a bonus video reloads the game at once).</summary>
    private void ResolveReward(ScreenView? v)
    {
        if (reward is not { } r || v?.Name == "video") return;
        if (v == null && !r.SawVideo) { reward = null; return; }
        if (!r.SawVideo)
        {
            if (now - r.TapAt < VideoWait) return;
            // No video came (none ready, or no host): the reward cannot come either.
            plan.Dead.Add(r.Type);
            plan.Note($"{r.Source}: no video came");
            ledger.Cancel(r.Source);
            reward = null;
            return;
        }
        reward = null;
        bool granted = r.Watched && !r.ClosedEarly;
        if (!granted) { ledger.Cancel(r.Source); return; }
        plan.Note("video: watched");
        summary.VideosWatched++;
        switch (r.Type)
        {
            case "ResultButtonGetCoinX3":
                ledger.Confirm(r.Source, GameNow + 4f);
                break;
            case "SkinButtonGetCoin":
                ledger.Expect(30, r.Source, GameNow + 4f);
                break;
            case "GameButtonSkip":
                plan.SkipGranted = true;
                break;
            case "SpecialButtonUse":
                if (r.SpecialSkin >= 0) { plan.SkinsPromised.Add(r.SpecialSkin); plan.ExpectWorn = r.SpecialSkin; }
                break;
            case "ChestRoomButtonGetKey":
                plan.MoreKeysDue = now + 0.3f;
                break;
            case "TitleButtonDieEat" or "TitleButtonGoalScore" or "TitleButtonItemTime":
                upgradeByVideo = true;
                break;
        }
    }

    private void WatchToggle(SeenButton t, (bool Mute, bool Music, bool Vibrate) before) =>
        toggles.Add((t.Type, before.Mute, before.Music, before.Vibrate, now));

    private void CheckToggles()
    {
        for (int i = toggles.Count - 1; i >= 0; i--)
        {
            var (type, mute, music, vibrate, at) = toggles[i];
            if (now - at < 0.15f) continue;
            toggles.RemoveAt(i);
            var (m, b, vb) = (UserData.IsMute, UserData.IsMuteBGM, UserData.IsVibrate);
            bool ok = type switch
            {
                "TitleButtonSound" => m != mute && b == music && vb == vibrate,
                "TitleButtonBGM" => m == mute && b != music && vb == vibrate,
                "TitleButtonVibrate" => m == mute && b == music && vb != vibrate,
                _ => true,
            };
            if (!ok) Fail("settings-toggle", $"{type} tapped: sound muted {mute}→{m}, music muted {music}→{b}, vibration {vibrate}→{vb}");
        }
    }

    private void CheckShop()
    {
        if (plan.ShopUnlockPrice > 0 && now - plan.ShopUnlockAt > 2.5f)
        {
            int want = (int)Math.Round(plan.ShopUnlockPrice * 1.3, MidpointRounding.ToEven);
            if (UserData.UnlockCharaPrice != want)
                Fail("shop-price", $"after buying a random skin for {plan.ShopUnlockPrice} the next price is {UserData.UnlockCharaPrice}; 1.3 times makes {want}");
            // One shop skin more, and it is the one worn.
            var gained = OwnedSkinsNow().Except(plan.OwnedBeforeUnlock).ToList();
            if (gained.Count != 1 || gained[0] is < 1 or > 8)
                Fail("shop-unlock", $"a random skin was bought and the skins gained are [{string.Join(", ", gained)}]; one of 1 to 8 was due");
            else if (UserData.CharaSkinIdx != gained[0])
                Fail("shop-unlock", $"skin {gained[0]} ({SkinName(gained[0])}) was bought and skin {UserData.CharaSkinIdx} is worn");
            plan.ShopUnlockPrice = -1;
        }
        if (plan.ExpectSelected >= 0)
        {
            if (UserData.CharaSkinIdx != plan.ExpectSelected)
                Fail("shop-select", $"an owned slot of skin {plan.ExpectSelected} was tapped and skin {UserData.CharaSkinIdx} is worn");
            plan.ExpectSelected = -1;
        }
        if (plan.MoreKeysDue > 0f && now >= plan.MoreKeysDue)
        {
            if (StoredKeys != 3) Fail("reward-keys", $"three more keys were granted for a video and {StoredKeys} are held");
            plan.MoreKeysDue = 0f;
        }
    }

    private void ConfirmChests()
    {
        for (int i = plan.Chests.Count - 1; i >= 0; i--)
        {
            var (chest, label, source, at) = plan.Chests[i];
            if (now - at < 0.2f) continue;
            plan.Chests.RemoveAt(i);
            // The skin chest shows no coins and pays none.
            if (EngineObject.IsAlive(label) && label.GameObject.ActiveInHierarchy) ledger.Confirm(source, GameNow + 3f);
            else ledger.Cancel(source);
        }
    }

    /// <summary>Notes each upgrade level bought, with the stage and how it was paid.</summary>
    private void TrackUpgrades()
    {
        var cur = (UserData.DieEatValue, UserData.GoalValue, UserData.ItemTime);
        if (float.IsNaN(upgradeValues.Die)) { upgradeValues = cur; return; }
        if (cur == upgradeValues) return;
        string how = upgradeByVideo ? "video" : "coins";
        int stage = visits.Count + 1, level = visit?.Before.Stage ?? 0;
        if (cur.Item1 != upgradeValues.Die) summary.UpgradeBought(stage, level, "shrink rate", UpgradeQuote.Caption("TitleButtonDieEat"), how);
        if (cur.Item2 != upgradeValues.Goal) summary.UpgradeBought(stage, level, "goal multiplier", UpgradeQuote.Caption("TitleButtonGoalScore"), how);
        if (cur.Item3 != upgradeValues.Item) summary.UpgradeBought(stage, level, "power-up time", UpgradeQuote.Caption("TitleButtonItemTime"), how);
        upgradeValues = cur;
        upgradeByVideo = false;
    }
}

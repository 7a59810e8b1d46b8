using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Skins;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Bot;

// The bot's choices on each screen. It looks at the buttons a tap can reach, picks one from its plan and its
// seed, and taps it; the game does the rest.
public sealed partial class SessionBot
{
    private const float FallbackAfter = 3f;

    private void Think()
    {
        var v = ScreenReader.Read();
        // Between two loads of the game there is nothing to decide.
        if (visit == null || gm == null) { lastView = v; return; }
        settled.Clear();
        // A player taps what holds still: a button sliding or popping in is left for the next look.
        if (lastView != null)
            foreach (var b in v.Buttons)
                if (lastView.Buttons.Exists(o => ReferenceEquals(o.Object, b.Object) && System.Numerics.Vector2.Distance(o.Pixel, b.Pixel) < 2f))
                    settled.Add(b.Object);
        lastView = v;
        nextThink = now + 0.2f + 0.35f * rng.NextSingle();
        if (v.Name != plan.ScreenName) { plan.ScreenName = v.Name; plan.ScreenSince = now; }
        if (v.Name == "interstitial" && screen != "interstitial") InterstitialShown();
        screen = v.Name;
        // What a skin or a coin came from is the screen that asked for the video, not the video.
        if (v.Name is not ("video" or "interstitial" or "exit-dialog" or "run-end" or "loading")) screenBeforeAd = v.Name;
        visit.Saw(v.Name);
        FollowUp(v);
        TrackUpgrades();
        if (v.Name is not ("video" or "interstitial" or "run" or "loading")) CheckCoinCounters();
        // A rewarded tap is answered by the host a little later: no second tap meanwhile.
        if (reward is { SawVideo: false } && v.Name != "video") return;
        switch (v.Name)
        {
            case "video": OnVideo(v); return;
            case "interstitial" or "ad" or "exit-dialog": OnAdScreen(v); return;
            case "run-end" or "loading" or "run": return;
        }
        bool onTitle = runStartAt < 0f && gm.state is GameManager.State.Waiting or GameManager.State.OtherUI
            && gm.ResultUI is not { ActiveInHierarchy: true };
        if (onTitle) OnTitle(v);
        else if (runEndAt >= 0f)
        {
            if (plan.KeysAtResult < 0) { plan.KeysAtResult = StoredKeys; plan.AllSpecialAtResult = UserData.IsUnlockedAllSpecialSkin == 1; }
            OnResult(v);
        }
    }

    private readonly HashSet<GameObject> settled = new();

    private bool Tap(SeenButton b, string choice, int budget = 6)
    {
        if (!settled.Contains(b.Object)) return false;
        if (plan.Dead.Contains(b.Type) || !plan.Spend(b.Type, budget)) return false;
        Press(b, choice);
        plan.Note(choice);
        return true;
    }

    /// <summary>Presses a button as the session's input does: a tap, or the focus ring moved onto it by the arrows,
    /// Tab or the D-pad and then Enter / Space or A (<see cref="RingStep"/>, one move every other frame).</summary>
    private void Press(SeenButton b, string choice)
    {
        if (options.Input == BotInput.Mouse)
        {
            finger.Tap(b.Pixel);
            Trace($"tap {b} at {b.Pixel.X:0},{b.Pixel.Y:0}: {choice}");
            return;
        }
        bool arrows = options.Input == BotInput.Pad || (ScreenStack.Top is not { KeepsArrows: true } && rng.NextDouble() < 0.5);
        ring = new RingErrand(b, choice, arrows);
        RingStep();
    }

    private sealed class RingErrand(SeenButton button, string choice, bool arrows)
    {
        public SeenButton Button { get; } = button;
        public string Choice { get; } = choice;
        public bool Arrows { get; } = arrows;
        public int Moves;
        public List<FocusMove> Done { get; } = new();
    }

    private RingErrand? ring;

    /// <summary>One move of the ring towards the errand's button, planned from where the ring is now (a list that
    /// slides changes the way), or the press once it is there. A button the ring cannot reach breaks a rule.</summary>
    private void RingStep()
    {
        var e = ring!;
        var area = ScreenStack.Area;
        var order = area?.FocusOrder().ToList() ?? new List<GameObject>();
        var target = e.Button.Object;
        bool pad = options.Input == BotInput.Pad;
        if (ScreenStack.Focused == target)
        {
            ring = null;
            if (pad) finger.Press(PadButton.A, 1);
            else finger.Press(rng.Next(2) == 0 ? Key.Enter : Key.Space, 1);
            summary.RingMoves += e.Moves;
            summary.RingPresses++;
            Trace($"ring {string.Join(" ", e.Done)} to {e.Button}, then {(pad ? "A" : "confirm")}: {e.Choice}");
            return;
        }
        var from = ScreenStack.Focused;
        var route = !order.Contains(target) ? null
            : e.Arrows ? RingRoute.ByDirection(order, from, area?.DefaultButton, target) : null;
        if (route == null && !pad && order.Contains(target)) route = RingRoute.ByTab(order, from, area?.DefaultButton, target);
        if (route == null || route.Count == 0 || e.Moves > 2 * order.Count + 4)
        {
            ring = null;
            string why = !order.Contains(target) ? "not in the ring's order" : route == null ? "no D-pad path" : $"still elsewhere after {e.Moves} moves";
            Fail("ring-reach", $"{e.Choice}: the focus ring cannot reach {e.Button.Type} ({why}); order: {string.Join(", ", order.Select(o => o.Name))}");
            plan.Dead.Add(e.Button.Type);
            return;
        }
        var m = route[0];
        e.Moves++;
        e.Done.Add(m);
        if (pad) finger.Press(m switch { FocusMove.Up => PadButton.DpadUp, FocusMove.Down => PadButton.DpadDown, FocusMove.Left => PadButton.DpadLeft, _ => PadButton.DpadRight }, 1);
        else finger.Press(m switch { FocusMove.Up => Key.Up, FocusMove.Down => Key.Down, FocusMove.Left => Key.Left, FocusMove.Right => Key.Right, _ => Key.Tab }, 1);
    }

    /// <summary>Taps the button, or now and then presses one of the keys the screen gives it instead (Enter or Space
    /// for its main button, Escape for going back), as a desktop player does.</summary>
    private bool TapOrKey(SeenButton b, string choice, int budget, params Key[] keys)
    {
        // With the ring on another button, Enter and Space would press that one: only the back key stays a shortcut.
        if (options.Input != BotInput.Mouse && Ui.ScreenStack.Focused is { } on && on != b.Object)
            keys = keys.Where(k => k == Key.Escape).ToArray();
        if (keys.Length == 0 || rng.NextDouble() >= (options.Input == BotInput.Mouse ? 0.25 : 0.4)) return Tap(b, choice, budget);
        if (!settled.Contains(b.Object) || plan.Dead.Contains(b.Type) || !plan.Spend(b.Type, budget)) return false;
        var key = keys[rng.Next(keys.Length)];
        if (options.Input == BotInput.Pad)
        {
            var button = key == Key.Escape ? PadButton.B : PadButton.A;
            finger.Press(button, 2);
            plan.Note($"{choice} ({button})");
            Trace($"pad {button} for {b}: {choice}");
            return true;
        }
        finger.Press(key, 2);
        plan.Note($"{choice} ({key})");
        Trace($"key {key} for {b}: {choice}");
        return true;
    }

    private SeenButton? Pick(List<SeenButton> list) => list.Count == 0 ? null : list[rng.Next(list.Count)];

    private bool Usable(ScreenView v, ButtonRole role, out SeenButton b)
    {
        b = v.First(role)!;
        return b != null && !plan.Dead.Contains(b.Type);
    }

    // ---- Title --------------------------------------------------------------------------------------------

    private void OnTitle(ScreenView v)
    {
        if (v.Name == "settings") { SettingsStep(v); return; }
        if (v.Name == "shop") { ShopStep(v); return; }
        if (v.Has(ButtonRole.BonusPlay) || v.Has(ButtonRole.BonusDecline)) { BonusStep(v); return; }
        while (plan.Errands.Count > 0)
        {
            if (Errand(plan.Errands.Peek(), v)) return;
            plan.Errands.Dequeue();
            // One tap a look: the next errand waits to see what this one opened.
            if (finger.Busy) return;
        }
        StartRun();
    }

    /// <summary>One step of a title errand; false when the errand is over (its button tapped, or not there).</summary>
    private bool Errand(VisitPlan.Errand e, ScreenView v)
    {
        switch (e)
        {
            case VisitPlan.Errand.Settings:
                return Usable(v, ButtonRole.SettingsOpen, out var s) && !Tap(s, "settings", budget: 1) && !plan.Dead.Contains(s.Type);
            case VisitPlan.Errand.Shop:
                return Usable(v, ButtonRole.ShopOpen, out var shop) && !Tap(shop, "shop", budget: 1) && !plan.Dead.Contains(shop.Type);
            default:
                return UpgradeStep(v);
        }
    }

    private void StartRun()
    {
        if (options.Input != BotInput.Mouse) { StartRunByHand(); return; }
        // On the desktop, Space or Enter starts the run as a touch does.
        if (plan.KeyStartAt < 0f && plan.StartFailures == 0 && rng.NextDouble() < 0.2)
        {
            var key = rng.Next(2) == 0 ? Key.Space : Key.Enter;
            finger.Press(key, 2);
            plan.KeyStartAt = now;
            plan.Note($"start ({key})");
            return;
        }
        if (plan.KeyStartAt >= 0f && now - plan.KeyStartAt < 1f) return;
        var p = ScreenReader.FreePlayPoint(rng);
        if (p == null) return;
        course = new CourseBot(host, skill) { StartPoint = p };
        course.Attach();
        courseStartAt = now;
    }

    // With the keys or a pad: the ring is hidden first (it would press a title button), then Space / Enter, or A or a
    // sideways tilt of the stick, start the run; the course bot then steers with the same keys or stick.
    private void StartRunByHand()
    {
        if (plan.KeyStartAt >= 0f && now - plan.KeyStartAt < 1f) return;
        bool pad = options.Input == BotInput.Pad;
        if (Ui.ScreenStack.Focused != null)
        {
            if (pad) finger.Press(PadButton.B, 1); else finger.Press(Key.Escape, 1);
            plan.Note("title: ring hidden");
            return;
        }
        plan.KeyStartAt = now;
        if (pad && rng.NextDouble() < 0.5)
        {
            finger.Press(PadButton.A, 2);
            plan.Note("start (A)");
        }
        else if (pad)
        {
            finger.Tilt(rng.Next(2) == 0 ? -1f : 1f, 3);
            plan.Note("start (tilt)");
        }
        else
        {
            var key = rng.Next(2) == 0 ? Key.Space : Key.Enter;
            finger.Press(key, 2);
            plan.Note($"start ({key})");
        }
    }

    private void BonusStep(ScreenView v)
    {
        plan.TakeBonus ??= rng.NextDouble() < 0.65;
        if (plan.TakeBonus == true && Usable(v, ButtonRole.BonusPlay, out var play))
        {
            if (Tap(play, "bonus: play for a video", budget: 2)) Request(play, "title: bonus stage");
            return;
        }
        if (Usable(v, ButtonRole.BonusDecline, out var no) && Tap(no, "bonus: no thanks", budget: 2))
            visit!.Outcome = "declined";
    }

    private void SettingsStep(ScreenView v)
    {
        if (plan.Toggles < 0) plan.Toggles = rng.Next(3);
        var toggles = v.All(ButtonRole.Toggle);
        if (plan.Toggles > 0 && toggles.Count > 0)
        {
            var t = Pick(toggles)!;
            var before = (UserData.IsMute, UserData.IsMuteBGM, UserData.IsVibrate);
            if (Tap(t, $"settings: {t.Type}", budget: 4)) { plan.Toggles--; WatchToggle(t, before); }
            return;
        }
        if (Usable(v, ButtonRole.SettingsClose, out var close)) TapOrKey(close, "settings: close", 3, Key.Escape);
    }

    private bool UpgradeStep(ScreenView v)
    {
        if (plan.UpgradeTaps >= 3) return false;
        var offers = new List<(SeenButton B, UpgradeQuote Q)>();
        foreach (var b in v.All(ButtonRole.Upgrade))
        {
            if (plan.Dead.Contains(b.Type)) continue;
            var q = UpgradeQuote.Of(b);
            CheckPriceLabel(q, b);
            if (q.ByVideo || q.Affordable) offers.Add((b, q));
        }
        if (offers.Count == 0) return false;
        var (btn, quote) = offers[rng.Next(offers.Count)];
        // Coins are spent eagerly; a video upgrade is taken now and then.
        if (rng.NextDouble() > (quote.ByVideo ? 0.25 : 0.6)) { plan.Dead.Add(btn.Type); return true; }
        if (!Tap(btn, quote.ByVideo ? $"upgrade: {btn.Type} for a video" : $"upgrade: {btn.Type} for {quote.Price}", budget: 3)) return true;
        plan.UpgradeTaps++;
        if (quote.ByVideo) Request(btn, $"title: {btn.Type} video");
        else ledger.Expect(-quote.Price, $"title: {btn.Type} level for {quote.Price}", GameNow + 1.5f);
        return true;
    }

    private void CheckPriceLabel(UpgradeQuote q, SeenButton b)
    {
        if (q.Shown is not { } shown || !q.CanBuy || q.Price <= 0) return;
        if (shown != q.Price) Fail("upgrade-price", $"{b.Type} shows the price {shown}; the next level costs {q.Price}");
    }

    // ---- Skin shop ----------------------------------------------------------------------------------------

    private void ShopStep(ScreenView v)
    {
        if (plan.ShopActions < 0) plan.ShopActions = 1 + rng.Next(3);
        // The unlock roulette runs for 1.8 s: watch it, and see what it gave before touching anything.
        if (plan.ShopUnlockPrice > 0) return;
        if (plan.ShopActions > 0 && ShopAction(v)) { plan.ShopActions--; return; }
        if (Usable(v, ButtonRole.ShopClose, out var close)) TapOrKey(close, "shop: close", 3, Key.Escape);
    }

    private bool ShopAction(ScreenView v)
    {
        int price = UserData.UnlockCharaPrice;
        bool locked = Enumerable.Range(1, 8).Any(i => PlayerPrefs.GetInt(Define.SkinUnlockedKey(i), 0) != 1);
        bool affordable = locked && StoredCoins >= price;
        // A player with the coins mostly buys.
        double r = affordable && rng.NextDouble() < 0.7 ? 0 : rng.NextDouble();
        if (r < 0.45 && Usable(v, ButtonRole.ShopUnlock, out var unlock))
        {
            // A player without the coins taps it too; nothing may be taken then.
            if (!affordable && rng.NextDouble() < 0.7) return false;
            if (!Tap(unlock, affordable ? $"shop: random skin for {price}" : "shop: random skin, too few coins", budget: 3)) return false;
            if (affordable)
            {
                ledger.Expect(-price, $"shop: random skin for {price}", GameNow + 1.5f);
                plan.ShopUnlockPrice = price;
                plan.ShopUnlockAt = now;
                plan.OwnedBeforeUnlock = OwnedSkinsNow();
            }
            return true;
        }
        if (r < 0.65 && Usable(v, ButtonRole.ShopCoinVideo, out var coins))
        {
            if (Tap(coins, "shop: 30 coins for a video", budget: 2)) Request(coins, "shop: 30 coins for a video");
            return true;
        }
        if (r < 0.85)
        {
            var slots = v.All(ButtonRole.ShopSlot).FindAll(s => ButtonRoles.Find(s.Object, s.Type) is CharaSkinItem { UnlockStatus: 1 });
            if (Pick(slots) is { } slot && settled.Contains(slot.Object) && ButtonRoles.Find(slot.Object, slot.Type) is CharaSkinItem { Idx: var idx })
            {
                Press(slot, $"shop: wear {SkinName(idx)}");
                plan.Note($"shop: wear {SkinName(idx)}");
                plan.ExpectSelected = idx;
                return true;
            }
            return false;
        }
        if (Pick(v.All(ButtonRole.ShopPage)) is { } page && Tap(page, $"shop: page {page.Type}", budget: 4)) return true;
        return false;
    }

    // ---- Result, special skin, chest room ------------------------------------------------------------------

    private void OnResult(ScreenView v)
    {
        if (v.Has(ButtonRole.SkinTake) || v.Has(ButtonRole.SkinDecline)) { SpecialStep(v); return; }
        if (v.Has(ButtonRole.Chest) || v.Has(ButtonRole.MoreKeys) || v.Has(ButtonRole.ChestLeave)) { ChestStep(v); return; }
        if (v.Has(ButtonRole.Coins) || v.Has(ButtonRole.CoinsX3)) { CoinsStep(v); return; }
        if (v.Has(ButtonRole.Skip) || v.Has(ButtonRole.Retry)) { FailStep(v); return; }
        if (Usable(v, ButtonRole.Next, out var next)) { TapOrKey(next, "result: next", 3, Key.Enter, Key.Space); return; }
        Fallback(v);
    }

    private void CoinsStep(ScreenView v)
    {
        plan.TakeTriple ??= rng.NextDouble() < 0.4;
        if (plan.TakeTriple == true && plan.TripleTries < 2 && Usable(v, ButtonRole.CoinsX3, out var x3))
        {
            if (!Tap(x3, "result: triple coins for a video", budget: 3)) return;
            plan.TripleTries++;
            // After an early close the buttons stay; a second thought may take the plain coins.
            if (plan.TripleTries == 1 && rng.NextDouble() < 0.5) plan.TripleTries = 2;
            ledger.Expect(3 * plan.CoinGet, "result: triple coins", GameNow + 30f, required: false);
            Request(x3, "result: triple coins");
            return;
        }
        if (Usable(v, ButtonRole.Coins, out var plain) && TapOrKey(plain, $"result: {plan.CoinGet} coins", 3, Key.Enter, Key.Space))
            ledger.Expect(plan.CoinGet, "result: plain coins", GameNow + 3f);
    }

    private void FailStep(ScreenView v)
    {
        if (plan.WantSkip == null)
        {
            int fails = summary.FailsAt(visit!.Before.Stage);
            double p = fails >= 4 ? 0.8 : fails >= 2 ? 0.35 : 0.08;
            plan.WantSkip = rng.NextDouble() < p;
        }
        if (plan.WantSkip == true && Usable(v, ButtonRole.Skip, out var skip))
        {
            if (Tap(skip, "result: skip the stage for a video", budget: 2)) Request(skip, "result: skip");
            return;
        }
        if (Usable(v, ButtonRole.Retry, out var retry) && TapOrKey(retry, "result: retry", 2, Key.Enter, Key.Space))
        {
            plan.Retried = true;
            plan.KeysAtRetry = StoredKeys;
        }
    }

    private void SpecialStep(ScreenView v)
    {
        if (!plan.OfferChecked)
        {
            plan.OfferChecked = true;
            int offered = UserData.NextTargetSpecialSkinIdx;
            if (UserData.IsUnlockedAllSpecialSkin != 1 && OwnedSkinsNow().Contains(offered))
                Fail("special-skin-offer", $"the special skin offered, {offered} ({SkinName(offered)}), is owned while others are not");
        }
        plan.TakeSkin ??= rng.NextDouble() < 0.55;
        if (plan.TakeSkin == true && Usable(v, ButtonRole.SkinTake, out var take))
        {
            if (Tap(take, $"special skin: take {SkinName(UserData.NextTargetSpecialSkinIdx)} for a video", budget: 2))
                Request(take, "special skin");
            return;
        }
        if (Usable(v, ButtonRole.SkinDecline, out var no)) TapOrKey(no, "special skin: no thanks", 2, Key.Escape, Key.Enter);
    }

    private void ChestStep(ScreenView v)
    {
        // Three keys were just granted: look at them before spending one.
        if (plan.MoreKeysDue > 0f) return;
        if (Usable(v, ButtonRole.MoreKeys, out var more))
        {
            if (plan.MoreKeysSeen == plan.MoreKeysOffers) { plan.MoreKeysOffers++; plan.TakeMoreKeys = rng.NextDouble() < 0.5; }
            if (plan.TakeMoreKeys)
            {
                if (Tap(more, "chest room: three more keys for a video", budget: 4)) Request(more, "chest room: more keys");
                return;
            }
        }
        if (Usable(v, ButtonRole.ChestLeave, out var leave))
        {
            plan.MoreKeysSeen = plan.MoreKeysOffers;
            if (TapOrKey(leave, "chest room: leave", 3, Key.Escape, Key.Enter)) plan.LeftChestRoom = true;
            return;
        }
        if (v.Has(ButtonRole.MoreKeys)) return;
        var closed = v.All(ButtonRole.Chest).FindAll(c => ButtonRoles.Find(c.Object, c.Type) is not ChestItem { IsOpened: true });
        if (StoredKeys <= 0 || Pick(closed) is not { } chest) return;
        var comp = ButtonRoles.Find(chest.Object, chest.Type);
        if (!Tap(chest, "chest room: open a chest", budget: 12)) return;
        if (comp is ChestItem { coinLabel: { } label }
            && int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            string source = $"chest room: chest {++plan.ChestTaps} ({value})";
            ledger.Expect(value, source, GameNow + 3f, required: false);
            plan.Chests.Add((comp, label, source, now));
        }
        plan.LeftChestRoom = false;
    }

    /// <summary>A screen the bot has no rule for: after a while it taps a button it does not know, or the screen itself.</summary>
    private void Fallback(ScreenView v)
    {
        if (now - signatureSince < FallbackAfter || now - plan.ScreenSince < FallbackAfter) return;
        var unknown = v.Buttons.FindAll(b => b.Role == ButtonRole.Unknown && !plan.Dead.Contains(b.Type));
        // Keys and a pad reach only what the ring does (not an advertising banner).
        if (options.Input != BotInput.Mouse)
        {
            var reach = ScreenStack.Area?.FocusOrder().ToHashSet() ?? new HashSet<GameObject>();
            unknown = unknown.FindAll(b => reach.Contains(b.Object));
        }
        if (Pick(unknown) is { } b) { Tap(b, $"{v.Name}: {b.Type}", budget: 3); return; }
        if (!plan.Spend("screen", 4)) return;
        if (options.Input == BotInput.Pad) finger.Press(PadButton.A, 1);
        else if (options.Input == BotInput.Keys) finger.Press(Key.Enter, 1);
        else finger.Tap(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f));
        plan.Note($"{v.Name}: tap the screen");
    }

    // ---- The advertising host's screens ---------------------------------------------------------------------

    private void OnAdScreen(ScreenView v)
    {
        // The host's quit dialog: keep playing.
        if (v.Name == "exit-dialog" && v.Buttons.Find(b => b.Role == ButtonRole.AdAction && b.Type.Contains("Keep", StringComparison.OrdinalIgnoreCase)) is { } keep)
        {
            Tap(keep, "exit dialog: keep playing", budget: 3);
            return;
        }
        // An interstitial: close it once its close button is there.
        if (Usable(v, ButtonRole.AdClose, out var close)) Tap(close, $"{v.Name}: close", budget: 4);
    }
}

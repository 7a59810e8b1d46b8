/*
 * Assembles the skin shop's widget tree in a single pass. Build makes the inactive root and its
 * components, then calls one helper per region: backdrop, preview stage, slot pages, buy menu, top
 * bar and coin flight. Most helpers write what they make into the shared SkinManager, and return
 * or pass out the objects that later steps need. Their order matters: the coin flight needs the
 * icon from the top bar, the fit component needs the finished groups, and the returned record
 * reads buttons that the menu step stored on the manager.
 */
using System.Globalization;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Skins;

/// <summary>
/// Builds the skin shop as a designer would have left it in the scene: closed (backdrop and main frame hidden),
/// three pages of nine slots in a paged scroll view, the preview stage, the buy menu and the coin flight.
/// Positions here are for a 640 × 1136 canvas; <see cref="SkinShopFit"/> places the groups for the window's shape.
/// The root comes back inactive so the caller can wire it before its creation hooks run.
/// </summary>
public static class SkinShopLayout
{
    /// <summary>
    /// Base of the shop's panel stack: the page clip sits at +1, the arrows at +2, the touch lock
    /// at +9 and the coin flight at +10. A new panel has to fit between these to keep that order.
    /// </summary>
    public const int PanelDepth = 20;
    /// <summary>
    /// Slots of 140 at a step of 152 leave gaps of 12. A page step of 640 is wider than the 576
    /// clip, so a neighbouring page at rest is wholly out of view.
    /// </summary>
    public const float SlotSize = 140f, SlotStep = 152f, PageStep = 640f;
    public const float PanelWidth = 600f, PanelHeight = 560f;
    /// <summary>
    /// Shared by the frame's slide, the backdrop's fade and the delay of the model's pop, so
    /// changing it keeps the three in step.
    /// </summary>
    public const float SlideSeconds = 0.35f;

    /// <summary>
    /// One caption per page, in the order of SkinShopScreen.PageSkins; the index is the page
    /// number.
    /// </summary>
    public static readonly string[] Captions = ["BUY WITH COINS", "STAGE REWARDS", "CHEST PRIZES"];

    private static readonly Color Ink = Color.FromHex("3B3F5C"), PanelTint = Color.FromHex("EAF2FF"),
        RibbonTint = Color.FromHex("FF7A59"), FrameTint = Color.FromHex("55E05F"), ArrowTint = Color.FromHex("5B6CF0");

    public static SkinShopScreen Build(Transform ui, Light? mainLight)
    {
        // Comes before any widget is made, because the helpers refer to ShopSprites images.
        ShopSprites.EnsureRegistered();
        var root = UIFactory.Child(ui, "SkinShop");
        // Switched off before the first AddComponent, so no creation hook runs while the
        // references filled in further down are still empty.
        root.SetActive(false);
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        var manager = root.AddComponent<SkinManager>();
        var preview = root.AddComponent<SkinPreview3D>();
        var fit = root.AddComponent<SkinShopFit>();
        root.AddComponent<SkinShopKeys>();
        manager.mainLight = mainLight;

        var backdrop = Backdrop(root.Transform, manager);
        var frame = UIFactory.Child(root.Transform, "MainFrame");
        frame.SetActive(false);
        var slide = frame.AddComponent<TweenPosition>();
        // The canvas's lower edge is at -568, so from -1400 everything up to 832 above the frame's
        // centre starts out of view.
        slide.From = new Vector3(0, -1400, 0);
        slide.To = Vector3.Zero;
        slide.Duration = SlideSeconds;
        slide.Method = TweenMethod.EaseOut;
        slide.Enabled = false;
        // The manager, the overlay and the fit component all hold this same tween; a replacement
        // must be given to all three.
        manager.mainMovingTw = slide;
        var overlay = frame.AddComponent<SkinShopFrame>();
        overlay.ShowTween = slide;
        overlay.HoldsRun = true;

        var stage = PreviewStage(frame.Transform, preview);
        var panel = UIFactory.Child(frame.Transform, "PanelGroup");
        var pages = Pages(panel.Transform, manager, out var slots);
        var menu = Menu(panel.Transform, manager);
        var top = TopBar(frame.Transform, manager, out var coinIcon, out var counter, out var close);

        var lockTouch = UIFactory.TouchBlocker(root.Transform, "LockTouch", 800, 2400, 200).GameObject;
        // Its own panel: the slot pages and arrows sit in panels above the shop's, and the lock must cover them.
        lockTouch.AddComponent<UIPanel>().Depth = PanelDepth + 9;
        // Must start off: SkinShopKeys also reads its ActiveSelf, so an active lock stops the
        // wheel, the arrow keys and Escape as well as taps.
        lockTouch.SetActive(false);
        manager.LockTouch = lockTouch;
        // Runs after TopBar, which makes the icon the coins fly to and the counter assigned next.
        var coins = CoinFlight(root.Transform, coinIcon);
        coins.coinManager = counter;
        manager.coinRewardManager = coins;

        overlay.TouchBlocker = backdrop.GetComponent<UISprite>();
        fit.Backdrop = backdrop.GetComponent<UISprite>();
        fit.LockTouch = lockTouch.GetComponent<UIWidget>();
        fit.TopBar = top;
        fit.PreviewStage = stage;
        fit.PanelGroup = panel;
        fit.Slide = slide;
        // Read back from the preview, where PreviewStage stored it; before that call it would be
        // empty.
        fit.Holder = preview.CharaPreviewParrent;

        // The null-forgiving marks hold because Menu has already stored both buttons on the
        // manager.
        return new SkinShopScreen(root, manager, preview, backdrop, frame, close, pages, slots,
            manager.UnlockRandomButton!, manager.GetCoinButton!, lockTouch, coins);
    }

    private static GameObject Backdrop(Transform root, SkinManager manager)
    {
        // Dark veil over the stage; it also keeps taps from reaching the game behind the shop.
        var veil = UIFactory.Sprite(root, "Backdrop", "white", 0, 0, 800, 2400, 0, new Color(0.08f, 0.1f, 0.22f, 0f));
        veil.RaycastTarget = true;
        veil.GameObject.SetActive(false);
        var fade = veil.GameObject.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 0.72f;
        fade.Duration = SlideSeconds;
        fade.Enabled = false;
        // Left disabled with the veil hidden at alpha 0; the manager receives the tween so that
        // the fade can be started along with the slide.
        manager.BackTween = fade;
        return veil.GameObject;
    }

    private static GameObject PreviewStage(Transform frame, SkinPreview3D preview)
    {
        var stage = UIFactory.Child(frame, "PreviewStage");
        // The podium and the light stand where the model's feet are, wherever the holder is raised to.
        var decor = UIFactory.Child(stage.Transform, "Decor").Transform;
        var rays = UIFactory.Sprite(decor, "Rays", ShopSprites.Rays, 0, 190, 620, 620, 1, new Color(1f, 0.93f, 0.6f, 0.16f));
        var spin = rays.GameObject.AddComponent<TweenRotation>();
        // A full turn in 30 seconds is 12 degrees a second, and since -360 looks the same as 0 the
        // loop shows no jump. Unlike the holder's tweens, this one is left enabled.
        spin.From = Vector3.Zero; spin.To = new Vector3(0, 0, -360); spin.Duration = 30f; spin.Style = TweenStyle.Loop;
        UIFactory.Sprite(decor, "Glow", ShopSprites.Glow, 0, 180, 460, 460, 2, new Color(1f, 0.95f, 0.75f, 0.9f));
        UIFactory.Sprite(decor, "PodiumRim", "circle", 0, -6, 330, 92, 3, Color.FromHex("C9852A"));
        UIFactory.Sprite(decor, "Podium", "circle", 0, 4, 310, 76, 4, Color.FromHex("FFC94A"));
        UIFactory.Sprite(decor, "PodiumShine", "circle", 0, 10, 220, 40, 5, new Color(1, 1, 1, 0.35f));

        var holder = UIFactory.Child(stage.Transform, "CharaPreviewParrent");
        // Hidden, with both of its tweens disabled, until it is wanted; SkinPreview3D is given all
        // three.
        holder.SetActive(false);
        var turn = holder.AddComponent<TweenRotation>();
        turn.From = Vector3.Zero;
        turn.To = new Vector3(0, 360, 0);
        turn.Duration = 9f;
        turn.Style = TweenStyle.Loop;
        turn.Enabled = false;
        var pop = holder.AddComponent<TweenScale>();
        // Nearly invisible, yet unlike a scale of zero it can still be inverted.
        pop.From = new Vector3(0.01f);
        pop.To = Vector3.One;
        // Waits out the slide-in: the model appears with the pop once the panel has arrived.
        pop.Delay = SlideSeconds;
        // Together with the 0.35 second delay, the model reaches its final size 0.75 seconds after
        // the tween is started.
        pop.Duration = 0.4f;
        pop.AnimationCurve = AnimationCurve.Overshoot(1.12f, 0.65f);
        pop.Enabled = false;
        preview.CharaPreviewParrent = holder;
        preview.tweenRotation = turn;
        preview.tweenScale = pop;
        return stage;
    }

    /// <summary>
    /// Fills slots page by page in PageSkins order, and adds the captions, arrows and dots to the
    /// manager's lists, where the position in the list carries the meaning.
    /// </summary>
    private static UIScrollView Pages(Transform group, SkinManager manager, out List<CharaSkinItem> slots)
    {
        var panel = UIFactory.Sprite(group, "Panel", "panel", 0, 0, PanelWidth, PanelHeight, 1, PanelTint);
        panel.RaycastTarget = true; // taps between the slots stay in the shop

        // Shared by the clip and the arrows, so the arrows stay level with the middle row of
        // slots.
        float gridY = -8f;
        var clipGo = UIFactory.Child(group, "PageClip", 0, gridY);
        var clip = clipGo.AddComponent<UIPanel>();
        clip.Depth = PanelDepth + 1;
        clip.Clipping = true;
        // Gives 576 × 468. The three rows take 152 × 2 + 140 = 444, which leaves a margin of 12
        // above and below for highlight frames and hover growth.
        clip.ClipSize = new Vector2(PanelWidth - 24, SlotStep * 2 + SlotSize + 24);
        var pagesGo = UIFactory.Child(clipGo.Transform, "CharSkinGroup");
        var scroll = pagesGo.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Horizontal;
        pagesGo.AddComponent<UICenterOnChild>();
        // Has to sit below the clip and above the slots: it looks for its panel from the parent
        // upwards and gathers the slots beneath it once, when it starts.
        pagesGo.AddComponent<SkinSlotCulling>();
        manager.CharSkinGroup = pagesGo;

        slots = new List<CharaSkinItem>();
        for (int p = 0; p < SkinShopScreen.PageSkins.Length; p++)
        {
            var page = UIFactory.Child(pagesGo.Transform, $"Page{p}", p * PageStep, 0);
            // Catches presses between the slots, so a swipe anywhere on the grid turns the page.
            UIFactory.TouchBlocker(page.Transform, "DragArea", PanelWidth - 24, clip.ClipSize.Y, 2);
            var skins = SkinShopScreen.PageSkins[p];
            // Fills rows from the top left. Slot 0 lands at (-152, 152); slot 5 has column 5 % 3 -
            // 1 = 1 and row 1 - 5 / 3 = 0, so it lands at (152, 0). A tenth skin would fall at y
            // -304, outside the clip.
            for (int i = 0; i < skins.Length; i++)
                slots.Add(Slot(page.Transform, skins[i], (i % 3 - 1) * SlotStep, (1 - i / 3) * SlotStep));
        }

        for (int p = 0; p < Captions.Length; p++)
        {
            // The caption carries its ribbon, so showing only the page's caption shows only its ribbon.
            var text = UIFactory.Label(group, $"Caption{p}", Captions[p], 30, 0, PanelHeight / 2 + 5, Color.White, 7);
            text.Effect = UILabelEffect.Outline;
            text.EffectColor = new Color(0.55f, 0.2f, 0.1f, 0.7f);
            UIFactory.Sprite(text.Transform, "Ribbon", ShopSprites.Ribbon, 0, -3, 340, 64, 6, RibbonTint);
            // The shop is built showing page 0, so its caption is the visible one; the hidden left
            // arrow and the lit first dot below must agree with this.
            text.GameObject.SetActive(p == 0);
            manager.TagLabelList.Add(text);
        }

        for (int side = 0; side < 2; side++)
        {
            // Puts the centres at ±284; with a radius of 31, each disc sticks out 15 beyond the
            // panel's edge.
            float x = side == 0 ? -PanelWidth / 2 + 16 : PanelWidth / 2 - 16;
            var disc = UIFactory.Sprite(group, side == 0 ? "ArrowLeft" : "ArrowRight", "circle", x, gridY, 62, 62, 8, ArrowTint);
            // Above the pages' panel, so a page sliding past goes under the arrow.
            disc.GameObject.AddComponent<UIPanel>().Depth = PanelDepth + 2;
            UIFactory.Sprite(disc.Transform, "Icon", side == 0 ? "arrow_left" : "arrow_right", side == 0 ? -2 : 2, 0, 34, 34, 9, Color.White);
            var button = disc.GameObject.AddComponent<UIButton>();
            disc.GameObject.AddComponent<ButtonAssistant>();
            if (side == 0) button.OnClick += manager.OnButtonLeftClicked;
            else button.OnClick += manager.OnButtonRightClicked;
            disc.GameObject.SetActive(side == 1);
            // Index 0 is left and 1 is right. SkinShopKeys relies on this order, and ignores a key
            // whose arrow is inactive.
            manager.Arrows.Add(disc.GameObject);
        }

        // Dots stand at x -34, 0 and 34. The count is fixed at three here, so a change in the
        // number of pages needs a change here too.
        for (int d = 0; d < 3; d++)
            manager.DotList.Add(UIFactory.Sprite(group, $"Dot{d}", d == 0 ? "icon_pageon" : "icon_pageoff", (d - 1) * 34f, -PanelHeight / 2 + 24, 24, 24, 6, ArrowTint));
        return scroll;
    }

    /// <summary>
    /// Builds a slot in its locked look, with the icon holder and highlight hidden; the item keeps
    /// references to the parts that change later.
    /// </summary>
    private static CharaSkinItem Slot(Transform page, int idx, float x, float y)
    {
        var sprite = UIFactory.Sprite(page, $"Slot{idx}", CharaSkinItem.LockSprite, x, y, SlotSize, SlotSize, 3);
        sprite.GameObject.AddComponent<UIButton>();
        var item = sprite.GameObject.AddComponent<CharaSkinItem>();
        // The key that SkinShopScreen.Slot searches by, so it must be unique among the slots. It
        // counts from 0 while the label counts from 1: skin 0 reads "No.1".
        item.Idx = idx;
        item.HoverScale = 1.04f;

        var icon = UIFactory.Child(sprite.Transform, "IconParrent");
        icon.SetActive(false);
        item.IconParrent = icon;

        var rank = UIFactory.Label(sprite.Transform, "RankText", $"No.{idx + 1}", 22, 0, -50, Color.White, 5);
        rank.Effect = UILabelEffect.Outline;
        rank.EffectColor = new Color(0, 0, 0, 0.45f);
        item.RankText = rank;

        // At 156 wide, the frame reaches 8 past the slot on each side, inside the gap of 12. The
        // check mark is its child, so both show and hide together.
        var high = UIFactory.Sprite(sprite.Transform, "HightLight", ShopSprites.Frame, 0, 0, SlotSize + 16, SlotSize + 16, 6, FrameTint);
        UIFactory.Sprite(high.Transform, "Check", "check", SlotSize / 2 - 6, SlotSize / 2 - 6, 40, 40, 7);
        high.GameObject.SetActive(false);
        item.HightLight = high.GameObject;
        return item;
    }

    private static GameObject Menu(Transform group, SkinManager manager)
    {
        // Centred at y -358, so buttons 104 high start 26 below the panel. The buy button spans x
        // -300 to -10 and the coin button 100 to 300, lining up with the panel's outer edges.
        var menu = UIFactory.Child(group, "Menu", 0, -PanelHeight / 2 - 78);

        var buySprite = UIFactory.Sprite(menu.Transform, "UnlockRandomButton", "btn_green", -155, 0, 290, 104, 10);
        var buyButton = buySprite.GameObject.AddComponent<UIButton>();
        var buy = buySprite.GameObject.AddComponent<SkinButtonUnlockRandom>();
        buy.skinManager = manager; buy.unlockSpr = buySprite; buy.unlockBtn = buyButton;
        Outlined(UIFactory.Label(buySprite.Transform, "Title", "UNLOCK RANDOM", 26, 0, 20, Color.White, 11), Color.FromHex("1F7A2E"));
        UIFactory.Sprite(buySprite.Transform, "Coin", "icon_coin", -40, -20, 36, 36, 11);
        var price = Outlined(UIFactory.Label(buySprite.Transform, "Price", "120", 32, 18, -20, Color.FromHex("FFF1A8"), 11), Color.FromHex("1F7A2E"));
        manager.UnlockRandomButton = buy;
        manager.UnlockPriceText = price;
        // Enter or Space: the shop's main button, only while a tap could reach it (not under the roulette's lock).
        KeyButton.Add(buySprite.GameObject, confirm: true);

        var coinSprite = UIFactory.Sprite(menu.Transform, "GetCoinButton", "btn_yellow", 200, 0, 200, 104, 10);
        var coinButton = coinSprite.GameObject.AddComponent<UIButton>();
        var coin = coinSprite.GameObject.AddComponent<SkinButtonGetCoin>();
        coin.skinManager = manager; coin.unlockSpr = coinSprite; coin.unlockBtn = coinButton;
        UIFactory.Sprite(coinSprite.Transform, "Video", ShopSprites.Video, -62, 4, 50, 50, 11);
        // Written from the manager's constant, so the label follows a change to the reward; the
        // invariant culture keeps the number's format the same on every system.
        Outlined(UIFactory.Label(coinSprite.Transform, "Amount", $"+{SkinManager.CoinVideoReward.ToString(CultureInfo.InvariantCulture)}", 34, 6, 4, Color.White, 11), Color.FromHex("9A5A00"));
        UIFactory.Sprite(coinSprite.Transform, "Coin", "icon_coin", 72, 4, 34, 34, 11);
        manager.GetCoinButton = coin;
        return menu;
    }

    private static GameObject TopBar(Transform frame, SkinManager manager, out GameObject coinIcon, out CoinManager counter, out GameObject close)
    {
        var bar = UIFactory.Child(frame, "TopBar");
        // Siblings, not children, of the pill: a child would take on its transparency.
        var pill = UIFactory.Child(bar.Transform, "CoinPill", -205, 0).Transform;
        UIFactory.Sprite(pill, "Back", ShopSprites.Pill, 0, 0, 190, 60, 12, new Color(0, 0, 0, 0.38f));
        var icon = UIFactory.Sprite(pill, "Icon", "icon_coin", 70, 0, 58, 58, 13);
        coinIcon = icon.GameObject;
        // The counter shifts itself left as the balance gains digits, so the number ends just before the coin.
        var count = UIFactory.Child(pill, "CoinCounter");
        var text = Outlined(UIFactory.Label(count.Transform, "CoinText", "0", 34, 100, 0, Color.White, 13), new Color(0, 0, 0, 0.5f));
        counter = count.AddComponent<CoinManager>();
        counter.CoinText = text;

        var closeSprite = UIFactory.Sprite(bar.Transform, "ButtonClose", "close", 250, 0, 76, 76, 12);
        closeSprite.GameObject.AddComponent<UIButton>();
        var open = closeSprite.GameObject.AddComponent<SkinButtonOpen>();
        open.skinManager = manager;
        // Makes the shared open button component act as the close button.
        open.IsClose = true;
        // Being hidden also disables Escape, which SkinShopKeys accepts only while this button is
        // active in the hierarchy.
        closeSprite.GameObject.SetActive(false);
        manager.ButtonClose = closeSprite.GameObject;
        close = closeSprite.GameObject;
        return bar;
    }

    private static CoinRewardManager CoinFlight(Transform root, GameObject target)
    {
        var go = UIFactory.Child(root, "CoinReward");
        var panel = go.AddComponent<UIPanel>();
        // One above the touch lock, so the coins are drawn over it. Hanging from the root rather
        // than the frame, they do not move with the slide.
        panel.Depth = PanelDepth + 10;
        var baseCoin = UIFactory.Sprite(go.Transform, "BaseCoin", "icon_coin", 0, 0, 56, 56, 1);
        baseCoin.GameObject.SetActive(false);
        var coins = go.AddComponent<CoinRewardManager>();
        coins.BaseCoin = baseCoin.GameObject;
        coins.Target = target;
        return coins;
    }

    /// <summary>
    /// Changes the label it is given and returns that same label, so a call can wrap the creation
    /// and still assign the result.
    /// </summary>
    private static UILabel Outlined(UILabel label, Color edge)
    {
        label.Effect = UILabelEffect.Outline;
        label.EffectColor = edge;
        return label;
    }
}

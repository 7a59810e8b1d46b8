using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Ui;
using static GobbleRoll.Game.Result.ResultKit;

namespace GobbleRoll.Game.Result;

/// <summary>
/// Builds the result screen under a canvas, hidden, as a designer would have left it: the clear banner, the
/// special-skin bar, the score card and the two coin buttons (positions for the layout with the bar; the
/// screen moves them for the one without), the failure groups, the coin counter and the payout, and the
/// offer and chest-room screens on top. Content is scaled to fit short and wide windows.
/// </summary>
public static class ResultScreenBuilder
{
    public static ResultLayout Build(Transform ui, Light? mainLight)
    {
        ResultSprites.EnsureRegistered();
        var root = UIFactory.Child(ui, "ResultUI");
        root.SetActive(false);
        Panel(root, 20);
        var m = root.AddComponent<NewResultManager>();
        m.mainLight = mainLight;
        // On the screen stack while shown: Enter and Space press its way on without a video; Escape has nothing to
        // go back to (the run is over) and is swallowed.
        root.AddComponent<ModalScreen>().BackAction = () => false;

        Backdrop(root.Transform, new Color(0.03f, 0.04f, 0.1f, 0.55f), 0);
        var content = UIFactory.Child(root.Transform, "Content");
        CanvasFit.Add(content, DesignHeight, reserveSource: BannerReserve);
        var c = content.Transform;

        var group = UIFactory.Child(c, "ResultGroup");
        m.ResultGroup = group;
        // The headings go with the result panel when the offer or the chest room takes the screen.
        Headings(group.Transform, m);
        Banner(group.Transform, m);
        var bar = SpecialBarBuilder.Build(group.Transform, m);
        m.SpecialBar = bar.GameObject;
        ScoreCard(group.Transform, m);
        CoinButtons(group.Transform, m);
        FailGroups(c, m);

        var counter = CoinCounter(root.Transform, m);
        var payout = Payout(c, "CoinReward", counter);
        m.coinRewardManager = payout;

        var offer = SpecialSkinBuilder.Build(root.Transform, m, mainLight);
        m.SpecialSkin = offer.Root;
        var room = ChestRoomBuilder.Build(root.Transform, m, counter);
        m.ChestRoom = room.Root;
        m.HidingUIList.Add(bar.GameObject);
        m.HidingUIList.Add(m.NormalFailed);
        m.HidingUIList.Add(m.BonusFailed);
        ui.GameObject.AddComponent<ResultQuitPayout>().result = m;
        // Laid out now, while the scene loads: the screen appears at the end of a run, and a label's first layout at
        // its first draw would be garbage there. The run's figures, given when it appears, each lay their number
        // into a layout made now.
        foreach (var label in root.GetComponentsInChildren<UILabel>(includeInactive: true)) _ = label.Layout;
        foreach (var label in new[] { m.scoreLabel, m.xtimeLabel, m.totalCoin, m.coinX3, m.coinNormal }) label?.PrepareLayouts();
        return new ResultLayout(root, m, counter, payout, bar, offer, room);
    }

    // The failure heading and groups sit lower than the clear screen's: the run's indicators keep the top.
    private const float FailedTop = 215f, FailedDrop = -70f;

    /// <summary>
    /// Makes both headings and leaves only the failure one active, so a clear has to switch
    /// failedText off and clearText on.
    /// </summary>
    private static void Headings(Transform c, NewResultManager m)
    {
        // Low enough to clear the run's gauge, key slots and counters, which stay up on a failure.
        var failed = UIFactory.Child(c, "FailedText", 0, FailedTop);
        Localize(Text(failed.Transform, "Title", "FAILED", 84, 0, 0, Color.Rgb(255, 110, 96), 40, Color.Rgb(90, 20, 30), 5f), "失敗…");
        // The run's gauge above already names the stage.
        m.failedText = failed;

        // In a design box 1040 high the top edge is at 520, so a 40-unit heading centred at 440
        // leaves about 60 units above it.
        var clear = UIFactory.Child(c, "ClearText", 0, 440);
        clear.SetActive(false);
        // Named when the screen opens, from the run that ended (a stage picked in the level select included).
        m.StageHeading = Text(clear.Transform, "Stage", "STAGE", 40, 0, 0, Color.White, 40, new Color(0, 0, 0, 0.55f));
        m.clearText = clear;
    }

    private static void Banner(Transform group, NewResultManager m)
    {
        var frame = UIFactory.Child(group, "CompleteFrame", 0, 330);
        frame.SetActive(false);
        var pop = Pop(frame, 0.35f);
        Spin(frame.Transform, "Rays", "res_rays", 0, 0, 520, new Color(1f, 0.85f, 0.3f, 0.45f), 1, 14f);
        m.CompleteFrameChild = UIFactory.Sprite(frame.Transform, "Ribbon", "res_ribbon", 0, 0, 500, 146, 2);
        UIFactory.Sprite(frame.Transform, "StarL", "star", -190, 62, 60, 60, 3).Transform.LocalEulerAngles = new(0, 0, 18);
        UIFactory.Sprite(frame.Transform, "StarR", "star", 190, 62, 60, 60, 3).Transform.LocalEulerAngles = new(0, 0, -18);
        UIFactory.Sprite(frame.Transform, "StarM", "star", 0, 92, 78, 78, 3);
        Twinkle(frame.Transform, "SparkL", -150, -40, 0.08f);
        Twinkle(frame.Transform, "SparkR", 170, 40, 0.11f);

        var text = Text(group, "CompleteText", "CLEAR!!", 78, 0, 338, Color.White, 5, Color.Rgb(120, 20, 30), 4f);
        text.GameObject.SetActive(false);
        Pop(text.GameObject, 0.25f, 0.6f);
        var anim = text.GameObject.AddComponent<CompleteTextAnimation>();
        anim.ParentScale = pop;
        anim.Prepare();
        m.CompleteFrame = frame;
        m.CompleteText = text.GameObject;
    }

    /// <summary>
    /// Adds one looping spark; the callers pass different rates so that the two do not run in step.
    /// </summary>
    private static void Twinkle(Transform parent, string name, float x, float y, float rate)
    {
        var s = UIFactory.Sprite(parent, name, "res_spark_0", x, y, 56, 56, 6, new Color(1f, 0.95f, 0.7f));
        var anim = s.GameObject.AddComponent<CustomSpriteAnimation>();
        anim.NameFormat = "res_spark_{0}";
        // Min and Max match the names res_spark_0 to res_spark_3 that ResultSprites registers; a
        // wider range needs more frames there.
        anim.Min = 0; anim.Max = 3; anim.Loop = true; anim.Rate = rate;
    }

    private static void ScoreCard(Transform group, NewResultManager m)
    {
        var score = UIFactory.Child(group, "ScoreGroup", 0, -110);
        score.SetActive(false);
        Pop(score, 0.25f, 0.6f);
        var s = score.Transform;
        UIFactory.Sprite(s, "Card", "res_panel", 0, 0, 470, 214, 10);
        MinTextSize.Add(Localize(Text(s, "Caption", "GEMS", 24, -120, 62, InkSoft, 11), "ジェム"), keepBottom: true);
        MinTextSize.Add(Localize(Text(s, "MultiCaption", "BONUS", 24, 130, 62, InkSoft, 11), "ボーナス"), keepBottom: true);

        var gems = Text(s, "ScoreLabel", "0", 46, 10, 18, Ink, 12);
        gems.Pivot = UIPivot.Left;
        gems.Alignment = UITextAlignment.Left;
        // The gem rides with its count, which moves with the run's food eaten.
        UIFactory.Sprite(gems.Transform, "Gem", "icon_gem", -30, 0, 44, 44, 12);
        var gemRow = UIFactory.Child(s, "GemRow", -150, 0);
        gems.Transform.SetParent(gemRow.Transform, false);
        gems.Transform.LocalPosition = new(10, 18, 0);
        m.scoreLabel = gems;

        UIFactory.Sprite(s, "Badge", "res_badge", 130, 18, 130, 62, 11);
        m.xtimeLabel = Text(s, "XTime", "X1", 38, 130, 22, Color.White, 12, Color.Rgb(150, 50, 10), 3f);

        UIFactory.Sprite(s, "Divider", "white", 0, -22, 400, 3, 11, Color.Rgb(235, 228, 215));
        var total = UIFactory.Child(s, "Total", 0, -62);
        m.totalCoin = Text(total.Transform, "TotalCoin", "+0", 52, 18, 0, GoldText, 12, Outline, 3f);
        m.totalCoinIcon = UIFactory.Sprite(total.Transform, "TotalCoinIcon", "icon_coin", -50, 0, 52, 52, 12).GameObject;
        m.ScoreGroup = score;
    }

    private static void CoinButtons(Transform group, NewResultManager m)
    {
        var x3 = Button<ResultButtonGetCoinX3>(group, "ButtonGetCoinx3", "btn_green", 0, -300, 410, 112, 20);
        x3.resultManager = m;
        Pop(x3.GameObject, 0.25f, 0.5f);
        m.coinX3 = Caption(x3.Transform, "+0", 50, 20, Color.Rgb(30, 100, 40), 22);
        m.coinX3Icon = UIFactory.Sprite(x3.Transform, "CoinIcon", "icon_coin", -105, 2, 52, 52, 22).GameObject;
        UIFactory.Sprite(x3.Transform, "Video", "res_video", 160, 2, 64, 64, 21);
        var tag = UIFactory.Sprite(x3.Transform, "X3Tag", "res_badge", -168, 46, 72, 40, 23);
        MinTextSize.Add(Text(tag.Transform, "Label", "x3", 26, 0, 2, Color.White, 24, Color.Rgb(150, 50, 10), 2f));
        m.ButtonGetCoinx3 = x3.GameObject;

        var plain = Button<ResultButtonGetCoin>(group, "ButtonGetCoin", "btn_blue", 0, -430, 300, 84, 20);
        plain.resultManager = m;
        KeyButton.Add(plain.GameObject);
        Pop(plain.GameObject, 0.25f, 0.5f);
        m.coinNormal = Caption(plain.Transform, "+0", 38, 14, Color.Rgb(20, 70, 140), 22);
        m.coinX1Icon = UIFactory.Sprite(plain.Transform, "CoinIcon", "icon_coin", -55, 2, 42, 42, 22).GameObject;
        m.ButtonGetCoin = plain.GameObject;
    }

    private static void FailGroups(Transform c, NewResultManager m)
    {
        var normal = UIFactory.Child(c, "NormalFailed", 0, FailedDrop);
        normal.SetActive(false);
        var n = normal.Transform;
        var card = UIFactory.Child(n, "Card", 0, 30);
        Pop(card, 0.3f, 0.5f);
        UIFactory.Sprite(card.Transform, "Back", "res_panel", 0, 0, 500, 340, 10);
        var icon = UIFactory.Sprite(card.Transform, "IconBack", "circle", 0, 100, 104, 104, 11, Color.Rgb(255, 196, 46));
        UIFactory.Sprite(icon.Transform, "Icon", "icon_skip", 2, 0, 56, 56, 12);
        Localize(Text(card.Transform, "Title", "SKIP THIS STAGE?", 38, 0, 22, Ink, 11), "ステージをスキップ？");
        MinTextSize.Add(Localize(Text(card.Transform, "Hint", "Watch a video to go on", 24, 0, -20, InkSoft, 11), "動画を見て次へ進もう"));
        var skip = Button<GameButtonSkip>(card.Transform, "ButtonSkip", "btn_green", 0, -106, 360, 104, 12, active: true);
        skip.resultManager = m;
        Localize(Caption(skip.Transform, "SKIP", 46, 30, Color.Rgb(30, 100, 40), 14), "スキップ");
        UIFactory.Sprite(skip.Transform, "Video", "res_video", -110, 2, 60, 60, 13);

        var retry = Button<ResultButtonRetry>(n, "ButtonRetry", "btn_yellow", 0, -290, 320, 96, 20);
        Pop(retry.GameObject, 0.25f, 0.5f);
        KeyButton.Add(retry.GameObject);
        Localize(Caption(retry.Transform, "RETRY", 42, 26, Color.Rgb(150, 90, 10), 22), "リトライ");
        UIFactory.Sprite(retry.Transform, "Icon", "icon_retry", -92, 2, 50, 50, 22);
        m.NormalFailed = normal;
        m.NormalButtonTapToRetry = retry.GameObject;

        var bonus = UIFactory.Child(c, "BonusFailed", 0, FailedDrop);
        bonus.SetActive(false);
        var b = bonus.Transform;
        var bcard = UIFactory.Child(b, "Card", 0, 30);
        Pop(bcard, 0.3f, 0.5f);
        UIFactory.Sprite(bcard.Transform, "Back", "res_panel", 0, 0, 500, 300, 10);
        UIFactory.Sprite(bcard.Transform, "Star", "star", 0, 72, 110, 110, 11);
        Localize(Text(bcard.Transform, "Title", "BONUS STAGE OVER", 38, 0, -20, Ink, 11), "ボーナスステージ終了");
        MinTextSize.Add(Localize(Text(bcard.Transform, "Hint", "Your adventure goes on", 26, 0, -70, InkSoft, 11), "冒険はまだまだ続く"));
        var next = Button<ResultButtonNext>(b, "ButtonNext", "btn_yellow", 0, -250, 320, 96, 20, active: true);
        Localize(Caption(next.Transform, "NEXT", 44, 0, Color.Rgb(150, 90, 10), 22), "次へ");
        KeyButton.Add(next.GameObject);
        m.BonusFailed = bonus;
    }

    /// <summary>
    /// Builds the counter in a fitted space of its own, apart from Content, and names its icon
    /// CoinTarget, the name Payout searches for.
    /// </summary>
    private static CoinManager CoinCounter(Transform root, NewResultManager m)
    {
        var top = UIFactory.Child(root, "TopFit");
        var fit = CanvasFit.Add(top, 900f);
        // Positions here are multiplied by the fit's scale, so the canvas edge is divided by it
        // first. With a canvas 800 high and a scale of 0.8, y is 400 / 0.8 - 58 = 442, which lands
        // at 353.6, some 46 below the top edge.
        var gem = UIFactory.Child(top.Transform, "GemUI", 310, UIRoot.CanvasHeight / 2f / fit.Scale - 58);
        gem.SetActive(false);
        // Depth 41 lifts the counter above the root's panel at 20; the payout's 42 puts the flying
        // coins above both.
        Panel(gem, 41);
        ScreenEdgeAnchor.Add(gem, ScreenEdgeAnchor.EdgeType.Top);
        gem.AddComponent<CoinCounterPlacement>();
        var notch = UIFactory.Child(top.Transform, "TopBarIphoneX");
        notch.AddComponent<TopBarIphoneX>().ListObject.Add(gem);
        var back = UIFactory.Sprite(gem.Transform, "Back", "res_pill", -120, 0, 190, 58, 0, new Color(0, 0, 0, 0.45f));
        var counter = UIFactory.Child(gem.Transform, "Counter", -70, 0);
        var icon = UIFactory.Sprite(counter.Transform, "Icon", "icon_coin", -30, 0, 54, 54, 2);
        var label = Text(counter.Transform, "CoinText", "0", 38, 0, 1, Color.White, 2, new Color(0, 0, 0, 0.5f), 2f);
        label.Pivot = UIPivot.Left;
        label.Alignment = UITextAlignment.Left;
        var cm = counter.AddComponent<CoinManager>();
        cm.CoinText = label;
        // The backing pill is a sibling of the counter, so it needs this reference to follow it.
        back.GameObject.AddComponent<CoinCounterBack>().Counter = counter.Transform;
        m.GemUI = gem;
        // The icon is where paid coins land.
        icon.GameObject.Name = "CoinTarget";
        return cm;
    }

    /// <summary>A payout whose coins fly from this space to the counter's icon, drawn above the screen.</summary>
    internal static CoinRewardManager Payout(Transform parent, string name, CoinManager counter)
    {
        var go = UIFactory.Child(parent, name);
        Panel(go, 42);
        var p = go.AddComponent<CoinRewardManager>();
        var coin = UIFactory.Sprite(go.Transform, "BaseCoin", "icon_coin", 0, 0, 58, 58, 0);
        coin.GameObject.SetActive(false);
        p.BaseCoin = coin.GameObject;
        // Depends on the icon's name and on its being found under the counter; without a match
        // Target is null.
        p.Target = counter.Transform.Find("CoinTarget")?.GameObject;
        p.coinManager = counter;
        return p;
    }
}

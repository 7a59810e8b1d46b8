/*
 * Builds the whole title overlay in one call to Build and hands its parts back as a TitleScreen.
 * Build makes a switched-off root carrying TitleManager and TitleFit, then six edge and centre
 * groups, and private helpers fill some of these while other layout classes add the status cards
 * and the layers above. The results are then stored in the manager and the fit, which are the
 * state the parts share. Order matters: a part has to exist before it is passed on, and the root
 * is switched on only after the last field is set.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Devtools;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Skins;

namespace GobbleRoll.Game.Title;

/// <summary>
/// Lays out the title overlay: coin counter and settings button in the top corners, the stage group under
/// them, the tutorial hand over the character, the upgrade cards at the bottom, the developer column along
/// the left edge, and the bonus offer, settings panel and stage grid as layers above. Everything is wired
/// while the title is inactive and switched on at the end, so each part's creation step sees it finished.
/// </summary>
public static class TitleLayout
{
    /// <summary>
    /// Both optional arguments may be null: the skin button then holds no shop and nothing is
    /// registered with one, and the fit gets no character to work with.
    /// </summary>
    public static TitleScreen Build(Transform ui, SkinManager? shop = null, Transform? character = null)
    {
        var root = UIFactory.Child(ui, "Title");
        root.SetActive(false);
        var title = root.AddComponent<TitleManager>();
        var fit = root.AddComponent<TitleFit>();

        // Each group gets a UIPanel of its own, so its depth ranks it as a whole against the
        // layers built further down; the sprite depths in the helpers only order things within a
        // group.
        Transform Anchor(string name, int panelDepth)
        {
            var go = UIFactory.Child(root.Transform, name);
            go.AddComponent<UIPanel>().Depth = panelDepth;
            return go.Transform;
        }

        // The corners and the developer column stay above the bonus offer: settings and tools still work under it.
        fit.Top = Anchor("Top", 1);
        fit.Center = Anchor("Center", 1);
        fit.Bottom = Anchor("Bottom", 1);
        fit.TopLeft = Anchor("TopLeft", 6);
        fit.TopRight = Anchor("TopRight", 6);
        fit.Left = Anchor("Left", 6);

        var settingButton = SettingButton(fit.TopLeft, title);
        var (coinUi, coins) = CoinCounter(fit.TopRight);
        var group = StageGroup(fit.Top);
        var hint = Hint(fit.Center);
        fit.Character = character;
        // Found by name, so this string must stay equal to the name Hint gives its caption.
        fit.HintCaption = hint.Transform.Find("Caption");
        var status = StatusLayout.Build(fit.Bottom);
        var skinButton = SkinButton(fit.TopRight, shop);
        fit.Status = status.Root.Transform;

        // Panel depths set the stacking: groups at 1, the bonus offer at 4, corners and developer
        // column at 6, settings at 8, stage grid at 9, reset dialog at 10, controls card at 11. A
        // new layer needs a depth that fits this order.
        var bonus = BonusLayout.Build(root.Transform, 4, out var bonusModal);
        var settings = SettingsLayout.Build(root.Transform, title, 8, out var settingsModal);
        var levels = LevelSelectLayout.Build(root.Transform, 9, out var levelsModal);
        var controls = ControlsCard.Build(root.Transform, 11, out var controlsModal);
        fit.Modals.AddRange(new[] { bonusModal, settingsModal, levelsModal, controlsModal });
        root.AddComponent<ControlsCardOpener>().card = controls;
        root.AddComponent<HouseAdFollowUp>().skinManager = shop;
        // Stays null when the developer tools are off, which is why TitleScreen.DevColumn is
        // nullable.
        GameObject? dev = null;
        if (DevTools.Enabled)
        {
            var confirm = ResetConfirm.Build(root.Transform, 10, out var confirmModal);
            fit.Modals.Add(confirmModal);
            dev = DevColumnLayout.Build(fit.Left, levels, confirm);
        }

        // On a bonus stage TitleManager.Awake opens BonusUI, hides SkinButton and HintArrow and
        // moves Status aside. It skips null fields silently, so one left unset here would show up
        // only as a part that fails to react.
        title.settingPanel = settings.Root;
        title.mainFrameScale = settings.FrameScale;
        title.settingButton = settingButton;
        title.BonusUI = bonus.Root;
        title.Status = status.Root;
        title.HintArrow = hint.GameObject;
        title.CoinUI = coinUi;
        title.SkinButton = skinButton;
        // The shop covers the title while open; the title's layers keep their own state underneath.
        shop?.TitleObject.AddRange(new[] { fit.TopLeft, fit.TopRight, fit.Top, fit.Center, fit.Bottom, fit.Left }
            .Select(t => (GameObject?)t!.GameObject));
        // TitleKeys needs the grid to tell its two modes apart: while the grid is open the keys
        // scroll it, otherwise they may start the run.
        root.AddComponent<TitleKeys>().levelSelect = levels;
        root.AddComponent<TitleFocus>();

        root.SetActive(true);
        return new TitleScreen(title, fit, coins, group, hint, status, settings, bonus, levels, dev);
    }

    private static GameObject SettingButton(Transform corner, TitleManager title)
    {
        var b = TitleUi.Button<TitleButtonSetting>(corner, "SettingButton", "btn_round_blue", 62, -62, 84, 84, 10);
        b.title = title;
        UIFactory.Sprite(b.Transform, "Icon", "icon_setting", 0, 2, 50, 50, 11);
        return b.GameObject;
    }

    private static GameObject SkinButton(Transform corner, SkinManager? shop)
    {
        var b = TitleUi.Button<SkinButtonOpen>(corner, "SkinButton", "btn_round_pink", -64, -262, 96, 96, 10);
        b.skinManager = shop;
        UIFactory.Sprite(b.Transform, "Icon", "icon_shirt", 0, 6, 60, 60, 11);
        TitleUi.Caption(b.Transform, "Label", "SKINS", 22, 0, -46, 12);
        return b.GameObject;
    }

    /// <summary>
    /// Returns the outer group, pill included, for HideTitle to switch off, together with the
    /// manager that sits on the inner counter. The counter is off while CoinText is assigned, so
    /// the manager does not wake without its label.
    /// </summary>
    private static (GameObject, CoinManager) CoinCounter(Transform corner)
    {
        var group = UIFactory.Child(corner, "CoinUI", -20, -62);
        UIFactory.Sprite(group.Transform, "Back", "title_pill", -100, 0, 200, 62, 10);
        var counter = UIFactory.Child(group.Transform, "Counter", -70, 0);
        counter.SetActive(false);
        UIFactory.Sprite(counter.Transform, "Icon", "icon_coin", 0, 0, 54, 54, 12);
        var text = TitleUi.Caption(counter.Transform, "CoinText", "0", 38, 30, 0, 12);
        // Pinned at its left edge, so a longer number grows to the right, away from the coin icon.
        text.Pivot = UIPivot.Left;
        text.Alignment = UITextAlignment.Left;
        var coins = counter.AddComponent<CoinManager>();
        coins.CoinText = text;
        counter.SetActive(true);
        return (group, coins);
    }

    /// <summary>
    /// Frames and labels are added in the same pass, so index i in LevelFrameList and LevelList
    /// means the same stage slot.
    /// </summary>
    private static LevelGroupManager StageGroup(Transform top)
    {
        var go = UIFactory.Child(top, "LevelGroup", 0, -36);
        go.SetActive(false);
        var group = go.AddComponent<LevelGroupManager>();
        UIFactory.Sprite(go.Transform, "Link", "stage_link", 0, 0, 340, 12, 9, new Color(1, 1, 1, 0.85f));
        for (int i = 0; i < 5; i++)
        {
            // Centres the five slots on the group: i = 0 gives -176, i = 2 gives 0 and i = 4 gives
            // 176. A change to the slot count needs a new middle index and a new link width.
            float x = (i - 2) * 88f;
            var frame = UIFactory.Sprite(go.Transform, $"Frame{i}", "icon_stage_off", x, 0, 70, 70, 10);
            var label = UIFactory.Label(frame.Transform, "Label", "", 30, 0, 1, TitleUi.Ink, 11);
            group.LevelFrameList.Add(frame);
            group.LevelList.Add(label);
        }
        go.SetActive(true);
        return group;
    }

    private static HintObject Hint(Transform center)
    {
        var go = UIFactory.Child(center, "HintArrow", 0, -8);
        go.SetActive(false);
        UIFactory.Sprite(go.Transform, "Track", "hint_track", 0, 0, 340, 117, 5, new Color(1, 1, 1, 0.9f));
        var caption = TitleUi.Caption(go.Transform, "Caption", "DRAG TO PLAY", 36, 0, 150, 6);
        caption.Color = Color.White;
        caption.GameObject.AddComponent<StartCaption>();
        var path = UIFactory.Child(go.Transform, "Path");
        // Taken in order and repeated, the points run from the right down through the middle to
        // the left and back, a shallow V. The middle point is listed twice because it is passed
        // once in each direction.
        var points = new[] { new Vector2(128, 20), new Vector2(0, -26), new Vector2(-128, 20), new Vector2(0, -26) };
        var list = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++) list[i] = UIFactory.Child(path.Transform, $"P{i}", points[i].X, points[i].Y).Transform;
        var hand = UIFactory.Sprite(go.Transform, "Hand", "hand", 0, -26, 86, 100, 7);
        // The fingertip is at the top of the picture: that is the point that follows the path.
        hand.Pivot = UIPivot.Top;
        var hint = go.AddComponent<HintObject>();
        hint.handObject = hand.GameObject;
        hint.Path = path;
        hint.PathList = list;
        go.SetActive(true);
        return hint;
    }
}

/*
 * Builds the run's indicators and returns references to them in a RunHud. Build makes a group
 * fitted to the canvas, stores that group's top edge in the static Top, then calls one builder per
 * indicator, each placing its root relative to Top. FitToScreen runs last because it anchors
 * objects the builders have already put in the RunHud. The progress gauge, key slots, power-up
 * gauge, gem label and flying key are left inactive, so none of them shows until it is activated.
 */
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Scene;

/// <summary>The run's indicators on the canvas: progress gauge, gem counter, key slots, power-up gauge, the flying
/// key.</summary>
internal sealed class RunHud
{
    public UILabel ScoreText = null!;
    public ExpRankManager ProgressBar = null!;
    public KeyManager KeyMenu = null!;
    public GameObject KeyIcon = null!;
    public ItemStatus ItemStatus = null!;

    // The top edge in the indicators' own (fitted) space, while building.
    private static float Top;

    public static RunHud Build(Transform canvas)
    {
        HudSprites.EnsureRegistered();
        var hud = new RunHud();
        // A short or wide window shows the indicators smaller rather than on top of each other.
        var group = UIFactory.Child(canvas, "Hud");
        var fit = CanvasFit.Add(group, 900f);
        // Half the canvas height is the top edge measured from the centre; dividing by the scale
        // converts it to the group's units. With a height of 1000 and a scale of 0.5, Top is 1000,
        // and the gauge at Top - 72 lands 36 canvas units below the edge. It must be set before
        // the builders below read it.
        Top = UIRoot.CanvasHeight / 2f / fit.Scale;
        var ui = group.Transform;
        hud.ProgressBar = Progress(ui);
        hud.ScoreText = GemCounter(ui);
        hud.KeyMenu = Keys(ui);
        hud.KeyIcon = UIFactory.Sprite(ui, "KeyIcon", KeyManager.KeyOn, 0, 120, 150, 150, 40).GameObject;
        hud.KeyIcon.SetActive(false);
        hud.ItemStatus = Gauge(ui);
        FitToScreen(ui, hud);
        return hud;
    }

    /// <summary>The indicators keep to the top edge when the window changes shape, and clear the notch of tall screens.</summary>
    private static void FitToScreen(Transform ui, RunHud hud)
    {
        // The score label's parent, the GemCounter group, is anchored rather than the label, so
        // the label keeps its offset inside a group that stays active while the label is hidden.
        var top = new[] { hud.ProgressBar.GameObject, hud.ScoreText.Transform.Parent!.GameObject, hud.KeyMenu.GameObject, hud.ItemStatus.GameObject };
        foreach (var go in top) ScreenEdgeAnchor.Add(go, ScreenEdgeAnchor.EdgeType.Top);
        var holder = UIFactory.Child(ui, "TopBarIphoneX");
        // Inactive while the list is filled, so activation finds the component with its four
        // objects in place.
        holder.SetActive(false);
        holder.AddComponent<TopBarIphoneX>().ListObject.AddRange(top);
        holder.SetActive(true);
    }

    private static ExpRankManager Progress(Transform ui)
    {
        var go = UIFactory.Child(ui, "ProgressBar", 0, Top - 72);
        go.SetActive(false);
        var exp = go.AddComponent<ExpRankManager>();
        var child = UIFactory.Child(go.Transform, "ChildGroup");
        child.SetActive(false);
        exp.ChildGroup = child;
        UIFactory.Sprite(child.Transform, "Back", "hud_bar_back", 0, 0, 380, 30, 10, new Color(0, 0, 0, 0.28f));
        var fill = UIFactory.Sprite(child.Transform, "Fill", "hud_bar_fill", 0, 0, 370, 20, 11, Color.FromHex("FFD23F"));
        fill.Type = UISpriteType.Filled;
        fill.FillDirection = UIFillDirection.Horizontal;
        fill.FillAmount = 0;
        exp.expGauge = fill;
        UIFactory.Sprite(child.Transform, "Flag", "hud_flag", 205, 0, 34, 34, 12);

        var stage = UIFactory.Child(child.Transform, "StageGroup", 0, 38);
        var cap = UIFactory.Label(stage.Transform, "Caption", "STAGE", 26, -22, 0, Color.White, 12);
        cap.Effect = UILabelEffect.Outline; cap.EffectColor = new Color(0, 0, 0, 0.45f);
        var num = UIFactory.Label(stage.Transform, "StageText", "1", 30, 50, 0, Color.White, 12);
        num.Effect = UILabelEffect.Outline; num.EffectColor = new Color(0, 0, 0, 0.45f);
        exp.StageGroup = stage;
        exp.StageText = num;
        // Shares StageGroup's position, so the two captions would overlap if both were active;
        // this one starts hidden.
        var bonus = UIFactory.Child(child.Transform, "BonusGroup", 0, 38);
        var b = UIFactory.Label(bonus.Transform, "Caption", "BONUS STAGE", 28, 0, 0, Color.FromHex("FFD23F"), 12);
        b.Effect = UILabelEffect.Outline; b.EffectColor = new Color(0, 0, 0, 0.5f);
        bonus.SetActive(false);
        exp.BonusGroup = bonus;
        return exp;
    }

    private static UILabel GemCounter(Transform ui)
    {
        var group = UIFactory.Child(ui, "GemCounter", 232, Top - 150);
        var label = UIFactory.Label(group.Transform, "ScoreText", "0", 40, 10, 0, Color.White, 21);
        // The icon rides with the counter, which shows only during a run.
        UIFactory.Sprite(label.Transform, "Icon", "hud_gem", -68, 0, 46, 46, 20);
        label.Effect = UILabelEffect.Outline;
        label.EffectColor = new Color(0, 0, 0, 0.5f);
        label.GameObject.SetActive(false);
        return label;
    }

    private static KeyManager Keys(Transform ui)
    {
        var go = UIFactory.Child(ui, "KeyMenu", -230, Top - 150);
        go.SetActive(false);
        var keys = go.AddComponent<KeyManager>();
        for (int i = 0; i < 3; i++)
        {
            // Slots sit at x 0, 52 and 104; at 46 wide that leaves 6 units between neighbours.
            var slot = UIFactory.Sprite(go.Transform, $"Key{i}", KeyManager.KeyOff, i * 52f, 0, 46, 46, 20);
            keys.KeyList.Add(slot);
            var pop = slot.GameObject.AddComponent<TweenScale>();
            pop.From = new Vector3(1.6f, 1.6f, 1f);
            pop.To = Vector3.One;
            pop.Duration = 0.3f;
            pop.Method = TweenMethod.EaseOut;
            pop.Enabled = false;
            // Added in the same pass as the slot, so KeyScale[i] is the pop of KeyList[i].
            keys.KeyScale.Add(pop);
        }
        return keys;
    }

    private static ItemStatus Gauge(Transform ui)
    {
        var go = UIFactory.Child(ui, "ItemStatus", 0, Top - 210);
        go.SetActive(false);
        var status = go.AddComponent<ItemStatus>();
        UIFactory.Sprite(go.Transform, "Back", "hud_bar_back", 20, 0, 220, 26, 30, new Color(0, 0, 0, 0.3f));
        var fill = UIFactory.Sprite(go.Transform, "Fill", "hud_bar_fill", 20, 0, 212, 18, 31);
        fill.Type = UISpriteType.Filled;
        fill.FillAmount = 1f;
        status.fillSprite = fill;
        // At 56 wide around -112 the icon ends at -84 and laps 6 units over the back, which starts
        // at -90; its higher depth puts it on top.
        status.icon = UIFactory.Sprite(go.Transform, "Icon", "gauge_item_icon_1", -112, 0, 56, 56, 32);
        // Sits on the root, so back, fill and icon grow together. It is left disabled and has to
        // be started when the gauge is shown.
        var pop = go.AddComponent<TweenScale>();
        pop.From = new Vector3(0.01f, 0.01f, 1f);
        pop.To = Vector3.One;
        pop.Duration = 0.25f;
        pop.Method = TweenMethod.EaseOut;
        pop.Enabled = false;
        status.tweenScale = pop;
        return status;
    }
}

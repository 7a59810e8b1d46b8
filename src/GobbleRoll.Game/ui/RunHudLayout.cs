using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Ui;

/// <summary>Lays out the run's indicators on the canvas: progress gauge, gem counter, key slots, power-up gauge and
/// the flying key. Positions are canvas units from the top edge.</summary>
public static class RunHudLayout
{
    // The top edge in the indicators' own (fitted) space, while building.
    private static float Top;

    public static RunHud Build(Transform ui)
    {
        // A short or wide window shows the indicators smaller rather than on top of each other.
        var group = UIFactory.Child(ui, "Hud");
        var fit = CanvasFit.Add(group, 900f);
        // Its scale is applied with the indicators' places (RunHudFit), in one step.
        fit.Enabled = false;
        Top = UIRoot.CanvasHeight / 2f / fit.Scale;
        var canvas = group.Transform;
        var progress = Progress(canvas);
        var score = GemCounter(canvas);
        var keys = Keys(canvas);
        var keyIcon = UIFactory.Sprite(canvas, "KeyIcon", KeyManager.KeyOn, x: 0, y: 120, width: 150, height: 150, depth: 40).GameObject;
        keyIcon.SetActive(false);
        var status = Gauge(canvas);
        var hud = new RunHud(ProgressBar: progress, ScoreText: score, KeyMenu: keys, KeyIcon: keyIcon, ItemStatus: status);
        FitToScreen(canvas, hud);
        return hud;
    }

    /// <summary>The indicators keep to the top edge when the window changes shape, and clear the notch of tall screens,
    /// also where the failure screen has taken the gauge and the counter.</summary>
    private static void FitToScreen(Transform canvas, RunHud hud)
    {
        var fit = canvas.GameObject.AddComponent<RunHudFit>();
        foreach (var go in new[] { hud.ProgressBar.GameObject, hud.ScoreText.Transform.Parent!.GameObject, hud.KeyMenu.GameObject, hud.ItemStatus.GameObject })
            fit.KeepFromTop(go, go.Transform.LocalPosition.X, Top - go.Transform.LocalPosition.Y);
        fit.KeepIn(hud.ScoreText.GameObject, hud.ScoreText.Transform.Parent!);
        fit.Place();
    }

    private static ExpRankManager Progress(Transform canvas)
    {
        var go = UIFactory.Child(canvas, "ProgressBar", x: 0, y: Top - 72);
        go.SetActive(false);
        var exp = go.AddComponent<ExpRankManager>();
        var child = UIFactory.Child(go.Transform, "ChildGroup");
        child.SetActive(false);
        exp.ChildGroup = child;
        UIFactory.Sprite(child.Transform, "Back", "hud_bar_back", x: 0, y: 0, width: 380, height: 30, depth: 10, color: new Color(0, 0, 0, 0.28f));
        var fill = UIFactory.Sprite(child.Transform, "Fill", "hud_bar_fill", x: 0, y: 0, width: 370, height: 20, depth: 11, color: Color.FromHex("FFD23F"));
        fill.Type = UISpriteType.Filled;
        fill.FillDirection = UIFillDirection.Horizontal;
        fill.FillAmount = 0;
        exp.expGauge = fill;
        UIFactory.Sprite(child.Transform, "Flag", "hud_flag", x: 205, y: 0, width: 34, height: 34, depth: 12);

        var stage = UIFactory.Child(child.Transform, "StageGroup", x: 0, y: 38);
        Outlined(UIFactory.Label(stage.Transform, "Caption", "STAGE", fontSize: 26, x: -22, y: 0, color: Color.White, depth: 12), 0.45f);
        exp.StageText = Outlined(UIFactory.Label(stage.Transform, "StageText", "1", fontSize: 30, x: 50, y: 0, color: Color.White, depth: 12), 0.45f);
        exp.StageGroup = stage;
        var bonus = UIFactory.Child(child.Transform, "BonusGroup", x: 0, y: 38);
        Outlined(UIFactory.Label(bonus.Transform, "Caption", "BONUS STAGE", fontSize: 28, x: 0, y: 0, color: Color.FromHex("FFD23F"), depth: 12), 0.5f);
        bonus.SetActive(false);
        exp.BonusGroup = bonus;
        return exp;
    }

    private static UILabel GemCounter(Transform canvas)
    {
        var group = UIFactory.Child(canvas, "GemCounter", x: 232, y: Top - 150);
        var label = Outlined(UIFactory.Label(group.Transform, "ScoreText", CountText.Of(0), fontSize: 40, x: 10, y: 0, color: Color.White, depth: 21), 0.5f);
        // The icon rides with the counter, which shows only during a run.
        UIFactory.Sprite(label.Transform, "Icon", "hud_gem", x: -68, y: 0, width: 46, height: 46, depth: 20);
        label.GameObject.SetActive(false);
        label.PrepareLayouts(); // it counts up all run long
        return label;
    }

    private static KeyManager Keys(Transform canvas)
    {
        var go = UIFactory.Child(canvas, "KeyMenu", x: -230, y: Top - 150);
        go.SetActive(false);
        var keys = go.AddComponent<KeyManager>();
        for (int i = 0; i < 3; i++)
        {
            var slot = UIFactory.Sprite(go.Transform, $"Key{i}", KeyManager.KeyOff, x: i * 52f, y: 0, width: 46, height: 46, depth: 20);
            keys.KeyList.Add(slot);
            keys.KeyScale.Add(TweenSetup.Scale(slot.GameObject, from: new Vector3(1.6f, 1.6f, 1f), to: Vector3.One, duration: 0.3f, method: TweenMethod.EaseOut));
        }
        return keys;
    }

    private static ItemStatus Gauge(Transform canvas)
    {
        var go = UIFactory.Child(canvas, "ItemStatus", x: 0, y: Top - 210);
        go.SetActive(false);
        var status = go.AddComponent<ItemStatus>();
        UIFactory.Sprite(go.Transform, "Back", "hud_bar_back", x: 20, y: 0, width: 220, height: 26, depth: 30, color: new Color(0, 0, 0, 0.3f));
        var fill = UIFactory.Sprite(go.Transform, "Fill", "hud_bar_fill", x: 20, y: 0, width: 212, height: 18, depth: 31);
        fill.Type = UISpriteType.Filled;
        fill.FillAmount = 1f;
        status.fillSprite = fill;
        status.icon = UIFactory.Sprite(go.Transform, "Icon", "gauge_item_icon_1", x: -112, y: 0, width: 56, height: 56, depth: 32);
        status.tweenScale = TweenSetup.Scale(go, from: new Vector3(0.01f, 0.01f, 1f), to: Vector3.One, duration: 0.25f, method: TweenMethod.EaseOut);
        return status;
    }

    private static UILabel Outlined(UILabel label, float alpha)
    {
        label.Effect = UILabelEffect.Outline;
        label.EffectColor = new Color(0, 0, 0, alpha);
        return label;
    }
}

using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;
using static GobbleRoll.Game.Result.ResultKit;

namespace GobbleRoll.Game.Result;

/// <summary>The special-skin progress bar: the target's model standing on a glow above a rounded bar with a gift at its end.</summary>
public static class SpecialBarBuilder
{
    public static SpecialBar Build(Transform group, NewResultManager m)
    {
        var go = UIFactory.Child(group, "SpecialBar", 0, 60);
        go.SetActive(false);
        Pop(go, 0.25f, 0.6f);
        var t = go.Transform;
        UIFactory.Sprite(t, "Glow", "res_glow", 0, 98, 260, 260, 0, new Color(1f, 0.8f, 0.4f, 0.9f));
        UIFactory.Sprite(t, "Stand", "res_glow", 0, 24, 190, 44, 1, new Color(0, 0, 0, 0.45f));
        // The model stands on the bar, its head clear of the clear banner's ribbon.
        var preview = UIFactory.Child(t, "Preview3D", 0, 114);

        UIFactory.Sprite(t, "Back", "bar_bg", -12, 0, 400, 46, 3);
        var fill = UIFactory.Sprite(t, "Fill", "bar_fill", -12, 0, 392, 38, 4, Color.Rgb(255, 96, 170));
        fill.Type = UISpriteType.Filled;
        fill.FillDirection = UIFillDirection.Horizontal;
        fill.FillAmount = 0f;
        var gift = UIFactory.Sprite(t, "GiftBack", "circle", 206, 0, 74, 74, 5, Color.Rgb(255, 96, 170));
        UIFactory.Sprite(gift.Transform, "Gift", "icon_lock", 0, 2, 50, 50, 6);
        MinTextSize.Add(Localize(Text(t, "Caption", "NEW SKIN", 28, -12, -44, Color.White, 5, new Color(0, 0, 0, 0.5f), 2f), "新しいスキン"));

        var bar = go.AddComponent<SpecialBar>();
        bar.Preview3D = preview;
        bar.FillSprite = fill;
        bar.resultManager = m;
        return bar;
    }
}

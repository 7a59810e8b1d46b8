using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Services.Desktop;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>Short-hands the result, offer and chest-room builders share: outlined labels, icon buttons,
/// pop-in tweens, full-screen backdrops.</summary>
internal static class ResultKit
{
    /// <summary>The bottom strip a banner advertisement may cover while the result is shown, with a small gap:
    /// the banner reports its height, which shrinks on short wide windows.</summary>
    public static float BannerReserve() => BannerStrip.CoveredHeight + BannerGap;

    public const float BannerGap = 10f;

    /// <summary>Height of the screens' design box: their text and buttons (the banner's rays may reach past it,
    /// off the top of a short window).</summary>
    public const float DesignHeight = 1040f;

    public static readonly Color Ink = Color.Rgb(52, 46, 70), InkSoft = Color.Rgb(120, 112, 140);
    public static readonly Color GoldText = Color.Rgb(255, 210, 60), Outline = Color.Rgb(70, 30, 10);

    public static UILabel Text(Transform parent, string name, string text, float size, float x, float y, Color color, int depth,
        Color? outline = null, float outlineWidth = 3f)
    {
        var l = UIFactory.Label(parent, name, text, size, x, y, color, depth);
        if (outline is { } o) { l.Effect = UILabelEffect.Outline; l.EffectColor = o; l.EffectDistance = outlineWidth; }
        return l;
    }

    /// <summary>A button object of a given base type: sprite, button widget and assistant, hidden until shown.</summary>
    public static T Button<T>(Transform parent, string name, string sprite, float x, float y, float w, float h, int depth, bool active = false)
        where T : ButtonAssistant, new()
    {
        var s = UIFactory.Sprite(parent, name, sprite, x, y, w, h, depth);
        s.GameObject.SetActive(active);
        s.GameObject.AddComponent<UIButton>();
        return s.GameObject.AddComponent<T>();
    }

    /// <summary>A quiet text button ("No, thanks"): a faint pill behind a label, on a tap area of its own so the
    /// pill's faintness does not fade the text.</summary>
    public static T TextButton<T>(Transform parent, string name, string text, float x, float y, int depth, string? japanese = null) where T : ButtonAssistant, new()
    {
        var area = UIFactory.Child(parent, name, x, y).AddComponent<UIWidget>();
        area.Width = 280; area.Height = 72; area.Depth = depth;
        area.GameObject.SetActive(false);
        UIFactory.Sprite(area.Transform, "Back", "res_pill", 0, 0, 260, 64, depth, new Color(1, 1, 1, 0.14f));
        var label = Text(area.Transform, "Label", text, 32, 0, 2, new Color(1, 1, 1, 0.9f), depth + 1);
        if (japanese != null) Localize(label, japanese);
        area.GameObject.AddComponent<UIButton>();
        return area.GameObject.AddComponent<T>();
    }

    /// <summary>Shows <paramref name="japanese"/> instead of the label's text on a Japanese system.</summary>
    public static UILabel Localize(UILabel label, string japanese)
    {
        var loc = label.GameObject.AddComponent<LocalizeLabel>();
        loc.EnglishText = label.Text;
        loc.JapanText = japanese;
        // Added to a shown label its creation step has run already: apply the choice now.
        if (label.GameObject.ActiveInHierarchy) label.Text = Save.Define.IsJapanese() ? japanese : label.Text;
        return label;
    }

    /// <summary>A caption on a button, white with a dark edge of the button's colour.</summary>
    public static UILabel Caption(Transform button, string text, float size, float x, Color edge, int depth) =>
        Text(button, "Label", text, size, x, 2, Color.White, depth, edge, 3f);

    /// <summary>A scale pop: from <paramref name="from"/> to full size, overshooting a little.</summary>
    public static TweenScale Pop(GameObject go, float duration = 0.3f, float from = 0.3f, bool playOnShow = true)
    {
        var tw = go.AddComponent<TweenScale>();
        tw.From = new Vector3(from, from, 1f);
        tw.To = Vector3.One;
        tw.Duration = duration;
        tw.AnimationCurve = AnimationCurve.Overshoot(1.08f, 0.7f);
        tw.Enabled = playOnShow;
        return tw;
    }

    /// <summary>A tinted full-canvas backdrop that also catches taps, kept as tall as the window.</summary>
    public static UISprite Backdrop(Transform parent, Color color, int depth)
    {
        var s = UIFactory.Sprite(parent, "Backdrop", "white", 0, 0, UIRoot.CanvasWidth + 8, UIRoot.CanvasHeight + 8, depth, color);
        s.RaycastTarget = true;
        ScreenEdgeAnchor.Add(s.GameObject, ScreenEdgeAnchor.EdgeType.None, fillHeight: true, fillPadding: 8);
        return s;
    }

    public static UIPanel Panel(GameObject go, int depth)
    {
        var p = go.AddComponent<UIPanel>();
        p.Depth = depth;
        return p;
    }

    public static GameObject Spin(Transform parent, string name, string sprite, float x, float y, float size, Color color, int depth, float degreesPerSecond)
    {
        var s = UIFactory.Sprite(parent, name, sprite, x, y, size, size, depth, color);
        s.GameObject.AddComponent<SpinAnimation>().DegreesPerSecond = degreesPerSecond;
        return s.GameObject;
    }
}

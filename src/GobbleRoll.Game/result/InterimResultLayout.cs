/*
 * Builds the tap-to-continue screen under the given canvas, still hidden, and returns its parts
 * for the caller to show.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Result;

/// <summary>Lays out the interim result root: a full-screen blocker and a hint near the bottom.</summary>
public static class InterimResultLayout
{
    public static InterimResultScreen Build(Transform canvas)
    {
        var root = UIFactory.Child(canvas, "ResultUI");
        // Hidden before the tap handler is added, so its OnEnable, which starts the grace time,
        // runs when the root is shown.
        root.SetActive(false);
        var blocker = UIFactory.TouchBlocker(root.Transform, "Blocker", width: UIRoot.CanvasWidth, height: UIRoot.CanvasHeight, depth: 50);
        ScreenEdgeAnchor.Add(blocker.GameObject, ScreenEdgeAnchor.EdgeType.None, fillHeight: true);
        var tap = blocker.GameObject.AddComponent<InterimResult>();
        // Depth 51 puts the hint one above the blocker's 50.
        var hint = UIFactory.Label(root.Transform, "Hint", "TAP TO CONTINUE", fontSize: 40, x: 0, y: -300, color: Color.White, depth: 51);
        hint.Effect = UILabelEffect.Outline;
        hint.EffectColor = new Color(0, 0, 0, 0.5f);
        return new InterimResultScreen(Root: root, Blocker: blocker, Hint: hint, Tap: tap);
    }
}

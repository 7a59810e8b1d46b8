/*
 * Builds the follow-us popup in code and registers the builder under the path that
 * FollowUsView.Show loads. Show copies the result and looks up "Card", "Card/Visit" and "Card/OK"
 * by name, so renaming those here leaves the buttons unjoined or the card unfitted.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Services;

/// <summary>The template "Velmora/FollowUsView": a popup on its own canvas over the game's screens.</summary>
public static class FollowUsViewLayout
{
    public const int CanvasDepth = 800;
    /// <summary>
    /// Show also fits the card by this size. The children sit at fixed offsets from its centre: OK
    /// reaches down to -185 - 38 = -223, 12 short of the edge at -235.
    /// </summary>
    public static readonly System.Numerics.Vector2 CardSize = new(520, 470);

    /// <summary>
    /// Has to run before FollowUsView.Show, which returns without a popup when the template is
    /// missing.
    /// </summary>
    public static void Register() => Resources.RegisterTemplate(FollowUsView.TemplatePath, Build);

    public static GameObject Build()
    {
        var root = UIRoot.Create("FollowUsView", modelCamera: false);
        root.Depth = CanvasDepth;
        var t = root.Transform;
        var blocker = UIFactory.Sprite(t, "Blocker", spriteName: "white", x: 0, y: 0, width: 660, height: UIRoot.CanvasHeight + 40, depth: 0, color: new Color(0.04f, 0.04f, 0.1f, 0.6f));
        blocker.RaycastTarget = true;
        ScreenEdgeAnchor.Add(blocker.GameObject, ScreenEdgeAnchor.EdgeType.None, fillHeight: true).FillPadding = 40;

        // The blocker stays outside the card, so shrinking the card leaves it full size.
        var card = UIFactory.Child(t, "Card").Transform;
        UIFactory.Sprite(card, "Panel", spriteName: "panel", x: 0, y: 0, width: CardSize.X, height: CardSize.Y, depth: 1);
        UIFactory.Label(card, "Title", "Follow us!", fontSize: 48, x: 0, y: 170, color: Color.Rgb(40, 44, 60), depth: 2);
        var text = UIFactory.Label(card, "Text", "News, new skins and stage tips\nfrom the makers of Gobble Roll.", fontSize: 27, x: 0, y: 80, color: Color.Rgb(100, 104, 120), depth: 2);
        text.Overflow = UILabelOverflow.ShrinkContent;
        text.Width = 460; text.Height = 90;
        UIFactory.Sprite(card, "Heart", spriteName: "star", x: 0, y: -10, width: 64, height: 64, depth: 2);
        UIFactory.Button(card, "Visit", "btn_blue", x: 0, y: -95, width: 320, height: 84, depth: 2, caption: "Visit our site", fontSize: 30);
        var ok = UIFactory.Button(card, "OK", "btn_green", x: 0, y: -185, width: 200, height: 76, depth: 2, caption: "OK", fontSize: 32);
        // A screen of its own on the stack: Enter and Escape close it as OK does.
        KeyButton.Add(ok.GameObject, confirm: true, back: true);
        root.GameObject.AddComponent<ModalScreen>();
        // Show gives up before joining the buttons if this component is absent.
        root.GameObject.AddComponent<FollowUsView>();
        return root.GameObject;
    }
}

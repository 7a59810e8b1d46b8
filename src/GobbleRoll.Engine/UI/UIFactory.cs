/*
 * Builds interface objects in layers: Child makes and parents the object, the widget methods add a
 * component to it and set its fields, and Button combines Sprite and Label. Nothing is stored
 * here, so the caller keeps the returned component and reaches the object through it. Positions
 * are relative to the parent.
 */
using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>Short-hands for building screens in code: each makes a child object at a canvas-unit position.</summary>
public static class UIFactory
{
    public static GameObject Child(Transform parent, string name, float x = 0, float y = 0)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    public static UISprite Sprite(Transform parent, string name, string spriteName, float x, float y, float width, float height, int depth = 0, Color? color = null)
    {
        var s = Child(parent, name, x, y).AddComponent<UISprite>();
        s.SpriteName = spriteName;
        s.Width = width; s.Height = height; s.Depth = depth;
        // Without a colour the sprite keeps its widget's default, whereas Label falls back to
        // white.
        if (color is { } c) s.Color = c;
        return s;
    }

    public static UILabel Label(Transform parent, string name, string text, float fontSize, float x, float y, Color? color = null, int depth = 0)
    {
        var l = Child(parent, name, x, y).AddComponent<UILabel>();
        l.Text = text; l.FontSize = fontSize; l.Depth = depth;
        l.Color = color ?? Color.White;
        return l;
    }

    /// <summary>A sprite with a button (and an optional centred caption one depth above it).</summary>
    public static UIButton Button(Transform parent, string name, string spriteName, float x, float y, float width, float height, int depth = 0, string? caption = null, float fontSize = 32)
    {
        var sprite = Sprite(parent, name, spriteName, x, y, width, height, depth);
        // The sprite must be set up first: the button finds it on the same object, makes it a
        // raycast target and takes its colour and sprite name as the normal look.
        var button = sprite.GameObject.AddComponent<UIButton>();
        if (caption != null)
        {
            // At depth 5 the caption gets 6, so it sorts after the sprite within their panel.
            var l = Label(sprite.Transform, "Label", caption, fontSize, 0, 0, Color.White, depth + 1);
            l.Effect = UILabelEffect.Outline;
            l.EffectColor = new Color(0, 0, 0, 0.6f);
        }
        return button;
    }

    /// <summary>An invisible widget that swallows taps (touch locks, modal backdrops).</summary>
    public static UIWidget TouchBlocker(Transform parent, string name, float width, float height, int depth = 0)
    {
        var w = Child(parent, name).AddComponent<UIWidget>();
        // Raycast returns the topmost target, so widgets sorted below this one get no hover or
        // press where it covers them.
        w.Width = width; w.Height = height; w.Depth = depth; w.RaycastTarget = true;
        return w;
    }
}

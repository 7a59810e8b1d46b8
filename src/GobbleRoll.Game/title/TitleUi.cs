using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>Small building blocks shared by the title's builders.</summary>
internal static class TitleUi
{
    public static readonly Color Ink = Color.Rgb(70, 52, 96), Outline = new(0.15f, 0.08f, 0.25f, 0.6f);

    /// <summary>A white label with a dark outline: reads over the bright course and the coloured cards.</summary>
    public static UILabel Caption(Transform parent, string name, string text, float size, float x, float y, int depth, Color? color = null)
    {
        var l = UIFactory.Label(parent, name, text, size, x, y, color ?? Color.White, depth);
        l.Effect = UILabelEffect.Outline;
        l.EffectColor = Outline;
        l.EffectDistance = MathF.Max(1.5f, size / 14f);
        return l;
    }

    /// <summary>A button of one sprite with the given button-base component on it.</summary>
    public static T Button<T>(Transform parent, string name, string sprite, float x, float y, float w, float h, int depth) where T : Component, new()
    {
        var b = UIFactory.Button(parent, name, sprite, x, y, w, h, depth);
        return b.GameObject.AddComponent<T>();
    }

    /// <summary>A full-screen dimmed layer in its own panel (drawn over <paramref name="panelDepth"/> − 1), with a frame group
    /// in the middle; the root is a <see cref="Ui.ModalScreen"/> on the screen stack while shown.</summary>
    public static (GameObject root, UIWidget backdrop, Transform frame) Modal(Transform parent, string name, int panelDepth, float dim = 0.55f)
    {
        var root = UIFactory.Child(parent, name);
        root.AddComponent<UIPanel>().Depth = panelDepth;
        root.AddComponent<Ui.ModalScreen>();
        var back = UIFactory.Sprite(root.Transform, "Backdrop", "white", 0, 0, UIRoot.CanvasWidth, UIRoot.CanvasHeight, 0, new Color(0.05f, 0.03f, 0.12f, dim));
        back.RaycastTarget = true;
        var frame = UIFactory.Child(root.Transform, "Frame").Transform;
        return (root, back, frame);
    }

    public static void SetScale(GameObject go, float s) => go.Transform.LocalScale = new Vector3(s, s, 1);
}

using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Content;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// While the controller was the last thing used, the buttons it would press carry its glyph at their top corner:
/// A on the focused button (the screen's default while the ring is hidden), B on the screen's way back, Start on
/// the pause's Resume. A mouse that moves hides them, as it hides the ring. Each glyph is a child of its button,
/// so it moves, scales and fades with it.
/// </summary>
public static class PadPrompts
{
    public const float Size = 44f;

    private static readonly UISprite?[] glyphs = new UISprite?[3];
    private static readonly string[] Names = { PadSprites.A, PadSprites.B, PadSprites.Start };

    static PadPrompts() => Engine.Engine.Resetting += () => Array.Clear(glyphs);

    /// <summary>The button a glyph is on (0 A, 1 B, 2 Start), or null while it is hidden.</summary>
    public static GameObject? On(int glyph) =>
        glyphs[glyph] is { } g && EngineObject.IsAlive(g) && g.GameObject.ActiveSelf ? g.Transform.Parent?.GameObject : null;

    public static GameObject? OnA => On(0);
    public static GameObject? OnB => On(1);
    public static GameObject? OnStart => On(2);

    /// <summary>Once a frame, after the keys were routed.</summary>
    public static void Follow()
    {
        GameObject? a = null, b = null, start = null;
        if (Input.LastDevice == InputDevice.Pad)
        {
            var top = ScreenStack.Top;
            a = ScreenStack.Focused ?? top?.DefaultButton;
            b = top?.BackButton;
            if (b == a) b = null;
            if (top is PauseScreen { IsCounting: false } pause && pause.ResumeButton is { ActiveInHierarchy: true } resume) start = resume;
        }
        Place(0, a, right: true);
        Place(1, b, right: true);
        Place(2, start, right: false);
    }

    private static void Place(int i, GameObject? target, bool right)
    {
        var g = glyphs[i];
        if (target == null || !EngineObject.IsAlive(target) || target.GetComponent<UIWidget>() is not { } w)
        {
            if (g != null && EngineObject.IsAlive(g)) g.GameObject.SetActive(false);
            return;
        }
        float width = i == 2 ? Size * 1.5f : Size;
        if (g == null || !EngineObject.IsAlive(g))
        {
            g = glyphs[i] = UIFactory.Sprite(target.Transform, "PadGlyph" + Names[i], Names[i], 0, 0, width, Size, 0);
            g.RaycastTarget = false;
        }
        if (g.Transform.Parent != target.Transform) g.Transform.SetParent(target.Transform, false);
        g.GameObject.SetActive(true);
        var (min, size) = w.LocalRect;
        // On the corner, half outside, so it covers little of the caption.
        float x = right ? min.X + size.X - width * 0.25f : min.X + width * 0.25f;
        g.Transform.LocalPosition = new Vector3(x, min.Y + size.Y - Size * 0.25f, 0);
        g.Transform.LocalScale = Vector3.One;
        g.Transform.LocalRotation = Quaternion.Identity;
        g.Depth = w.Depth + 45;
    }
}

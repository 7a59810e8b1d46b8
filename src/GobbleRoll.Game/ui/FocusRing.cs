using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>
/// The visible keyboard focus: a pulsing frame around the focused button, a child of it so it moves, scales and
/// fades with it and draws in its panel. Hidden until the first Tab or arrow press.
/// </summary>
public static class FocusRing
{
    public const string SpriteName = "focus_ring";
    public const float Margin = 12f;
    public static readonly Color Tint = Color.White;

    private static UISprite? ring;
    private static GameObject? on;

    static FocusRing() => Engine.Engine.Resetting += () => { ring = null; on = null; };

    /// <summary>The object the ring is drawn around, or null while hidden.</summary>
    public static GameObject? Target => ring != null && EngineObject.IsAlive(ring) && ring.GameObject.ActiveSelf ? on : null;

    /// <summary>Puts the ring around the button (null hides it) and keeps it sized to it.</summary>
    public static void Follow(GameObject? target)
    {
        if (target == null || !EngineObject.IsAlive(target) || target.GetComponent<UIWidget>() is not { } w)
        {
            if (ring != null && EngineObject.IsAlive(ring)) ring.GameObject.SetActive(false);
            on = null;
            return;
        }
        if (ring == null || !EngineObject.IsAlive(ring))
        {
            ring = UIFactory.Sprite(target.Transform, "FocusRing", SpriteName, 0, 0, 10, 10, 0, Tint);
            ring.Type = UISpriteType.Sliced;
            ring.RaycastTarget = false;
        }
        if (on != target)
        {
            ring.Transform.SetParent(target.Transform, false);
            on = target;
        }
        ring.GameObject.SetActive(true);
        var (min, size) = w.LocalRect;
        ring.Transform.LocalPosition = new Vector3(min.X + size.X * 0.5f, min.Y + size.Y * 0.5f, 0);
        ring.Transform.LocalScale = Vector3.One;
        ring.Transform.LocalRotation = Quaternion.Identity;
        ring.Width = size.X + 2 * Margin;
        ring.Height = size.Y + 2 * Margin;
        ring.Depth = w.Depth + 40;
        ring.Alpha = 0.75f + 0.25f * MathF.Sin(Time.UnscaledNow * 6f);
    }

    public static void Hide() => Follow(null);
}

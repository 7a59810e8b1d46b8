using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Devtools;

/// <summary>
/// Base of the developer overlays drawn in immediate mode on a 640 × 1136 canvas stretched to the window.
/// Subclasses draw in <see cref="UpdateGUI"/>, which runs once per frame.
/// </summary>
public class TestUI : Component
{
    public static readonly Vector2 SCREEN_SIZE = new(640, 1136);

    protected GuiStyle _labelStyle = new();
    protected GuiStyle _buttonStyle = new();

    protected override void Awake()
    {
        _labelStyle = new GuiStyle { FontSize = 40, WordWrap = true, TextColor = Color.Black };
        // Made once rather than per frame: the copy never changes and the overlay must not allocate while it runs.
        _buttonStyle = new GuiStyle { FontSize = 30 };
    }

    protected override void Update() => UpdateGUI();

    protected virtual void UpdateGUI() { }

    /// <summary>A label in canvas units (origin top left, y down).</summary>
    protected void Label(float x, float y, float width, float height, string text, GuiStyle style) =>
        UIImmediate.Label(x, y, width, height, text, style.FontSize, style.TextColor, style.WordWrap);
}

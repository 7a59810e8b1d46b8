using GobbleRoll.Engine;

namespace GobbleRoll.Game.Devtools;

/// <summary>Text look of an immediate-mode overlay label or button.</summary>
public sealed class GuiStyle
{
    public float FontSize = 20f;
    public bool WordWrap;
    public Color TextColor = Color.White;

    public GuiStyle Copy() => new() { FontSize = FontSize, WordWrap = WordWrap, TextColor = TextColor };
}

using GobbleRoll.Engine;

namespace GobbleRoll.Game.Skins;

/// <summary>The shop's buy and coin buttons look faded while unavailable and stay tappable: their actions
/// check again for themselves.</summary>
internal static class UnlockButtonLook
{
    public static void Apply(UISprite? sprite, UIButton? button, bool isEnable)
    {
        var c = isEnable ? Color.White : new Color(1f, 1f, 1f, 0.5f);
        var half = c with { A = 0.5f };
        // The button owns its own sprite's colour; a separate icon fades with it.
        if (sprite != null && (button == null || button.Target != sprite)) sprite.Color = half;
        if (button == null) return;
        button.DefaultColor = c;
        button.HoverColor = c;
        button.PressedColor = half;
    }
}

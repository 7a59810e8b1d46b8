using GobbleRoll.Engine;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Game.Devtools;

/// <summary>Switches the speed pattern for this session: a forward speed that changes with size (turning stays
/// the same), or fixed forward and turning speeds (its caption in red).</summary>
public sealed class DebugSwitchPlayerSpeed : DebugButtonAssistant
{
    public const string ChangingCaption = "No.14\nRotate NOT CHANGE\nForward Change";
    public const string FixedCaption = "Rotate & Forward\nNOT CHANGE";
    /// <summary>A light red: on the key's dark plate it reads as well as the white captions do.</summary>
    public static readonly Color FixedColor = Color.Rgb(255, 110, 110);
    /// <summary>The key behind the red caption, the column's own colour made opaque: the sky, the road or the trees
    /// showing through a translucent key take most of a red caption's contrast away.</summary>
    public static readonly Color FixedPlate = DevColumnLayout.KeyColor with { A = 1f };

    public static string CaptionFor(int patternIdx) => patternIdx == 0 ? ChangingCaption : FixedCaption;

    protected override void Start()
    {
        if (Caption is not { } l) return;
        l.Text = CaptionFor(MainManager.PlayerSpeedPatternIdx);
        KeepLines(l);
        if (MainManager.PlayerSpeedPatternIdx == 0) return;
        // The hiding step leaves its alpha alone: a hidden caption stays all but invisible, and so does its key.
        l.Color = FixedColor with { A = l.Color.A };
        if (!IsDebugHidden && GetComponent<UIButton>() is { } key) key.DefaultColor = FixedPlate;
    }

    /// <summary>Small enough that each of the caption's own lines fits the key's width: wrapping would break the
    /// caption at other places than its own.</summary>
    public static void KeepLines(UILabel l)
    {
        float size = DevColumnLayout.CaptionSize;
        foreach (var line in l.Text.Split('\n'))
            while (size > 6f && UIText.Measure(line, size) > l.Width) size *= 0.94f;
        l.FontSize = size;
    }

    protected override void Act()
    {
        int i = MainManager.PlayerSpeedPatternIdx + 1;
        MainManager.PlayerSpeedPatternIdx = i > 1 ? 0 : i;
        ReloadGame();
    }
}

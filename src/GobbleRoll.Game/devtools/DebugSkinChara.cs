/*
 * Stores the following skin index and reloads the game; the caption is written in Start, from the
 * stored index.
 */
using System.Globalization;
using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Devtools;

/// <summary>Wears the next skin, owned or not, wrapping after the last.</summary>
public sealed class DebugSkinChara : DebugButtonAssistant
{
    protected override void Start()
    {
        if (Caption is { } l) l.Text = string.Format(CultureInfo.InvariantCulture, "Chara {0}", UserData.CharaSkinIdx);
    }

    /// <summary>
    /// With 5 templates, 3 gives 4 and 4 gives 0.
    /// </summary>
    public static int NextSkin(int idx) => idx + 1 > Define.PlayerTemplateName.Count - 1 ? 0 : idx + 1;

    protected override void Act()
    {
        UserData.CharaSkinIdx = NextSkin(UserData.CharaSkinIdx);
        ReloadGame();
    }
}

using GobbleRoll.Engine;
using GobbleRoll.Game.Title;

namespace GobbleRoll.Game.Devtools;

/// <summary>
/// The developer buttons of the title in one narrow column along the left edge, where a touch never starts
/// a run: small dark keys with short captions; "Hide tools" keeps its place whether the tools show or not.
/// </summary>
public static class DevColumnLayout
{
    public const float Width = 124f, Height = 40f, TallHeight = 62f, Gap = 6f, X = 70f, Top = 300f;
    /// <summary>Top of the slot above the first key, where the reward test sits while the tools show: the column
    /// is placed as if it were always there, so hiding the tools moves nothing.</summary>
    public const float ReservedTop = Top + Height + Gap;

    public static GameObject Build(Transform left, LevelSelect levels, ResetConfirm? confirm = null)
    {
        var column = UIFactory.Child(left, "DevColumn");
        column.SetActive(false);
        float y = Top;
        T Add<T>(string name, string caption, float height = Height) where T : DebugButtonAssistant, new()
        {
            var b = DevButton<T>(column.Transform, name, caption, X, y - height / 2, Width, height);
            y -= height + Gap;
            return b;
        }
        Add<DebugButtonNext>("DebugButtonNext", "Next stage");
        Add<DebugButtonResetAll>("DebugButtonResetAll", "Reset all").confirm = confirm;
        Add<DebugButtonUnlockAll>("DebugButtonUnlockAll", "Unlock all");
        Add<DebugSkinChara>("DebugSkinChara", "Chara 0");
        Add<DebugSwitchDieEatValue>("DebugSwitchDieEatValue", "DieEat x1.00");
        Add<DebugSwitchGoalValue>("DebugSwitchGoalValue", DebugSwitchGoalValue.CaptionFor(0f));
        Add<DebugSwitchPlayerModel>("DebugSwitchPlayerModel", "Human Model");
        // Its captions run to three lines.
        Add<DebugSwitchPlayerSpeed>("DebugSwitchPlayerSpeed", DebugSwitchPlayerSpeed.FixedCaption, TallHeight);
        Add<OpenLevelButton>("OpenLevelButton", "Levels").levelSelect = levels;
        Add<HideDebugButton>("HideDebugButton", "Hide tools");
        // Last: on the first stages it is not offered, and nothing above it moves.
        Add<DebugChestRoomKey>("DebugChestRoomKey", "Key: 0");
        column.SetActive(true);
        return column;
    }

    /// <summary>A small translucent key with a caption that shrinks to fit.</summary>
    public static T DevButton<T>(Transform parent, string name, string caption, float x, float y, float w, float h) where T : DebugButtonAssistant, new()
        => DevKey(parent, name, caption, x, y, w, h).GameObject.AddComponent<T>();

    public static readonly Color KeyColor = new(0.08f, 0.06f, 0.18f, 0.62f);
    public const float CaptionSize = 17f;

    /// <summary>The key itself. Buttons of other families that tint their pictures white or grey themselves (the
    /// reward test) take <paramref name="darkPicture"/>, whose darkness is in the picture.</summary>
    public static UIButton DevKey(Transform parent, string name, string caption, float x, float y, float w = Width, float h = Height, bool darkPicture = false)
    {
        var b = UIFactory.Button(parent, name, darkPicture ? "dev_btn_dark" : "dev_btn", x, y, w, h, 30);
        b.GetComponent<UISprite>()!.Color = darkPicture ? Color.White : KeyColor;
        var l = UIFactory.Label(b.Transform, "Label", caption, CaptionSize, 0, 0, Color.White, 31);
        l.Overflow = UILabelOverflow.ShrinkContent;
        l.Width = w - 10;
        l.Height = h - 6;
        return b;
    }
}

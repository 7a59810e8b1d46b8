using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Devtools;

/// <summary>
/// Base of the developer buttons. With the developer flag set they are made practically invisible (every
/// look and caption white at alpha 1/255) and ignore taps, so a stray click on an empty-looking spot cannot
/// wipe or unlock anything; <see cref="HideDebugButton"/> still answers, to bring them back.
/// </summary>
public abstract class DebugButtonAssistant : ButtonAssistant
{

    public static bool IsDebugHidden => UserData.HideDebug == 1;

    /// <summary>True for the one button that must answer while hidden.</summary>
    protected virtual bool ActsWhileHidden => false;

    protected override void Awake()
    {
        base.Awake();
        if (IsDebugHidden) HideLook();
    }

    /// <summary>The hiding step: still there and covering its spot, but practically invisible.</summary>
    protected void HideLook()
    {
        ShowAlmostClear();
        foreach (var label in GetComponentsInChildren<UILabel>(true)) label.Alpha = AlmostClear.A;
        // No hover or press growth to give the spot away.
        HoverScale = PressedScale = 1f;
    }

    public sealed override void OnClick()
    {
        if (IsDebugHidden && !ActsWhileHidden) return;
        base.OnClick();
        Act();
    }

    /// <summary>What the tap does, after the base event.</summary>
    protected abstract void Act();

    protected static void ReloadGame() => SceneNavigator.Instance.LoadScene(SceneName.GAME);

    /// <summary>The first caption on the button or below it.</summary>
    protected UILabel? Caption => GetComponentInChildren<UILabel>(true);
}

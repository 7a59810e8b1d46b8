using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Title;

/// <summary>
/// Desktop keys of the title: Space, Enter, the controller's A or a sideways tilt of its stick start the run as a
/// touch in the play area does (so not while anything covers it, nor with a key a screen of the stack or the focus
/// ring took); the wheel and the up / down arrows scroll the stage grid. Escape and the panels' own keys go through the <see cref="ScreenStack"/>.
/// </summary>
public sealed class TitleKeys : Component
{
    /// <summary>Canvas units one wheel notch or arrow press scrolls the stage grid.</summary>
    public const float ScrollStep = 110f;

    public LevelSelect? levelSelect;
    private UIScrollView? gridScroll;
    private bool freeLastFrame;
    /// <summary>How far the stick leans sideways to start the run (after its deadzone).</summary>
    public const float StartTilt = 0.5f;
    private bool tiltedLastFrame = true;

    /// <summary>True where a tap in the middle of the play area would start the run: nothing that catches taps
    /// lies over it (the exit dialog, an advertisement, a popup).</summary>
    public static bool PlayAreaFree => UIInput.Raycast(Vector2.Zero) == null;

    // Free at the end of the last frame too: a key that closed a popup in this frame does not also start the run.
    protected override void LateUpdate() => freeLastFrame = PlayAreaFree && !ScreenStack.IsModalOpen;

    protected override void Update()
    {
        bool gridOpen = levelSelect != null && levelSelect.GameObject.ActiveSelf;
        if (gridOpen) { ScrollGrid(); return; }
        bool tilted = MathF.Abs(Gamepad.Stick.X) >= StartTilt;
        bool tilt = tilted && !tiltedLastFrame;
        tiltedLastFrame = tilted;
        if (!(Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Gamepad.GetButtonDown(PadButton.A) || tilt)) return;
        if (ScreenStack.Focused != null) return;
        if (!freeLastFrame || !PlayAreaFree || ScreenStack.IsModalOpen || ScreenStack.TookKeysThisFrame) return;
        if (GameManager.Exists && GameManager.Instance is { state: GameManager.State.Waiting, IsStageMissing: false } gm)
            gm.GameStart();
    }

    // The wheel and the up / down arrows move the grid as a drag would, never past its ends.
    private void ScrollGrid()
    {
        float step = -Input.MouseScrollDelta + (Input.GetKeyDown(Key.Down) ? 1f : 0f) - (Input.GetKeyDown(Key.Up) ? 1f : 0f);
        if (step == 0f) return;
        gridScroll ??= levelSelect!.GameObject.GetComponentInChildren<UIScrollView>();
        if (gridScroll == null) return;
        gridScroll.MoveRelative(new System.Numerics.Vector2(0, step * ScrollStep));
        gridScroll.MoveRelative(gridScroll.RestrictOffset());
    }
}
